using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.Sequences;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Poi;

/// <summary>
/// The hint sequence of a panorama opening: the swipe hint (shown by the opening) stays
/// <see cref="SwipeSeconds"/>, then after <see cref="GapSeconds"/> the slider hint shows for
/// <see cref="SliderSeconds"/>. Nothing cancels it, so a panorama closed early still sees it through,
/// over the exploration view.
/// </summary>
public sealed class Delay(Scene scene) : TimedSequence
{
    public const float SwipeSeconds = 3f;
    public const float GapSeconds = 1f;
    public const float SliderSeconds = 4f;

    protected override int StepCount => 4;

    protected override StepOutcome RunStep(int step)
    {
        switch (step)
        {
            case 0:
                return StepOutcome.AfterSeconds(SwipeSeconds, 1);
            case 1:
                scene.Find(SceneCatalogue.Objects.CanvasSwip).GetPart<Canvas>().Enabled = false;
                scene.Find(SceneCatalogue.Objects.ImageSwipe).GetPart<Animator>().SetBool(SceneCatalogue.Parameters.SwipeEnable, false);
                return StepOutcome.AfterSeconds(GapSeconds, 2);
            case 2:
                {
                    var hint = scene.Find(SceneCatalogue.Objects.ImageSliderAnim);
                    hint.GetPart<Image>().Enabled = true;
                    hint.GetPart<Animator>().SetBool(SceneCatalogue.Parameters.SliderExpEnable, true);
                    return StepOutcome.AfterSeconds(SliderSeconds, 3);
                }
            default:
                {
                    var hint = scene.Find(SceneCatalogue.Objects.ImageSliderAnim);
                    hint.GetPart<Animator>().SetBool(SceneCatalogue.Parameters.SliderExpEnable, false);
                    hint.GetPart<Image>().Enabled = false;
                    return StepOutcome.End;
                }
        }
    }
}
