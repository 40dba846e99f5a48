using System.Numerics;

namespace PalaceWalk.SiteGenerator.Scene;

/// <summary>A collider part: a box in the object's own space, or a mesh of world triangles.</summary>
internal sealed record ColliderPart(Vector3 Size, Vector3 Center, IReadOnlyList<Vector3>? Triangles)
{
    public static ColliderPart Box(Vector3 size, Vector3 center = default) => new(size, center, null);

    public static ColliderPart Mesh(IReadOnlyList<Vector3> triangles) => new(Vector3.One, Vector3.Zero, triangles);
}
