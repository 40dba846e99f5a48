using System.Numerics;
using PalaceWalk.Engine.Rendering;
using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering;

/// <summary>
/// What one renderer draws with, found once (its shape, model and texture paths never change): the
/// model or the unit shape, the simpler model for far away, the texture, and the bounding sphere in
/// the mesh's own space.
/// </summary>
internal sealed class RendererResources(MeshShape shape, LoadedModel? model, Texture2D texture, bool hasTexture, Matrix4x4 toCell, Vector3 localCentre, float localRadius)
{
    /// <summary>The unit shape to draw when there is no model (the box stands in for a missing one).</summary>
    public MeshShape Shape { get; } = shape;

    public LoadedModel? Model { get; } = model;

    /// <summary>The model drawn instead beyond the renderer's far distance; null when it has none or it did not load.</summary>
    public LoadedModel? FarModel { get; init; }

    /// <summary>The renderer's own texture, or raylib's white one.</summary>
    public Texture2D Texture { get; } = texture;

    /// <summary>Whether the renderer names a texture that loaded; only then does it replace a model's own.</summary>
    public bool HasTexture { get; } = hasTexture;

    /// <summary>Applied before the world matrix: the unit shape's centring or the model's root transform.</summary>
    public Matrix4x4 ToCell { get; } = toCell;

    public Vector3 LocalCentre { get; } = localCentre;
    public float LocalRadius { get; } = localRadius;
}
