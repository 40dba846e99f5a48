namespace PalaceWalk.Engine.Graphics;

/// <summary>
/// Uniforms that the device itself gives every image-effect shader when it draws with a material,
/// next to the properties set on the material.
/// </summary>
public static class ImageEffectUniforms
{
    /// <summary>sampler2D: the camera's depth buffer as written (0 at the near plane, 1 at the far one, not linear).</summary>
    public const string DepthTexture = "_CameraDepthTexture";

    /// <summary>vec2: the camera's near and far clip distances, to make the depth linear.</summary>
    public const string ClipPlanes = "_CameraClipPlanes";

    /// <summary>vec3: the unit direction toward the sun, in world axes.</summary>
    public const string SunDirection = "_SunDirection";
}
