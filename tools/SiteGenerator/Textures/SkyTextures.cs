using System.Numerics;

namespace PalaceWalk.SiteGenerator.Textures;

/// <summary>
/// The sky dome's gradient (which the gardens' water gives back too) and the mountains' hazy colours. Rows are laid out the way model files
/// address them: v = 0 is the bottom row of the picture, v = 1 the top.
/// </summary>
internal static class SkyTextures
{
    /// <summary>The sky colour straight up.</summary>
    public static readonly Vector3 Zenith = new(0.38f, 0.56f, 0.84f);

    /// <summary>The pale haze at the horizon, also the camera's background colour.</summary>
    public static readonly Vector3 Horizon = new(0.8f, 0.82f, 0.82f);

    /// <summary>
    /// The dome's picture: haze below and at the horizon (at <paramref name="horizonV"/>), blue
    /// deepening upward, and a warm glow round the sun's azimuth <paramref name="sunU"/> (u across the
    /// picture, wrapping) and height <paramref name="sunV"/>.
    /// </summary>
    public static Bitmap Sky(int size, float horizonV, float sunU, float sunV)
    {
        var bitmap = new Bitmap(size, size);
        var belowHorizon = new Vector3(0.74f, 0.74f, 0.71f);
        var low = new Vector3(0.62f, 0.73f, 0.86f);
        var glow = new Vector3(1f, 0.88f, 0.68f);
        for (int row = 0; row < size; row++)
        {
            float v = (row + 0.5f) / size;
            Vector3 colour;
            if (v < horizonV) colour = Vector3.Lerp(belowHorizon, Horizon, v / horizonV);
            else
            {
                float t = (v - horizonV) / (1f - horizonV);
                colour = t < 0.18f ? Vector3.Lerp(Horizon, low, t / 0.18f) : Vector3.Lerp(low, Zenith, MathF.Pow((t - 0.18f) / 0.82f, 0.7f));
            }
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size;
                float du = MathF.Abs(u - sunU);
                du = MathF.Min(du, 1f - du) * MathF.Tau;
                float dv = (v - sunV) * MathF.PI / 2f;
                float near = MathF.Exp(-(du * du * 2.2f + dv * dv * 6f));
                float band = MathF.Exp(-du * du * 1.2f) * MathF.Exp(-MathF.Abs(v - horizonV) * 9f);
                var c = Vector3.Lerp(colour, glow, Math.Clamp(near * 0.45f + band * 0.18f, 0f, 1f));
                bitmap[x, size - 1 - row] = c;
            }
        }
        return bitmap;
    }

    /// <summary>
    /// The mountains' colours: u is the light a slope catches (dark to bright), v the height on it
    /// (pale scree below, rock above), the lower half for the nearer range and the upper half,
    /// a little hazier, for the farther one. The scene's own haze, drawn by the sun-and-fog pass, does the rest.
    /// </summary>
    public static Bitmap Mountains(int size, ulong seed)
    {
        var noise = new TileNoise(seed);
        var bitmap = new Bitmap(size, size);
        var rock = new Vector3(0.5f, 0.46f, 0.43f);
        var scree = new Vector3(0.6f, 0.53f, 0.44f);
        var shade = new Vector3(0.24f, 0.25f, 0.31f);
        for (int row = 0; row < size; row++)
        {
            float v = (row + 0.5f) / size;
            bool far = v >= 0.5f;
            float along = far ? (v - 0.5f) * 2f : v * 2f;
            float haze = (far ? 0.24f : 0.08f) - along * 0.05f;
            // Pale scree on the lower slopes, darker rock above.
            float bare = Math.Clamp((along - 0.15f) / 0.45f, 0f, 1f);
            var ground = Vector3.Lerp(scree, rock, bare * bare * (3f - 2f * bare));
            for (int x = 0; x < size; x++)
            {
                float light = (x + 0.5f) / size;
                var lit = Vector3.Lerp(shade, ground * 1.25f, light);
                lit *= 0.92f + along * 0.15f + (noise.Fbm(light, v, 8, 3) - 0.5f) * 0.1f;
                bitmap[x, size - 1 - row] = Vector3.Lerp(lit, new Vector3(0.66f, 0.71f, 0.78f), haze);
            }
        }
        return bitmap;
    }
}
