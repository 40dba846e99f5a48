using System.Numerics;

namespace PalaceWalk.SiteGenerator.Meshes;

/// <summary>
/// The site's standing figures, each as few triangles as reads at a walking distance: surfaces of
/// revolution standing on y = 0.
/// </summary>
internal static class GardenMeshes
{
    private const float Tile = 2f;

    /// <summary>A standing figure 1.75 m tall in a long robe, shoulders, a head with a round cap.</summary>
    public static MeshBuilder Figure()
    {
        var mesh = new MeshBuilder();
        mesh.AddLathe([new(0.3f, 0f), new(0.26f, 0.8f), new(0.22f, 1.3f), new(0.25f, 1.42f), new(0.08f, 1.5f)], 8, 1f, Tile);
        mesh.AddLathe([new(0.05f, 1.5f), new(0.11f, 1.56f), new(0.12f, 1.68f), new(0.09f, 1.75f), new(0.02f, 1.77f)], 6, 1f, Tile);
        return mesh;
    }
}
