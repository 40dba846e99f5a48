using System.Numerics;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.SiteGenerator.Meshes;

namespace PalaceWalk.SiteGenerator.Panoramas;

/// <summary>
/// The sphere a panorama's photograph is wrapped on, seen from inside: its triangles face its
/// centre, and its texture coordinates follow <see cref="Equirectangular"/>, so that from the
/// centre each direction shows the photograph's pixel for that direction, the right way round.
/// The seam behind (u 0 and 1) has its own column of vertices; each pole has one vertex per column,
/// sampling just inside the picture's edge.
/// </summary>
internal static class PanoramaSphere
{
    public const float Radius = 40f;
    private const int Columns = 96;
    private const int Rows = 48;

    /// <summary>
    /// How far inside the picture the poles sample: half a row of a 2048-row photograph. A pole
    /// sampled on the picture's very edge would blend in the opposite edge's row, since textures
    /// repeat: the ground's colour would dot the zenith.
    /// </summary>
    private const float PoleInset = 0.5f / 2048f;

    public static MeshBuilder Build()
    {
        var mesh = new MeshBuilder();
        var index = new int[Rows + 1, Columns + 1];
        for (int row = 0; row <= Rows; row++)
            for (int column = 0; column <= Columns; column++)
            {
                // At the poles every column's vertex sits at its middle, so a cap triangle samples its own column.
                float u = row == 0 || row == Rows ? (column + 0.5f) / Columns : (float)column / Columns;
                float v = (float)row / Rows;
                var direction = Equirectangular.Direction(u, v);
                v = Math.Clamp(v, PoleInset, 1f - PoleInset);
                // OBJ counts texture rows from the bottom; the model loader turns them to the picture's top-first rows.
                index[row, column] = mesh.AddVertex(direction * Radius, -direction, new Vector2(u, 1f - v));
            }
        for (int row = 0; row < Rows; row++)
            for (int column = 0; column < Columns; column++)
            {
                int a = index[row, column], b = index[row, column + 1], c = index[row + 1, column + 1], d = index[row + 1, column];
                var middle = -Equirectangular.Direction((column + 0.5f) / Columns, (row + 0.5f) / Rows);
                if (row > 0) mesh.AddTriangleFacing(a, b, c, middle);
                if (row < Rows - 1) mesh.AddTriangleFacing(a, c, d, middle);
            }
        return mesh;
    }
}
