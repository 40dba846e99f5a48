using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Site;

namespace PalaceWalk.SiteGenerator.Map;

/// <summary>
/// The level meshes the map camera sees from above: the plan of the site (fills, the tops of walls
/// and columns, labels) and the player markers. Every face looks up, the only way the map looks.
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

    /// <summary>
    /// The monuments' names, each centred on its footprint and broken into lines no wider than it
    /// where the words allow; strokes <paramref name="stroke"/> wide (wider for the halo under them).
    /// </summary>
    public static MeshBuilder Labels(IEnumerable<Monument> monuments, float letterHeight, float stroke, float height)
    {
        var mesh = new MeshBuilder();
        foreach (var m in monuments)
        {
            var lines = Wrap(m.Name.ToUpperInvariant(), (m.Max.X - m.Min.X) * 0.95f, letterHeight);
            float lineStep = letterHeight * 1.5f;
            float top = (lines.Count - 1) * lineStep * 0.5f;
            for (int i = 0; i < lines.Count; i++)
                StrokeFont.Write(mesh, lines[i], new Vector3(m.Centre.X, height, m.Centre.Y + top - i * lineStep), letterHeight, stroke);
        }
        return mesh;
    }

    /// <summary>Words gathered greedily into lines of at most <paramref name="width"/>; a longer word stands alone.</summary>
    public static List<string> Wrap(string text, float width, float letterHeight)
    {
        var lines = new List<string>();
        string line = "";
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && StrokeFont.Width(longer, letterHeight) > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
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

    /// <summary>A word centred over the object, <paramref name="letterHeight"/> tall, at <paramref name="height"/>.</summary>
    public static MeshBuilder Word(string text, float letterHeight, float stroke, float height)
    {
        var mesh = new MeshBuilder();
        StrokeFont.Write(mesh, text, new Vector3(0f, height, 0f), letterHeight, stroke);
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
