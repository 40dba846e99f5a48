using System.Text.Json.Nodes;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;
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

    public static JsonObject Prompt(string handlingPoint) => new()
    {
        ["name"] = SceneCatalogue.Objects.Canvas,
        ["canvas"] = new JsonObject { ["enabled"] = false, ["sortOrder"] = 2, ["touchReceiver"] = true, ["defaultControl"] = Catalogue.PromptButton },
        ["children"] = new JsonArray(
            new JsonObject
            {
                ["name"] = "PanelPanorama",
                ["rect"] = Rect([0.5, 0], [0.5, 0], [0, 10], [760, 96]),
                ["panel"] = new JsonObject { ["color"] = new JsonArray(0.05, 0.09, 0.06, 0.7) },
                ["children"] = new JsonArray(new JsonObject
                {
                    ["name"] = "TextPanoramaPrompt",
                    ["rect"] = Rect([0, 0.5], [0, 0.5], [20, 0], [360, 44]),
                    ["text"] = new JsonObject { ["content"] = "A photograph of the site today", ["fontSize"] = 28, ["color"] = new JsonArray(0.9, 1, 0.9) },
                }),
            },
            new JsonObject
            {
                ["name"] = Catalogue.PromptButton,
                ["rect"] = Rect([0.5, 0], [0, 0], [10, 26], [350, 64]),
                ["button"] = new JsonObject
                {
                    ["label"] = "See it today (Enter)",
                    ["color"] = new JsonArray(0.2, 0.45, 0.25, 0.95),
                    ["onClick"] = Handler(handlingPoint, nameof(TriggerPanorama.BtnShowRec)),
                },
            }),
    };

    public static JsonObject Slider(string handlingPoint) => new()
    {
        ["name"] = SceneCatalogue.Objects.CanvasSlider,
        ["canvas"] = new JsonObject
        {
            ["enabled"] = false,
            ["sortOrder"] = 3,
            ["touchReceiver"] = true,
            ["defaultControl"] = SceneCatalogue.Objects.Slider,
            ["cancelControl"] = Catalogue.BackButton,
        },
        ["children"] = new JsonArray(
            // Bottom left, within the quarter of the screen where a drag does not turn the view,
            // so moving the slider by mouse or finger leaves the view where it is.
            new JsonObject
            {
                ["name"] = "BandSlider",
                ["rect"] = Rect([0, 0], [0, 0], [12, 12], [296, 128]),
                ["panel"] = new JsonObject { ["color"] = new JsonArray(0, 0, 0, 0.6) },
            },
            Label("TextSliderThen", "As it stood", [0, 0], [0, 0.5], [24, 116], "left"),
            Label("TextSliderNow", "Today", [0, 0], [1, 0.5], [296, 116], "right"),
            new JsonObject
            {
                ["name"] = SceneCatalogue.Objects.Slider,
                ["rect"] = Rect([0, 0], [0.5, 0.5], [160, 78], [256, 34]),
                ["slider"] = new JsonObject
                {
                    ["min"] = 0,
                    ["max"] = 1,
                    ["value"] = 1,
                    ["trackColor"] = new JsonArray(0.75, 0.72, 0.65, 0.9),
                    ["handleColor"] = new JsonArray(1, 0.95, 0.8, 1),
                    ["onValueChanged"] = Handler(handlingPoint, nameof(TriggerPanorama.SliderChange)),
                },
            },
            new JsonObject
            {
                ["name"] = "TextSliderKeys",
                ["rect"] = Rect([0, 0], [0, 0], [24, 22], [272, 24]),
                ["text"] = new JsonObject { ["content"] = "Page Up / Page Down fade", ["fontSize"] = 18, ["color"] = new JsonArray(0.85, 0.85, 0.8), ["alignment"] = "left" },
            },
            new JsonObject
            {
                ["name"] = Catalogue.BackButton,
                ["rect"] = Rect([0, 1], [0, 1], [20, -20], [200, 64]),
                ["button"] = new JsonObject
                {
                    ["label"] = "Back (Backspace)",
                    ["color"] = new JsonArray(0.2, 0.34, 0.24, 0.95),
                    ["onClick"] = Handler(handlingPoint, nameof(TriggerPanorama.BackFromPanorama)),
                },
            },
            Hand(SceneCatalogue.Objects.ImageSliderAnim, SliderPicture, Rect([0, 0], [0.5, 0], [160, 58], [110, 110]),
                SceneCatalogue.Parameters.SliderExpEnable, Catalogue.SliderClip,
                // Along the slider from its middle to the right end and to the left end, and back.
                [(0, 0), (1, 110), (3, -110), (4, 0)])),
    };

    /// <summary>
    /// "CanvasSwip", the swipe hint, which the first-run explanation's second page shows too: it
    /// draws over the explanation's card (sort order 10) as well as over the panorama.
    /// </summary>
    public static JsonObject Swipe() => new()
    {
        ["name"] = SceneCatalogue.Objects.CanvasSwip,
        ["canvas"] = new JsonObject { ["enabled"] = false, ["sortOrder"] = 12 },
        ["children"] = new JsonArray(
            new JsonObject
            {
                ["name"] = "TextSwipe",
                ["rect"] = Rect([0.5, 0.5], [0.5, 0.5], [150, -54], [300, 40]),
                ["text"] = new JsonObject { ["content"] = "Drag to look around", ["fontSize"] = 30, ["color"] = new JsonArray(1, 1, 1) },
            },
            // Hand and words side by side a little below the middle: on the explanation's second page
            // that is the card's empty second row, clear of its first row and its button.
            Hand(SceneCatalogue.Objects.ImageSwipe, SwipePicture, Rect([0.5, 0.5], [0.5, 0.5], [-150, -54], [110, 110]),
                SceneCatalogue.Parameters.SwipeEnable, Catalogue.SwipeClip,
                [(0, 0), (0.7, -100), (2.1, 100), (2.8, 0)],
                // The explanation's second page shows the canvas without enabling the image.
                shown: true)),
    };

    /// <summary>
    /// A hint's hand: an image whose animator loops it sideways while its parameter is true; it loads
    /// enabled when <c>shown</c>, for a hand whose canvas alone hides it.
    /// </summary>
    private static JsonObject Hand(string name, string picture, JsonObject rect, string parameter, string clip, (double Time, double X)[] keys, bool shown = false) => new()
    {
        ["name"] = name,
        ["rect"] = rect,
        ["image"] = new JsonObject { ["enabled"] = shown, ["texture"] = picture },
        ["animator"] = new JsonObject
        {
            ["parameters"] = new JsonArray(new JsonObject { ["name"] = parameter, ["whileTrue"] = clip }),
            ["clips"] = new JsonArray(new JsonObject
            {
                ["name"] = clip,
                ["relative"] = true,
                ["loop"] = true,
                ["keys"] = new JsonArray([.. keys.Select(k => (JsonNode)new JsonObject
                {
                    ["time"] = k.Time,
                    ["offset"] = new JsonArray(k.X, 0),
                    ["ease"] = "easeInOut",
                })]),
            }),
        },
    };

    private static JsonObject Label(string name, string text, double[] anchor, double[] pivot, double[] offset, string alignment) => new()
    {
        ["name"] = name,
        ["rect"] = Rect(anchor, pivot, offset, [130, 30]),
        ["text"] = new JsonObject { ["content"] = text, ["fontSize"] = 22, ["color"] = new JsonArray(1, 0.95, 0.85), ["alignment"] = alignment },
    };

    private static JsonArray Handler(string point, string handler)
        => new(new JsonObject { ["object"] = point, ["class"] = nameof(TriggerPanorama), ["handler"] = handler });

    private static JsonObject Rect(double[] anchor, double[] pivot, double[] offset, double[] size) => new()
    {
        ["anchor"] = new JsonArray([.. anchor.Select(v => (JsonNode)v)]),
        ["pivot"] = new JsonArray([.. pivot.Select(v => (JsonNode)v)]),
        ["offset"] = new JsonArray([.. offset.Select(v => (JsonNode)v)]),
        ["size"] = new JsonArray([.. size.Select(v => (JsonNode)v)]),
    };
}
