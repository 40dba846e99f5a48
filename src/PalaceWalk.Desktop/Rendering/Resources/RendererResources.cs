using System.Numerics;
using PalaceWalk.Desktop.Rendering.Passes;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering.Resources;

/// <summary>
/// What one renderer draws with, found once (its shape, model and texture paths never change): the
/// model or the unit shape, the simpler model for far away, the texture, and the bounding sphere in
/// the mesh's own space (placed before the world matrix by <c>toCell</c>: the unit shape's centring or
/// the model's root transform). It also keeps where the renderer stood when last placed — its matrices
/// and world bounds — so that a site of mostly still stones costs no matrix work per frame.
/// </summary>
internal sealed class RendererResources(Renderer renderer, MeshShape shape, LoadedModel? model, Texture2D texture, bool hasTexture, Matrix4x4 toCell, Vector3 localCentre, float localRadius)
{
    private int _placedVersion = -1;

    public Renderer Renderer { get; } = renderer;

    /// <summary>The unit shape to draw when there is no model (the box stands in for a missing one).</summary>
    public MeshShape Shape { get; } = shape;

    public LoadedModel? Model { get; } = model;

    /// <summary>The model drawn instead beyond the renderer's far distance; null when it has none or it did not load.</summary>
    public LoadedModel? FarModel { get; init; }

    /// <summary>The renderer's own texture, or raylib's white one.</summary>
    public Texture2D Texture { get; } = texture;

    /// <summary>Whether the renderer names a texture that loaded; only then does it replace a model's own.</summary>
    public bool HasTexture { get; } = hasTexture;

    /// <summary>The renderer's normal map, which draws it with the relief program; null for none.</summary>
    public Texture2D? NormalMap { get; init; }

    /// <summary>The world bounding sphere at the last <see cref="Place"/>.</summary>
    public Vector3 WorldCentre { get; private set; }

    public float WorldRadius { get; private set; }

    /// <summary>The model matrix of the mesh (or of the far model), transposed as raylib takes it.</summary>
    public Matrix4x4 DrawMatrix(bool far) => far ? _farDrawMatrix : _drawMatrix;

    /// <summary>Whether that matrix mirrors the mesh, which turns its winding over once more.</summary>
    public bool Mirrors(bool far) => far ? _farMirrors : _mirrors;

    private Matrix4x4 _drawMatrix;
    private Matrix4x4 _farDrawMatrix;
    private bool _mirrors;
    private bool _farMirrors;

    /// <summary>Brings the matrices and bounds up to the placement of the renderer's object; does nothing while it stands still.</summary>
    public void Place(SceneObject owner)
    {
        int version = owner.PlacementVersion;
        if (version == _placedVersion) return;
        _placedVersion = version;

        var world = owner.WorldMatrix;
        var transform = toCell * world;
        (WorldCentre, WorldRadius) = Visibility.WorldBounds(transform, localCentre, localRadius);
        _drawMatrix = Matrix4x4.Transpose(transform);
        _mirrors = transform.GetDeterminant() < 0f;
        if (FarModel is not null)
        {
            var farTransform = FarModel.RootTransform * world;
            _farDrawMatrix = Matrix4x4.Transpose(farTransform);
            _farMirrors = farTransform.GetDeterminant() < 0f;
        }
    }
}
