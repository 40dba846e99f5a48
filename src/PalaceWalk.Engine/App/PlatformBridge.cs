using System.Globalization;

namespace PalaceWalk.Engine.App;

/// <summary>
/// The bridge to the platform runtime's classes, on a machine that has no such runtime: a small
/// stand-in that knows the few classes the app uses (an intent with its action constants, a URI
/// parser, the current activity), records every call in the order made, and hands a started
/// activity's intent to <see cref="ActivityStarted"/>, where the desktop decides what to do with it.
/// </summary>
public sealed class PlatformBridge
{
    /// <summary>The static string constants of the runtime's classes that the stand-in knows, by class and field.</summary>
    private static readonly Dictionary<(string Class, string Field), string> Constants = new()
    {
        [("android.content.Intent", "ACTION_EDIT")] = "android.intent.action.EDIT",
        [("android.content.Intent", "ACTION_VIEW")] = "android.intent.action.VIEW",
    };

    private const string UriClass = "android.net.Uri";
    private const string ActivityClass = "android.app.Activity";

    private readonly List<string> _calls = [];

    public PlatformBridge() => CurrentActivity = new BridgeObject(ActivityClass, isClass: false);

    /// <summary>Every call made through the bridge, one line each ("static field android.content.Intent.ACTION_EDIT").</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>The app's current activity, the context that starts intents.</summary>
    public BridgeObject CurrentActivity { get; }

    /// <summary>The app's current activity, asked for as the app asks the runtime for it: the call is recorded.</summary>
    public BridgeObject GetCurrentActivity()
    {
        _calls.Add("current activity");
        return CurrentActivity;
    }

    /// <summary>Raised when the current activity is asked to start an intent.</summary>
    public event Action<BridgeObject>? ActivityStarted;

    /// <summary>The class of this full name.</summary>
    public BridgeObject GetClass(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        _calls.Add($"class {className}");
        return new BridgeObject(className, isClass: true);
    }

    /// <summary>A new instance of <paramref name="type"/>, made with its constructor without arguments.</summary>
    public BridgeObject Construct(BridgeObject type)
    {
        RequireClass(type);
        _calls.Add($"new {type.ClassName}()");
        return new BridgeObject(type.ClassName, isClass: false);
    }

    /// <summary>A static field of <paramref name="type"/>.</summary>
    /// <exception cref="MissingMemberException">the stand-in does not know the field</exception>
    public string GetStaticString(BridgeObject type, string field)
    {
        RequireClass(type);
        _calls.Add($"static field {type.ClassName}.{field}");
        return Constants.TryGetValue((type.ClassName, field), out string? value)
            ? value
            : throw new MissingMemberException(type.ClassName, field);
    }

    /// <summary>A static method of <paramref name="type"/>: only the URI class's "parse" is known.</summary>
    /// <exception cref="MissingMethodException">the stand-in does not know the method</exception>
    public BridgeObject CallStatic(BridgeObject type, string method, string argument)
    {
        RequireClass(type);
        _calls.Add($"static {type.ClassName}.{method}({argument})");
        if (type.ClassName == UriClass && method == "parse") return new BridgeObject(UriClass, isClass: false, argument);
        throw new MissingMethodException(type.ClassName, method);
    }

    /// <summary>
    /// An instance method: "set…" stores its argument on the instance and returns the instance (as the
    /// runtime's builder-style setters do); "startActivity" on the current activity starts the intent.
    /// </summary>
    /// <exception cref="MissingMethodException">the stand-in does not know the method</exception>
    public object? Call(BridgeObject target, string method, object? argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(method);
        if (target.IsClass) throw new ArgumentException($"{method} is called on an instance, not on {target}", nameof(target));
        _calls.Add(string.Create(CultureInfo.InvariantCulture, $"{target.ClassName}.{method}({argument})"));
        if (method == "startActivity" && ReferenceEquals(target, CurrentActivity) && argument is BridgeObject intent)
        {
            ActivityStarted?.Invoke(intent);
            return null;
        }
        if (method.Length > 3 && method.StartsWith("set", StringComparison.Ordinal))
        {
            target.SetValue(method[3..], argument);
            return target;
        }
        throw new MissingMethodException(target.ClassName, method);
    }

    private static void RequireClass(BridgeObject type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!type.IsClass) throw new ArgumentException($"{type} is an instance, not a class", nameof(type));
    }
}
