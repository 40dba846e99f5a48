using PalaceWalk.SceneFormat;
using PalaceWalk.SiteGenerator.Scene;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;
using static PalaceWalk.SiteGenerator.Scene.SceneValues;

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

    public static ObjectModel Prompt() => new PromptCanvas(SceneCatalogue.Objects.CanvasExplane, "PanelExplane", "TextExplanePrompt", TourScene.PromptButton)
    {
        Words = "A guided tour starts here",
        PanelColour = SceneValues.Numbers(0.1, 0.08, 0.05, 0.7),
        WordsColour = SceneValues.Numbers(1, 0.95, 0.85),
        Label = "Start the tour (Enter)",
        ButtonColour = SceneValues.Numbers(0.55, 0.38, 0.12, 0.95),
        OnClick = Handler(nameof(TriggerAll.OnTrigger)),
    }.Build();

    public static ObjectModel Back() => new()
    {
        Name = SceneCatalogue.Objects.CanvasBackExplane,
        Canvas = new CanvasModel { Enabled = false, SortOrder = 3, TouchReceiver = SceneValues.Touches, CancelControl = TourScene.BackButton },
        Children =
        [
            new ObjectModel
            {
                // The band keeps the title legible over a bright sky or a pale wall alike.
                Name = "BandExplane",
                Rect = Rect([0.5, 1], [0.5, 1], [0, 0], [1280, 104]),
                Panel = new PanelModel { Color = SceneValues.Numbers(0, 0, 0, 0.85) },
            },
            new ObjectModel
            {
                Name = "BandBottomExplane",
                Rect = Rect([0.5, 0], [0.5, 0], [0, 0], [1280, 120]),
                Panel = new PanelModel { Color = SceneValues.Numbers(0, 0, 0, 1) },
            },
            new ObjectModel
            {
                Name = SceneCatalogue.Objects.TextExplane,
                Rect = Rect([0.5, 1], [0.5, 1], [0, -10], [840, 84]),
                Text = new TextModel { Content = "", FontSize = 60, Color = SceneValues.Numbers(1, 0.93, 0.78) },
            },
            new ObjectModel
            {
                Name = TourScene.BackButton,
                Rect = Rect([0, 1], [0, 1], [20, -20], [200, 64]),
                Button = new ButtonModel
                {
                    Label = "Back (Backspace)",
                    Color = SceneValues.Numbers(0.42, 0.34, 0.2, 0.95),
                    OnClick = Handler(nameof(TriggerAll.ExitAnim)),
                },
            },
        ],
    };

    private static List<HandlerModel?> Handler(string handler) => [SceneValues.Handler(TourScene.HandlingPoint, nameof(TriggerAll), handler)];
}
