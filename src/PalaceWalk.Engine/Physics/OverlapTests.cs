/*
 * Decides whether a body overlaps a trigger volume, starting with a cheap bounds check and then
 * choosing an exact test by kind. When either side is rounded, its radius is compared with the
 * other shape's distance from its core segment. Box against box or triangle looks for a separating
 * axis: one direction on which the two projections lie apart proves a gap, and overlap is reported
 * only after each candidate fails. PhysicsWorld passes mesh triangles in one at a time.
 */
using System.Numerics;

namespace PalaceWalk.Engine.Physics;

/// <summary>Whether two world shapes overlap (touching counts), for trigger entries.</summary>
internal static class OverlapTests
{
    /// <summary><paramref name="body"/> is a box or rounded shape; <paramref name="other"/> any non-mesh shape.</summary>
    public static bool Overlap(in WorldShape body, in WorldShape other)
    {
        if (!body.Bounds.Overlaps(other.Bounds)) return false;
        if (body.Kind == ShapeKind.Rounded)
            return ShapeDistance.Segment(other, body.P0, body.P1, out _, out _) <= body.Radius;
        // A triangle or mesh as the body ends here with false, so the order of the arguments
        // matters.
        if (body.Kind != ShapeKind.Box) return false;
        return other.Kind switch
        {
            ShapeKind.Rounded => ShapeDistance.Segment(body, other.P0, other.P1, out _, out _) <= other.Radius,
            ShapeKind.Box => BoxBox(body, other),
            ShapeKind.Triangle => BoxTriangle(body, other),
            _ => false,
        };
    }

    /// <summary>
    /// Tests up to 15 axes: three face normals of each box and the nine cross products of their
    /// edges.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        var t = b.P0 - a.P0;
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        for (int i = 0; i < 3; i++)
        {
            if (Separates(axesA[i], t, a, b)) return false;
            if (Separates(axesB[i], t, a, b)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Parallel edges give no new axis; the face axes already cover that case.
                if (axis.LengthSquared() > 1e-10f && Separates(axis, t, a, b)) return false;
            }
        return true;
    }

    /// <summary>
    /// The axis need not be unit length, because both sides of the comparison scale with it. The
    /// strict comparison makes touching count: centres 2 apart with reaches of 1 and 1 do not
    /// separate.
    /// </summary>
    private static bool Separates(Vector3 axis, Vector3 between, in WorldShape a, in WorldShape b)
        => MathF.Abs(Vector3.Dot(between, axis)) > Reach(a, axis) + Reach(b, axis);

    private static float Reach(in WorldShape box, Vector3 axis)
        => box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
         + box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
         + box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    private static bool BoxTriangle(in WorldShape box, in WorldShape tri)
    {
        // In the box's frame the box is centred on zero and spans -h to h, so its face tests
        // become plain coordinate comparisons.
        var v0 = box.ToBoxFrame(tri.P0);
        var v1 = box.ToBoxFrame(tri.P1);
        var v2 = box.ToBoxFrame(tri.P2);
        var h = box.Half;
        // The box's own axes.
        for (int axis = 0; axis < 3; axis++)
        {
            float lo = MathF.Min(v0[axis], MathF.Min(v1[axis], v2[axis]));
            float hi = MathF.Max(v0[axis], MathF.Max(v1[axis], v2[axis]));
            if (lo > h[axis] || hi < -h[axis]) return false;
        }
        // The triangle's plane.
        var e0 = v1 - v0;
        var e1 = v2 - v1;
        var e2 = v0 - v2;
        var n = Vector3.Cross(e0, e1);
        // All three corners share the same dot product with n, so v0 alone gives the plane's
        // offset from the box centre.
        if (MathF.Abs(Vector3.Dot(n, v0)) > h.X * MathF.Abs(n.X) + h.Y * MathF.Abs(n.Y) + h.Z * MathF.Abs(n.Z)) return false;
        // Edge × box axis.
        Span<Vector3> edges = [e0, e1, e2];
        for (int i = 0; i < 3; i++)
            for (int axis = 0; axis < 3; axis++)
            {
                var unit = Vector3.Zero;
                unit[axis] = 1f;
                var a = Vector3.Cross(unit, edges[i]);
                // An edge parallel to this box axis gives a near-zero cross product, which has no
                // usable direction.
                if (a.LengthSquared() < 1e-20f) continue;
                float p0 = Vector3.Dot(v0, a), p1 = Vector3.Dot(v1, a), p2 = Vector3.Dot(v2, a);
                float r = h.X * MathF.Abs(a.X) + h.Y * MathF.Abs(a.Y) + h.Z * MathF.Abs(a.Z);
                if (MathF.Min(p0, MathF.Min(p1, p2)) > r || MathF.Max(p0, MathF.Max(p1, p2)) < -r) return false;
            }
        return true;
    }
}
