using System.Numerics;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Physics;

/// <summary>The collide-and-slide of the capsule: gathering, sweeping, sliding and stepping.</summary>
public sealed partial class CapsuleMover
{
    private const int SlideIterations = 5;
    private const int SweepIterations = 24;
    private const int DepenetrationIterations = 4;
    /// <summary>A contact normal with less upward (or downward) lean than this touches the side.</summary>
    private const float SideLean = 0.01f;

    private readonly ShapeBuffer _shapes = new();
    private float _radius;
    private float _halfSegment;
    private float _skin;
    private float _cosSlope;

    private readonly record struct Hit(float T, Vector3 Normal, Vector3 Point, int Shape);

    private void Measure(out Vector3 offset)
    {
        var m = Owner.WorldMatrix;
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        float sy = new Vector3(m.M21, m.M22, m.M23).Length();
        float sz = new Vector3(m.M31, m.M32, m.M33).Length();
        _radius = MathF.Max(MathF.Abs(Radius) * MathF.Max(sx, sz), 1e-4f);
        _halfSegment = MathF.Max(MathF.Abs(Height) * sy * 0.5f - _radius, 0f);
        _skin = Math.Clamp(SkinWidth, 1e-4f, _radius * 0.5f);
        _cosSlope = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * (MathF.PI / 180f));
        offset = Center * new Vector3(sx, sy, sz);
        if (!WorldShape.IsFinite(offset)) offset = Vector3.Zero;
    }

    private Vector3 Bottom(Vector3 middle) => middle - new Vector3(0f, _halfSegment, 0f);

    private Vector3 Top(Vector3 middle) => middle + new Vector3(0f, _halfSegment, 0f);

    /// <summary>Every solid shape the capsule could reach within <paramref name="reach"/> this move (slides and steps included).</summary>
    private void Gather(Scene scene, Vector3 middle, float reach)
    {
        _shapes.Clear();
        var box = Aabb.OfPoints(Bottom(middle), Top(middle)).Grow(_radius + reach + MathF.Max(StepHeight, 0f) + 4f * _skin);
        foreach (var collider in scene.PartsOf<Collider>())
        {
            if (collider.IsTrigger || !collider.IsActiveAndEnabled || (CollisionMask & (1u << collider.Owner.Layer)) == 0 || Carries(collider.Owner)) continue;
            ref readonly var shape = ref collider.World;
            if (shape.Kind == ShapeKind.None || !shape.Bounds.Overlaps(box)) continue;
            if (shape.Kind == ShapeKind.Mesh) ((MeshCollider)collider).Index.Collect(box, collider, _shapes);
            else _shapes.Add(shape);
        }
    }

    private bool Carries(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == Owner) return true;
        return false;
    }

    private Vector3 Resolve(Vector3 start, Vector3 displacement, out CollisionFlags flags)
    {
        flags = CollisionFlags.None;
        var from = start;
        Depenetrate(ref from, ref flags);
        var plain = from;
        var plainFlags = flags;
        bool blocked = false;
        Slide(ref plain, displacement, ref plainFlags, ref blocked);
        if (blocked && StepHeight > 0f && TryStep(from, displacement, plain, out var stepped, out var stepFlags))
        {
            flags |= stepFlags;
            return stepped;
        }
        flags = plainFlags;
        return plain;
    }

    private CollisionFlags Classify(Vector3 normal)
        => normal.Y > SideLean ? CollisionFlags.Below : normal.Y < -SideLean ? CollisionFlags.Above : CollisionFlags.Sides;

    /// <summary>
    /// Pushes the capsule out of whatever it overlaps (after a teleport, or a collider moved into it),
    /// deepest first, back to the skin gap.
    /// </summary>
    private void Depenetrate(ref Vector3 middle, ref CollisionFlags flags)
    {
        for (int iteration = 0; iteration < DepenetrationIterations; iteration++)
        {
            float deepest = 0.5f * _skin;
            var push = Vector3.Zero;
            var reach = Aabb.OfPoints(Bottom(middle), Top(middle)).Grow(_radius + _skin);
            for (int i = 0; i < _shapes.Count; i++)
            {
                ref var shape = ref _shapes[i];
                if (!shape.Bounds.Overlaps(reach)) continue;
                float d = ShapeDistance.Segment(shape, Bottom(middle), Top(middle), out var n, out _) - _radius;
                if (d < deepest)
                {
                    deepest = d;
                    push = n * (_skin - d);
                }
            }
            if (push == Vector3.Zero) return;
            middle += push;
            flags |= Classify(Vector3.Normalize(push));
        }
    }

    /// <summary>
    /// Collide-and-slide of <paramref name="move"/>: sweep to the first contact, keep the part of the
    /// rest that runs along the surface, and again, a few times. Two walls meeting in a corner hold
    /// the capsule to the line where they meet.
    /// </summary>
    private void Slide(ref Vector3 middle, Vector3 move, ref CollisionFlags flags, ref bool blocked)
    {
        var previousPlane = Vector3.Zero;
        for (int iteration = 0; iteration < SlideIterations; iteration++)
        {
            if (move.LengthSquared() < 1e-14f) return;
            if (!Sweep(middle, move, out var hit))
            {
                middle += move;
                return;
            }
            middle += move * hit.T;
            move *= 1f - hit.T;
            flags |= Classify(hit.Normal);
            var surface = ShapeDistance.Surface(_shapes[hit.Shape], hit.Point, hit.Normal);
            var plane = Respond(ref move, hit.Normal, surface, ref blocked);
            if (previousPlane != Vector3.Zero && Vector3.Dot(move, previousPlane) < -1e-6f * move.Length())
            {
                var crease = Vector3.Cross(previousPlane, plane);
                float len2 = crease.LengthSquared();
                move = len2 < 1e-8f ? Vector3.Zero : crease * (Vector3.Dot(move, crease) / len2);
            }
            previousPlane = plane;
        }
    }

    /// <summary>
    /// What is left of <paramref name="move"/> after a contact of normal <paramref name="n"/> on a
    /// surface of normal <paramref name="surface"/>; returns the plane the capsule now slides along.
    /// </summary>
    private Vector3 Respond(ref Vector3 move, Vector3 n, Vector3 surface, ref bool blocked)
    {
        bool below = n.Y > SideLean;
        if (below && (n.Y >= _cosSlope || surface.Y >= _cosSlope))
        {
            // Ground: it carries the capsule, so the downward push ends here instead of sliding downhill.
            if (move.Y < 0f) move.Y = 0f;
            if (n.Y >= _cosSlope)
            {
                ClipInto(ref move, n);
                return n;
            }
            // The edge of a walkable step: a wall to the slide, which the step climbs over.
            var edge = Level(n);
            if (Vector3.Dot(move, edge) < 0f) blocked = true;
            ClipInto(ref move, edge);
            return edge;
        }
        if (below)
        {
            // Too steep: no way up it, but the downward push slides down along it.
            var wall = Level(n);
            var across = new Vector3(move.X, 0f, move.Z);
            float into = Vector3.Dot(across, wall);
            if (into < 0f)
            {
                across -= wall * into;
                blocked = true;
            }
            var down = new Vector3(0f, move.Y, 0f);
            if (down.Y < 0f) down -= n * Vector3.Dot(down, n);
            move = across + down;
            return wall;
        }
        if (n.Y >= -SideLean && Vector3.Dot(new Vector3(move.X, 0f, move.Z), n) < 0f) blocked = true;
        ClipInto(ref move, n);
        return n;
    }

    private static void ClipInto(ref Vector3 move, Vector3 plane)
    {
        float into = Vector3.Dot(move, plane);
        if (into < 0f) move -= plane * into;
    }

    private static Vector3 Level(Vector3 n)
    {
        var level = new Vector3(n.X, 0f, n.Z);
        float len = level.Length();
        return len > 1e-4f ? level / len : n;
    }

    /// <summary>
    /// The earliest contact along <paramref name="move"/>, with the capsule backed off to the skin gap
    /// (<see cref="Hit.T"/> is where it ends up, as a fraction of the move).
    /// </summary>
    private bool Sweep(Vector3 middle, Vector3 move, out Hit hit)
    {
        hit = default;
        float length = move.Length();
        if (!(length > 0f)) return false;
        var a = Bottom(middle);
        var b = Top(middle);
        var swept = Aabb.OfPoints(a, b).Union(Aabb.OfPoints(a + move, b + move)).Grow(_radius + 2f * _skin);
        float best = float.PositiveInfinity, bestDistance = 0f;
        bool found = false;
        for (int i = 0; i < _shapes.Count; i++)
        {
            ref var shape = ref _shapes[i];
            if (!shape.Bounds.Overlaps(swept)) continue;
            if (TimeOfImpact(shape, a, b, move, length, out float t, out var n, out var p, out float d) && t < best)
            {
                best = t;
                bestDistance = d;
                hit = new Hit(t, n, p, i);
                found = true;
            }
        }
        if (!found) return false;
        // The sweep stops at half the skin so that surfaces lying at the skin gap (the flat triangles
        // next to the ones stood on) never count as hits; backing off restores the full gap.
        float closing = -Vector3.Dot(hit.Normal, move);
        float back = closing > 0f ? (_skin - bestDistance) / closing : 0f;
        hit = hit with { T = Math.Clamp(best - back, 0f, best) };
        return true;
    }

    /// <summary>
    /// Conservative advancement: the distance between a convex shape and the moving capsule is convex
    /// in the move's fraction, so each Newton step along its slope stays short of the contact.
    /// </summary>
    private bool TimeOfImpact(in WorldShape shape, Vector3 a, Vector3 b, Vector3 move, float length,
        out float t, out Vector3 normal, out Vector3 point, out float distance)
    {
        float target = 0.5f * _skin;
        float tolerance = 0.1f * _skin;
        float minimumClosing = 1e-5f * length;
        t = 0f;
        normal = default;
        point = default;
        distance = 0f;
        if (shape.Kind == ShapeKind.Triangle && StaysOffPlane(shape, a, b, move, _radius + _skin + tolerance)) return false;
        for (int iteration = 0; iteration < SweepIterations; iteration++)
        {
            var offset = move * t;
            distance = ShapeDistance.Segment(shape, a + offset, b + offset, out normal, out point) - _radius;
            float closing = -Vector3.Dot(normal, move);
            float excess = distance - target;
            if (iteration == 0 && distance <= _skin + tolerance && closing > minimumClosing && FaceContact(shape, point, normal, distance))
            {
                // Resting on (or against) a face already: a push smaller than the gap still meets it.
                // Only faces: the edges of the flat triangles next to the one stood on lie in this gap too.
                return true;
            }
            if (excess <= tolerance) return closing > minimumClosing;
            if (closing <= minimumClosing) return false;
            float next = t + excess / closing;
            if (next >= 1f) return false;
            if (iteration == SweepIterations - 1) return true;
            t = next;
        }
        return true;
    }

    /// <summary>Whether both ends of the segment keep at least <paramref name="clearance"/> to the triangle's plane, on one side, all along the move.</summary>
    private static bool StaysOffPlane(in WorldShape triangle, Vector3 a, Vector3 b, Vector3 move, float clearance)
    {
        float da = Vector3.Dot(a - triangle.P0, triangle.Normal), db = Vector3.Dot(b - triangle.P0, triangle.Normal);
        float dm = Vector3.Dot(move, triangle.Normal);
        float lo = MathF.Min(MathF.Min(da, db), MathF.Min(da + dm, db + dm));
        float hi = MathF.Max(MathF.Max(da, db), MathF.Max(da + dm, db + dm));
        return lo > clearance || hi < -clearance;
    }

    private bool FaceContact(in WorldShape shape, Vector3 point, Vector3 normal, float distance)
        => ShapeDistance.IsFace(shape, point, point + normal * (distance + _radius), normal);

    /// <summary>
    /// The step: lift by <see cref="StepHeight"/>, move across, settle down again. Taken when it got
    /// further than the plain slide and came to rest on walkable ground no higher than a step above
    /// the capsule's bottom at the start.
    /// </summary>
    private bool TryStep(Vector3 from, Vector3 displacement, Vector3 plain, out Vector3 stepped, out CollisionFlags flags)
    {
        stepped = from;
        flags = CollisionFlags.None;
        var across = new Vector3(displacement.X, 0f, displacement.Z);
        float acrossLength = across.Length();
        if (acrossLength < 1e-6f) return false;
        float rise = StepHeight + MathF.Max(displacement.Y, 0f);
        var p = from;
        var up = new Vector3(0f, rise, 0f);
        float lifted = rise;
        if (Sweep(p, up, out var ceiling))
        {
            lifted = rise * ceiling.T;
            flags |= Classify(ceiling.Normal);
        }
        if (lifted < 1e-4f) return false;
        p.Y += lifted;
        bool unused = false;
        Slide(ref p, across, ref flags, ref unused);
        float drop = lifted - MathF.Max(displacement.Y, 0f) + MathF.Max(-displacement.Y, 0f) + 2f * _skin;
        if (!(drop > 0f) || !Sweep(p, new Vector3(0f, -drop, 0f), out var landing) || landing.Normal.Y <= SideLean) return false;
        p.Y -= drop * landing.T;
        if (!Ground(p, out float groundHeight)) return false;
        float bottomAtStart = from.Y - _halfSegment - _radius;
        if (groundHeight - bottomAtStart > StepHeight + _skin) return false;
        float progress = Horizontal(p - from), plainProgress = Horizontal(plain - from);
        if (progress <= plainProgress + MathF.Max(1e-4f, 0.01f * acrossLength)) return false;
        stepped = p;
        flags |= CollisionFlags.Below;
        return true;
    }

    private static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>
    /// Whether the capsule at <paramref name="middle"/> rests on walkable ground, and the height of the
    /// highest point it rests on.
    /// </summary>
    private bool Ground(Vector3 middle, out float height)
    {
        height = float.NegativeInfinity;
        bool walkable = false;
        var a = Bottom(middle);
        var b = Top(middle);
        var reach = Aabb.OfPoints(a, b).Grow(_radius + 2f * _skin);
        for (int i = 0; i < _shapes.Count; i++)
        {
            ref var shape = ref _shapes[i];
            if (!shape.Bounds.Overlaps(reach)) continue;
            float d = ShapeDistance.Segment(shape, a, b, out var n, out var p) - _radius;
            if (d > 2f * _skin || n.Y <= SideLean) continue;
            height = MathF.Max(height, p.Y);
            if (ShapeDistance.Surface(shape, p, n).Y >= _cosSlope) walkable = true;
        }
        return walkable;
    }
}
