using System.Numerics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Desktop.Rendering.Passes;

/// <summary>
/// Which renderers a camera draws: bounding spheres of the unit shapes placed by their world
/// matrices, tested against the camera's volume and its per-layer cull distances. Pure math in the
/// engine's axes, so it runs without a window.
/// </summary>
public static class Visibility
{
    /// <summary>The radius of the sphere around a unit shape, centred on the shape's centre.</summary>
    public static float UnitRadius(MeshShape shape) => shape switch
    {
        MeshShape.Box => 0.8660254f,       // half the diagonal of the unit cube
        MeshShape.Cylinder => 0.70710677f, // to a rim: radius 0.5, half height 0.5
        MeshShape.Sphere => 0.5f,
        MeshShape.Plane => 0.70710677f,    // to a corner of the unit square
        MeshShape.Capsule => 1f,           // half its height of 2
        _ => 0.8660254f,
    };

    /// <summary>
    /// The world sphere around a local sphere placed by <paramref name="world"/> (row vectors, as
    /// <c>SceneObject.WorldMatrix</c>): the centre transformed, the radius grown by the largest axis scale.
    /// </summary>
    public static (Vector3 Centre, float Radius) WorldBounds(in Matrix4x4 world, Vector3 localCentre, float localRadius)
    {
        var centre = Vector3.Transform(localCentre, world);
        float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return (centre, localRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))));
    }

    /// <summary>The inverse of a camera's placement, scale left out: world axes into view axes (z forward).</summary>
    public static Matrix4x4 WorldToView(Vector3 cameraPosition, Quaternion cameraRotation)
        => Matrix4x4.CreateTranslation(-cameraPosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(cameraRotation));

    /// <summary>
    /// Whether the camera's per-layer cull distance keeps a point at <paramref name="depth"/> along the
    /// view from being drawn: a distance of 0 (or less) leaves the layer to the far clip plane.
    /// </summary>
    public static bool IsBeyondCullDistance(Camera camera, int layer, float depth)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var distances = camera.LayerCullDistances;
        if (distances is null || (uint)layer >= (uint)distances.Length) return false;
        float limit = distances[layer];
        return limit > 0f && depth > limit;
    }

    /// <summary>
    /// Whether a world sphere on <paramref name="layer"/> is drawn by the camera: inside its volume
    /// and not beyond the layer's cull distance (measured at the sphere's centre).
    /// </summary>
    public static bool IsVisible(in ViewVolume view, Camera camera, int layer, Vector3 worldCentre, float radius)
    {
        var centre = view.ToView(worldCentre);
        return view.IntersectsInView(centre, radius) && !IsBeyondCullDistance(camera, layer, centre.Z);
    }
}
