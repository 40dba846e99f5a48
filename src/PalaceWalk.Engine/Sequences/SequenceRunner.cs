using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Sequences;

/// <summary>
/// Runs the timed sequences of the scene: step 0 inside the starting call, each later step in the
/// first frame in which its wait has passed. A step that fails ends its sequence and is reported.
/// </summary>
public sealed class SequenceRunner
{
    // Game time adds up frame deltas in double; a wait of 0.2 s after two frames of 0.1 s is due.
    private const double WaitTolerance = 1e-6;

    private readonly Scene _scene;
    private readonly List<Running> _running = [];

    public SequenceRunner(Scene scene) => _scene = scene;

    /// <summary>Sequences still waiting for a step.</summary>
    public int RunningCount => _running.Count;

    /// <summary>Starts <paramref name="sequence"/> for <paramref name="owner"/>: runs step 0 now.</summary>
    public void Start(Part owner, TimedSequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        var now = _scene.Time;
        if (Step(owner, sequence)) _running.Add(new Running(owner, sequence, now));
    }

    /// <summary>Runs every step whose wait has passed at <paramref name="now"/>; called once per frame.</summary>
    public void Advance(FrameTime now)
    {
        // Sequences started during this pass are appended and wait at least until the next frame.
        int count = _running.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            bool due = r.Sequence.Wait.Kind == StepOutcomeKind.WaitFrame
                ? now.FrameCount > r.PausedAt.FrameCount
                : now.Now - r.PausedAt.Now >= r.Sequence.Wait.Seconds - WaitTolerance;
            if (due)
            {
                if (!Step(r.Owner, r.Sequence)) continue;
                r = r with { PausedAt = now };
            }
            _running[kept++] = r;
        }
        // Keep what was appended while stepping.
        for (int i = count; i < _running.Count; i++) _running[kept++] = _running[i];
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private bool Step(Part owner, TimedSequence sequence)
    {
        try { return sequence.MoveNext(); }
        catch (Exception fault)
        {
            _scene.Errors.Report(owner, $"step of {sequence.GetType().Name}", fault);
            return false;
        }
    }

    private readonly record struct Running(Part Owner, TimedSequence Sequence, FrameTime PausedAt);
}
