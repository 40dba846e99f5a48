using System.Numerics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.SceneFile;

/// <summary>
/// Triangles of the primitive shapes in their unit cells (as <see cref="MeshShape"/> describes them),
/// three vertices each, with cross(b − a, c − a) pointing out of the shape. Round shapes are
/// approximated with a few segments: enough for a collider, not meant for drawing.
/// </summary>
internal static class PrimitiveTriangles
{
    private const int Segments = 16;
    private const int Rings = 8;

    public static Vector3[] Of(MeshShape shape) => shape switch
    {
        MeshShape.Box => Box(),
        MeshShape.Plane => Plane(),
        MeshShape.Cylinder => Lathe([new(0f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(0f, 0.5f)]),
        MeshShape.Sphere => Lathe(Arc(0f, 0f, MathF.PI)),
        MeshShape.Capsule => Lathe([.. Arc(-0.5f, 0f, MathF.PI / 2f), .. Arc(0.5f, MathF.PI / 2f, MathF.PI)]),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "a model has no primitive triangles"),
    };

    private static Vector3[] Plane()
    {
        Vector3 a = new(-0.5f, 0f, -0.5f), b = new(-0.5f, 0f, 0.5f), c = new(0.5f, 0f, 0.5f), d = new(0.5f, 0f, -0.5f);
        return [a, b, c, a, c, d];
    }

    private static Vector3[] Box()
    {
        var triangles = new List<Vector3>(36);
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 normal = Axis(axis) * sign, u = Axis((axis + 1) % 3), v = Axis((axis + 2) % 3);
                Vector3 centre = normal * 0.5f;
                Vector3 a = centre - (u + v) * 0.5f, b = centre + (u - v) * 0.5f, c = centre + (u + v) * 0.5f, d = centre + (v - u) * 0.5f;
                AddOutward(triangles, a, b, c);
                AddOutward(triangles, a, c, d);
            }
        }
        return [.. triangles];
    }

    /// <summary>The profile (radius, height), from the bottom up, turned about the y axis.</summary>
    private static Vector3[] Lathe(Vector2[] profile)
    {
        var triangles = new List<Vector3>();
        for (int p = 0; p + 1 < profile.Length; p++)
        {
            for (int s = 0; s < Segments; s++)
            {
                float a0 = s * MathF.Tau / Segments, a1 = (s + 1) * MathF.Tau / Segments;
                Vector3 lower0 = Around(profile[p], a0), lower1 = Around(profile[p], a1);
                Vector3 upper0 = Around(profile[p + 1], a0), upper1 = Around(profile[p + 1], a1);
                // A ring of radius 0 (a pole or the centre of a cap) makes one triangle per segment, not two.
                if (profile[p].X > 0f) AddOutward(triangles, lower0, lower1, upper1);
                if (profile[p + 1].X > 0f) AddOutward(triangles, lower0, upper1, upper0);
            }
        }
        return [.. triangles];
    }

    /// <summary>Points of a half circle of radius 0.5 centred at height <paramref name="centre"/>, from angle <paramref name="from"/> to <paramref name="to"/> (0 is the bottom pole).</summary>
    private static Vector2[] Arc(float centre, float from, float to)
    {
        int steps = Math.Max(1, (int)MathF.Round(Rings * (to - from) / MathF.PI));
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float angle = from + (to - from) * i / steps;
            points[i] = new Vector2(MathF.Max(0f, 0.5f * MathF.Sin(angle)), centre - 0.5f * MathF.Cos(angle));
        }
        return points;
    }

    private static Vector3 Around(Vector2 profilePoint, float angle)
        => new(profilePoint.X * MathF.Cos(angle), profilePoint.Y, profilePoint.X * MathF.Sin(angle));

    private static Vector3 Axis(int index) => index switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    // Every primitive is convex around its centre, so a face points out when its normal points away from the centre.
    private static void AddOutward(List<Vector3> triangles, Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, (a + b + c) / 3f) < 0f) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }
}
