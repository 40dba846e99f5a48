using System.Globalization;
using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;

namespace PalaceWalk.SiteGenerator.Map;

/// <summary>
/// Capital letters, digits and a few signs drawn as straight strokes on a grid 4 wide and 6 tall,
/// laid level as bands facing up, so that from above they read with their tops toward +z. The map
/// writes its labels with it: no font file, and the letters stay sharp at any zoom.
/// </summary>
internal static class StrokeFont
{
    /// <summary>The grid's height; a glyph is <see cref="GridWidth"/> wide and a letter takes <see cref="Advance"/>.</summary>
    public const float GridHeight = 6f;
    public const float GridWidth = 4f;
    public const float Advance = 6f;

    // Each glyph: polylines split by ';', points "x,y" split by spaces.
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = "0,0 0,4 2,6 4,4 4,0;0,3 4,3",
        ['B'] = "0,3 3,3 4,4 4,5 3,6 0,6 0,0 3,0 4,1 4,2 3,3",
        ['C'] = "4,5 3,6 1,6 0,5 0,1 1,0 3,0 4,1",
        ['D'] = "0,0 0,6 2,6 4,4 4,2 2,0 0,0",
        ['E'] = "4,6 0,6 0,0 4,0;0,3 3,3",
        ['F'] = "4,6 0,6 0,0;0,3 3,3",
        ['G'] = "4,5 3,6 1,6 0,5 0,1 1,0 3,0 4,1 4,3 2,3",
        ['H'] = "0,0 0,6;4,0 4,6;0,3 4,3",
        ['I'] = "1,6 3,6;2,6 2,0;1,0 3,0",
        ['J'] = "4,6 4,1 3,0 1,0 0,1",
        ['K'] = "0,0 0,6;4,6 0,2;1,3 4,0",
        ['L'] = "0,6 0,0 4,0",
        ['M'] = "0,0 0,6 2,3 4,6 4,0",
        ['N'] = "0,0 0,6 4,0 4,6",
        ['O'] = "1,0 0,1 0,5 1,6 3,6 4,5 4,1 3,0 1,0",
        ['P'] = "0,0 0,6 3,6 4,5 4,4 3,3 0,3",
        ['Q'] = "1,0 0,1 0,5 1,6 3,6 4,5 4,1 3,0 1,0;2,2 4,0",
        ['R'] = "0,0 0,6 3,6 4,5 4,4 3,3 0,3;2,3 4,0",
        ['S'] = "4,5 3,6 1,6 0,5 0,4 1,3 3,3 4,2 4,1 3,0 1,0 0,1",
        ['T'] = "0,6 4,6;2,6 2,0",
        ['U'] = "0,6 0,1 1,0 3,0 4,1 4,6",
        ['V'] = "0,6 2,0 4,6",
        ['W'] = "0,6 1,0 2,3 3,0 4,6",
        ['X'] = "0,0 4,6;0,6 4,0",
        ['Y'] = "0,6 2,3 4,6;2,3 2,0",
        ['Z'] = "0,6 4,6 0,0 4,0",
        ['0'] = "1,0 0,1 0,5 1,6 3,6 4,5 4,1 3,0 1,0",
        ['1'] = "1,5 2,6 2,0;1,0 3,0",
        ['2'] = "0,5 1,6 3,6 4,5 4,4 0,0 4,0",
        ['3'] = "0,6 4,6 2,4 3,4 4,3 4,1 3,0 1,0 0,1",
        ['4'] = "3,0 3,6 0,2 4,2",
        ['5'] = "4,6 0,6 0,3 3,3 4,2 4,1 3,0 0,0",
        ['6'] = "3,6 1,6 0,5 0,1 1,0 3,0 4,1 4,2 3,3 0,3",
        ['7'] = "0,6 4,6 1,0",
        ['8'] = "1,3 0,4 0,5 1,6 3,6 4,5 4,4 3,3 1,3 0,2 0,1 1,0 3,0 4,1 4,2 3,3",
        ['9'] = "4,3 1,3 0,4 0,5 1,6 3,6 4,5 4,1 3,0 1,0",
        ['-'] = "1,3 3,3",
        ['\''] = "2,6 2,4",
        ['.'] = "2,0 2,0.5",
        [' '] = "",
    };

    /// <summary>The width of <paramref name="text"/> written <paramref name="height"/> tall.</summary>
    public static float Width(string text, float height)
        => text.Length == 0 ? 0f : ((text.Length - 1) * Advance + GridWidth) * height / GridHeight;

    /// <summary>
    /// Writes <paramref name="text"/> (in capitals) centred on <paramref name="centre"/>, letters
    /// <paramref name="height"/> tall with strokes <paramref name="stroke"/> wide, in the level plane at its height.
    /// </summary>
    public static void Write(MeshBuilder mesh, string text, Vector3 centre, float height, float stroke)
    {
        float unit = height / GridHeight;
        var origin = centre - new Vector3(Width(text, height) * 0.5f, 0f, height * 0.5f);
        for (int i = 0; i < text.Length; i++)
        {
            char c = char.ToUpperInvariant(text[i]);
            if (!Glyphs.TryGetValue(c, out string? strokes)) throw new ArgumentException($"the map's letters have no \"{c}\" (in \"{text}\")", nameof(text));
            var at = origin + new Vector3(i * Advance * unit, 0f, 0f);
            foreach (string line in strokes.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                var points = line.Split(' ').Select(p => Point(p, at, unit)).ToArray();
                for (int p = 1; p < points.Length; p++) Segment(mesh, points[p - 1], points[p], stroke);
            }
        }
    }

    /// <summary>A level band from <paramref name="a"/> to <paramref name="b"/>, its ends carried on by half its width so that joints close.</summary>
    public static void Segment(MeshBuilder mesh, Vector3 a, Vector3 b, float width)
    {
        var along = b - a;
        along = along.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(along);
        var side = new Vector3(along.Z, 0f, -along.X) * (width * 0.5f);
        var cap = along * (width * 0.5f);
        var start = a - cap;
        var end = b + cap;
        int v0 = mesh.AddVertex(start - side, Vector3.UnitY, Vector2.Zero);
        int v1 = mesh.AddVertex(end - side, Vector3.UnitY, Vector2.UnitX);
        int v2 = mesh.AddVertex(end + side, Vector3.UnitY, Vector2.One);
        int v3 = mesh.AddVertex(start + side, Vector3.UnitY, Vector2.UnitY);
        mesh.AddQuadFacing(v0, v1, v2, v3, Vector3.UnitY);
    }

    private static Vector3 Point(string text, Vector3 at, float unit)
    {
        var parts = text.Split(',');
        float x = float.Parse(parts[0], CultureInfo.InvariantCulture);
        float y = float.Parse(parts[1], CultureInfo.InvariantCulture);
        return at + new Vector3(x * unit, 0f, y * unit);
    }
}
