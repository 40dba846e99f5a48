using System.Numerics;
using System.Text.Json;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.SiteGenerator.Scene;

/// <summary>Values of the scene file's model as the generator writes them: vectors rounded as the file keeps them, behaviours, handlers.</summary>
internal static class SceneValues
{
    /// <summary>A canvas's touch receiver, switched on: <c>"touchReceiver": true</c>.</summary>
    public static readonly JsonElement Touches = Element(true);

    /// <summary>A vector rounded to millimetres (colours to thousandths), as the file keeps it.</summary>
    public static float[] Vector(Vector3 v) => [Round(v.X), Round(v.Y), Round(v.Z)];

    /// <summary>Numbers as written, for a rectangle's anchor or a colour.</summary>
    public static float[] Numbers(params double[] values) => [.. values.Select(v => (float)v)];

    /// <summary>A value rounded to thousandths, never "-0".</summary>
    public static float Round(float value)
    {
        double rounded = Math.Round(value, 3);
        return rounded == 0 ? 0f : (float)rounded;
    }

    /// <summary>A behaviour component of <paramref name="className"/> setting <paramref name="fields"/> (name, value) in that order.</summary>
    public static BehaviourModel Behaviour(string className, params (string Name, object Value)[] fields)
        => new() { Class = className, Fields = fields.Length == 0 ? null : Fields(fields) };

    /// <summary>Behaviour fields (name, value): strings, numbers, bools and number lists.</summary>
    public static Dictionary<string, JsonElement> Fields(params (string Name, object Value)[] fields)
    {
        var set = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var (name, value) in fields) set[name] = Element(value);
        return set;
    }

    /// <summary>One behaviour field's value as the file holds it.</summary>
    public static JsonElement Element(object value) => value switch
    {
        string text => JsonSerializer.SerializeToElement(text),
        float number => JsonSerializer.SerializeToElement(number),
        double number => JsonSerializer.SerializeToElement(number),
        int number => JsonSerializer.SerializeToElement(number),
        bool flag => JsonSerializer.SerializeToElement(flag),
        float[] numbers => JsonSerializer.SerializeToElement(numbers),
        string[] names => JsonSerializer.SerializeToElement(names),
        _ => throw new ArgumentException($"a behaviour field cannot hold a {value.GetType().Name}", nameof(value)),
    };

    /// <summary>The public handler <paramref name="handler"/> of the <paramref name="className"/> component on <paramref name="target"/>.</summary>
    public static HandlerModel Handler(string target, string className, string handler)
        => new() { Object = target, Class = className, Handler = handler };

    /// <summary>A control's place on its canvas: anchor and pivot as shares of the parent and of itself, offset and size in reference pixels.</summary>
    public static RectModel Rect(double[] anchor, double[] pivot, double[] offset, double[] size) => new()
    {
        Anchor = Numbers(anchor),
        Pivot = Numbers(pivot),
        Offset = Numbers(offset),
        Size = Numbers(size),
    };

    /// <summary>The object named <paramref name="name"/> among <paramref name="objects"/>.</summary>
    public static ObjectModel Named(IEnumerable<ObjectModel?> objects, string name)
        => objects.FirstOrDefault(o => o?.Name == name) ?? throw new InvalidOperationException($"no object \"{name}\" to add to");

    /// <summary>The main camera among the children of <paramref name="roots"/> (the starter's player and camera, copied).</summary>
    public static ObjectModel MainCamera(IEnumerable<ObjectModel> roots)
        => roots.SelectMany(o => o.Children ?? []).First(o => o?.Name == SceneCatalogue.Objects.MainCamera)!;

    /// <summary>The child <paramref name="name"/> of <paramref name="parent"/>.</summary>
    public static ObjectModel Child(ObjectModel parent, string name)
        => parent.Children?.FirstOrDefault(o => o?.Name == name) ?? throw new InvalidOperationException($"\"{parent.Name}\" has no child \"{name}\"");
}
