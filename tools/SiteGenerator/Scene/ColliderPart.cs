using System.Numerics;

namespace PalaceWalk.SiteGenerator.Scene;

/// <summary>A collider part: a box in the object's own space, or a mesh whose world triangles are in a model file.</summary>
internal sealed record ColliderPart(Vector3 Size, Vector3 Center, string? Model)
{
    public static ColliderPart Box(Vector3 size, Vector3 center = default) => new(size, center, null);

    /// <summary>A mesh collider reading its triangles from <paramref name="model"/>, an asset path such as "models/site/x.obj".</summary>
    public static ColliderPart Mesh(string model) => new(Vector3.One, Vector3.Zero, model);
}
