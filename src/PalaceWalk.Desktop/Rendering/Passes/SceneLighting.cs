using System.Numerics;
using PalaceWalk.Engine.Mathematics;

namespace PalaceWalk.Desktop.Rendering.Passes;

/// <summary>
/// The light of the lit surfaces: one directional sun (Lambert diffuse) and a hemispheric ambient
/// that blends from <see cref="GroundAmbient"/> on surfaces facing down to <see cref="SkyAmbient"/>
/// on surfaces facing up. The defaults are a warm late-afternoon sun low in the south-west, and the
/// light the site's bake gives open ground from the sky and from the sunlit sand, so that what is
/// drawn in many places (columns, merlons, figures) and lit here matches the walls the bake lit.
/// </summary>
public sealed class SceneLighting
{
    /// <summary>
    /// The direction the sunlight travels, in engine axes (x east, y up, z north); need not be unit
    /// length. The default comes from the south-west, about 30° above the horizon.
    /// </summary>
    public Vector3 SunDirection { get; set; } = new(0.61f, -0.5f, 0.61f);

    public Color SunColor { get; set; } = new(1f, 0.87f, 0.7f);

    public Color SkyAmbient { get; set; } = new(0.44f, 0.49f, 0.56f);

    public Color GroundAmbient { get; set; } = new(0.5f, 0.45f, 0.38f);
}
