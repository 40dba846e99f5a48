using System.Numerics;
using System.Text.Json.Nodes;
using PalaceWalk.SiteGenerator.Scene;
using PalaceWalk.SiteGenerator.Site;
using PalaceWalk.Tour.Shell;
using static PalaceWalk.SiteGenerator.Shell.UiJson;
using Objects = PalaceWalk.Tour.Core.SceneCatalogue.Objects;
using Parameters = PalaceWalk.Tour.Core.SceneCatalogue.Parameters;

namespace PalaceWalk.SiteGenerator.Shell;

/// <summary>
/// The two one-time notices: their zones, invisible trigger walls across the visitor's first way
/// (the map notice a few steps out on the plain, the review notice at the head of the stairway),
/// and their canvases, each a band under the top of the screen whose note drops in.
/// </summary>
internal static class NoticeZones
{
    public const string MapZone = "Map notice zone";
    public const string ReviewZone = "Review notice zone";

    /// <summary>Five metres ahead of the start, on the way to the stairway.</summary>
    public static readonly Vector3 MapZoneAt = SiteLayout.PlayerStart + new Vector3(0f, 1.1f, 5f);

    /// <summary>On the terrace, where the stairway's flights arrive before the gateway.</summary>
    public static readonly Vector3 ReviewZoneAt = new(SiteLayout.StairwayOrigin.X, SiteLayout.TerraceTop + 2f, SiteLayout.TerraceMin.Y + 4f);

    private const int SortOrder = 6;

    public static IEnumerable<JsonObject> All()
    {
        yield return Zone(MapZone, MapZoneAt, new Vector3(40f, 4f, 1f), nameof(MapNotification));
        yield return Zone(ReviewZone, ReviewZoneAt, new Vector3(60f, 4f, 1f), nameof(CommentNotify));
        yield return NoticeCanvas(Objects.CanvasMapNotify, Objects.MapNotify, -104, [0.25, 0.45, 0.7, 1], "MAP",
            "Lost your way? Open the map to see the whole terrace from above, and click a marker to go there.");
        yield return NoticeCanvas(Objects.CanvasCommentNotify, Objects.CommentNotify, -214, [0.62, 0.42, 0.12, 1], "RATE",
            "Welcome to the terrace! If you like the tour, rate it from the Menu at the top right.");
    }

    private static JsonObject Zone(string name, Vector3 position, Vector3 size, string component)
    {
        var json = new Node(name) { Position = position }.ToJson();
        json["collider"] = new JsonObject { ["type"] = "box", ["size"] = Node.Vector(size), ["isTrigger"] = true };
        json["behaviours"] = new JsonArray(new JsonObject { ["class"] = component });
        return json;
    }

    private static JsonObject NoticeCanvas(string canvas, string note, double y, double[] iconColour, string word, string text)
    {
        var band = Panel(note, Rect(Top, 0, y, 700, 96), PanelColour,
            Panel("Icon", Rect(Left, 14, 0, 90, 68), iconColour, Text("IconText", Stretch(), word, 24, [1, 1, 1])),
            Text(note + "Text", Rect(Left, 120, 0, 560, 84), text, 23, Body, "left"));
        band["animator"] = new JsonObject
        {
            ["parameters"] = new JsonArray(new JsonObject { ["name"] = Parameters.ExplaneComment, ["onTrue"] = "dropIn" }),
            ["clips"] = new JsonArray(new JsonObject
            {
                ["name"] = "dropIn",
                ["relative"] = true,
                ["keys"] = new JsonArray(
                    new JsonObject { ["time"] = 0, ["offset"] = Numbers([0, 40]), ["opacity"] = 0 },
                    new JsonObject { ["time"] = 0.45, ["offset"] = Numbers([0, 0]), ["opacity"] = 1, ["ease"] = "easeOut" }),
            }),
        };
        return new JsonObject
        {
            ["name"] = canvas,
            ["canvas"] = Canvas(SortOrder, enabled: false, touches: false),
            ["children"] = new JsonArray(band),
        };
    }
}
