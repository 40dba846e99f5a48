using System.Text.Json.Nodes;

namespace PalaceWalk.SiteGenerator.Shell;

/// <summary>Small builders for the shell's canvases and controls, in the scene file's own terms (reference pixels, y up).</summary>
internal static class UiJson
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

    public static JsonObject Canvas(int sortOrder, bool enabled, bool touches, string? defaultControl = null, string? cancelControl = null)
    {
        var canvas = new JsonObject { ["sortOrder"] = sortOrder };
        if (!enabled) canvas["enabled"] = false;
        if (touches) canvas["touchReceiver"] = true;
        if (defaultControl is not null) canvas["defaultControl"] = defaultControl;
        if (cancelControl is not null) canvas["cancelControl"] = cancelControl;
        return canvas;
    }

    public static JsonObject Rect(double[] anchor, double x, double y, double width, double height, double[]? pivot = null) => new()
    {
        ["anchor"] = Numbers(anchor),
        ["pivot"] = Numbers(pivot ?? anchor),
        ["offset"] = Numbers([x, y]),
        ["size"] = Numbers([width, height]),
    };

    public static JsonObject Stretch() => new() { ["stretch"] = true };

    public static JsonObject Panel(string name, JsonObject rect, double[] colour, params JsonObject[] children)
    {
        var json = new JsonObject { ["name"] = name, ["rect"] = rect, ["panel"] = new JsonObject { ["color"] = Numbers(colour) } };
        if (children.Length > 0) json["children"] = new JsonArray(children);
        return json;
    }

    public static JsonObject Text(string name, JsonObject rect, string content, int fontSize, double[] colour, string alignment = "center") => new()
    {
        ["name"] = name,
        ["rect"] = rect,
        ["text"] = new JsonObject { ["content"] = content, ["fontSize"] = fontSize, ["color"] = Numbers(colour), ["alignment"] = alignment },
    };

    public static JsonObject Button(string name, JsonObject rect, string label, double[] colour, string target, string component, string handler) => new()
    {
        ["name"] = name,
        ["rect"] = rect,
        ["button"] = new JsonObject
        {
            ["label"] = label,
            ["color"] = Numbers(colour),
            ["onClick"] = new JsonArray(Handler(target, component, handler)),
        },
    };

    public static JsonObject Handler(string target, string component, string handler)
        => new() { ["object"] = target, ["class"] = component, ["handler"] = handler };

    /// <summary>An animator whose parameter, turning true, plays <paramref name="clip"/> once (and <paramref name="whileTrue"/> after it, looping).</summary>
    public static JsonObject Animator(string parameter, string clip, string? whileTrue = null)
    {
        var entry = new JsonObject { ["name"] = parameter, ["onTrue"] = clip };
        if (whileTrue is not null) entry["whileTrue"] = whileTrue;
        return new JsonObject { ["parameters"] = new JsonArray(entry) };
    }

    /// <summary>An animator that plays <see cref="ComeIn"/> once when <paramref name="parameter"/> turns true.</summary>
    public static JsonObject ComingIn(string parameter)
    {
        var animator = Animator(parameter, ComeInClip);
        animator["clips"] = new JsonArray(ComeIn());
        return animator;
    }

    public const string ComeInClip = "comeIn";

    /// <summary>A control comes in from a little to the left of where it rests, fading in, in half a second.</summary>
    private static JsonObject ComeIn() => new()
    {
        ["name"] = ComeInClip,
        ["relative"] = true,
        ["keys"] = new JsonArray(
            new JsonObject { ["time"] = 0, ["offset"] = Numbers([-48, 0]), ["opacity"] = 0 },
            new JsonObject { ["time"] = 0.5, ["offset"] = Numbers([0, 0]), ["opacity"] = 1, ["ease"] = "easeOut" }),
    };

    public static JsonArray Numbers(double[] values) => new([.. values.Select(v => (JsonNode)v)]);
}
