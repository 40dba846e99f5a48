using System.Numerics;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Physics;

/// <summary>
/// The capsule character mover: an upright capsule on its object that moves by collide-and-slide
/// against every live, solid collider of the scene — except those of its own object and the objects
/// below it, which it carries. It climbs steps up to <see cref="StepHeight"/>, does not walk up
/// surfaces steeper than <see cref="SlopeLimit"/> and stands still on the ground under a steady
/// downward push.
/// </summary>
/// <remarks>
/// The capsule stays upright in world axes whatever the object's rotation (the look controller
/// pitches the player object); the object's scale sizes it: the height with y, the radius with the
/// larger of x and z. Every move starts from the object's current position, so setting
/// <see cref="SceneObject.Position"/> directly (a teleport) needs no further word to the mover.
/// For trigger entries the mover counts as the collider <see cref="Capsule"/>; rays pass through it.
/// </remarks>
public sealed partial class CapsuleMover : Part
{
    /// <summary>The simple move's downward acceleration, in units per second squared.</summary>
    public const float Gravity = 9.81f;

    private readonly CapsuleCollider _capsule = new();
    private float _verticalSpeed;

    /// <summary>The radius of the capsule's ends and side.</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>The capsule's length from end to end.</summary>
    public float Height { get; set; } = 1.8f;

    /// <summary>The capsule's middle in the object's own space (scaled, not rotated, with it).</summary>
    public Vector3 Center { get; set; }

    /// <summary>The highest step or kerb that walking into it climbs.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>The steepest slope, in degrees from level, that the mover walks up.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>
    /// The layers whose colliders the capsule meets, one bit a layer; colliders on the others it
    /// passes through (all layers by default).
    /// </summary>
    public uint CollisionMask { get; set; } = uint.MaxValue;

    /// <summary>The gap the capsule keeps to what it touches.</summary>
    public float SkinWidth { get; set; } = 0.01f;

    /// <summary>Whether the latest move touched something below the capsule.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Which sides the latest move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The simple move's own vertical speed (negative while falling), cleared on the ground.</summary>
    public float VerticalSpeed => _verticalSpeed;

    /// <summary>
    /// The collider that stands for the mover when it enters a trigger volume: its owner is the
    /// mover's object and its size mirrors the mover's. It is not one of the object's parts.
    /// </summary>
    public CapsuleCollider Capsule
    {
        get
        {
            if (_capsule.Owner is null && Owner is not null) _capsule.Owner = Owner;
            _capsule.Radius = Radius;
            _capsule.Height = Height;
            _capsule.Center = Center;
            _capsule.Enabled = Enabled;
            return _capsule;
        }
    }

    /// <summary>
    /// Moves the object by <paramref name="displacement"/> (world axes) for this frame, stopping at and
    /// sliding along what it meets and climbing steps; no gravity of its own. A zero (or non-finite)
    /// displacement does nothing and returns <see cref="CollisionFlags.None"/>.
    /// </summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (displacement == Vector3.Zero || !WorldShape.IsFinite(displacement) || Owner is null) return CollisionFlags.None;
        var startPosition = Owner.Position;
        Measure(out var offset);
        var start = startPosition + offset;
        var end = start;
        var flags = CollisionFlags.None;
        if (Owner.Scene is { } scene)
        {
            Gather(scene, start, displacement.Length());
            end = Resolve(start, displacement, out flags);
        }
        else
        {
            end += displacement;
        }
        if (end != start) Owner.Position = startPosition + (end - start);
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    /// <summary>
    /// Moves at <paramref name="velocityPerSecond"/> for the frame's delta time, ignoring its vertical
    /// part, with the mover's own gravity: a downward speed that grows while in the air and is cleared
    /// on the ground. Returns whether the capsule is on the ground.
    /// </summary>
    public bool SimpleMove(Vector3 velocityPerSecond)
    {
        float dt = Owner?.Scene?.Time.DeltaTime ?? 0f;
        if (!WorldShape.IsFinite(velocityPerSecond)) velocityPerSecond = Vector3.Zero;
        if (!(dt > 0f) || !float.IsFinite(dt)) return IsGrounded;
        if (IsGrounded) _verticalSpeed = 0f;
        _verticalSpeed -= Gravity * dt;
        var flags = Move(new Vector3(velocityPerSecond.X * dt, _verticalSpeed * dt, velocityPerSecond.Z * dt));
        if ((flags & CollisionFlags.Below) != 0) _verticalSpeed = 0f;
        return IsGrounded;
    }

    /// <summary>The capsule in world space where the object stands now.</summary>
    internal WorldShape WorldCapsule()
    {
        Measure(out var offset);
        var middle = Owner.Position + offset;
        var half = new Vector3(0f, _halfSegment, 0f);
        return WorldShape.Rounded(Capsule, middle - half, middle + half, _radius);
    }
}
