using System.Text.Json.Nodes;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;

namespace PalaceWalk.SiteGenerator.Tours;

/// <summary>
/// The tours' canvases: the prompt "CanvasExplane" whose button starts the tour of the point the
/// walker is at (Enter presses it), and "CanvasBackExplane", shown during a tour, with the title
/// "TextExplane" on a dark band across the top and the back button that Backspace presses. Both
/// buttons call the one handling tour point. Both canvases start hidden.
/// The prompt stays shown while the walker is at the point, also during its tour, so it sits low
/// in the view, where the tour's bottom band covers it; the captions show on that band.
/// </summary>
internal static class TourCanvases
{
    /// <summary>The tour whose camera also carries an <see cref="EndCamera"/>, called when its flight ends.</summary>
    public const string EndCameraPoint = SceneCatalogue.TourPoints.Zelmor;

    public static JsonObject Prompt() => new()
    {
        ["name"] = SceneCatalogue.Objects.CanvasExplane,
        ["canvas"] = new JsonObject { ["enabled"] = false, ["sortOrder"] = 2, ["touchReceiver"] = true, ["defaultControl"] = TourScene.PromptButton },
        ["children"] = new JsonArray(
            new JsonObject
            {
                ["name"] = "PanelExplane",
                ["rect"] = Rect([0.5, 0], [0.5, 0], [0, 10], [760, 96]),
                ["panel"] = new JsonObject { ["color"] = new JsonArray(0.1, 0.08, 0.05, 0.7) },
                ["children"] = new JsonArray(new JsonObject
                {
                    ["name"] = "TextExplanePrompt",
                    ["rect"] = Rect([0, 0.5], [0, 0.5], [20, 0], [360, 44]),
                    ["text"] = new JsonObject { ["content"] = "A guided tour starts here", ["fontSize"] = 30, ["color"] = new JsonArray(1, 0.95, 0.85) },
                }),
            },
            new JsonObject
            {
                ["name"] = TourScene.PromptButton,
                ["rect"] = Rect([0.5, 0], [0, 0], [10, 26], [350, 64]),
                ["button"] = new JsonObject
                {
                    ["label"] = "Start the tour (Enter)",
                    ["color"] = new JsonArray(0.55, 0.38, 0.12, 0.95),
                    ["onClick"] = Handler(nameof(TriggerAll.OnTrigger)),
                },
            }),
    };

    public static JsonObject Back() => new()
    {
        ["name"] = SceneCatalogue.Objects.CanvasBackExplane,
        ["canvas"] = new JsonObject { ["enabled"] = false, ["sortOrder"] = 3, ["touchReceiver"] = true, ["cancelControl"] = TourScene.BackButton },
        ["children"] = new JsonArray(
            new JsonObject
            {
                // The band keeps the title legible over a bright sky or a pale wall alike.
                ["name"] = "BandExplane",
                ["rect"] = Rect([0.5, 1], [0.5, 1], [0, 0], [1280, 104]),
                ["panel"] = new JsonObject { ["color"] = new JsonArray(0, 0, 0, 0.85) },
            },
            new JsonObject
            {
                ["name"] = "BandBottomExplane",
                ["rect"] = Rect([0.5, 0], [0.5, 0], [0, 0], [1280, 120]),
                ["panel"] = new JsonObject { ["color"] = new JsonArray(0, 0, 0, 1) },
            },
            new JsonObject
            {
                ["name"] = SceneCatalogue.Objects.TextExplane,
                ["rect"] = Rect([0.5, 1], [0.5, 1], [0, -10], [840, 84]),
                ["text"] = new JsonObject { ["content"] = "", ["fontSize"] = 60, ["color"] = new JsonArray(1, 0.93, 0.78) },
            },
            new JsonObject
            {
                ["name"] = TourScene.BackButton,
                ["rect"] = Rect([0, 1], [0, 1], [20, -20], [200, 64]),
                ["button"] = new JsonObject
                {
                    ["label"] = "Back (Backspace)",
                    ["color"] = new JsonArray(0.42, 0.34, 0.2, 0.95),
                    ["onClick"] = Handler(nameof(TriggerAll.ExitAnim)),
                },
            }),
    };

    private static JsonArray Handler(string handler)
        => new(new JsonObject { ["object"] = TourScene.HandlingPoint, ["class"] = nameof(TriggerAll), ["handler"] = handler });

    private static JsonObject Rect(double[] anchor, double[] pivot, double[] offset, double[] size) => new()
    {
        ["anchor"] = new JsonArray([.. anchor.Select(v => (JsonNode)v)]),
        ["pivot"] = new JsonArray([.. pivot.Select(v => (JsonNode)v)]),
        ["offset"] = new JsonArray([.. offset.Select(v => (JsonNode)v)]),
        ["size"] = new JsonArray([.. size.Select(v => (JsonNode)v)]),
    };
}
