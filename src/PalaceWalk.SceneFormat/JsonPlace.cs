using System.Text;

namespace PalaceWalk.SceneFormat;

/// <summary>
/// A place in the scene file as the loader walks it, kept as a chain of steps back to the root. The
/// loader visits thousands of places and refuses at most one, so the JSON path text
/// (<c>$.objects[2].renderer.color</c>) is put together only when a message asks for it.
/// </summary>
public sealed class JsonPlace
{
    /// <summary>The whole file, <c>$</c>.</summary>
    public static readonly JsonPlace Root = new(null, "$", -1);

    private readonly JsonPlace? _parent;
    private readonly string? _text;
    private readonly int _index;

    private JsonPlace(JsonPlace? parent, string? text, int index)
    {
        _parent = parent;
        _text = text;
        _index = index;
    }

    /// <summary>The place of the list item <paramref name="index"/> here: <c>[index]</c>.</summary>
    public JsonPlace this[int index] => new(this, null, index);

    /// <summary>The place one step on, <paramref name="step"/> written as in a path: <c>".color"</c>.</summary>
    public static JsonPlace operator +(JsonPlace place, string step) => new(place, step, -1);

    /// <summary>The place of the member <paramref name="name"/> here, quoted when it is not a plain word.</summary>
    public JsonPlace Member(string name) => new(this, name, -2);

    public override string ToString()
    {
        var steps = new List<JsonPlace>();
        for (var place = this; place is not null; place = place._parent) steps.Add(place);
        var text = new StringBuilder();
        for (int i = steps.Count - 1; i >= 0; i--)
        {
            var step = steps[i];
            if (step._index == -2) text.Append(JsonPath.Member(step._text!));
            else if (step._text is not null) text.Append(step._text);
            else text.Append('[').Append(step._index).Append(']');
        }
        return text.ToString();
    }
}
