using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Sequences;

namespace PalaceWalk.Engine.Tests.Support;

/// <summary>A component that offers two sequences to the scene's start bindings: one that logs its two steps a frame apart, one that fails.</summary>
internal sealed class StartedSequences(List<string> log) : Behaviour
{
    protected internal override void Start() => log.Add("Start");

    protected internal override void Update() => log.Add("Update");

    private Steps Greeting() => new(log);

    private Failing Broken() => new();

    /// <summary>Not a sequence: takes an argument.</summary>
    private Steps WithArgument(int _) => new(log);

    private sealed class Steps(List<string> log) : TimedSequence
    {
        protected override int StepCount => 2;

        protected override StepOutcome RunStep(int step)
        {
            log.Add($"step {step}");
            return step == 0 ? StepOutcome.AfterOneFrame(1) : StepOutcome.End;
        }
    }

    private sealed class Failing : TimedSequence
    {
        protected override int StepCount => 1;

        protected override StepOutcome RunStep(int step) => throw new InvalidOperationException("no such object");
    }
}
