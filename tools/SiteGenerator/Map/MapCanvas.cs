using System.Text.Json.Nodes;
using PalaceWalk.Tour.Core;
using MapBehaviour = PalaceWalk.Tour.Map.Map;

namespace PalaceWalk.SiteGenerator.Map;

/// <summary>
/// The map's controls: "CanvasMap", hidden until the map opens, with what is laid over the plan
/// (the names, the walker's label, the markers' keys: see <see cref="MapOverlay"/>) under a band
/// across the top that holds the title, the legend of the markers' colours and the back button (also
/// the canvas's cancel control, so Backspace closes the map), and "RawImageMap", the comment on how to use the map,
/// which rests above the window and slides down under the band while its animator's "mapComment"
/// is true; and the map button of the exploration HUD.
/// </summary>
internal static class MapCanvas
{
    public const string BackButton = "ButtonBackMap";
    public const string MapButton = "ButtonMap";

    /// <summary>The key that opens the map on the desktop.</summary>
    public const string MapKey = "M";

    public const string Comment = "Drag the map to move it. Click a marker to walk to it.";

    private const string CommentIn = "mapCommentIn";
    private const string CommentOut = "mapCommentOut";
    // Below the band across the top, and above the window's top edge while hidden.
    private const double CommentShown = -96;
    private const double CommentHidden = 120;

    /// <summary>The map canvas over <paramref name="overlay"/>, with a legend of <paramref name="legend"/>: a label and its colour each.</summary>
    public static JsonObject Canvas(string mapCamera, JsonObject overlay, IReadOnlyList<(string Label, JsonArray Colour)> legend) => new()
    {
        ["name"] = SceneCatalogue.Objects.CanvasMap,
        ["canvas"] = new JsonObject { ["enabled"] = false, ["sortOrder"] = 4, ["touchReceiver"] = true, ["cancelControl"] = BackButton },
        ["children"] = new JsonArray(
            overlay,
            new JsonObject
            {
                ["name"] = "BandMap",
                ["rect"] = Rect([0.5, 1], [0.5, 1], [0, 0], [1280, 84]),
                ["panel"] = new JsonObject { ["color"] = new JsonArray(0.1, 0.08, 0.05, 0.82) },
                ["children"] = new JsonArray(
                    new JsonObject
                    {
                        ["name"] = "TextMapTitle",
                        ["rect"] = new JsonObject { ["stretch"] = true },
                        ["text"] = new JsonObject { ["content"] = "Map of the site", ["fontSize"] = 40, ["color"] = new JsonArray(1, 0.93, 0.78) },
                    },
                    Legend(legend)),
            },
            new JsonObject
            {
                ["name"] = BackButton,
                ["rect"] = Rect([0, 1], [0, 1], [20, -12], [220, 60]),
                ["button"] = new JsonObject
                {
                    ["label"] = "Back (Backspace)",
                    ["color"] = new JsonArray(0.42, 0.34, 0.2, 0.95),
                    ["onClick"] = Handler(mapCamera, nameof(MapBehaviour.BackMap)),
                },
            },
            new JsonObject
            {
                ["name"] = SceneCatalogue.Objects.RawImageMap,
                ["rect"] = Rect([0.5, 1], [0.5, 1], [0, CommentHidden], [720, 56]),
                ["panel"] = new JsonObject { ["color"] = new JsonArray(0.1, 0.08, 0.05, 0.85) },
                ["animator"] = new JsonObject
                {
                    ["parameters"] = new JsonArray(new JsonObject { ["name"] = SceneCatalogue.Parameters.MapComment, ["onTrue"] = CommentIn, ["onFalse"] = CommentOut }),
                    ["clips"] = new JsonArray(Slide(CommentIn, CommentHidden, CommentShown, "easeOut"), Slide(CommentOut, CommentShown, CommentHidden, "easeIn")),
                },
                ["children"] = new JsonArray(new JsonObject
                {
                    ["name"] = "TextMapComment",
                    ["rect"] = new JsonObject { ["stretch"] = true },
                    ["text"] = new JsonObject { ["content"] = Comment, ["fontSize"] = 26, ["color"] = new JsonArray(1, 0.95, 0.85) },
                }),
            }),
    };

    /// <summary>The HUD's map button, bound to <see cref="MapBehaviour.map"/> and pressed by <see cref="MapKey"/>.</summary>
    public static JsonObject Button(string mapCamera) => new()
    {
        ["name"] = MapButton,
        // Left of the menu button, which stands left of the VR button on the same bar.
        ["rect"] = Rect([1, 0.5], [1, 0.5], [-214, 0], [140, 60]),
        ["button"] = new JsonObject
        {
            ["label"] = "Map (M)",
            ["key"] = MapKey,
            ["color"] = new JsonArray(0.42, 0.34, 0.2, 0.9),
            ["onClick"] = Handler(mapCamera, nameof(MapBehaviour.map)),
        },
    };

    /// <summary>The legend in the band, right of the title: two entries a row, a swatch and its words each.</summary>
    private static JsonObject Legend(IReadOnlyList<(string Label, JsonArray Colour)> entries)
    {
        const double cell = 160;
        const double row = 34;
        int rowsCount = (entries.Count + 1) / 2;
        var cells = new JsonArray();
        for (int i = 0; i < entries.Count; i++)
        {
            var (label, colour) = entries[i];
            double x = i % 2 * cell;
            double y = -(i / 2) * row;
            cells.Add(new JsonObject
            {
                ["name"] = "LegendSwatch" + (i + 1),
                ["rect"] = Rect([0, 1], [0, 1], [x, y - 6], [20, 20]),
                ["panel"] = new JsonObject { ["color"] = colour.DeepClone() },
            });
            cells.Add(new JsonObject
            {
                ["name"] = "LegendText" + (i + 1),
                ["rect"] = Rect([0, 1], [0, 1], [x + 28, y], [cell - 32, 32]),
                ["text"] = new JsonObject { ["content"] = label, ["fontSize"] = 20, ["color"] = new JsonArray(1, 0.95, 0.85), ["alignment"] = "left" },
            });
        }
        return new JsonObject
        {
            ["name"] = "PanelMapLegend",
            ["rect"] = Rect([1, 0.5], [1, 0.5], [-16, 0], [2 * cell, rowsCount * row]),
            ["children"] = cells,
        };
    }

    private static JsonObject Slide(string name, double from, double to, string ease) => new()
    {
        ["name"] = name,
        ["keys"] = new JsonArray(
            new JsonObject { ["time"] = 0, ["offset"] = new JsonArray(0, from) },
            new JsonObject { ["time"] = 0.5, ["offset"] = new JsonArray(0, to), ["ease"] = ease }),
    };

    private static JsonArray Handler(string mapCamera, string handler)
        => new(new JsonObject { ["object"] = mapCamera, ["class"] = MapScene.MapClass, ["handler"] = handler });

    private static JsonObject Rect(double[] anchor, double[] pivot, double[] offset, double[] size) => new()
    {
        ["anchor"] = new JsonArray([.. anchor.Select(v => (JsonNode)v)]),
        ["pivot"] = new JsonArray([.. pivot.Select(v => (JsonNode)v)]),
        ["offset"] = new JsonArray([.. offset.Select(v => (JsonNode)v)]),
        ["size"] = new JsonArray([.. size.Select(v => (JsonNode)v)]),
    };
}
