using System.Numerics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Tour.Core;

/// <summary>
/// Walks the player object at 5 units per second along its own axes, from the input axes when they
/// report a clear value and otherwise from the four on-screen arrows, with a constant downward speed
/// on top. Walking always goes where the view points, pitch included.
/// </summary>
public sealed class FPSWalker : Behaviour
{
    /// <summary>The walking speed in units per second; not a scene value.</summary>
    public const float WalkSpeed = 5.0f;

    /// <summary>Platform axis values of this magnitude or less leave the arrows in charge.</summary>
    public const float AxisDeadZone = 0.005f;

    /// <summary>The displacement handed to the capsule mover in the latest frame.</summary>
    public Vector3 lastMove;

    /// <summary>The constant downward speed in units per second (a speed, not an acceleration).</summary>
    public int gravity;

    /// <summary>The capsule mover of the player object, taken at start-up.</summary>
    public CapsuleMover? controller;

    /// <summary>After a step: the velocity of that frame in world axes, gravity included.</summary>
    public Vector3 moveDirection;

    /// <summary>The left/right override of the arrows: −1, 0 or +1.</summary>
    public float axisH;

    /// <summary>The forward/back override of the arrows: +1, 0 or −1.</summary>
    public float axisV;

    protected override void Start() => controller = Owner.TryGetPart<CapsuleMover>();

    protected override void Update()
    {
        float h = InputGetAxis(SceneCatalogue.Axes.Horizontal);
        float v = InputGetAxis(SceneCatalogue.Axes.Vertical);
        moveDirection = new Vector3(h, 0f, v);
        moveDirection = Owner.TransformDirection(moveDirection);
        moveDirection *= WalkSpeed;
        moveDirection.Y -= gravity;
        lastMove = moveDirection * Time.DeltaTime;
        if (controller is null) throw new MissingPartException(Owner, typeof(CapsuleMover));
        controller.Move(lastMove);
    }

    private float InputGetAxis(string axis)
    {
        float a = Input.GetAxis(axis);
        if (MathF.Abs(a) > AxisDeadZone) return a;
        if (axis == SceneCatalogue.Axes.Horizontal) return axisH;
        if (axis == SceneCatalogue.Axes.Vertical) return axisV;
        return 0f;
    }

    public void UPEnter() => axisV = 1f;
    public void UPExit() => axisV = 0f;
    public void DownEnter() => axisV = -1f;
    public void DownExit() => axisV = 0f;
    public void LeftEnter() => axisH = -1f;
    public void LeftExit() => axisH = 0f;
    public void RightEnter() => axisH = 1f;
    public void RightExit() => axisH = 0f;
}
