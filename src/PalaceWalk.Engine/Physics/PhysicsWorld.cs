using System.Numerics;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Physics;

/// <summary>
/// The physics of one scene: ray casts against its colliders, and the trigger entries of each step,
/// which the frame loop hands to the components once per frame, after the timed sequences.
/// </summary>
/// <remarks>
/// A trigger entry needs a moving body on one side. The bodies are the capsule mover (as its
/// <see cref="CapsuleMover.Capsule"/>) and the box, sphere and capsule colliders on the object of a
/// live mover or <see cref="KinematicBody"/> or below it (a collider carried along with the camera).
/// Every other collider is scenery and enters no trigger, even when a component moves, turns or
/// resizes it: a floor lying inside a notice zone does not set it off, and neither do markers that
/// a component enlarges over one. Mesh colliders are always scenery. A trigger that is itself a body
/// reports the triggers it enters as well.
/// </remarks>
public sealed class PhysicsWorld
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const uint AllLayers = uint.MaxValue;

    private readonly Scene _scene;
    private readonly ShapeBuffer _bodies = new();
    private readonly ShapeBuffer _triangles = new();
    private HashSet<(Collider Body, Collider Trigger)> _inside = [];
    private HashSet<(Collider Body, Collider Trigger)> _wasInside = [];
    private readonly List<TriggerEntry> _entries = [];

    public PhysicsWorld(Scene scene) => _scene = scene;

    /// <summary>
    /// The nearest collider that the ray meets within <paramref name="maxDistance"/> (infinity for no
    /// limit) among the live colliders on the layers of <paramref name="layerMask"/>. Trigger volumes
    /// are hit only when <paramref name="hitTriggers"/> asks for them. A ray that starts inside a box,
    /// sphere or capsule does not hit it; mesh triangles are hit from either face.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, uint layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        var origin = ray.Origin;
        float length = ray.Direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !WorldShape.IsFinite(origin) || !(maxDistance > 0f)) return false;
        var direction = ray.Direction / length;
        float best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        foreach (var collider in _scene.PartsOf<Collider>())
        {
            if (!collider.IsActiveAndEnabled || (collider.IsTrigger && !hitTriggers)) continue;
            if ((layerMask & (1u << collider.Owner.Layer)) == 0) continue;
            ref readonly var shape = ref collider.World;
            if (shape.Kind == ShapeKind.None || !shape.Bounds.ClipRay(origin, direction, best, out _, out _)) continue;
            float t;
            Vector3 normal;
            bool met = shape.Kind == ShapeKind.Mesh
                ? ((MeshCollider)collider).Index.Raycast(origin, direction, best, out t, out normal)
                : RayTests.Shape(shape, origin, direction, out t, out normal);
            if (!met || t > best || (bestCollider is not null && t == best)) continue;
            best = t;
            bestCollider = collider;
            bestNormal = normal;
        }
        if (bestCollider is null) return false;
        hit = new RaycastHit(bestCollider, origin + direction * best, bestNormal, best);
        return true;
    }

    /// <summary>The nearest collider the ray meets, at any distance, on any layer.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit) => Raycast(ray, float.PositiveInfinity, AllLayers, out hit);

    /// <summary>
    /// Trigger entries: each body that overlaps a live trigger volume now and did not in the previous
    /// step is reported once. Leaving (or either side going out of the scene) ends the overlap, so
    /// entering again reports again. The list is reused by the next step.
    /// </summary>
    public IReadOnlyList<TriggerEntry> Step()
    {
        (_wasInside, _inside) = (_inside, _wasInside);
        _inside.Clear();
        _entries.Clear();
        GatherBodies();
        if (_bodies.Count == 0) return _entries;
        foreach (var trigger in _scene.PartsOf<Collider>())
        {
            if (!trigger.IsTrigger || !trigger.IsActiveAndEnabled) continue;
            ref readonly var volume = ref trigger.World;
            if (volume.Kind == ShapeKind.None) continue;
            for (int i = 0; i < _bodies.Count; i++)
            {
                var body = _bodies[i].Collider!;
                if (body == trigger || body.Owner == trigger.Owner || !body.IsActiveAndEnabled || !trigger.IsActiveAndEnabled) continue;
                if (!Overlaps(_bodies[i], trigger, volume)) continue;
                var pair = (body, trigger);
                if (_inside.Add(pair) && !_wasInside.Contains(pair)) _entries.Add(new TriggerEntry(trigger, body));
            }
        }
        return _entries;
    }

    private void GatherBodies()
    {
        _bodies.Clear();
        foreach (var mover in _scene.PartsOf<CapsuleMover>())
            if (mover.IsActiveAndEnabled) _bodies.Add(mover.WorldCapsule());
        foreach (var collider in _scene.PartsOf<Collider>())
        {
            if (collider is MeshCollider || !collider.IsActiveAndEnabled) continue;
            if (CarriedByBody(collider.Owner)) _bodies.Add(collider.World);
        }
    }

    private static bool CarriedByBody(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            // One pass over each object's parts: this runs every frame for every collider of the scenery.
            var parts = o.Parts;
            for (int i = 0; i < parts.Count; i++)
                if (parts[i] is CapsuleMover or KinematicBody && parts[i].IsActiveAndEnabled) return true;
        }
        return false;
    }

    private bool Overlaps(in WorldShape body, Collider trigger, in WorldShape volume)
    {
        if (!body.Bounds.Overlaps(volume.Bounds)) return false;
        if (volume.Kind != ShapeKind.Mesh) return OverlapTests.Overlap(body, volume);
        _triangles.Clear();
        ((MeshCollider)trigger).Index.Collect(body.Bounds, trigger, _triangles);
        for (int i = 0; i < _triangles.Count; i++)
            if (OverlapTests.Overlap(body, _triangles[i])) return true;
        return false;
    }
}
