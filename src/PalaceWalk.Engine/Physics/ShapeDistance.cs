using System.Numerics;

namespace PalaceWalk.Engine.Physics;

/// <summary>
/// Distance from a segment to a world shape, with the unit normal that pushes the segment away from
/// the shape. A swept capsule is that segment swollen by its radius.
/// </summary>
internal static class ShapeDistance
{
    private const float Touching = 1e-6f;

    /// <summary>
    /// The distance of segment a–b to <paramref name="shape"/>: negative when the segment is inside a
    /// box or within a rounded shape's radius, zero when it crosses a triangle. <paramref name="normal"/>
    /// points from the shape toward the segment; <paramref name="onShape"/> is the nearest point of the shape.
    /// </summary>
    public static float Segment(in WorldShape shape, Vector3 a, Vector3 b, out Vector3 normal, out Vector3 onShape)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Triangle:
                {
                    float d = ClosestPoints.SegmentTriangle(a, b, shape.P0, shape.P1, shape.P2, shape.Normal, out var onSegment, out onShape);
                    if (d > Touching) normal = (onSegment - onShape) / d;
                    else
                    {
                        // Crossing the triangle: push toward the side the bulk of the segment is on.
                        var mid = (a + b) * 0.5f;
                        normal = Vector3.Dot(mid - shape.P0, shape.Normal) >= 0f ? shape.Normal : -shape.Normal;
                    }
                    return d;
                }
            case ShapeKind.Box:
                {
                    float d = ClosestPoints.SegmentBox(shape.ToBoxFrame(a), shape.ToBoxFrame(b), shape.Half, out _, out var outward, out var surface);
                    normal = shape.FromBoxAxes(outward);
                    onShape = shape.P0 + shape.FromBoxAxes(surface);
                    return d;
                }
            case ShapeKind.Rounded:
                {
                    float d = ClosestPoints.SegmentSegment(a, b, shape.P0, shape.P1, out var onSegment, out var onAxis);
                    if (d > Touching) normal = (onSegment - onAxis) / d;
                    else
                    {
                        var away = (a + b) * 0.5f - (shape.P0 + shape.P1) * 0.5f;
                        var axis = shape.P1 - shape.P0;
                        if (axis.LengthSquared() > 1e-12f) away -= axis * (Vector3.Dot(away, axis) / axis.LengthSquared());
                        normal = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
                    }
                    onShape = onAxis + normal * shape.Radius;
                    return d - shape.Radius;
                }
            default:
                normal = Vector3.UnitY;
                onShape = a;
                return float.PositiveInfinity;
        }
    }

    /// <summary>
    /// Whether a contact lies inside a face — of a triangle, or of a box — rather than on an edge or a
    /// corner. <paramref name="onSegment"/> is the segment's point of the contact.
    /// </summary>
    public static bool IsFace(in WorldShape shape, Vector3 onShape, Vector3 onSegment, Vector3 normal)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Triangle:
                {
                    var n = shape.Normal;
                    var x = onSegment - n * Vector3.Dot(onSegment - shape.P0, n);
                    return EdgeSide(x, shape.P0, shape.P1, n) && EdgeSide(x, shape.P1, shape.P2, n) && EdgeSide(x, shape.P2, shape.P0, n);
                }
            case ShapeKind.Box:
                {
                    var local = new Vector3(Vector3.Dot(normal, shape.AxisX), Vector3.Dot(normal, shape.AxisY), Vector3.Dot(normal, shape.AxisZ));
                    int leaning = (MathF.Abs(local.X) > 1e-4f ? 1 : 0) + (MathF.Abs(local.Y) > 1e-4f ? 1 : 0) + (MathF.Abs(local.Z) > 1e-4f ? 1 : 0);
                    return leaning <= 1;
                }
            default:
                return true;
        }
    }

    /// <summary>On the inner side of edge a–b, or no further out than float noise.</summary>
    private static bool EdgeSide(Vector3 x, Vector3 a, Vector3 b, Vector3 n)
    {
        var edge = b - a;
        return Vector3.Dot(Vector3.Cross(edge, x - a), n) >= -1e-5f * edge.Length();
    }

    /// <summary>
    /// The normal of the surface itself where a contact touches it: a triangle's face, the most upward
    /// box face through the point, a rounded shape's contact normal. It tells the edge of a flat step
    /// (a walkable surface) from a steep slope, where the contact normal alone leans the same way.
    /// </summary>
    public static Vector3 Surface(in WorldShape shape, Vector3 onShape, Vector3 contactNormal)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Triangle:
                return Vector3.Dot(shape.Normal, contactNormal) >= 0f ? shape.Normal : -shape.Normal;
            case ShapeKind.Box:
                {
                    var local = shape.ToBoxFrame(onShape);
                    var best = contactNormal;
                    float tolerance = 1e-4f + 1e-4f * MathF.Max(shape.Half.X, MathF.Max(shape.Half.Y, shape.Half.Z));
                    for (int axis = 0; axis < 3; axis++)
                    {
                        if (MathF.Abs(local[axis]) < shape.Half[axis] - tolerance) continue;
                        var face = Vector3.Zero;
                        face[axis] = local[axis] >= 0f ? 1f : -1f;
                        var world = shape.FromBoxAxes(face);
                        if (Vector3.Dot(world, contactNormal) > 0f && world.Y > best.Y) best = world;
                    }
                    return best;
                }
            default:
                return contactNormal;
        }
    }
}
