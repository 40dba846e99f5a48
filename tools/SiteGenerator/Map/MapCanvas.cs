using PalaceWalk.SceneFormat;
using PalaceWalk.SiteGenerator.Scene;
using PalaceWalk.Tour.Core;
using static PalaceWalk.SiteGenerator.Scene.SceneValues;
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
    public static ObjectModel Canvas(string mapCamera, ObjectModel overlay, IReadOnlyList<(string Label, float[] Colour)> legend) => new()
    {
        Name = SceneCatalogue.Objects.CanvasMap,
        Canvas = new CanvasModel { Enabled = false, SortOrder = 4, TouchReceiver = SceneValues.Touches, CancelControl = BackButton },
        Children =
        [
            overlay,
            new ObjectModel
            {
                Name = "BandMap",
                Rect = Rect([0.5, 1], [0.5, 1], [0, 0], [1280, 84]),
                Panel = new PanelModel { Color = SceneValues.Numbers(0.1, 0.08, 0.05, 0.82) },
                Children =
                [
                    new ObjectModel
                    {
                        Name = "TextMapTitle",
                        Rect = new RectModel { Stretch = true },
                        Text = new TextModel { Content = "Map of the site", FontSize = 40, Color = SceneValues.Numbers(1, 0.93, 0.78) },
                    },
                    Legend(legend),
                ],
            },
            new ObjectModel
            {
                Name = BackButton,
                Rect = Rect([0, 1], [0, 1], [20, -12], [220, 60]),
                Button = new ButtonModel
                {
                    Label = "Back (Backspace)",
                    Color = SceneValues.Numbers(0.42, 0.34, 0.2, 0.95),
                    OnClick = Handler(mapCamera, nameof(MapBehaviour.BackMap)),
                },
            },
            new ObjectModel
            {
                Name = SceneCatalogue.Objects.RawImageMap,
                Rect = Rect([0.5, 1], [0.5, 1], [0, CommentHidden], [720, 56]),
                Panel = new PanelModel { Color = SceneValues.Numbers(0.1, 0.08, 0.05, 0.85) },
                Animator = new AnimatorModel
                {
                    Parameters = [new AnimatorParameterModel { Name = SceneCatalogue.Parameters.MapComment, OnTrue = CommentIn, OnFalse = CommentOut }],
                    Clips = [Slide(CommentIn, CommentHidden, CommentShown, SceneKeywords.Ease.EaseOut), Slide(CommentOut, CommentShown, CommentHidden, SceneKeywords.Ease.EaseIn)],
                },
                Children =
                [
                    new ObjectModel
                    {
                        Name = "TextMapComment",
                        Rect = new RectModel { Stretch = true },
                        Text = new TextModel { Content = Comment, FontSize = 26, Color = SceneValues.Numbers(1, 0.95, 0.85) },
                    },
                ],
            },
        ],
    };

    /// <summary>The HUD's map button, bound to <see cref="MapBehaviour.map"/> and pressed by <see cref="MapKey"/>.</summary>
    public static ObjectModel Button(string mapCamera) => new()
    {
        Name = MapButton,
        // Left of the menu button, which stands left of the VR button on the same bar.
        Rect = Rect([1, 0.5], [1, 0.5], [-214, 0], [140, 60]),
        Button = new ButtonModel
        {
            Label = "Map (M)",
            Key = MapKey,
            Color = SceneValues.Numbers(0.42, 0.34, 0.2, 0.9),
            OnClick = Handler(mapCamera, nameof(MapBehaviour.map)),
        },
    };

    /// <summary>The legend in the band, right of the title: two entries a row, a swatch and its words each.</summary>
    private static ObjectModel Legend(IReadOnlyList<(string Label, float[] Colour)> entries)
    {
        const double cell = 160;
        const double row = 34;
        int rowsCount = (entries.Count + 1) / 2;
        var cells = new List<ObjectModel?>();
        for (int i = 0; i < entries.Count; i++)
        {
            var (label, colour) = entries[i];
            double x = i % 2 * cell;
            double y = -(i / 2) * row;
            cells.Add(new ObjectModel
            {
                Name = "LegendSwatch" + (i + 1),
                Rect = Rect([0, 1], [0, 1], [x, y - 6], [20, 20]),
                Panel = new PanelModel { Color = [.. colour] },
            });
            cells.Add(new ObjectModel
            {
                Name = "LegendText" + (i + 1),
                Rect = Rect([0, 1], [0, 1], [x + 28, y], [cell - 32, 32]),
                Text = new TextModel { Content = label, FontSize = 20, Color = SceneValues.Numbers(1, 0.95, 0.85), Alignment = SceneKeywords.Alignment.Left },
            });
        }
        return new ObjectModel
        {
            Name = "PanelMapLegend",
            Rect = Rect([1, 0.5], [1, 0.5], [-16, 0], [2 * cell, rowsCount * row]),
            Children = cells,
        };
    }

    private static ClipModel Slide(string name, double from, double to, string ease) => new()
    {
        Name = name,
        Keys =
        [
            new KeyModel { Time = 0, Offset = SceneValues.Numbers(0, from) },
            new KeyModel { Time = 0.5f, Offset = SceneValues.Numbers(0, to), Ease = ease },
        ],
    };

    private static List<HandlerModel?> Handler(string mapCamera, string handler) => [SceneValues.Handler(mapCamera, MapScene.MapClass, handler)];
}
