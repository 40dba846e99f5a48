using PalaceWalk.SceneFormat;
using static PalaceWalk.SiteGenerator.Scene.SceneValues;

namespace PalaceWalk.SiteGenerator.Scene;

/// <summary>
/// A point of interest's prompt, hidden at the start: a dark panel low in the view with a line of
/// words on its left, and the button that opens the point standing over the panel's right half,
/// which Enter presses. The tours', the inscriptions' and the panoramas' prompts differ only in their
/// names, words, colours and places.
/// </summary>
internal sealed record PromptCanvas(string Name, string Panel, string Prompt, string Button)
{
    public required string Words { get; init; }
    public required float[] PanelColour { get; init; }
    public required float[] WordsColour { get; init; }
    public required string Label { get; init; }
    public required float[] ButtonColour { get; init; }
    public required List<HandlerModel?> OnClick { get; init; }
    public float FontSize { get; init; } = 30;

    /// <summary>Where the panel stands, from the bottom middle of the view, and its size.</summary>
    public double[] PanelOffset { get; init; } = [0, 10];
    public double[] PanelSize { get; init; } = [760, 96];
    public double WordsWidth { get; init; } = 360;

    /// <summary>Where the button stands, its left edge from the middle of the view.</summary>
    public double[] ButtonOffset { get; init; } = [10, 26];

    /// <summary>The button that Backspace presses while the prompt is the top canvas; none when null.</summary>
    public string? CancelControl { get; init; }

    /// <summary>Further controls after the button.</summary>
    public IReadOnlyList<ObjectModel> More { get; init; } = [];

    public ObjectModel Build() => new()
    {
        Name = Name,
        Canvas = new CanvasModel { Enabled = false, SortOrder = 2, TouchReceiver = Touches, DefaultControl = Button, CancelControl = CancelControl },
        Children =
        [
            new ObjectModel
            {
                Name = Panel,
                Rect = Rect([0.5, 0], [0.5, 0], PanelOffset, PanelSize),
                Panel = new PanelModel { Color = PanelColour },
                Children =
                [
                    new ObjectModel
                    {
                        Name = Prompt,
                        Rect = Rect([0, 0.5], [0, 0.5], [20, 0], [WordsWidth, 44]),
                        Text = new TextModel { Content = Words, FontSize = FontSize, Color = WordsColour },
                    },
                ],
            },
            new ObjectModel
            {
                Name = Button,
                Rect = Rect([0.5, 0], [0, 0], ButtonOffset, [350, 64]),
                Button = new ButtonModel { Label = Label, Color = ButtonColour, OnClick = OnClick },
            },
            .. More,
        ],
    };
}
