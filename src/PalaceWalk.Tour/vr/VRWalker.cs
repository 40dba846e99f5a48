using System.Numerics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Tour.Vr;

/// <summary>
/// Walks the player object along the main camera's gaze at <see cref="maxSpeed"/> through the capsule
/// mover's simple move, which drops the vertical part and adds its own gravity. The gaze is not
/// renormalised once level, so looking down slows the walk to almost nothing without stopping it.
/// </summary>
public sealed class VRWalker : Behaviour
{
    /// <summary>The capsule mover of the player object, taken at start-up.</summary>
    public CapsuleMover? controller;

    /// <summary>The speed of the current frame, units per second; always <see cref="maxSpeed"/>.</summary>
    public float currentSpeed;

    /// <summary>Walking speed along the gaze, units per second; the scene may set another.</summary>
    public float maxSpeed = 1.0f;

    /// <summary>Set in the scene: the main camera object, whose forward axis is the gaze.</summary>
    public SceneObject? CamMain;

    /// <summary>The gaze direction of the current frame (unit length, world axes).</summary>
    public Vector3 forward;

    protected override void Start() => controller = Owner.TryGetPart<CapsuleMover>();

    protected override void Update()
    {
        forward = CamMain!.Forward;
        currentSpeed = maxSpeed;
        if (controller is null) throw new MissingPartException(Owner, typeof(CapsuleMover));
        controller.SimpleMove(forward * maxSpeed);
    }
}
