using System.Numerics;

namespace PalaceWalk.SceneFormat;

/// <summary>
/// The axes of the model files a scene names. The site is left-handed: x right, y up, z forward.
/// A Wavefront OBJ file is taken in the site's axes as it is written (the site's own models are
/// written so). A glTF file (.gltf, .glb) is right-handed with y up and its front facing +z, as
/// every program that exports one writes it; its z is turned over on loading, so that the model
/// stands in the site as it stood in the program that made it, unmirrored: its front faces −z, towards a
/// visitor looking north, and a model drawn in Blender keeps its x, its height on Blender's z and its depth on Blender's y.
/// </summary>
public static class ModelAxes
{
    /// <summary>From a glTF file's axes to the site's (row vectors): z turned over.</summary>
    public static readonly Matrix4x4 FromGltf = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Whether <paramref name="path"/> names a glTF model, JSON (.gltf) or binary (.glb).</summary>
    public static bool IsGltf(string path)
        => path.EndsWith(".glb", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".gltf", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether <paramref name="path"/> names a Wavefront OBJ model.</summary>
    public static bool IsObj(string path) => path.EndsWith(".obj", StringComparison.OrdinalIgnoreCase);
}
