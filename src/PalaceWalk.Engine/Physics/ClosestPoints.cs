using System.Numerics;

namespace PalaceWalk.Engine.Physics;

/// <summary>Closest points between segments, triangles and boxes: the distance half of every contact.</summary>
internal static class ClosestPoints
{
    private const float Epsilon = 1e-12f;

    /// <summary>The closest points of segments p1–q1 and p2–q2 and their distance; either may be a point.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments: any s will do, the clamp of t below settles the pair.
                s = denom > 1e-7f * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.Distance(c1, c2);
    }

    /// <summary>The point of segment a–b nearest to <paramref name="p"/>.</summary>
    public static Vector3 OnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= Epsilon) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    /// <summary>The point of triangle a, b, c nearest to <paramref name="p"/> (the triangle has an area).</summary>
    public static Vector3 OnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>The closest points of segment p–q and triangle a, b, c (unit normal n) and their distance.</summary>
    public static float SegmentTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, Vector3 n, out Vector3 onSegment, out Vector3 onTriangle)
    {
        float dp = Vector3.Dot(p - a, n), dq = Vector3.Dot(q - a, n);
        if (dp * dq <= 0f && dp != dq)
        {
            var x = p + (q - p) * (dp / (dp - dq));
            if (Inside(x, a, b, c, n))
            {
                onSegment = onTriangle = x;
                return 0f;
            }
        }
        // Apart from a crossing, the closest pair has an end of the segment or an edge of the triangle in it.
        onTriangle = OnTriangle(p, a, b, c);
        onSegment = p;
        float best = Vector3.DistanceSquared(p, onTriangle);
        var tq = OnTriangle(q, a, b, c);
        float dist = Vector3.DistanceSquared(q, tq);
        if (dist < best) { best = dist; onSegment = q; onTriangle = tq; }
        Edge(p, q, a, b, ref best, ref onSegment, ref onTriangle);
        Edge(p, q, b, c, ref best, ref onSegment, ref onTriangle);
        Edge(p, q, c, a, ref best, ref onSegment, ref onTriangle);
        return MathF.Sqrt(best);
    }

    private static void Edge(Vector3 p, Vector3 q, Vector3 e0, Vector3 e1, ref float best, ref Vector3 onSegment, ref Vector3 onTriangle)
    {
        float d = SegmentSegment(p, q, e0, e1, out var s, out var t);
        d *= d;
        if (d < best) { best = d; onSegment = s; onTriangle = t; }
    }

    private static bool Inside(Vector3 x, Vector3 a, Vector3 b, Vector3 c, Vector3 n)
        => Vector3.Dot(Vector3.Cross(b - a, x - a), n) >= 0f
        && Vector3.Dot(Vector3.Cross(c - b, x - b), n) >= 0f
        && Vector3.Dot(Vector3.Cross(a - c, x - c), n) >= 0f;

    /// <summary>
    /// Signed distance of a point to a centred box of half extents <paramref name="half"/> (negative
    /// inside), with the outward direction at the nearest surface point and that point.
    /// </summary>
    public static float PointBox(Vector3 p, Vector3 half, out Vector3 outward, out Vector3 surface)
    {
        var q = Vector3.Abs(p) - half;
        var outside = Vector3.Max(q, Vector3.Zero);
        float outLen = outside.Length();
        if (outLen > 0f)
        {
            surface = Vector3.Clamp(p, -half, half);
            outward = (p - surface) / outLen;
            return outLen;
        }
        // Inside: the nearest face is the one the point is least deep behind.
        int axis = q.X >= q.Y && q.X >= q.Z ? 0 : q.Y >= q.Z ? 1 : 2;
        float sign = p[axis] >= 0f ? 1f : -1f;
        outward = Vector3.Zero;
        outward[axis] = sign;
        surface = p;
        surface[axis] = sign * half[axis];
        return q[axis];
    }

    /// <summary>
    /// Signed distance of segment p–q (in the box's frame) to a centred box: the minimum over the
    /// segment of the point's signed distance, which is convex along it, found by golden section.
    /// </summary>
    public static float SegmentBox(Vector3 p, Vector3 q, Vector3 half, out Vector3 onSegment, out Vector3 outward, out Vector3 surface)
    {
        var d = q - p;
        if (d.LengthSquared() <= Epsilon)
        {
            onSegment = p;
            return PointBox(p, half, out outward, out surface);
        }
        const float inverseGolden = 0.618034f;
        float lo = 0f, hi = 1f;
        float m1 = hi - inverseGolden, m2 = lo + inverseGolden;
        float f1 = PointBox(p + d * m1, half, out _, out _);
        float f2 = PointBox(p + d * m2, half, out _, out _);
        for (int i = 0; i < 32; i++)
        {
            if (f1 <= f2)
            {
                hi = m2; m2 = m1; f2 = f1;
                m1 = hi - (hi - lo) * inverseGolden;
                f1 = PointBox(p + d * m1, half, out _, out _);
            }
            else
            {
                lo = m1; m1 = m2; f1 = f2;
                m2 = lo + (hi - lo) * inverseGolden;
                f2 = PointBox(p + d * m2, half, out _, out _);
            }
        }
        float s = 0.5f * (lo + hi);
        float best = PointBox(p + d * s, half, out outward, out surface);
        // The minimum may sit at an end exactly; the search only closes in on it.
        float atP = PointBox(p, half, out var outP, out var surfP);
        if (atP < best) { best = atP; s = 0f; outward = outP; surface = surfP; }
        float atQ = PointBox(q, half, out var outQ, out var surfQ);
        if (atQ < best) { best = atQ; s = 1f; outward = outQ; surface = surfQ; }
        onSegment = p + d * s;
        return best;
    }
}
