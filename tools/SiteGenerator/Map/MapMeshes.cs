using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Site;

namespace PalaceWalk.SiteGenerator.Map;

/// <summary>
/// The level meshes the map camera sees from above: the plan of the site (fills, the tops of walls
/// and columns) and the player markers. Every face looks up, the only way the map looks.
/// </summary>
internal static class MapMeshes
{
    /// <summary>The corners of one box among a box collider's triangles, and where its top face starts.</summary>
    private const int CornersPerBox = 36;
    private const int TopFaceStart = 30;

    /// <summary>Level rectangles, each from its min to its max corner (x, z), at <paramref name="height"/>.</summary>
    public static MeshBuilder Fills(IEnumerable<(Vector2 Min, Vector2 Max)> rectangles, float height)
    {
        var mesh = new MeshBuilder();
        foreach (var (min, max) in rectangles) Rectangle(mesh, min, max, height);
        return mesh;
    }

    /// <summary>
    /// The top faces of the boxes of a box collider (twelve triangles a box, the top two last), laid
    /// level at <paramref name="height"/>: walls become lines, columns dots, as on an architect's plan.
    /// </summary>
    public static MeshBuilder BoxTops(IReadOnlyList<Vector3> triangles, float height)
    {
        if (triangles.Count % CornersPerBox != 0) throw new InvalidOperationException($"{triangles.Count} collider corners are not whole boxes");
        var mesh = new MeshBuilder();
        for (int box = 0; box < triangles.Count; box += CornersPerBox)
            for (int t = box + TopFaceStart; t < box + CornersPerBox; t += 3)
            {
                int a = mesh.AddVertex(triangles[t] with { Y = height }, Vector3.UnitY, Vector2.Zero);
                int b = mesh.AddVertex(triangles[t + 1] with { Y = height }, Vector3.UnitY, Vector2.UnitX);
                int c = mesh.AddVertex(triangles[t + 2] with { Y = height }, Vector3.UnitY, Vector2.One);
                mesh.AddTriangleFacing(a, b, c, Vector3.UnitY);
            }
        return mesh;
    }

    /// <summary>The walker's place: a disc of <paramref name="radius"/> at <paramref name="height"/> over the object.</summary>
    public static MeshBuilder Dot(float radius, float height)
    {
        var mesh = new MeshBuilder();
        mesh.AddDisc(radius, height, 24, facingUp: true, tile: 1f);
        return mesh;
    }

    /// <summary>
    /// The walker's view as a flat cone: a fan of <paramref name="halfAngle"/> degrees either side of
    /// the object's −z (the map turns it to the walker's yaw − 180), <paramref name="length"/> long.
    /// </summary>
    public static MeshBuilder ViewCone(float halfAngle, float length, float height)
    {
        var mesh = new MeshBuilder();
        const int steps = 12;
        int apex = mesh.AddVertex(new Vector3(0f, height, 0f), Vector3.UnitY, Vector2.Zero);
        int previous = -1;
        for (int i = 0; i <= steps; i++)
        {
            float angle = (-halfAngle + 2f * halfAngle * i / steps) * MathF.PI / 180f;
            int rim = mesh.AddVertex(new Vector3(MathF.Sin(angle) * length, height, -MathF.Cos(angle) * length), Vector3.UnitY, Vector2.One);
            if (previous >= 0) mesh.AddTriangleFacing(apex, previous, rim, Vector3.UnitY);
            previous = rim;
        }
        return mesh;
    }

    /// <summary>A level card <paramref name="size"/> across (x, z) centred over the object, at <paramref name="height"/>.</summary>
    public static MeshBuilder Card(Vector2 size, float height)
    {
        var mesh = new MeshBuilder();
        Rectangle(mesh, -size * 0.5f, size * 0.5f, height);
        return mesh;
    }

    private static void Rectangle(MeshBuilder mesh, Vector2 min, Vector2 max, float height)
    {
        int a = mesh.AddVertex(new Vector3(min.X, height, min.Y), Vector3.UnitY, Vector2.Zero);
        int b = mesh.AddVertex(new Vector3(max.X, height, min.Y), Vector3.UnitY, Vector2.UnitX);
        int c = mesh.AddVertex(new Vector3(max.X, height, max.Y), Vector3.UnitY, Vector2.One);
        int d = mesh.AddVertex(new Vector3(min.X, height, max.Y), Vector3.UnitY, Vector2.UnitY);
        mesh.AddQuadFacing(a, b, c, d, Vector3.UnitY);
    }
}
