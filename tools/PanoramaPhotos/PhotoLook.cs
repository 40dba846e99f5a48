using System.Numerics;
using PalaceWalk.Engine.Mathematics;

namespace PalaceWalk.PanoramaPhotos;

/// <summary>
/// What makes a rendering read as a photograph taken on the spot with a two-lens 360° camera
/// (after the lens's colour fringes, <see cref="Equirectangular360"/>): a touch more exposure and
/// contrast, colour a little warmer and fuller, the soft falloff of light where the two lenses'
/// pictures meet (a ring at right angles to the lenses' axis, here along z), a glow round bright
/// light (<see cref="Halation"/>), and a fine grain that thins out toward the poles, where the
/// picture's pixels crowd together. Everything depends on the direction or on the pixel alone, so
/// nothing seams. Kept mild: the sky and far hills must still match the reconstruction's when the
/// slider fades.
/// </summary>
internal static class PhotoLook
{
    private const float Exposure = 1.05f;
    private const float Contrast = 0.22f;
    private const float Saturation = 1.07f;
    private static readonly Vector3 WhiteBalance = new(1.025f, 1f, 0.97f);
    private const float LensFalloff = 0.1f;
    private const float Grain = 0.02f;
    private const float ColourGrain = 0.006f;

    private static readonly Vector3 Luma = new(0.2126f, 0.7152f, 0.0722f);

    /// <summary>Applies the look in place and returns the picture as 8-bit RGB, top row first.</summary>
    public static byte[] Develop(Vector3[] pixels, int width, int seed)
    {
        int height = pixels.Length / width;
        Halation.Apply(pixels, width);
        var rgb = new byte[pixels.Length * 3];
        Parallel.For(0, height, y =>
        {
            var random = new Random(seed * 7919 + y);
            for (int x = 0; x < width; x++)
            {
                var direction = Equirectangular.Direction((x + 0.5f) / width, (y + 0.5f) / height);
                var c = Tone(pixels[y * width + x]);
                float offAxis = 1f - MathF.Abs(direction.Z);
                c *= 1f - LensFalloff * offAxis * offAxis;
                float across = MathF.Sqrt(MathF.Max(0f, 1f - direction.Y * direction.Y));
                float luma = Vector3.Dot(c, Luma);
                // Grain shows most in the mid-tones, least in deep shadow and bright sky.
                float strength = Grain * across * (0.5f + 2f * luma * (1f - luma));
                c += new Vector3(Gaussian(random) * strength);
                c += new Vector3(Gaussian(random), Gaussian(random), Gaussian(random)) * (ColourGrain * across);
                int i = (y * width + x) * 3;
                rgb[i] = Byte(c.X);
                rgb[i + 1] = Byte(c.Y);
                rgb[i + 2] = Byte(c.Z);
            }
        });
        return rgb;
    }

    private static Vector3 Tone(Vector3 c)
    {
        c *= Exposure * WhiteBalance;
        float luma = Vector3.Dot(c, Luma);
        c = new Vector3(luma) + (c - new Vector3(luma)) * Saturation;
        c = Vector3.Clamp(c, Vector3.Zero, Vector3.One);
        var s = c * c * (new Vector3(3f) - 2f * c);
        return Vector3.Lerp(c, s, Contrast);
    }

    private static float Gaussian(Random random)
    {
        double u1 = 1.0 - random.NextDouble();
        double u2 = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2));
    }

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
