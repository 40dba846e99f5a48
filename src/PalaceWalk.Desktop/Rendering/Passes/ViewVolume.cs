using System.Numerics;
using PalaceWalk.Engine.Rendering;

namespace PalaceWalk.Desktop.Rendering.Passes;

/// <summary>
/// What one camera can see in this frame, in the engine's own axes (left-handed, z forward): its
/// world-to-view transform and the planes of its frustum or box. Built once per camera and frame.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector3 _rightPlane;
    private readonly Vector3 _topPlane;
    private readonly float _halfWidth;
    private readonly float _halfHeight;

    /// <summary>The volume of <paramref name="camera"/> at its object's current placement and its current aspect.</summary>
    /// <param name="camera">The camera.</param>
    /// <param name="eyeOffset">Where the eye sits along the camera's right axis, in scene units: 0, or half the eye separation either way for stereo.</param>
    public ViewVolume(Camera camera, float eyeOffset = 0f)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var placement = camera.Owner;
        var eye = eyeOffset == 0f ? placement.Position : placement.Position + placement.Right * eyeOffset;
        Eye = eye;
        WorldToView = Visibility.WorldToView(eye, placement.Rotation);
        Near = camera.NearClipPlane;
        Far = camera.FarClipPlane;
        Orthographic = camera.Projection == CameraProjection.Orthographic;
        float aspect = camera.Aspect > 0f ? camera.Aspect : 1f;
        if (Orthographic)
        {
            _halfHeight = camera.OrthographicSize;
            _halfWidth = camera.OrthographicSize * aspect;
        }
        else
        {
            float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
            _halfHeight = tanHalf;
            _halfWidth = tanHalf * aspect;
            // Outward normals of the right and top planes through the eye; left and bottom mirror them.
            _rightPlane = Vector3.Normalize(new Vector3(1f, 0f, -_halfWidth));
            _topPlane = Vector3.Normalize(new Vector3(0f, 1f, -_halfHeight));
        }
    }

    /// <summary>Where the eye is, in engine world axes.</summary>
    public Vector3 Eye { get; }

    /// <summary>From engine world axes into the camera's axes: x right, y up, z along the view.</summary>
    public Matrix4x4 WorldToView { get; }

    public float Near { get; }
    public float Far { get; }
    public bool Orthographic { get; }

    /// <summary>A world point in the camera's axes: x right, y up, z along the view.</summary>
    public Vector3 ToView(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToView);

    /// <summary>How far <paramref name="worldPoint"/> lies along the view direction, from the camera.</summary>
    public float DepthOf(Vector3 worldPoint) => ToView(worldPoint).Z;

    /// <summary>Whether a sphere given in world axes reaches into the volume between the clip planes.</summary>
    public bool Intersects(Vector3 worldCentre, float radius) => IntersectsInView(ToView(worldCentre), radius);

    /// <summary>Whether a sphere given in the camera's axes reaches into the volume between the clip planes.</summary>
    public bool IntersectsInView(Vector3 viewCentre, float radius)
    {
        var p = viewCentre;
        if (p.Z + radius < Near || p.Z - radius > Far) return false;
        if (Orthographic)
            return MathF.Abs(p.X) <= _halfWidth + radius && MathF.Abs(p.Y) <= _halfHeight + radius;
        var mirrored = new Vector3(MathF.Abs(p.X), MathF.Abs(p.Y), p.Z);
        return Vector3.Dot(_rightPlane, mirrored) <= radius && Vector3.Dot(_topPlane, mirrored) <= radius;
    }
}
