namespace PalaceWalk.SiteGenerator.Textures;

/// <summary>
/// Value noise on a lattice that wraps around, so that textures made from it tile without seams:
/// coordinates are in texture units (0–1 across the picture) and every octave has a whole number of
/// lattice cells across.
/// </summary>
internal sealed class TileNoise(ulong seed)
{
    /// <summary>Noise in [0, 1] with <paramref name="cells"/> lattice cells across the texture.</summary>
    public float Value(float u, float v, int cells, int octave = 0)
    {
        float x = u * cells, y = v * cells;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Fade(x - x0), fy = Fade(y - y0);
        float a = Lattice(x0, y0, cells, octave), b = Lattice(x0 + 1, y0, cells, octave);
        float c = Lattice(x0, y0 + 1, cells, octave), d = Lattice(x0 + 1, y0 + 1, cells, octave);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Fractal sum of octaves, each with twice the cells of the one before, in [0, 1].</summary>
    public float Fbm(float u, float v, int cells, int octaves, float gain = 0.5f)
    {
        float sum = 0f, amplitude = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u, v, cells << o, o) * amplitude;
            total += amplitude;
            amplitude *= gain;
        }
        return sum / total;
    }

    /// <summary>Thin bright lines where the fractal noise crosses its middle: veins and cracks, in [0, 1].</summary>
    public float Ridge(float u, float v, int cells, int octaves, float width)
    {
        float n = Fbm(u, v, cells, octaves);
        float distance = MathF.Abs(n - 0.5f);
        return distance >= width ? 0f : 1f - distance / width;
    }

    /// <summary>A fixed random number in [0, 1] for the whole-number pair (a, b).</summary>
    public float Hash(int a, int b, int salt = 0)
    {
        ulong h = seed ^ ((ulong)(uint)a * 0x9E3779B185EBCA87UL) ^ ((ulong)(uint)b * 0xC2B2AE3D27D4EB4FUL) ^ ((ulong)(uint)salt * 0x165667B19E3779F9UL);
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCDUL;
        h ^= h >> 33;
        h *= 0xC4CEB9FE1A85EC53UL;
        h ^= h >> 33;
        return (h >> 40) * (1f / (1 << 24));
    }

    private float Lattice(int x, int y, int cells, int octave)
        => Hash(((x % cells) + cells) % cells, ((y % cells) + cells) % cells, octave + 1);

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
