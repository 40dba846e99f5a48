using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Animation;

/// <summary>
/// The animation step of a frame: every live clip player and animator advances by the frame's delta.
/// A clip that cannot move its object (a control's offset on a 3D object, say) is a scene error,
/// reported once through the scene's reporter. The end events come back to the caller, which runs
/// their handlers, so that animation never calls up into the host.
/// </summary>
public static class AnimationSystem
{
    public static ClipEvents Advance(Scene scene, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var player in scene.PartsOf<ClipPlayer>())
        {
            if (player.IsActiveAndEnabled)
            {
                try { player.Advance(deltaTime); }
                catch (SceneException fault) { scene.Errors.Report(player, "animation", fault); }
            }
            else player.Fired.Clear();
        }
        foreach (var animator in scene.PartsOf<Animator>())
        {
            if (animator.IsActiveAndEnabled)
            {
                try { animator.Advance(deltaTime); }
                catch (SceneException fault) { scene.Errors.Report(animator, "animation", fault); }
            }
            else animator.Fired.Clear();
        }
        return new ClipEvents(scene);
    }
}
