using System.Numerics;

namespace PalaceWalk.Engine.Physics;

/// <summary>Where the capsule may stand: whether a spot is clear, and the nearest clear one to a spot that is not.</summary>
public sealed partial class CapsuleMover
{
    /// <summary>How far the capsule may sink into what it touches and still count as standing clear (a walker resting on the floor).</summary>
    private const float StandingTolerance = 0.05f;

    /// <summary>How far up from the capsule's middle a mesh is looked through to tell whether the capsule stands inside it.</summary>
    private const float InsideReach = 200f;

    private readonly List<MeshCollider> _meshes = [];

    /// <summary>Whether the capsule, with its object placed at <paramref name="position"/>, overlaps no solid collider it meets.</summary>
    public bool IsFree(Vector3 position)
    {
        if (Owner?.Scene is not { } scene) return true;
        Measure(out var offset);
        var middle = position + offset;
        GatherAround(scene, middle, 0f);
        return Clear(middle);
    }

    /// <summary>
    /// The nearest place for the capsule's object to <paramref name="position"/>, at the same height,
    /// where the capsule overlaps no solid collider: <paramref name="position"/> itself when it is
    /// clear, otherwise the first clear point on rings <paramref name="step"/> apart round it, the
    /// nearest ring first, out to <paramref name="reach"/>. Returns false, with
    /// <paramref name="spot"/> = <paramref name="position"/>, when no point within reach is clear.
    /// Allocates nothing once the mover's shape buffer has grown to the neighbourhood.
    /// </summary>
    public bool NearestFreeSpot(Vector3 position, float reach, float step, out Vector3 spot)
    {
        spot = position;
        if (Owner?.Scene is not { } scene) return true;
        if (!(step > 0f) || !float.IsFinite(reach) || !WorldShape.IsFinite(position)) return false;
        Measure(out var offset);
        var middle = position + offset;
        GatherAround(scene, middle, MathF.Max(reach, 0f));
        if (Clear(middle)) return true;
        int rings = (int)MathF.Floor(reach / step);
        for (int ring = 1; ring <= rings; ring++)
        {
            float radius = ring * step;
            int points = Math.Max(8, (int)MathF.Ceiling(2f * MathF.PI * radius / step));
            for (int i = 0; i < points; i++)
            {
                float angle = 2f * MathF.PI * i / points;
                var around = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
                if (!Clear(middle + around)) continue;
                spot = position + around;
                return true;
            }
        }
        return false;
    }

    /// <summary>The shapes within <paramref name="reach"/> of the capsule, as a move gathers them, and the meshes they come from.</summary>
    private void GatherAround(Engine.Scenes.Scene scene, Vector3 middle, float reach)
    {
        Gather(scene, middle, reach);
        _meshes.Clear();
        var box = Aabb.OfPoints(Bottom(middle), Top(middle)).Grow(_radius + reach);
        foreach (var collider in scene.PartsOf<MeshCollider>())
        {
            if (collider.IsTrigger || !collider.IsActiveAndEnabled || (CollisionMask & (1u << collider.Owner.Layer)) == 0 || Carries(collider.Owner)) continue;
            if (collider.World.Bounds.Overlaps(box)) _meshes.Add(collider);
        }
    }

    /// <summary>
    /// Whether the capsule whose middle is at <paramref name="middle"/> stays clear of every gathered
    /// shape and stands inside none of the gathered meshes: looking straight up from its middle, the
    /// first face met must not face up (the top of a wall seen from within it).
    /// </summary>
    private bool Clear(Vector3 middle)
    {
        foreach (var mesh in _meshes)
            if (mesh.Index.RaycastFace(middle, Vector3.UnitY, InsideReach, out _, out var face) && face.Y > 0f) return false;
        var reach = Aabb.OfPoints(Bottom(middle), Top(middle)).Grow(_radius);
        for (int i = 0; i < _shapes.Count; i++)
        {
            ref var shape = ref _shapes[i];
            if (!shape.Bounds.Overlaps(reach)) continue;
            if (ShapeDistance.Segment(shape, Bottom(middle), Top(middle), out _, out _) - _radius < -StandingTolerance) return false;
        }
        return true;
    }
}
