using System.Numerics;

namespace PalaceWalk.PanoramaPhotos;

/// <summary>
/// The glow a real lens and sensor put round bright light: the parts of the picture brighter than
/// <see cref="Threshold"/>, shrunk to a quarter, blurred wide and added back faintly, so that the sun
/// blooms and bright sky bleeds a little over dark edges against it. The blur wraps round the
/// 0°/360° line, so the glow crosses it as the light does.
/// </summary>
internal static class Halation
{
    private const float Threshold = 0.72f;
    private const float Strength = 0.35f;
    private const int Shrink = 4;
    private const int Radius = 6;

    public static void Apply(Vector3[] pixels, int width)
    {
        int height = pixels.Length / width;
        int w = width / Shrink, h = height / Shrink;
        var small = new Vector3[w * h];
        Parallel.For(0, h, y =>
        {
            for (int x = 0; x < w; x++)
            {
                var sum = Vector3.Zero;
                for (int dy = 0; dy < Shrink; dy++)
                for (int dx = 0; dx < Shrink; dx++)
                    sum += Vector3.Max(pixels[(y * Shrink + dy) * width + x * Shrink + dx] - new Vector3(Threshold), Vector3.Zero);
                small[y * w + x] = sum / (Shrink * Shrink);
            }
        });
        // Three box blurs come close to a Gaussian.
        for (int pass = 0; pass < 3; pass++)
        {
            small = BlurRows(small, w, h);
            small = BlurColumns(small, w, h);
        }
        Parallel.For(0, height, y =>
        {
            float sy = Math.Clamp((y + 0.5f) / Shrink - 0.5f, 0f, h - 1.001f);
            int y0 = (int)sy;
            float fy = sy - y0;
            for (int x = 0; x < width; x++)
            {
                float sx = (x + 0.5f) / Shrink - 0.5f;
                int x0 = (int)MathF.Floor(sx);
                float fx = sx - x0;
                int xa = (x0 % w + w) % w, xb = (xa + 1) % w;
                var top = Vector3.Lerp(small[y0 * w + xa], small[y0 * w + xb], fx);
                var bottom = Vector3.Lerp(small[(y0 + 1) * w + xa], small[(y0 + 1) * w + xb], fx);
                pixels[y * width + x] += Vector3.Lerp(top, bottom, fy) * Strength;
            }
        });
    }

    private static Vector3[] BlurRows(Vector3[] source, int w, int h)
    {
        var result = new Vector3[source.Length];
        Parallel.For(0, h, y =>
        {
            for (int x = 0; x < w; x++)
            {
                var sum = Vector3.Zero;
                for (int k = -Radius; k <= Radius; k++) sum += source[y * w + ((x + k) % w + w) % w];
                result[y * w + x] = sum / (2 * Radius + 1);
            }
        });
        return result;
    }

    private static Vector3[] BlurColumns(Vector3[] source, int w, int h)
    {
        var result = new Vector3[source.Length];
        Parallel.For(0, h, y =>
        {
            for (int x = 0; x < w; x++)
            {
                var sum = Vector3.Zero;
                for (int k = -Radius; k <= Radius; k++) sum += source[Math.Clamp(y + k, 0, h - 1) * w + x];
                result[y * w + x] = sum / (2 * Radius + 1);
            }
        });
        return result;
    }
}
