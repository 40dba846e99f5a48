using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.Sequences;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Shell;

/// <summary>
/// The wait of a notice: <see cref="Seconds"/> of game time, then the notice canvas goes off and its
/// note animates out. Nothing cancels it, so a second zone's notice on the same canvas is hidden at
/// the first zone's mark too.
/// </summary>
internal sealed class NoticeWait(Scene scene, string canvas, string note) : TimedSequence
{
    /// <summary>How long a notice stays, in seconds of game time.</summary>
    public const float Seconds = 6f;

    protected override int StepCount => 2;

    protected override StepOutcome RunStep(int step)
    {
        if (step == 0) return StepOutcome.AfterSeconds(Seconds, 1);
        scene.Find(canvas).GetPart<Canvas>().Enabled = false;
        scene.Find(note).GetPart<Animator>().SetBool(SceneCatalogue.Parameters.ExplaneComment, false);
        return StepOutcome.End;
    }
}
