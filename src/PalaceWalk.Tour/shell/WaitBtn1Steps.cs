using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Sequences;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Shell;

/// <summary>
/// Page two of the first-run explanation: page one and its button go at once; the movement icon
/// comes 1 s later, the swipe hint 2 s after that, and the second continue button 3 s after that,
/// 6 s after the first was pressed.
/// </summary>
internal sealed class WaitBtn1Steps(UiInitExp owner) : TimedSequence
{
    protected override int StepCount => 4;

    protected override StepOutcome RunStep(int step)
    {
        var scene = owner.RunningScene;
        switch (step)
        {
            case 0:
                scene.Find(SceneCatalogue.Objects.ExpMap).GetPart<Animator>().SetBool(SceneCatalogue.Parameters.ExpMap, false);
                scene.Find(SceneCatalogue.Objects.ExpMap).SetActive(false);
                scene.Find(SceneCatalogue.Objects.ExpComment).SetActive(false);
                owner.BtnConti1!.SetActive(false);
                return StepOutcome.AfterSeconds(1f, 1);
            case 1:
                owner.ExpMoveIcon!.SetActive(true);
                scene.Find(SceneCatalogue.Objects.ExpMoveIcon).GetPart<Animator>().SetBool(SceneCatalogue.Parameters.ExpMoveIcon, true);
                return StepOutcome.AfterSeconds(2f, 2);
            case 2:
                scene.Find(SceneCatalogue.Objects.CanvasSwip).GetPart<Canvas>().Enabled = true;
                scene.Find(SceneCatalogue.Objects.ImageSwipe).GetPart<Animator>().SetBool(SceneCatalogue.Parameters.SwipeEnable, true);
                return StepOutcome.AfterSeconds(3f, 3);
            case 3:
                owner.BtnConti2!.SetActive(true);
                return StepOutcome.End;
            default:
                throw new ArgumentOutOfRangeException(nameof(step));
        }
    }
}
