namespace PalaceWalk.Icon;

/// <summary>
/// The icon as a picture: a column on three steps in sandstone, lit from the left, on a rounded
/// square of dusk blue. Drawn in unit coordinates (x right, y down) and sampled several times per
/// pixel, so that small sizes keep smooth edges.
/// </summary>
public static class IconPainter
{
    /// <summary>The PNG sizes written: the desktop's icon theme sizes and the window's.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes the .ico holds (256 is the largest an .ico entry may be).</summary>
    public static IReadOnlyList<int> IcoSizes { get; } = [16, 24, 32, 48, 64, 128, 256];

    private readonly record struct Rgb(float R, float G, float B)
    {
        public static Rgb Mix(Rgb a, Rgb b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
    }

    private static readonly Rgb SkyTop = new(0.20f, 0.33f, 0.55f);
    private static readonly Rgb SkyBottom = new(0.08f, 0.14f, 0.27f);
    private static readonly Rgb Stone = new(0.97f, 0.88f, 0.66f);
    private static readonly Rgb StoneShade = new(0.80f, 0.65f, 0.44f);
    private static readonly Rgb Groove = new(0.70f, 0.55f, 0.36f);

    /// <summary>The icon at <paramref name="size"/> × <paramref name="size"/> pixels as RGBA bytes, top row first, not premultiplied.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        int samples = Math.Clamp(256 / size, 4, 12);
        var rgba = new byte[size * size * 4];
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < samples; sy++)
                {
                    for (int sx = 0; sx < samples; sx++)
                    {
                        float x = (px + (sx + 0.5f) / samples) / size;
                        float y = (py + (sy + 0.5f) / samples) / size;
                        if (Sample(x, y) is not { } colour) continue;
                        r += colour.R; g += colour.G; b += colour.B; a += 1;
                    }
                }
                int at = (py * size + px) * 4;
                if (a > 0)
                {
                    rgba[at] = Byte(r / a);
                    rgba[at + 1] = Byte(g / a);
                    rgba[at + 2] = Byte(b / a);
                }
                rgba[at + 3] = Byte(a / (samples * samples));
            }
        }
        return rgba;
    }

    private static byte Byte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);

    /// <summary>The colour at one point, or null outside the rounded square.</summary>
    private static Rgb? Sample(float x, float y)
    {
        if (!InRoundedSquare(x, y, margin: 0.03f, radius: 0.19f)) return null;
        return Column(x, y) ?? Rgb.Mix(SkyTop, SkyBottom, Math.Clamp((y - 0.03f) / 0.94f, 0f, 1f));
    }

    private static bool InRoundedSquare(float x, float y, float margin, float radius)
    {
        float lo = margin + radius, hi = 1f - margin - radius;
        float dx = MathF.Max(MathF.Max(lo - x, x - hi), 0f);
        float dy = MathF.Max(MathF.Max(lo - y, y - hi), 0f);
        return dx * dx + dy * dy <= radius * radius && x >= margin && x <= 1f - margin && y >= margin && y <= 1f - margin;
    }

    /// <summary>The column with its capital and its steps, or null where the sky shows.</summary>
    private static Rgb? Column(float x, float y)
    {
        float off = MathF.Abs(x - 0.5f);
        // The abacus: the square slab on top.
        if (y is >= 0.17f and < 0.24f && off <= 0.25f) return y < 0.215f ? Stone : StoneShade;
        // The echinus: the cushion that flares out from the shaft to the slab.
        if (y is >= 0.24f and < 0.31f)
        {
            float t = (y - 0.24f) / 0.07f;
            float half = 0.15f + 0.075f * (1f - t) * (1f - t);
            return off <= half ? Lit(x, half) : null;
        }
        // The neck ring under the capital.
        if (y is >= 0.31f and < 0.33f) return off <= 0.14f ? StoneShade : null;
        // The shaft, a little wider at its foot, with its flutes.
        if (y is >= 0.33f and < 0.72f)
        {
            float half = 0.125f + 0.025f * (y - 0.33f) / 0.39f;
            if (off > half) return null;
            float across = (x - 0.5f) / half;
            foreach (float flute in (ReadOnlySpan<float>)[-0.62f, -0.2f, 0.2f, 0.62f])
                if (MathF.Abs(across - flute) < 0.075f) return Groove;
            return Lit(x, half);
        }
        // Three steps, each wider than the one above, their fronts in shade.
        ReadOnlySpan<float> tops = [0.72f, 0.77f, 0.82f];
        ReadOnlySpan<float> halves = [0.20f, 0.26f, 0.32f];
        for (int i = 0; i < tops.Length; i++)
            if (y >= tops[i] && y < tops[i] + 0.05f && off <= halves[i])
                return y < tops[i] + 0.018f ? Stone : StoneShade;
        return null;
    }

    /// <summary>Stone lit from the upper left: the right third of a round body lies in shade.</summary>
    private static Rgb Lit(float x, float half) => (x - 0.5f) / half > 0.4f ? StoneShade : Stone;
}
