using System.Numerics;

namespace PalaceWalk.Engine.Physics;

/// <summary>
/// A collider (or one triangle of it) in world space. Boxes keep their centre in <see cref="P0"/>;
/// rounded shapes keep their segment in <see cref="P0"/>–<see cref="P1"/>; triangles their corners in
/// <see cref="P0"/>, <see cref="P1"/>, <see cref="P2"/>.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Collider? Collider;
    public Vector3 P0, P1, P2;
    /// <summary>The unit face normal of a triangle.</summary>
    public Vector3 Normal;
    /// <summary>The unit axes of a box.</summary>
    public Vector3 AxisX, AxisY, AxisZ;
    /// <summary>The half extents of a box along its axes.</summary>
    public Vector3 Half;
    public float Radius;
    public Aabb Bounds;

    public static WorldShape Box(Collider? collider, Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        var reach = new Vector3(
            MathF.Abs(axisX.X) * half.X + MathF.Abs(axisY.X) * half.Y + MathF.Abs(axisZ.X) * half.Z,
            MathF.Abs(axisX.Y) * half.X + MathF.Abs(axisY.Y) * half.Y + MathF.Abs(axisZ.Y) * half.Z,
            MathF.Abs(axisX.Z) * half.X + MathF.Abs(axisY.Z) * half.Y + MathF.Abs(axisZ.Z) * half.Z);
        return Checked(new WorldShape
        {
            Kind = ShapeKind.Box,
            Collider = collider,
            P0 = center,
            AxisX = axisX,
            AxisY = axisY,
            AxisZ = axisZ,
            Half = half,
            Bounds = Aabb.Around(center, reach),
        });
    }

    public static WorldShape Rounded(Collider? collider, Vector3 p0, Vector3 p1, float radius)
        => Checked(new WorldShape
        {
            Kind = ShapeKind.Rounded,
            Collider = collider,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Bounds = Aabb.OfPoints(p0, p1).Grow(radius),
        });

    public static WorldShape Triangle(Collider? collider, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
        => new()
        {
            Kind = ShapeKind.Triangle,
            Collider = collider,
            P0 = a,
            P1 = b,
            P2 = c,
            Normal = normal,
            Bounds = Aabb.OfTriangle(a, b, c),
        };

    /// <summary>A point in a box's own frame (relative to its centre, along its axes).</summary>
    public readonly Vector3 ToBoxFrame(Vector3 point)
    {
        var r = point - P0;
        return new Vector3(Vector3.Dot(r, AxisX), Vector3.Dot(r, AxisY), Vector3.Dot(r, AxisZ));
    }

    /// <summary>A direction in a box's own frame turned back into world axes.</summary>
    public readonly Vector3 FromBoxAxes(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    private static WorldShape Checked(WorldShape shape)
    {
        // A NaN or infinite placement (a zero scale inverted, a broken animation) would poison every query.
        if (!IsFinite(shape.Bounds.Min) || !IsFinite(shape.Bounds.Max) || !float.IsFinite(shape.Radius)) shape.Kind = ShapeKind.None;
        return shape;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
