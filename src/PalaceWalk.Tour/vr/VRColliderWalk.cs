using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Vr;

/// <summary>
/// On the gaze target: each time the collider of "CubeCamera" (and no other) enters the target's
/// trigger, stops the gaze walker if it walks (target red) or starts it if it stands (target green).
/// </summary>
public sealed class VRColliderWalk : Behaviour
{
    /// <summary>The target's colour once walking stopped.</summary>
    public static readonly Color StoppedColor = new(1f, 0f, 0f, 1f);

    /// <summary>The target's colour once walking started.</summary>
    public static readonly Color WalkingColor = new(0f, 1f, 0f, 1f);

    /// <summary>Set in the scene: the player object carrying <see cref="VRWalker"/>.</summary>
    public SceneObject? player;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!string.Equals(other.Owner.Name, SceneCatalogue.Objects.CubeCamera, StringComparison.Ordinal)) return;
        var walker = player!.GetPart<VRWalker>();
        if (walker.Enabled)
        {
            walker.Enabled = false;
            Owner.GetPart<Renderer>().Color = StoppedColor;
        }
        else
        {
            walker.Enabled = true;
            Owner.GetPart<Renderer>().Color = WalkingColor;
        }
    }
}
