
namespace PalaceWalk.Engine.Scenes;

/// <summary>
/// Reports scene errors one line each on the error stream. A fault that repeats — the same component,
/// step and message, as a broken per-frame step gives every frame — is reported once and then counted.
/// </summary>
public sealed class SceneErrorReporter(TextWriter output)
{
    private readonly Dictionary<(object Source, string Step, string Message), int> _seen = [];

    /// <summary>Distinct faults reported so far.</summary>
    public int DistinctFaults => _seen.Count;

    /// <summary>All faults, repeats included.</summary>
    public int TotalFaults { get; private set; }

    /// <summary>Runs <paramref name="action"/>; a fault stops only it and is reported against <paramref name="source"/>.</summary>
    public void Guard(Part source, string step, Action action)
    {
        try { action(); }
        catch (Exception fault) { Report(source, step, fault); }
    }

    /// <summary>Reports a fault of a component's step or handler.</summary>
    public void Report(Part source, string step, Exception fault)
        => Report(source, $"{source.Kind} on \"{source.Owner?.Name}\"", step, fault);

    /// <summary>Reports a fault that no component caused (a replayed input event, say).</summary>
    public void Report(string origin, string step, Exception fault) => Report(origin, origin, step, fault);

    private void Report(object source, string who, string step, Exception fault)
    {
        TotalFaults++;
        string message = Describe(fault);
        var key = (source, step, message);
        if (_seen.TryGetValue(key, out int count))
        {
            _seen[key] = count + 1;
            return;
        }
        _seen[key] = 1;
        output.WriteLine($"scene error: {who}, {step}: {message}");
        output.Flush();
    }

    /// <summary>One line per fault that repeated, with its count; for the end of a run.</summary>
    public void WriteRepeatSummary()
    {
        foreach (var ((source, step, message), count) in _seen)
        {
            if (count < 2) continue;
            string who = source is Part part ? $"{part.Kind} on \"{part.Owner?.Name}\"" : source.ToString() ?? "";
            output.WriteLine($"scene error repeated {count} times: {who}, {step}: {message}");
        }
        output.Flush();
    }

    private static string Describe(Exception fault) => fault switch
    {
        SceneException scene => scene.Message,
        NullReferenceException => "a reference was not set (null)",
        _ => $"{fault.GetType().Name}: {fault.Message}",
    };
}
