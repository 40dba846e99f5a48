using System.Globalization;
using System.Numerics;
using PalaceWalk.Desktop.Rendering.Passes;

namespace PalaceWalk.PanoramaPhotos;

/// <summary>
/// How the photographs are taken: the picture's width (its height is half), the path tracer's
/// samples a pixel and bounces a path, the sun (the app's own sunlight direction), the physical
/// sky's altitude (metres) and dust, and the camera: its exposure against what its meter reads for
/// the sunlit ground (stops), how much of the sunlight's colour its white balance takes out (0 none,
/// 1 all), the light lost at the edge of each lens where the two lenses' pictures meet, the
/// distance over which the air's haze takes away two thirds of the contrast (metres), how many times
/// further away than it is drawn the mountain backdrop stands, and the JPEG quality.
/// </summary>
public sealed record PhotoSettings(
    int Width,
    int Samples,
    int Bounces,
    Vector3 SunTravel,
    float SkyAltitude,
    float SkyDust,
    float Exposure,
    float WhiteBalance,
    float LensFalloff,
    float HazeDistance,
    float BackdropDistance,
    int Quality)
{
    /// <summary>The settings the committed photographs are taken with.</summary>
    public static PhotoSettings Default { get; } = new(
        Width: 4096,
        Samples: 32,
        Bounces: 3,
        SunTravel: new SceneLighting().SunDirection,
        SkyAltitude: 1600f,
        SkyDust: 5f,
        Exposure: 0f,
        WhiteBalance: 0.6f,
        LensFalloff: 0.12f,
        HazeDistance: 4000f,
        BackdropDistance: 8f,
        Quality: 86);

    /// <summary>The settings as text, one "name value" a line, for the fingerprint.</summary>
    public string ToText()
    {
        static string N(float v) => v.ToString("R", CultureInfo.InvariantCulture);
        static string V(Vector3 v) => $"{N(v.X)} {N(v.Y)} {N(v.Z)}";
        return $"width {Width}\nsamples {Samples}\nbounces {Bounces}\nsun {V(SunTravel)}\nsky {N(SkyAltitude)} {N(SkyDust)}\n"
            + $"exposure {N(Exposure)}\nwhite balance {N(WhiteBalance)}\nlens falloff {N(LensFalloff)}\nhaze {N(HazeDistance)} backdrop {N(BackdropDistance)}\nquality {Quality}\n";
    }
}
