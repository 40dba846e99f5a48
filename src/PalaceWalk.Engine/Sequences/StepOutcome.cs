namespace PalaceWalk.Engine.Sequences;

/// <summary>What a step of a timed sequence asks for when its actions are done.</summary>
public readonly struct StepOutcome
{
    private StepOutcome(StepOutcomeKind kind, float seconds, int next)
    {
        Kind = kind;
        Seconds = seconds;
        NextStep = next;
    }

    public StepOutcomeKind Kind { get; }

    /// <summary>Seconds of game time to wait, for <see cref="StepOutcomeKind.WaitSeconds"/>.</summary>
    public float Seconds { get; }

    /// <summary>The step that runs after the wait.</summary>
    public int NextStep { get; }

    /// <summary>The sequence ends with this step.</summary>
    public static StepOutcome End => new(StepOutcomeKind.End, 0f, -1);

    /// <summary>Wait <paramref name="seconds"/> of game time (fractions allowed), then run <paramref name="next"/>.</summary>
    public static StepOutcome AfterSeconds(float seconds, int next) => new(StepOutcomeKind.WaitSeconds, seconds, next);

    /// <summary>Wait for the next frame, then run <paramref name="next"/>.</summary>
    public static StepOutcome AfterOneFrame(int next) => new(StepOutcomeKind.WaitFrame, 0f, next);
}

public enum StepOutcomeKind
{
    End,
    WaitSeconds,
    WaitFrame,
}
