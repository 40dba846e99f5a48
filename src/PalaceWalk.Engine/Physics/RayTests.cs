/*
 * Finds the distance along a ray at which it enters a triangle, box or rounded shape, and the
 * surface normal there. Shape dispatches on the kind; PhysicsWorld calls it for non-mesh
 * colliders, while MeshIndex calls Triangle directly for its candidates. Directions must be unit
 * length, since the sphere and cylinder formulas rely on it and t is read as a distance. No
 * maximum distance is applied here, so callers compare t with their own limit, and t and normal
 * have meaning only when the result is true.
 */
using System.Numerics;

namespace PalaceWalk.Engine.Physics;

/// <summary>Where a ray (unit direction) first meets a shape from outside; a ray that starts inside a solid does not hit it.</summary>
internal static class RayTests
{
    /// <summary>Both faces of the triangle count.</summary>
    public static bool Triangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        // A near-zero determinant means the ray runs parallel to the plane or the triangle has no
        // area. Taking the absolute value keeps hits from both faces.
        if (MathF.Abs(det) < 1e-20f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        // u and v are the hit point's weights along e1 and e2; the point is inside when neither is
        // negative and their sum is at most 1.
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }

    public static bool Shape(in WorldShape shape, Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Box: return Box(shape, origin, direction, out t, out normal);
            case ShapeKind.Rounded: return Rounded(shape, origin, direction, out t, out normal);
            case ShapeKind.Triangle:
                normal = Vector3.Dot(shape.Normal, direction) > 0f ? -shape.Normal : shape.Normal;
                return Triangle(origin, direction, shape.P0, shape.P1, shape.P2, out t);
            default:
                t = 0f;
                normal = default;
                return false;
        }
    }

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        var o = box.ToBoxFrame(origin);
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        // Each axis limits the ray to the interval between two faces; the box is hit where all
        // three intervals overlap. From x = -5 along +X with half size 1, the interval is 4 to 6,
        // so t is 4.
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        t = 0f;
        normal = default;
        for (int axis = 0; axis < 3; axis++)
        {
            float h = box.Half[axis];
            if (MathF.Abs(d[axis]) < 1e-20f)
            {
                // A ray parallel to these faces never crosses them, so it either misses outright
                // or this axis sets no limit.
                if (MathF.Abs(o[axis]) > h) return false;
                continue;
            }
            float t0 = (-h - o[axis]) / d[axis], t1 = (h - o[axis]) / d[axis];
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter) { enter = t0; enterAxis = axis; }
            exit = MathF.Min(exit, t1);
            if (enter > exit) return false;
        }
        // A negative entry means the origin is already inside or the box lies behind.
        if (enterAxis < 0 || enter < 0f) return false;
        var local = Vector3.Zero;
        // The face entered last is the one hit, and its outward normal points against the ray on
        // that axis.
        local[enterAxis] = d[enterAxis] > 0f ? -1f : 1f;
        normal = box.FromBoxAxes(local);
        t = enter;
        return true;
    }

    private static bool Rounded(in WorldShape shape, Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        float r = shape.Radius;
        var p0 = shape.P0;
        var axis = shape.P1 - p0;
        float len2 = axis.LengthSquared();
        // The strict comparison lets a ray that starts exactly on the surface go on to the tests
        // below.
        if (Vector3.DistanceSquared(origin, ClosestPoints.OnSegment(origin, p0, shape.P1)) < r * r) return false;
        bool hit = false;
        if (len2 > 1e-12f)
        {
            // The side of the cylinder between the two end spheres.
            var oa = origin - p0;
            float bard = Vector3.Dot(axis, direction), baoa = Vector3.Dot(axis, oa);
            float a = len2 - bard * bard;
            // This is zero when the ray runs along the axis; it can then enter only through an end
            // sphere.
            if (a > 1e-12f)
            {
                float b = len2 * Vector3.Dot(direction, oa) - baoa * bard;
                float c = len2 * oa.LengthSquared() - baoa * baoa - r * r * len2;
                float h = b * b - a * c;
                if (h >= 0f)
                {
                    float tc = (-b - MathF.Sqrt(h)) / a;
                    // Position along the axis, scaled by its length: 0 is P0 and len2 is P1. Hits
                    // beyond either end are left to the spheres.
                    float y = baoa + tc * bard;
                    if (tc >= 0f && y > 0f && y < len2) { t = tc; hit = true; }
                }
            }
        }
        // Sphere lowers t only for a nearer hit, so the three candidates can be tried in turn and
        // the smallest remains.
        hit |= Sphere(p0, r, origin, direction, ref t);
        if (len2 > 1e-12f) hit |= Sphere(shape.P1, r, origin, direction, ref t);
        if (!hit) return false;
        var point = origin + direction * t;
        var n = point - ClosestPoints.OnSegment(point, p0, shape.P1);
        // With a radius near zero the hit point lies on the segment itself and gives no direction,
        // so the normal faces back along the ray.
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -direction;
        return true;
    }

    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float t)
    {
        var oc = origin - center;
        float b = Vector3.Dot(oc, direction);
        float c = oc.LengthSquared() - radius * radius;
        float h = b * b - c;
        if (h < 0f) return false;
        // The smaller root is the entry point. With the centre 5 ahead and radius 1, b is -5, c is
        // 24 and h is 1, giving 4.
        float ts = -b - MathF.Sqrt(h);
        if (ts < 0f || ts >= t) return false;
        t = ts;
        return true;
    }
}
