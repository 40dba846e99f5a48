/*
 * Keeps a box as its two corners and answers overlap and ray-span questions with plain
 * comparisons, so that a caller such as the capsule mover can skip the exact distance to shapes
 * whose bounds miss.
 */
using System.Numerics;

namespace PalaceWalk.Engine.Physics;

/// <summary>An axis-aligned box in world space: the broad phase of every query.</summary>
internal readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    /// <summary>
    /// Min lies above Max on each axis, so the first Include or Union takes over both corners, and
    /// Overlaps with a finite box is false.
    /// </summary>
    public static Aabb Empty => new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    public static Aabb Around(Vector3 center, Vector3 halfExtents) => new(center - halfExtents, center + halfExtents);

    public static Aabb OfPoints(Vector3 a, Vector3 b) => new(Vector3.Min(a, b), Vector3.Max(a, b));

    public static Aabb OfTriangle(Vector3 a, Vector3 b, Vector3 c) => new(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));

    public Aabb Grow(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public Aabb Union(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Aabb Include(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>
    /// The comparisons are inclusive: boxes that only touch overlap.
    /// </summary>
    public bool Overlaps(in Aabb other)
        => Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>The ray parameters where <c>origin + direction·t</c> is inside, clipped to [0, <paramref name="maxT"/>].</summary>
    public bool ClipRay(Vector3 origin, Vector3 direction, float maxT, out float enter, out float exit)
    {
        enter = 0f;
        exit = maxT;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = Min[axis], hi = Max[axis];
            // Nearly parallel to this pair of planes: a zero direction would divide to infinity or
            // NaN, so only the origin's place between them counts.
            if (MathF.Abs(d) < 1e-20f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float inv = 1f / d;
            float t0 = (lo - o) * inv, t1 = (hi - o) * inv;
            // A negative direction meets the high plane first: o = 5, d = -1, planes 1 and 3 give
            // 4 and 2, swapped to 2 and 4.
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter) enter = t0;
            if (t1 < exit) exit = t1;
            // Equal values pass, so a ray grazing an edge still hits.
            if (enter > exit) return false;
        }
        return true;
    }
}
