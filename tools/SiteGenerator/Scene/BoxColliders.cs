using System.Numerics;

namespace PalaceWalk.SiteGenerator.Scene;

/// <summary>
/// Boxes gathered into one mesh collider: each box becomes its twelve triangles in world axes,
/// wound outward like the rendered meshes.
/// </summary>
internal sealed class BoxColliders
{
    // Corner i has +x when bit 0 is set, +y for bit 1, +z for bit 2; two triangles per face,
    // turned outward where needed when the box is added.
    private static readonly int[] Faces =
    [
        0, 1, 3, 0, 3, 2, // south  (−z)
        4, 5, 7, 4, 7, 6, // north  (+z)
        0, 2, 6, 0, 6, 4, // west   (−x)
        1, 3, 7, 1, 7, 5, // east   (+x)
        0, 1, 5, 0, 5, 4, // bottom (−y)
        2, 3, 7, 2, 7, 6, // top    (+y)
    ];

    private readonly List<Vector3> _triangles = [];

    public int BoxCount { get; private set; }

    /// <summary>The triangle corners, three per triangle.</summary>
    public IReadOnlyList<Vector3> Triangles => _triangles;

    /// <summary>Adds a box by its centre and full size, turned by <paramref name="yawDegrees"/> about the vertical.</summary>
    public void Add(Vector3 centre, Vector3 size, float yawDegrees = 0f)
    {
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) throw new ArgumentOutOfRangeException(nameof(size), size, "a collider box needs a positive size");
        var turn = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f);
        Span<Vector3> corners = stackalloc Vector3[8];
        var half = size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) != 0 ? half.X : -half.X, (i & 2) != 0 ? half.Y : -half.Y, (i & 4) != 0 ? half.Z : -half.Z);
            corners[i] = centre + Vector3.TransformNormal(local, turn);
        }
        for (int f = 0; f < Faces.Length; f += 3)
        {
            var a = corners[Faces[f]];
            var b = corners[Faces[f + 1]];
            var c = corners[Faces[f + 2]];
            var outward = (a + b + c) / 3f - centre;
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) (b, c) = (c, b);
            _triangles.Add(a);
            _triangles.Add(b);
            _triangles.Add(c);
        }
        BoxCount++;
    }

    /// <summary>Adds the box from <paramref name="min"/> to <paramref name="max"/> (axis-aligned).</summary>
    public void AddSpan(Vector3 min, Vector3 max) => Add((min + max) * 0.5f, max - min);
}
