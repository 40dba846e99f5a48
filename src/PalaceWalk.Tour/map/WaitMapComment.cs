using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.Sequences;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Map;

/// <summary>
/// The map comment: waits <see cref="Seconds"/> of game time, then sets "mapComment" on the animator
/// of "RawImageMap". Nothing cancels it, so a map closed within that second still gets its comment.
/// </summary>
public sealed class WaitMapComment(Scene scene) : TimedSequence
{
    /// <summary>How long after the opening the comment starts, in seconds of game time.</summary>
    public const float Seconds = 1f;

    protected override int StepCount => 2;

    protected override StepOutcome RunStep(int step)
    {
        if (step == 0) return StepOutcome.AfterSeconds(Seconds, 1);
        // Looked up at the moment of use, as every name outside a start-up step.
        scene.Find(SceneCatalogue.Objects.RawImageMap).GetPart<Animator>().SetBool(SceneCatalogue.Parameters.MapComment, true);
        return StepOutcome.End;
    }
}
