using PalaceWalk.SceneFormat;
using PalaceWalk.SiteGenerator.Scene;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;
using static PalaceWalk.SiteGenerator.Scene.SceneValues;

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

    // Above the tour prompt's place, so that both read where a tour point and a relief meet, and right
    // of the arrow keys, which it would otherwise cover.
    public static ObjectModel Prompt() => new PromptCanvas(SceneCatalogue.Objects.CanvasExplaneTxt, "PanelExplaneTxt", "TextExplaneTxtPrompt", PromptButton)
    {
        Words = "A carved relief is here",
        PanelColour = SceneValues.Numbers(0.04, 0.07, 0.11, 0.72),
        WordsColour = SceneValues.Numbers(0.88, 0.94, 1),
        Label = "Look closer (Enter)",
        ButtonColour = SceneValues.Numbers(0.16, 0.36, 0.58, 0.95),
        OnClick = Handler(nameof(TriggerText.OnTrigger)),
        PanelOffset = [50, 116],
        PanelSize = [700, 96],
        WordsWidth = 320,
        ButtonOffset = [40, 132],
        CancelControl = BackButton,
        More =
        [
            new ObjectModel
            {
                // In the opening button's place, put away until the flight starts.
                Name = BackButton,
                Rect = Rect([0.5, 0], [0, 0], [40, 132], [350, 64]),
                Button = new ButtonModel
                {
                    Label = "Back (Backspace)",
                    Color = SceneValues.Numbers(0.42, 0.34, 0.2, 0.95),
                    OnClick = Handler(nameof(TriggerText.ExitTxt)),
                    Enabled = false,
                },
            },
        ],
    }.Build();

    public static ObjectModel Panel() => new()
    {
        Name = SceneCatalogue.Objects.CanvasShowTxt,
        Canvas = new CanvasModel { Enabled = false, SortOrder = 4, TouchReceiver = SceneValues.Touches, DefaultControl = CloseButton, CancelControl = CloseButton },
        Children =
        [
            new ObjectModel
            {
                // Opaque: the prompt, still shown under it, must not show through behind the text.
                Name = "PanelShowTxt",
                Rect = Rect([0.5, 0.5], [0.5, 0.5], [0, 0], [BoardWidth, BoardHeight]),
                Panel = new PanelModel { Color = SceneValues.Numbers(0.06, 0.05, 0.035, 1) },
            },
            new ObjectModel
            {
                // A thin light rule under the title, across the board.
                Name = "RuleShowTxt",
                Rect = Rect([0.5, 0.5], [0.5, 0.5], [0, 212], [BoardWidth - 60, 2]),
                Panel = new PanelModel { Color = SceneValues.Numbers(0.85, 0.72, 0.5, 0.6) },
            },
            new ObjectModel
            {
                Name = CloseButton,
                Rect = Rect([0.5, 0.5], [1, 0], [BoardWidth / 2 - 24, -BoardHeight / 2 + 18], [260, 56]),
                Button = new ButtonModel
                {
                    Label = "Close (Backspace)",
                    Color = SceneValues.Numbers(0.42, 0.34, 0.2, 0.95),
                    OnClick = Handler(nameof(TriggerText.ExitTxt)),
                },
            },
        ],
    };

    /// <summary>A message canvas, drawn over the panel's board: the title across the top, the picture on the left, the text on the right.</summary>
    public static ObjectModel Message(string name, string title, string text, string? picture) => new()
    {
        Name = name,
        Canvas = new CanvasModel { Enabled = false, SortOrder = 5 },
        Children =
        [
            new ObjectModel
            {
                Name = name + " title",
                Rect = Rect([0.5, 0.5], [0.5, 0.5], [0, 252], [BoardWidth - 80, 60]),
                Text = new TextModel { Content = title, FontSize = 44, Color = SceneValues.Numbers(1, 0.92, 0.76) },
            },
            new ObjectModel
            {
                Name = name + " picture",
                Rect = Rect([0.5, 0.5], [0, 0.5], [-BoardWidth / 2 + 30, 0], [PictureWidth, PictureHeight]),
                Image = picture is not null
                    ? new ImageModel { Color = SceneValues.Numbers(1, 1, 1, 1), Texture = picture }
                    : new ImageModel { Color = SceneValues.Numbers(0.3, 0.27, 0.22, 1) },
            },
            new ObjectModel
            {
                Name = name + " text",
                Rect = Rect([0.5, 0.5], [0, 0.5], [-BoardWidth / 2 + 30 + PictureWidth + 30, 4], [BoardWidth - PictureWidth - 90, 400]),
                Text = new TextModel { Content = text, FontSize = 23, Color = SceneValues.Numbers(0.95, 0.93, 0.88), Alignment = SceneKeywords.Alignment.Left },
            },
        ],
    };

    private static List<HandlerModel?> Handler(string handler) => [SceneValues.Handler(InscriptionScene.HandlingViewpoint, nameof(TriggerText), handler)];
}
