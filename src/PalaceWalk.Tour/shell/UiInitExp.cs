using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Shell;

/// <summary>
/// The first-run explanation on "CanvasInitExp": two pages, each a timed sequence, that hold walking,
/// looking and the arrow keys' touches off until the second continue button gives them back. The
/// scene starts page one (<see cref="InitExp"/>) once it has started; nothing records that it ran.
/// </summary>
public sealed class UiInitExp : Behaviour
{
    // The notes, the icon and the buttons start inactive, and an inactive object cannot be found by
    // name: the scene hands them over as references.

    /// <summary>The first continue button, bound to <see cref="BtnContinue1"/>; inactive until page one is complete.</summary>
    public SceneObject? BtnConti1;

    /// <summary>The second continue button, bound to <see cref="BtnContinue2"/>; inactive until page two is complete.</summary>
    public SceneObject? BtnConti2;

    /// <summary>"ExpComment", the second note of page one.</summary>
    public SceneObject? ExpComment;

    /// <summary>"ExpMap", the map note of page one.</summary>
    public SceneObject? ExpMap;

    /// <summary>"ExpMoveIcon", the movement icon of page two.</summary>
    public SceneObject? ExpMoveIcon;

    /// <summary>Starts page two; its step 0 hides page one and the first button at once, so it cannot be pressed twice.</summary>
    public void BtnContinue1() => StartSequence(waitBtn1());

    /// <summary>Ends the explanation at once and gives the controls back.</summary>
    public void BtnContinue2()
    {
        Scene.Find(SceneCatalogue.Objects.CanvasSwip).GetPart<Canvas>().Enabled = false;
        Scene.Find(SceneCatalogue.Objects.ImageSwipe).GetPart<Animator>().SetBool(SceneCatalogue.Parameters.SwipeEnable, false);
        // The same object twice: by name while it is still active, then through the reference.
        Scene.Find(SceneCatalogue.Objects.ExpMoveIcon).SetActive(false);
        ExpMoveIcon!.SetActive(false);
        BtnConti2!.SetActive(false);
        Scene.Find(SceneCatalogue.Objects.Player).GetPart<FPSWalker>().Enabled = true;
        Scene.Find(SceneCatalogue.Objects.Player).GetPart<FirstPersonControl>().Enabled = true;
        Scene.Find(SceneCatalogue.Objects.CanvasInitExp).GetPart<Canvas>().Enabled = false;
        Scene.Find(SceneCatalogue.Objects.CanvasArrowKey).GetPart<TouchReceiver>().Enabled = true;
    }

    /// <summary>Page one; the scene's start binding names it.</summary>
    private InitExpSteps InitExp() => new(this);

    /// <summary>Page two.</summary>
    private WaitBtn1Steps waitBtn1() => new(this);

    /// <summary>The scene this explanation runs in, for its sequences' lookups.</summary>
    internal Scene RunningScene => Scene;
}
