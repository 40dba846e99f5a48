using PalaceWalk.SceneFormat;
using PalaceWalk.SiteGenerator.Scene;

namespace PalaceWalk.SiteGenerator.Shell;

/// <summary>Small builders for the shell's canvases and controls, in the scene file's own terms (reference pixels, y up).</summary>
internal static class UiParts
{
    public static readonly double[] Centre = [0.5, 0.5];
    public static readonly double[] Top = [0.5, 1];
    public static readonly double[] TopLeft = [0, 1];
    public static readonly double[] Left = [0, 0.5];
    public static readonly double[] Right = [1, 0.5];

    /// <summary>Light parchment for headings, a softer tone for body text, on the shell's dark panels.</summary>
    public static readonly double[] Heading = [1, 0.9, 0.68];
    public static readonly double[] Body = [0.96, 0.93, 0.87];
    public static readonly double[] PanelColour = [0.09, 0.07, 0.05, 0.9];
    public static readonly double[] RowColour = [0.2, 0.15, 0.1, 0.92];
    public static readonly double[] ButtonColour = [0.55, 0.38, 0.12, 0.97];
    public static readonly double[] QuietButtonColour = [0.33, 0.28, 0.22, 0.97];

    public static CanvasModel Canvas(int sortOrder, bool enabled, bool touches, string? defaultControl = null, string? cancelControl = null) => new()
    {
        SortOrder = sortOrder,
        Enabled = enabled ? null : false,
        TouchReceiver = touches ? SceneValues.Touches : null,
        DefaultControl = defaultControl,
        CancelControl = cancelControl,
    };

    public static RectModel Rect(double[] anchor, double x, double y, double width, double height, double[]? pivot = null) => new()
    {
        Anchor = Numbers(anchor),
        Pivot = Numbers(pivot ?? anchor),
        Offset = Numbers([x, y]),
        Size = Numbers([width, height]),
    };

    public static RectModel Stretch() => new() { Stretch = true };

    public static ObjectModel Panel(string name, RectModel rect, double[] colour, params ObjectModel[] children) => new()
    {
        Name = name,
        Rect = rect,
        Panel = new PanelModel { Color = Numbers(colour) },
        Children = children.Length > 0 ? [.. children] : null,
    };

    public static ObjectModel Text(string name, RectModel rect, string content, int fontSize, double[] colour, string alignment = SceneKeywords.Alignment.Center) => new()
    {
        Name = name,
        Rect = rect,
        Text = new TextModel { Content = content, FontSize = fontSize, Color = Numbers(colour), Alignment = alignment },
    };

    public static ObjectModel Button(string name, RectModel rect, string label, double[] colour, string target, string component, string handler) => new()
    {
        Name = name,
        Rect = rect,
        Button = new ButtonModel { Label = label, Color = Numbers(colour), OnClick = [Handler(target, component, handler)] },
    };

    public static HandlerModel Handler(string target, string component, string handler) => SceneValues.Handler(target, component, handler);

    /// <summary>An animator whose parameter, turning true, plays <paramref name="clip"/> once (and <paramref name="whileTrue"/> after it, looping).</summary>
    public static AnimatorModel Animator(string parameter, string clip, string? whileTrue = null)
        => new() { Parameters = [new AnimatorParameterModel { Name = parameter, OnTrue = clip, WhileTrue = whileTrue }] };

    /// <summary>An animator that plays <see cref="ComeIn"/> once when <paramref name="parameter"/> turns true.</summary>
    public static AnimatorModel ComingIn(string parameter)
    {
        var animator = Animator(parameter, ComeInClip);
        animator.Clips = [ComeIn()];
        return animator;
    }

    public const string ComeInClip = "comeIn";

    /// <summary>A control comes in from a little to the left of where it rests, fading in, in half a second.</summary>
    private static ClipModel ComeIn() => new()
    {
        Name = ComeInClip,
        Relative = true,
        Keys =
        [
            new KeyModel { Time = 0, Offset = Numbers([-48, 0]), Opacity = 0 },
            new KeyModel { Time = 0.5f, Offset = Numbers([0, 0]), Opacity = 1, Ease = SceneKeywords.Ease.EaseOut },
        ],
    };

    public static float[] Numbers(double[] values) => SceneValues.Numbers(values);
}
