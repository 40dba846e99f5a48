using System.Numerics;
using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering.Resources;

/// <summary>
/// A model file as loaded, with what drawing it needs: its root transform in row-vector form, the
/// bounding sphere of its meshes, and the colours and textures its own materials came with (the
/// renderer's colour multiplies them; the renderer's texture, if any, replaces them).
/// </summary>
internal sealed class LoadedModel(Model model, Matrix4x4 rootTransform, Vector3 localCentre, float localRadius, Color[] baseColors, Texture2D[] baseTextures)
{
    public Model Model { get; } = model;

    /// <summary>The model's own transform, applied before the object's world matrix (row vectors).</summary>
    public Matrix4x4 RootTransform { get; } = rootTransform;

    public Vector3 LocalCentre { get; } = localCentre;
    public float LocalRadius { get; } = localRadius;

    /// <summary>Per material, the diffuse colour from the file.</summary>
    public Color[] BaseColors { get; } = baseColors;

    /// <summary>Per material, the diffuse texture from the file (raylib's white where it had none).</summary>
    public Texture2D[] BaseTextures { get; } = baseTextures;
}
