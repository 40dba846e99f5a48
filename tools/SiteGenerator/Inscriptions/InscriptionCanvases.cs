using System.Text.Json.Nodes;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;

namespace PalaceWalk.SiteGenerator.Inscriptions;

/// <summary>
/// The inscriptions' canvases: the prompt "CanvasExplaneTxt", whose button (pressed by Enter while
/// it shows) opens the viewpoint the walker is at, and whose back button takes that button's place
/// during the flight (pressed by Backspace, the canvas's cancel control); the message panel "CanvasShowTxt", a dark board
/// over the view with the close button that Backspace presses, and Enter too while the panel
/// shows, since the board covers the prompt's button and the focus moves to it; and one message canvas per
/// viewpoint with its title, the picture of its relief and its text, laid out on that board.
/// Every button calls the one handling viewpoint. All of them start hidden.
/// </summary>
internal static class InscriptionCanvases
{
    public const string PromptButton = "ButtonExplaneTxt";
    public const string CloseButton = "ButtonCloseTxt";
    public const string BackButton = "ButtonBackTxt";

    /// <summary>The pictures' size in pixels; the message lays them out at this size on the 1280×720 reference canvas.</summary>
    public const int PictureWidth = 512;
    public const int PictureHeight = 320;

    // The board: 1160 × 600 reference pixels about the middle of the view.
    private const double BoardWidth = 1160, BoardHeight = 600;

    public static JsonObject Prompt() => new()
    {
        ["name"] = SceneCatalogue.Objects.CanvasExplaneTxt,
        ["canvas"] = new JsonObject { ["enabled"] = false, ["sortOrder"] = 2, ["touchReceiver"] = true, ["defaultControl"] = PromptButton, ["cancelControl"] = BackButton },
        ["children"] = new JsonArray(
            new JsonObject
            {
                // Above the tour prompt's place, so that both read where a tour point and a relief
                // meet, and right of the arrow keys, which it would otherwise cover.
                ["name"] = "PanelExplaneTxt",
                ["rect"] = Rect([0.5, 0], [0.5, 0], [50, 116], [700, 96]),
                ["panel"] = new JsonObject { ["color"] = new JsonArray(0.04, 0.07, 0.11, 0.72) },
                ["children"] = new JsonArray(new JsonObject
                {
                    ["name"] = "TextExplaneTxtPrompt",
                    ["rect"] = Rect([0, 0.5], [0, 0.5], [20, 0], [320, 44]),
                    ["text"] = new JsonObject { ["content"] = "A carved relief is here", ["fontSize"] = 30, ["color"] = new JsonArray(0.88, 0.94, 1) },
                }),
            },
            new JsonObject
            {
                ["name"] = PromptButton,
                ["rect"] = Rect([0.5, 0], [0, 0], [40, 132], [350, 64]),
                ["button"] = new JsonObject
                {
                    ["label"] = "Look closer (Enter)",
                    ["color"] = new JsonArray(0.16, 0.36, 0.58, 0.95),
                    ["onClick"] = Handler(nameof(TriggerText.OnTrigger)),
                },
            },
            new JsonObject
            {
                // In the opening button's place, put away until the flight starts.
                ["name"] = BackButton,
                ["rect"] = Rect([0.5, 0], [0, 0], [40, 132], [350, 64]),
                ["button"] = new JsonObject
                {
                    ["label"] = "Back (Backspace)",
                    ["color"] = new JsonArray(0.42, 0.34, 0.2, 0.95),
                    ["onClick"] = Handler(nameof(TriggerText.ExitTxt)),
                    ["enabled"] = false,
                },
            }),
    };

    public static JsonObject Panel() => new()
    {
        ["name"] = SceneCatalogue.Objects.CanvasShowTxt,
        ["canvas"] = new JsonObject { ["enabled"] = false, ["sortOrder"] = 4, ["touchReceiver"] = true, ["defaultControl"] = CloseButton, ["cancelControl"] = CloseButton },
        ["children"] = new JsonArray(
            new JsonObject
            {
                // Opaque: the prompt, still shown under it, must not show through behind the text.
                ["name"] = "PanelShowTxt",
                ["rect"] = Rect([0.5, 0.5], [0.5, 0.5], [0, 0], [BoardWidth, BoardHeight]),
                ["panel"] = new JsonObject { ["color"] = new JsonArray(0.06, 0.05, 0.035, 1) },
            },
            new JsonObject
            {
                // A thin light rule under the title, across the board.
                ["name"] = "RuleShowTxt",
                ["rect"] = Rect([0.5, 0.5], [0.5, 0.5], [0, 212], [BoardWidth - 60, 2]),
                ["panel"] = new JsonObject { ["color"] = new JsonArray(0.85, 0.72, 0.5, 0.6) },
            },
            new JsonObject
            {
                ["name"] = CloseButton,
                ["rect"] = Rect([0.5, 0.5], [1, 0], [BoardWidth / 2 - 24, -BoardHeight / 2 + 18], [260, 56]),
                ["button"] = new JsonObject
                {
                    ["label"] = "Close (Backspace)",
                    ["color"] = new JsonArray(0.42, 0.34, 0.2, 0.95),
                    ["onClick"] = Handler(nameof(TriggerText.ExitTxt)),
                },
            }),
    };

    /// <summary>A message canvas, drawn over the panel's board: the title across the top, the picture on the left, the text on the right.</summary>
    public static JsonObject Message(string name, string title, string text, string? picture)
    {
        var image = new JsonObject { ["color"] = new JsonArray(1, 1, 1, 1) };
        if (picture is not null) image["texture"] = picture;
        else image["color"] = new JsonArray(0.3, 0.27, 0.22, 1);
        return new JsonObject
        {
            ["name"] = name,
            ["canvas"] = new JsonObject { ["enabled"] = false, ["sortOrder"] = 5 },
            ["children"] = new JsonArray(
                new JsonObject
                {
                    ["name"] = name + " title",
                    ["rect"] = Rect([0.5, 0.5], [0.5, 0.5], [0, 252], [BoardWidth - 80, 60]),
                    ["text"] = new JsonObject { ["content"] = title, ["fontSize"] = 44, ["color"] = new JsonArray(1, 0.92, 0.76) },
                },
                new JsonObject
                {
                    ["name"] = name + " picture",
                    ["rect"] = Rect([0.5, 0.5], [0, 0.5], [-BoardWidth / 2 + 30, 0], [PictureWidth, PictureHeight]),
                    ["image"] = image,
                },
                new JsonObject
                {
                    ["name"] = name + " text",
                    ["rect"] = Rect([0.5, 0.5], [0, 0.5], [-BoardWidth / 2 + 30 + PictureWidth + 30, 4], [BoardWidth - PictureWidth - 90, 400]),
                    ["text"] = new JsonObject { ["content"] = text, ["fontSize"] = 23, ["color"] = new JsonArray(0.95, 0.93, 0.88), ["alignment"] = "left" },
                }),
        };
    }

    private static JsonArray Handler(string handler)
        => new(new JsonObject { ["object"] = InscriptionScene.HandlingViewpoint, ["class"] = nameof(TriggerText), ["handler"] = handler });

    private static JsonObject Rect(double[] anchor, double[] pivot, double[] offset, double[] size) => new()
    {
        ["anchor"] = new JsonArray([.. anchor.Select(v => (JsonNode)v)]),
        ["pivot"] = new JsonArray([.. pivot.Select(v => (JsonNode)v)]),
        ["offset"] = new JsonArray([.. offset.Select(v => (JsonNode)v)]),
        ["size"] = new JsonArray([.. size.Select(v => (JsonNode)v)]),
    };
}
