/*
 * Checks when the steps of a timed sequence run, what its step number shows, and what happens on a
 * fault, an unknown step or a reset. Each rule is an entry in `Cases`: an action that drives a
 * fresh rig and the complete log it must leave. The action starts `Script` sequences through a
 * `Keeper` component and then runs frames, while the scripts log the frame and number of each
 * step. One theory runs all the entries by name, so a new rule needs only a new entry.
 */
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Sequences;
using PalaceWalk.Engine.Tests.Support;

namespace PalaceWalk.Engine.Tests.Sequences;

public class TimedSequenceTests
{
    /// <summary>The component that owns the sequences; it can start one from inside its per-frame step.</summary>
    private sealed class Keeper : Behaviour
    {
        /// <summary>
        /// Lets a case start a sequence in the middle of a frame, where a wait of one frame could
        /// wrongly end within that same frame.
        /// </summary>
        public Action? DuringUpdate { get; set; }

        public void Begin(TimedSequence sequence) => StartSequence(sequence);

        protected internal override void Update() => DuringUpdate?.Invoke();
    }

    /// <summary>Steps given as functions; each step first logs "f{frame} {label}{step}".</summary>
    private sealed class Script(string label, SceneRig rig, params Func<Script, StepOutcome>[] steps) : TimedSequence
    {
        protected override int StepCount => steps.Length;

        protected override StepOutcome RunStep(int step)
        {
            // Logged before the step's function is called, so a step that throws still leaves its
            // line.
            rig.Log.Add($"f{rig.Scene.Time.FrameCount} {label}{step}");
            return steps[step](this);
        }
    }

    /// <summary>
    /// `Expected` is the whole log in order, so a step that runs once too often fails the case just
    /// as a missing one does.
    /// </summary>
    private sealed record Case(Action<SceneRig, Keeper> Act, string[] Expected);

    private static readonly Func<Script, StepOutcome> End = _ => StepOutcome.End;

    private static Func<Script, StepOutcome> AfterFrame(int next) => _ => StepOutcome.AfterOneFrame(next);

    private static Func<Script, StepOutcome> After(float seconds, int next) => _ => StepOutcome.AfterSeconds(seconds, next);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["step 0 runs inside the starting call"] = new(
            (rig, keeper) =>
            {
                rig.Log.Add("before");
                keeper.Begin(new Script("s", rig, End));
                rig.Log.Add("after");
            },
            ["before", "f0 s0", "after"]),

        ["the number is -1 while a step runs and names the next step while waiting"] = new(
            (rig, keeper) =>
            {
                // The script passes itself to its steps, so the number can be read from within a
                // running step as well as from outside between frames.
                var seq = new Script("s", rig,
                    s => { rig.Log.Add($"inside {s.StepNumber}"); return StepOutcome.AfterOneFrame(1); },
                    s => { rig.Log.Add($"inside {s.StepNumber}"); return StepOutcome.End; });
                keeper.Begin(seq);
                rig.Log.Add($"waiting {seq.StepNumber}");
                rig.Run();
                rig.Log.Add($"ended {seq.StepNumber}");
            },
            ["f0 s0", "inside -1", "waiting 1", "f1 s1", "inside -1", "ended -1"]),

        ["waits are game seconds, fractions included, counted from the step before"] = new(
            (rig, keeper) =>
            {
                // At 0.1 s a frame the first wait ends in frame 2. The second is counted from
                // there: 0.1 s in frame 3 is short of 0.15, so step 2 runs in frame 4. The two
                // frames left over show that nothing follows the end.
                keeper.Begin(new Script("s", rig, After(0.2f, 1), After(0.15f, 2), End));
                rig.Run(6, dt: 0.1f);
            },
            ["f0 s0", "f2 s1", "f4 s2"]),

        ["waits do not count frames"] = new(
            (rig, keeper) =>
            {
                // The same 0.2 s wait as in the case before, but at 0.05 s a frame it takes four
                // frames instead of two.
                keeper.Begin(new Script("s", rig, After(0.2f, 1), End));
                rig.Run(5, dt: 0.05f);
            },
            ["f0 s0", "f4 s1"]),

        ["a one-frame wait runs in the next frame, never the same one"] = new(
            (rig, keeper) =>
            {
                bool started = false;
                keeper.DuringUpdate = () =>
                {
                    // Update runs in each of the four frames, so without this flag a new sequence
                    // would start every time.
                    if (started) return;
                    started = true;
                    keeper.Begin(new Script("s", rig, AfterFrame(1), AfterFrame(2), End));
                };
                rig.Run(4);
            },
            ["f1 s0", "f2 s1", "f3 s2"]),

        ["a failing step ends the sequence and its later actions do not run"] = new(
            (rig, keeper) =>
            {
                var seq = new Script("s", rig,
                    AfterFrame(1),
                    _ =>
                    {
                        rig.Log.Add("before fault");
                        // The scene has no such object, so this throws; the line after it must
                        // stay out of the log and step 2 must never be reached.
                        rig.Scene.Find("Nowhere");
                        rig.Log.Add("after fault");
                        return StepOutcome.AfterOneFrame(2);
                    },
                    End);
                keeper.Begin(seq);
                rig.Run(3);
                // The fault leaves the number at -1, as a normal end does, and the sequence is no
                // longer counted as running.
                rig.Log.Add($"number {seq.StepNumber}, running {rig.Loop.Sequences.RunningCount}, faults {rig.Scene.Errors.TotalFaults}");
            },
            ["f0 s0", "f1 s1", "before fault", "number -1, running 0, faults 1"]),

        ["a failing step 0 is reported and does not escape the starting call"] = new(
            (rig, keeper) =>
            {
                // The exception is thrown inside the starting call itself. The next line is
                // reached only if it was caught and counted there.
                keeper.Begin(new Script("s", rig, _ => throw new InvalidOperationException("broken"), End));
                rig.Log.Add($"after, faults {rig.Scene.Errors.TotalFaults}");
            },
            ["f0 s0", "after, faults 1"]),

        ["advancing a finished sequence does nothing and reports it finished"] = new(
            (rig, keeper) =>
            {
                var seq = new Script("s", rig, End);
                keeper.Begin(seq);
                rig.Log.Add($"MoveNext {seq.MoveNext()}, number {seq.StepNumber}");
            },
            ["f0 s0", "MoveNext False, number -1"]),

        ["advancing to a number that is no step does nothing and reports it finished"] = new(
            (rig, keeper) =>
            {
                // There are two steps, so 5 names none. The frame loop finds this out in frame 1
                // and drops the sequence, but the number stays at 5 instead of going to -1, which
                // tells this end from a normal one.
                var seq = new Script("s", rig, AfterFrame(5), End);
                keeper.Begin(seq);
                rig.Run(2);
                rig.Log.Add($"MoveNext {seq.MoveNext()}, number {seq.StepNumber}, running {rig.Loop.Sequences.RunningCount}");
            },
            ["f0 s0", "MoveNext False, number 5, running 0"]),

        ["a reset is refused and leaves the sequence running"] = new(
            (rig, keeper) =>
            {
                var seq = new Script("s", rig, AfterFrame(1), End);
                keeper.Begin(seq);
                // The exception is caught and only its type logged, so the case can go on and show
                // that step 1 still runs on time.
                rig.Log.Add(Record.Exception(seq.Reset)?.GetType().Name ?? "no error");
                rig.Run();
            },
            ["f0 s0", nameof(NotSupportedException), "f1 s1"]),

        ["two starts run independently, each to its end"] = new(
            (rig, keeper) =>
            {
                keeper.Begin(new Script("A", rig, After(0.2f, 1), After(0.2f, 2), End));
                // One frame between the starts keeps the two sequences a frame apart, so their
                // steps alternate and a wait shared between them would show in the log.
                rig.Run();
                keeper.Begin(new Script("B", rig, After(0.2f, 1), After(0.2f, 2), End));
                rig.Run(6);
            },
            ["f0 A0", "f1 B0", "f2 A1", "f3 B1", "f4 A2", "f5 B2"]),

        ["a step may choose another next step than the following one"] = new(
            (rig, keeper) =>
            {
                // Step 0 jumps to 2 and step 2 goes back to 1, which ends the sequence, so the
                // order is 0, 2, 1.
                keeper.Begin(new Script("s", rig, AfterFrame(2), End, AfterFrame(1)));
                rig.Run(3);
            },
            ["f0 s0", "f1 s2", "f2 s1"]),
    };

    /// <summary>
    /// Only the names are handed to the theory; the delegates behind them are looked up again in
    /// the test, and each rule shows under its own name in the results.
    /// </summary>
    public static TheoryData<string> Rules => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Rules))]
    public void Timed_sequences_follow_their_rules(string rule)
    {
        var rig = new SceneRig();
        var keeper = rig.Add("Keeper").AddPart(new Keeper());
        var @case = Cases[rule];

        @case.Act(rig, keeper);

        Assert.Equal(@case.Expected, rig.Log);
    }
}
