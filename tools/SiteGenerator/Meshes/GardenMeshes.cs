using System.Numerics;

namespace PalaceWalk.SiteGenerator.Meshes;

/// <summary>
/// The gardens' trees, each as few triangles as reads at a walking distance: surfaces of
/// revolution standing on y = 0.
/// </summary>
internal static class GardenMeshes
{
    private const float Tile = 2f;

    /// <summary>A cypress: a short trunk under a tall, narrow flame of foliage, <paramref name="height"/> tall.</summary>
    public static (MeshBuilder Trunk, MeshBuilder Crown) Cypress(float height)
    {
        var trunk = new MeshBuilder();
        trunk.AddLathe([new(0.22f, 0f), new(0.16f, height * 0.15f)], 5, 1f, Tile);
        var crown = new MeshBuilder();
        crown.AddLathe([new(0.05f, height * 0.1f), new(0.95f, height * 0.3f), new(0.6f, height * 0.72f), new(0.02f, height)], 6, 2f, Tile);
        return (trunk, crown);
    }

    /// <summary>A broad shade tree (a plane or a pomegranate): a trunk and a round crown, <paramref name="height"/> tall.</summary>
    public static (MeshBuilder Trunk, MeshBuilder Crown) Broad(float height)
    {
        var trunk = new MeshBuilder();
        trunk.AddLathe([new(0.3f, 0f), new(0.22f, height * 0.45f)], 5, 1f, Tile);
        float r = height * 0.36f;
        var crown = new MeshBuilder();
        crown.AddLathe([new(0.1f, height * 0.36f), new(r * 0.95f, height * 0.52f), new(r * 0.8f, height * 0.85f), new(0.05f, height)], 7, 3f, Tile);
        return (trunk, crown);
    }
}
