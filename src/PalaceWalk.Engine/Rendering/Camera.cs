using System.Numerics;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Rendering;

/// <summary>
/// A camera as data: projection, field of view, clip planes, orthographic size, depth order and
/// per-layer cull distances. Enabled cameras render in ascending depth; the renderer reads all of
/// this every frame.
/// </summary>
public sealed class Camera : Part
{
    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Half the height of the orthographic view, in scene units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Render order: cameras with a larger depth draw later, over the earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>Whether the camera clears to the sky before it draws; false draws over the cameras before it.</summary>
    public bool ClearToSky { get; set; } = true;

    /// <summary>The colour the camera clears to when <see cref="ClearToSky"/> is set.</summary>
    public Color BackgroundColor { get; set; } = new(0.55f, 0.7f, 0.88f);

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public uint CullingMask { get; set; } = uint.MaxValue;

    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>Per layer, the distance along the view beyond which objects on it are not drawn; 0 means the far clip plane.</summary>
    public float[] LayerCullDistances { get; set; } = new float[SceneObject.LayerCount];

    /// <summary>Width over height of the image the camera last rendered into.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    /// <summary>Size of the image in pixels the camera last rendered into.</summary>
    public int PixelWidth { get; set; } = 1280;
    public int PixelHeight { get; set; } = 720;

    /// <summary>Whether objects on <paramref name="layer"/> are drawn by this camera at all.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1u << layer)) != 0;

    /// <summary>
    /// The ray from the camera through a screen point given in pixels from the bottom-left corner of
    /// the camera's image.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var placement = Owner;
        float nx = screenPoint.X / PixelWidth * 2f - 1f;
        float ny = screenPoint.Y / PixelHeight * 2f - 1f;
        var rotation = placement.Rotation;
        if (Projection == CameraProjection.Orthographic)
        {
            var offset = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, NearClipPlane);
            return new Ray(placement.Position + Vector3.Transform(offset, rotation), placement.Forward);
        }
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var local = new Vector3(nx * tanHalf * Aspect, ny * tanHalf, 1f);
        return new Ray(placement.Position, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }
}
