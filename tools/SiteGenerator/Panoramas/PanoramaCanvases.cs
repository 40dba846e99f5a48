using PalaceWalk.SceneFormat;
using PalaceWalk.SiteGenerator.Scene;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;
using static PalaceWalk.SiteGenerator.Scene.SceneValues;
using Catalogue = PalaceWalk.Tour.Core.SceneCatalogue.Panoramas;

namespace PalaceWalk.SiteGenerator.Panoramas;

/// <summary>
/// The panorama's canvases, all hidden at the start: the prompt "Canvas" (Enter opens the
/// panorama), "CanvasSlider" with the fading slider "Slider" at the bottom left — it has the
/// keyboard focus, so Page Up, Page Down, Home and End move it — its two ends named, the back
/// button that Backspace presses and the slider hint's hand "ImageSliderAnim"; and "CanvasSwip" with
/// the swipe hint's hand "ImageSwipe". Every control calls the handling panorama point.
/// </summary>
internal static class PanoramaCanvases
{
    public const string SwipePicture = "textures/panoramas/hint-swipe.png";
    public const string SliderPicture = "textures/panoramas/hint-slider.png";

    public static ObjectModel Prompt(string handlingPoint) => new PromptCanvas(SceneCatalogue.Objects.Canvas, "PanelPanorama", "TextPanoramaPrompt", Catalogue.PromptButton)
    {
        Words = "A photograph of the site today",
        FontSize = 28,
        PanelColour = SceneValues.Numbers(0.05, 0.09, 0.06, 0.7),
        WordsColour = SceneValues.Numbers(0.9, 1, 0.9),
        Label = "See it today (Enter)",
        ButtonColour = SceneValues.Numbers(0.2, 0.45, 0.25, 0.95),
        OnClick = Handler(handlingPoint, nameof(TriggerPanorama.BtnShowRec)),
    }.Build();

    public static ObjectModel Slider(string handlingPoint) => new()
    {
        Name = SceneCatalogue.Objects.CanvasSlider,
        Canvas = new CanvasModel
        {
            Enabled = false,
            SortOrder = 3,
            TouchReceiver = SceneValues.Touches,
            DefaultControl = SceneCatalogue.Objects.Slider,
            CancelControl = Catalogue.BackButton,
        },
        Children =
        [
            // Bottom left, within the quarter of the screen where a drag does not turn the view,
            // so moving the slider by mouse or finger leaves the view where it is.
            new ObjectModel
            {
                Name = "BandSlider",
                Rect = Rect([0, 0], [0, 0], [12, 12], [296, 128]),
                Panel = new PanelModel { Color = SceneValues.Numbers(0, 0, 0, 0.6) },
            },
            Label("TextSliderThen", "As it stood", [0, 0], [0, 0.5], [24, 116], SceneKeywords.Alignment.Left),
            Label("TextSliderNow", "Today", [0, 0], [1, 0.5], [296, 116], SceneKeywords.Alignment.Right),
            new ObjectModel
            {
                Name = SceneCatalogue.Objects.Slider,
                Rect = Rect([0, 0], [0.5, 0.5], [160, 78], [256, 34]),
                Slider = new SliderModel
                {
                    Min = 0,
                    Max = 1,
                    Value = 1,
                    TrackColor = SceneValues.Numbers(0.75, 0.72, 0.65, 0.9),
                    HandleColor = SceneValues.Numbers(1, 0.95, 0.8, 1),
                    OnValueChanged = Handler(handlingPoint, nameof(TriggerPanorama.SliderChange)),
                },
            },
            new ObjectModel
            {
                Name = "TextSliderKeys",
                Rect = Rect([0, 0], [0, 0], [24, 22], [272, 24]),
                Text = new TextModel { Content = "Page Up / Page Down fade", FontSize = 18, Color = SceneValues.Numbers(0.85, 0.85, 0.8), Alignment = SceneKeywords.Alignment.Left },
            },
            new ObjectModel
            {
                Name = Catalogue.BackButton,
                Rect = Rect([0, 1], [0, 1], [20, -20], [200, 64]),
                Button = new ButtonModel
                {
                    Label = "Back (Backspace)",
                    Color = SceneValues.Numbers(0.2, 0.34, 0.24, 0.95),
                    OnClick = Handler(handlingPoint, nameof(TriggerPanorama.BackFromPanorama)),
                },
            },
            Hand(SceneCatalogue.Objects.ImageSliderAnim, SliderPicture, Rect([0, 0], [0.5, 0], [160, 58], [110, 110]),
                SceneCatalogue.Parameters.SliderExpEnable, Catalogue.SliderClip,
                // Along the slider from its middle to the right end and to the left end, and back.
                [(0, 0), (1, 110), (3, -110), (4, 0)]),
        ],
    };

    /// <summary>
    /// "CanvasSwip", the swipe hint, which the first-run explanation's second page shows too: it
    /// draws over the explanation's card (sort order 10) as well as over the panorama.
    /// </summary>
    public static ObjectModel Swipe() => new()
    {
        Name = SceneCatalogue.Objects.CanvasSwip,
        Canvas = new CanvasModel { Enabled = false, SortOrder = 12 },
        Children =
        [
            new ObjectModel
            {
                Name = "TextSwipe",
                Rect = Rect([0.5, 0.5], [0.5, 0.5], [150, -54], [300, 40]),
                Text = new TextModel { Content = "Drag to look around", FontSize = 30, Color = SceneValues.Numbers(1, 1, 1) },
            },
            // Hand and words side by side a little below the middle: on the explanation's second page
            // that is the card's empty second row, clear of its first row and its button.
            Hand(SceneCatalogue.Objects.ImageSwipe, SwipePicture, Rect([0.5, 0.5], [0.5, 0.5], [-150, -54], [110, 110]),
                SceneCatalogue.Parameters.SwipeEnable, Catalogue.SwipeClip,
                [(0, 0), (0.7, -100), (2.1, 100), (2.8, 0)],
                // The explanation's second page shows the canvas without enabling the image.
                shown: true),
        ],
    };

    /// <summary>
    /// A hint's hand: an image whose animator loops it sideways while its parameter is true; it loads
    /// enabled when <c>shown</c>, for a hand whose canvas alone hides it.
    /// </summary>
    private static ObjectModel Hand(string name, string picture, RectModel rect, string parameter, string clip, (double Time, double X)[] keys, bool shown = false) => new()
    {
        Name = name,
        Rect = rect,
        Image = new ImageModel { Enabled = shown, Texture = picture },
        Animator = new AnimatorModel
        {
            Parameters = [new AnimatorParameterModel { Name = parameter, WhileTrue = clip }],
            Clips =
            [
                new ClipModel
                {
                    Name = clip,
                    Relative = true,
                    Loop = true,
                    Keys = [.. keys.Select(k => new KeyModel { Time = (float)k.Time, Offset = SceneValues.Numbers(k.X, 0), Ease = SceneKeywords.Ease.EaseInOut })],
                },
            ],
        },
    };

    private static ObjectModel Label(string name, string text, double[] anchor, double[] pivot, double[] offset, string alignment) => new()
    {
        Name = name,
        Rect = Rect(anchor, pivot, offset, [130, 30]),
        Text = new TextModel { Content = text, FontSize = 22, Color = SceneValues.Numbers(1, 0.95, 0.85), Alignment = alignment },
    };

    private static List<HandlerModel?> Handler(string point, string handler) => [SceneValues.Handler(point, nameof(TriggerPanorama), handler)];
}
