namespace PalaceWalk.Engine.Sequences;

/// <summary>
/// A short list of numbered steps that a component starts and the frame loop runs, pausing between
/// steps. A subclass numbers its steps 0 to <see cref="StepCount"/> − 1 and runs one in
/// <see cref="RunStep"/>. Nothing rewinds or cancels a sequence: running the steps again means
/// starting a new one.
/// </summary>
public abstract class TimedSequence
{
    /// <summary>The step number of a sequence that has ended.</summary>
    public const int Finished = -1;

    /// <summary>The step that runs next; −1 while a step runs and once the sequence has ended.</summary>
    public int StepNumber { get; private set; }

    /// <summary>The wait the sequence is paused on before <see cref="StepNumber"/>.</summary>
    public StepOutcome Wait { get; private set; }

    /// <summary>How many steps the sequence has.</summary>
    protected abstract int StepCount { get; }

    /// <summary>Runs the actions of <paramref name="step"/> in order and says what comes next.</summary>
    protected abstract StepOutcome RunStep(int step);

    /// <summary>
    /// Runs the current step. Returns false, doing nothing, when the sequence has ended or its number
    /// is not one of its steps; returns false after a step that ends it; a step that throws leaves the
    /// number at −1, so the sequence is over.
    /// </summary>
    public bool MoveNext()
    {
        int step = StepNumber;
        if (step < 0 || step >= StepCount) return false;
        StepNumber = Finished;
        var outcome = RunStep(step);
        if (outcome.Kind == StepOutcomeKind.End) return false;
        Wait = outcome;
        StepNumber = outcome.NextStep;
        return true;
    }

    /// <summary>A sequence cannot be rewound.</summary>
    /// <exception cref="NotSupportedException">always</exception>
    public void Reset() => throw new NotSupportedException("a timed sequence cannot be rewound; start a new one");
}
