using System.Numerics;

namespace PalaceWalk.SiteGenerator.Scene;

/// <summary>
/// The settings of the camera's sun-and-fog effect in the site: the colour of the haze and of the
/// sun's glow, the glow's size (0 a wide haze, toward 1 a small disc) and its brightness; how thick
/// the haze is at the ground per metre, how fast it thins with height per metre, and the share of it
/// left high up.
/// </summary>
internal readonly record struct SiteHaze(Vector3 Colour, float GlowSize, float GlowIntensity, float Density, float HeightFalloff, float HighShare);
