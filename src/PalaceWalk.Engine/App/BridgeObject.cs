namespace PalaceWalk.Engine.App;

/// <summary>
/// An object of the platform runtime as the bridge hands it out: a class, an instance of one, or the
/// current activity. An instance keeps the values its setters were given (an intent's action, data
/// and package), so that whoever receives it can read them.
/// </summary>
public sealed class BridgeObject
{
    private readonly Dictionary<string, object?> _values = new(StringComparer.Ordinal);

    internal BridgeObject(string className, bool isClass, string? text = null)
    {
        ClassName = className;
        IsClass = isClass;
        Text = text;
    }

    /// <summary>The runtime's full class name ("android.content.Intent").</summary>
    public string ClassName { get; }

    /// <summary>Whether this is the class itself rather than an instance.</summary>
    public bool IsClass { get; }

    /// <summary>The text an instance was parsed from (a URI), if any.</summary>
    public string? Text { get; }

    /// <summary>The values set through calls named set…, by the name after "set" ("Action", "Data", "Package").</summary>
    public IReadOnlyDictionary<string, object?> Values => _values;

    internal void SetValue(string name, object? value) => _values[name] = value;

    public override string ToString() => Text ?? (IsClass ? $"class {ClassName}" : ClassName);
}
