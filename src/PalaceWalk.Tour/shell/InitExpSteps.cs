using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Sequences;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Shell;

/// <summary>
/// Page one of the first-run explanation: after 0.2 s walking, looking and the arrows' touches go
/// off; the map note comes in 1 s later, the second note 2 s after that, and the first continue
/// button 2 s after that, 5.2 s from the start.
/// </summary>
internal sealed class InitExpSteps(UiInitExp owner) : TimedSequence
{
    protected override int StepCount => 5;

    protected override StepOutcome RunStep(int step)
    {
        var scene = owner.RunningScene;
        switch (step)
        {
            case 0:
                return StepOutcome.AfterSeconds(0.2f, 1);
            case 1:
                scene.Find(SceneCatalogue.Objects.Player).GetPart<FPSWalker>().Enabled = false;
                scene.Find(SceneCatalogue.Objects.Player).GetPart<FirstPersonControl>().Enabled = false;
                scene.Find(SceneCatalogue.Objects.CanvasArrowKey).GetPart<TouchReceiver>().Enabled = false;
                return StepOutcome.AfterSeconds(1f, 2);
            case 2:
                owner.ExpMap!.SetActive(true);
                scene.Find(SceneCatalogue.Objects.ExpMap).GetPart<Animator>().SetBool(SceneCatalogue.Parameters.ExpMap, true);
                return StepOutcome.AfterSeconds(2f, 3);
            case 3:
                owner.ExpComment!.SetActive(true);
                scene.Find(SceneCatalogue.Objects.ExpComment).GetPart<Animator>().SetBool(SceneCatalogue.Parameters.ExplaneComment, true);
                return StepOutcome.AfterSeconds(2f, 4);
            case 4:
                owner.BtnConti1!.SetActive(true);
                return StepOutcome.End;
            default:
                throw new ArgumentOutOfRangeException(nameof(step));
        }
    }
}
