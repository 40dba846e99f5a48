using System.Numerics;

namespace PalaceWalk.SiteGenerator.Meshes;

/// <summary>
/// Stepped merlons along the top of a parapet: each a block with a smaller step on it, in a
/// row along x from 0 to the given length, centred on z = 0, standing on a top that may slope.
/// </summary>
internal static class MerlonMeshes
{
    public const float Spacing = 1.25f;
    private const float Tile = 2f;

    /// <param name="length">How far the row runs along x.</param>
    /// <param name="thickness">The parapet's thickness (z).</param>
    /// <param name="topAt">The parapet's top at a distance along the row.</param>
    public static MeshBuilder Row(float length, float thickness, Func<float, float> topAt)
    {
        var mesh = new MeshBuilder();
        int count = Math.Max(1, (int)MathF.Floor(length / Spacing));
        float start = (length - count * Spacing) * 0.5f + Spacing * 0.5f;
        float half = thickness * 0.5f;
        for (int i = 0; i < count; i++)
        {
            float x = start + i * Spacing;
            float y = topAt(x) - 0.05f;
            mesh.AddBox(new Vector3(x - 0.34f, y, -half), new Vector3(x + 0.34f, y + 0.5f, half), Tile, BoxFaces.AllButBottom);
            mesh.AddBox(new Vector3(x - 0.17f, y + 0.5f, -half), new Vector3(x + 0.17f, y + 0.9f, half), Tile, BoxFaces.AllButBottom);
        }
        return mesh;
    }
}
