using PalaceWalk.SceneFormat;
using PalaceWalk.SiteGenerator.Scene;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Shell;
using static PalaceWalk.SiteGenerator.Shell.UiParts;
using Objects = PalaceWalk.Tour.Core.SceneCatalogue.Objects;
using Parameters = PalaceWalk.Tour.Core.SceneCatalogue.Parameters;

namespace PalaceWalk.SiteGenerator.Shell;

/// <summary>
/// The first-run explanation: "CanvasInitExp", shown from the start, dims the view and holds a card
/// with a title and two rows. Page one brings in the map note "ExpMap" and the review note
/// "ExpComment"; page two the movement icon "ExpMoveIcon" in the first row and, in the second, the
/// swipe hint of "CanvasSwip", a canvas of its own that the panorama viewer shows as well. Each
/// continue button sits on a small canvas of its own, so that it takes the keyboard focus the
/// moment it appears and Enter presses it.
/// </summary>
internal static class ExplanationCanvas
{
    public const string ContinueButton1 = "ButtonContinue1";
    public const string ContinueButton2 = "ButtonContinue2";
    public const string FirstButton = nameof(UiInitExp.BtnConti1);
    public const string SecondButton = nameof(UiInitExp.BtnConti2);

    public const int SortOrder = 10;

    // The card, in reference pixels from the screen's middle: its rows and, under them, the buttons.
    private const double CardY = 30;
    private const double CardWidth = 800;
    private const double CardHeight = 460;
    private const double RowWidth = 740;
    private const double RowHeight = 118;
    private const double FirstRowTop = -124;
    private const double SecondRowTop = -256;

    private const double ButtonY = CardY - CardHeight / 2 + 44;

    public static ObjectModel Canvas()
    {
        var canvas = new ObjectModel
        {
            Name = Objects.CanvasInitExp,
            Canvas = UiParts.Canvas(SortOrder, enabled: true, touches: true),
            Behaviours =
            [
                SceneValues.Behaviour(nameof(UiInitExp),
                    (nameof(UiInitExp.BtnConti1), FirstButton),
                    (nameof(UiInitExp.BtnConti2), SecondButton),
                    (nameof(UiInitExp.ExpComment), Objects.ExpComment),
                    (nameof(UiInitExp.ExpMap), Objects.ExpMap),
                    (nameof(UiInitExp.ExpMoveIcon), Objects.ExpMoveIcon)),
                new BehaviourModel { Class = nameof(UIAnimation) },
            ],
        };
        // The backdrop dims the view a little and keeps the HUD below from being pressed meanwhile.
        canvas.Children =
        [
            Panel("ExpBackdrop", Stretch(), [0, 0, 0, 0.35]),
            Panel("ExpCard", Rect(Centre, 0, CardY, CardWidth, CardHeight), PanelColour,
                Text("ExpTitle", Rect(Top, 0, -22, RowWidth, 52), "Welcome to the palace", 40, Heading),
                Text("ExpIntro", Rect(Top, 0, -76, RowWidth, 34), "A short guide to finding your way. The controls are yours when it ends.", 23, Body),
                Note(Objects.ExpMap, Parameters.ExpMap, FirstRowTop, WordIcon("MAP", [0.25, 0.45, 0.7, 1]),
                    "The map shows the whole terrace from above. Click a marker on it and you stand beside that place at once."),
                Note(Objects.ExpComment, Parameters.ExplaneComment, SecondRowTop, WordIcon("RATE", [0.62, 0.42, 0.12, 1]),
                    "Enjoying the walk? Rate the tour from the Menu at the top right: on a phone it opens the store's review page."),
                Note(Objects.ExpMoveIcon, Parameters.ExpMoveIcon, FirstRowTop, ArrowKeysIcon(),
                    "Walk with the arrow keys or W A S D, or hold the arrows at the bottom left of the screen.")),
            ContinueCanvas(FirstButton, ContinueButton1, "Continue (Enter)", nameof(UiInitExp.BtnContinue1)),
            ContinueCanvas(SecondButton, ContinueButton2, "Start walking (Enter)", nameof(UiInitExp.BtnContinue2)),
        ];
        return canvas;
    }

    /// <summary>A note of the card: inactive until its page brings it in with its animator.</summary>
    private static ObjectModel Note(string name, string parameter, double top, ObjectModel icon, string text)
    {
        var note = Row(name, Rect(Top, 0, top, RowWidth, RowHeight), icon, text);
        note.Active = false;
        note.Animator = ComingIn(parameter);
        return note;
    }

    private static ObjectModel Row(string name, RectModel rect, ObjectModel icon, string text) => Panel(name, rect, RowColour,
        icon,
        Text(name + "Text", Rect(Left, 134, 0, RowWidth - 150, RowHeight - 16), text, 24, Body, SceneKeywords.Alignment.Left));

    private static ObjectModel WordIcon(string word, double[] colour)
        => Panel("Icon", Rect(Left, 16, 0, 104, 86), colour, Text("IconText", Stretch(), word, 26, [1, 1, 1]));

    /// <summary>Four key caps, as the arrow keys lie on a keyboard.</summary>
    private static ObjectModel ArrowKeysIcon()
    {
        double[] cap = [0.9, 0.86, 0.78, 1];
        double[] glyph = [0.12, 0.1, 0.08];
        ObjectModel Key(string name, string arrow, double x, double y)
            => Panel(name, Rect(Centre, x, y, 32, 32), cap, Text(name + "Glyph", Stretch(), arrow, 24, glyph));
        return Panel("Icon", Rect(Left, 16, 0, 104, 86), [0.16, 0.12, 0.08, 1],
            Key("KeyUp", "↑", 0, 18), Key("KeyLeft", "←", -35, -18), Key("KeyDown", "↓", 0, -18), Key("KeyRight", "→", 35, -18));
    }

    /// <summary>A continue button on a canvas of its own above the card: inactive until its page is complete.</summary>
    private static ObjectModel ContinueCanvas(string name, string button, string label, string handler) => new()
    {
        Name = name,
        Active = false,
        Canvas = UiParts.Canvas(SortOrder + 1, enabled: true, touches: true, defaultControl: button),
        Children = [Button(button, Rect(Centre, 0, ButtonY, 360, 58), label, ButtonColour, Objects.CanvasInitExp, nameof(UiInitExp), handler)],
    };
}
