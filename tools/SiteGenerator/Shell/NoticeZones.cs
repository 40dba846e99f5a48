using System.Numerics;
using PalaceWalk.SceneFormat;
using PalaceWalk.SiteGenerator.Scene;
using PalaceWalk.SiteGenerator.Site;
using PalaceWalk.Tour.Shell;
using static PalaceWalk.SiteGenerator.Shell.UiParts;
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

    public static IEnumerable<ObjectModel> All()
    {
        yield return Zone(MapZone, MapZoneAt, new Vector3(40f, 4f, 1f), nameof(MapNotification));
        yield return Zone(ReviewZone, ReviewZoneAt, new Vector3(60f, 4f, 1f), nameof(CommentNotify));
        yield return NoticeCanvas(Objects.CanvasMapNotify, Objects.MapNotify, -104, [0.25, 0.45, 0.7, 1], "MAP",
            "Lost your way? Open the map to see the whole terrace from above, and click a marker to go there.");
        yield return NoticeCanvas(Objects.CanvasCommentNotify, Objects.CommentNotify, -214, [0.62, 0.42, 0.12, 1], "RATE",
            "Welcome to the terrace! If you like the tour, rate it from the Menu at the top right.");
    }

    private static ObjectModel Zone(string name, Vector3 position, Vector3 size, string component)
    {
        var zone = new Node(name) { Position = position }.ToModel();
        zone.Collider = new ColliderModel { Type = SceneKeywords.ColliderType.Box, Size = Node.Vector(size), IsTrigger = true };
        zone.Behaviours = [new BehaviourModel { Class = component }];
        return zone;
    }

    private static ObjectModel NoticeCanvas(string canvas, string note, double y, double[] iconColour, string word, string text)
    {
        var band = Panel(note, Rect(Top, 0, y, 700, 96), PanelColour,
            Panel("Icon", Rect(Left, 14, 0, 90, 68), iconColour, Text("IconText", Stretch(), word, 24, [1, 1, 1])),
            Text(note + "Text", Rect(Left, 120, 0, 560, 84), text, 23, Body, SceneKeywords.Alignment.Left));
        band.Animator = new AnimatorModel
        {
            Parameters = [new AnimatorParameterModel { Name = Parameters.ExplaneComment, OnTrue = "dropIn" }],
            Clips =
            [
                new ClipModel
                {
                    Name = "dropIn",
                    Relative = true,
                    Keys =
                    [
                        new KeyModel { Time = 0, Offset = Numbers([0, 40]), Opacity = 0 },
                        new KeyModel { Time = 0.45f, Offset = Numbers([0, 0]), Opacity = 1, Ease = SceneKeywords.Ease.EaseOut },
                    ],
                },
            ],
        };
        return new ObjectModel
        {
            Name = canvas,
            Canvas = Canvas(SortOrder, enabled: false, touches: false),
            Children = [band],
        };
    }
}
