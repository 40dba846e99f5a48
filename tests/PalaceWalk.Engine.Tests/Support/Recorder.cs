using PalaceWalk.Engine.Host;

namespace PalaceWalk.Engine.Tests.Support;

/// <summary>A behaviour that writes each of its steps to a shared log: "Start A", "Update A", "Disable A".</summary>
internal sealed class Recorder(string label, List<string> log) : Behaviour
{
    /// <summary>Runs inside the per-frame step, after it has been logged.</summary>
    public Action? DuringUpdate { get; set; }

    protected internal override void Start() => log.Add($"Start {label}");

    protected internal override void Update()
    {
        log.Add($"Update {label}");
        DuringUpdate?.Invoke();
    }

    protected internal override void OnDisable() => log.Add($"Disable {label}");
}
