using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.Sequences;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Poi;

/// <summary>
/// The title clear of a tour: waits <see cref="Seconds"/> of game time, then empties the text of
/// "TextExplane", whatever title it shows by then. Nothing cancels it, so a title set by a later tour
/// within those seconds goes early.
/// </summary>
public sealed class TitleClear(Scene scene) : TimedSequence
{
    /// <summary>How long a tour's title stays, in seconds of game time.</summary>
    public const float Seconds = 3f;

    protected override int StepCount => 2;

    protected override StepOutcome RunStep(int step)
    {
        if (step == 0) return StepOutcome.AfterSeconds(Seconds, 1);
        // Looked up at the moment of use, as every name outside a start-up step.
        scene.Find(SceneCatalogue.Objects.TextExplane).GetPart<Text>().Content = "";
        return StepOutcome.End;
    }
}
