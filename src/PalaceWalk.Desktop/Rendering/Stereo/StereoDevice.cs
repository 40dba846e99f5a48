using System.Numerics;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Desktop.Rendering.Stereo;

/// <summary>
/// A head-mounted viewer the desktop can draw for: the distance between its eyes and the shape of its
/// lenses, as the lens pass needs them. Only the phone viewer named "Cardboard" is known; loading any
/// other name loads nothing.
/// </summary>
/// <param name="Name">The name a scene asks for, exact and case-sensitive.</param>
/// <param name="EyeSeparation">Between the two eyes, in scene units (metres).</param>
/// <param name="Distortion">The lens bend k1, k2: a picture point at radius r is drawn at r (1 + k1 r² + k2 r⁴) / zoom.</param>
/// <param name="Chroma">The red, green and blue radii relative to green: the lens spreads blue the most.</param>
/// <param name="Zoom">How far the bent picture is pulled in, so that its edge meets the rim.</param>
/// <param name="Rim">The lens's radius, in half eye heights from the eye's centre.</param>
public sealed record StereoDevice(string Name, float EyeSeparation, Vector2 Distortion, Vector3 Chroma, float Zoom, float Rim)
{
    /// <summary>A phone in a cardboard viewer: eyes 64 mm apart behind two simple magnifiers.</summary>
    public static StereoDevice Cardboard { get; } = new(SceneCatalogue.Devices.Cardboard, 0.064f, new Vector2(0.22f, 0.24f), new Vector3(0.994f, 1f, 1.014f), 1.22f, 1.02f);

    /// <summary>The known device of this name, or null.</summary>
    public static StereoDevice? Named(string name) => string.Equals(name, Cardboard.Name, StringComparison.Ordinal) ? Cardboard : null;
}
