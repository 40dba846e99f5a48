using System.Numerics;
using PalaceWalk.SiteGenerator.Textures;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// The rocky hill the terrace is set against: its foot runs straight behind the terrace and bends
/// away north at the sides; it rises ever more steeply to a crest 160 m up, with a rough surface
/// and flat ledges cut in front of the tombs. Below its foot it dips under the plain.
/// </summary>
internal sealed class Terrain
{
    public const float FootZ = 330f;

    /// <summary>
    /// The grid lines the hill's mesh and collider are sampled on: 12.5 m by 10 m where people walk
    /// (behind the terrace, up to the tombs and the wall above them), coarser beyond, where only the
    /// hill's outline matters.
    /// </summary>
    public static readonly float[] GridXs = [.. Lines(-520f, -320f, 25f), .. Lines(-307.5f, 220f, 12.5f), .. Lines(245f, 420f, 25f)];

    public static readonly float[] GridZs = [.. Lines(300f, 460f, 10f), .. Lines(486f, 720f, 26f)];

    public const float CrestHeight = 160f;
    private readonly TileNoise _roughness = new(0x4711UL);
    private readonly List<(Vector2 Min, Vector2 Max, float Height)> _ledges = [];

    /// <summary>Where the hill's foot is, north of the plain, at <paramref name="x"/>.</summary>
    public static float Foot(float x)
    {
        float beyond = MathF.Max(0f, MathF.Abs(x - SiteLayout.Centre.X) - 150f);
        return FootZ + 0.0009f * beyond * beyond;
    }

    /// <summary>The hill's natural height, ledges left out.</summary>
    public float NaturalHeight(float x, float z)
    {
        float d = z - Foot(x);
        if (d <= 0f) return -0.5f;
        float raw = 0.55f * d + 0.0012f * d * d;
        float h = CrestHeight * MathF.Tanh(raw / CrestHeight);
        float rough = (_roughness.Fbm(x / 2000f + 0.5f, z / 2000f + 0.5f, 40, 3) - 0.5f) * 9f;
        return h + rough * Smooth(0f, 40f, d) - 0.5f * (1f - Smooth(0f, 6f, d));
    }

    /// <summary>A slow noise over the hill in [0, 1], for what varies from place to place on it (where scree gives way to rock).</summary>
    public static float Wander(float x, float z) => Wandering.Fbm(x / 2000f + 0.5f, z / 2000f + 0.5f, 24, 2);

    private static readonly TileNoise Wandering = new(0x5C3EUL);

    /// <summary>The height of the ground of the hill, ledges included.</summary>
    public float Height(float x, float z)
    {
        float h = NaturalHeight(x, z);
        foreach (var (min, max, height) in _ledges)
        {
            // Flat on the ledge, blending back to the slope over 8 m round it.
            float dx = MathF.Max(0f, MathF.Max(min.X - x, x - max.X));
            float dz = MathF.Max(0f, MathF.Max(min.Y - z, z - max.Y));
            float w = 1f - Smooth(0f, 8f, MathF.Sqrt(dx * dx + dz * dz));
            h += (height - h) * w;
        }
        return h;
    }

    /// <summary>
    /// The height of the hill's mesh at (x, z): the grid corners' heights, interpolated over the two
    /// triangles each cell is split into (along its corner-to-corner diagonal), as drawn and as walked.
    /// </summary>
    public float MeshHeight(float x, float z)
    {
        int i = Cell(GridXs, x), k = Cell(GridZs, z);
        float u = (x - GridXs[i]) / (GridXs[i + 1] - GridXs[i]), v = (z - GridZs[k]) / (GridZs[k + 1] - GridZs[k]);
        float a = Corner(i, k), b = Corner(i + 1, k), c = Corner(i + 1, k + 1), d = Corner(i, k + 1);
        return u >= v ? a + u * (b - a) + v * (c - b) : a + v * (d - a) + u * (c - d);
    }

    /// <summary>The height at grid corner (i, k).</summary>
    public float Corner(int i, int k) => Height(GridXs[i], GridZs[k]);

    /// <summary>The index of the grid line nearest <paramref name="at"/>.</summary>
    public static int NearestLine(float[] lines, float at)
    {
        int best = 0;
        for (int i = 1; i < lines.Length; i++)
            if (MathF.Abs(lines[i] - at) < MathF.Abs(lines[best] - at)) best = i;
        return best;
    }

    private static int Cell(float[] lines, float at)
    {
        int i = Array.BinarySearch(lines, at);
        if (i < 0) i = ~i - 1;
        return Math.Clamp(i, 0, lines.Length - 2);
    }

    private static IEnumerable<float> Lines(float from, float to, float step)
    {
        for (float at = from; at <= to + 0.01f; at += step) yield return at;
    }

    /// <summary>Cuts a level ledge into the hill (for a tomb's platform).</summary>
    public void AddLedge(Vector2 min, Vector2 max, float height) => _ledges.Add((min, max, height));

    private static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
