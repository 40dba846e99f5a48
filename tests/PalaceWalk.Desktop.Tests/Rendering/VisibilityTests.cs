using System.Numerics;
using PalaceWalk.Desktop.Rendering.Passes;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Desktop.Tests.Rendering;

public sealed class VisibilityTests
{
    private const int FarLayer = 14;

    private static Camera CameraAt(Vector3 position, Vector3 eulerDegrees, Action<Camera>? setup = null)
    {
        var obj = new SceneObject("Camera") { LocalPosition = position, LocalEulerAngles = eulerDegrees };
        var camera = obj.AddPart(new Camera { FieldOfView = 60f, NearClipPlane = 0.3f, FarClipPlane = 1000f, Aspect = 16f / 9f });
        camera.LayerCullDistances[FarLayer] = 50f;
        setup?.Invoke(camera);
        return camera;
    }

    private static bool Drawn(Camera camera, int layer, Vector3 centre, float radius = 0.5f)
        => Visibility.IsVisible(new ViewVolume(camera), camera, layer, centre, radius);

    public static TheoryData<string, int, float, float, float, float, bool> LookingAlongZ => new()
    {
        { "layer 14 within its cull distance", FarLayer, 0f, 0f, 40f, 0.5f, true },
        { "layer 14 beyond its cull distance", FarLayer, 0f, 0f, 60f, 0.5f, false },
        { "layer 14 beyond it, off to the side but still along the view", FarLayer, 20f, 0f, 55f, 0.5f, false },
        { "layer 14 within it by depth, farther by straight distance", FarLayer, 30f, 0f, 45f, 0.5f, true },
        { "a layer without a cull distance, out to the far plane", 0, 0f, 0f, 900f, 0.5f, true },
        { "beyond the far plane", 0, 0f, 0f, 1200f, 0.5f, false },
        { "behind the camera", 0, 0f, 0f, -10f, 0.5f, false },
        { "behind the camera on layer 14", FarLayer, 0f, 0f, -10f, 0.5f, false },
        { "closer than the near plane", 0, 0f, 0f, 0.1f, 0.1f, false },
        { "straddling the near plane", 0, 0f, 0f, 0.1f, 0.5f, true },
        { "far to the right of the view", 0, 100f, 0f, 10f, 0.5f, false },
        { "just inside the right edge", 0, 10f, 0f, 10f, 0.5f, true },
        { "above the top edge (narrower than the sides)", 0, 0f, 9f, 10f, 0.5f, false },
        { "outside by its centre but overlapping by its radius", 0, 0f, 7f, 10f, 2f, true },
    };

    [Theory]
    [MemberData(nameof(LookingAlongZ))]
    public void A_camera_at_the_origin_looking_along_z(string name, int layer, float x, float y, float z, float radius, bool drawn)
    {
        var camera = CameraAt(Vector3.Zero, Vector3.Zero);
        Assert.True(Drawn(camera, layer, new Vector3(x, y, z), radius) == drawn, $"{name}: expected {(drawn ? "drawn" : "culled")}");
    }

    [Theory]
    [InlineData(10f, 0f, 0f, true)]    // ahead, now that the camera faces +x
    [InlineData(0f, 0f, 10f, false)]   // where it faced before the turn: off to its left
    [InlineData(-10f, 0f, 0f, false)]  // behind
    [InlineData(60f, 0f, 0f, false)]   // layer 14 beyond 50 along the turned view
    public void A_turned_and_moved_camera_measures_in_its_own_axes(float x, float y, float z, bool drawn)
    {
        // Yawed 90° to the right and standing at (5, 0, 0): the view runs along +x from there.
        var camera = CameraAt(new Vector3(5f, 0f, 0f), new Vector3(0f, 90f, 0f));
        Assert.Equal(drawn, Drawn(camera, FarLayer, new Vector3(x, y, z) + new Vector3(5f, 0f, 0f)));
    }

    [Fact]
    public void An_orthographic_camera_sees_a_box_of_its_size_and_aspect()
    {
        // Looking straight down at the map, as the overview camera does: half height 5, aspect 2.
        var camera = CameraAt(new Vector3(0f, 100f, 0f), new Vector3(90f, 0f, 0f), c =>
        {
            c.Projection = CameraProjection.Orthographic;
            c.OrthographicSize = 5f;
            c.Aspect = 2f;
        });
        Assert.True(Drawn(camera, 0, new Vector3(9f, 0f, 0f)));      // inside the half width of 10
        Assert.False(Drawn(camera, 0, new Vector3(11f, 0f, 0f)));    // beyond it
        Assert.True(Drawn(camera, 0, new Vector3(0f, 0f, 4.8f)));    // toward the top of the image
        Assert.False(Drawn(camera, 0, new Vector3(0f, 0f, 6f)));     // beyond the half height
        Assert.False(Drawn(camera, 0, new Vector3(0f, 200f, 0f)));   // above the camera, behind it
    }

    [Fact]
    public void World_bounds_follow_the_placement_and_the_largest_scale()
    {
        var parent = new SceneObject("parent") { LocalPosition = new Vector3(10f, 0f, 0f), LocalScale = new Vector3(2f, 2f, 2f) };
        var child = new SceneObject("child") { LocalPosition = new Vector3(0f, 1f, 0f), LocalScale = new Vector3(1f, 3f, 1f), LocalEulerAngles = new Vector3(0f, 0f, 90f) };
        child.SetParent(parent);

        var (centre, radius) = Visibility.WorldBounds(child.WorldMatrix, Vector3.Zero, Visibility.UnitRadius(MeshShape.Sphere));

        Assert.Equal(10f, centre.X, 4);
        Assert.Equal(2f, centre.Y, 4);
        Assert.Equal(0.5f * 6f, radius, 4); // the stretched axis, turned on its side, still sets the size
    }

    [Theory]
    [InlineData(MeshShape.Box, 1f, 1f, 1f)]
    [InlineData(MeshShape.Cylinder, 0.5f, 0.5f, 0f)]
    [InlineData(MeshShape.Plane, 0.5f, 0f, 0.5f)]
    [InlineData(MeshShape.Capsule, 0f, 1f, 0f)]
    public void Each_unit_shape_fits_in_its_sphere(MeshShape shape, float x, float y, float z)
    {
        // The farthest point of each shape from its centre: a corner, a rim, a pole.
        var farthest = new Vector3(x, y, z) * (shape == MeshShape.Box ? 0.5f : 1f);
        Assert.True(farthest.Length() <= Visibility.UnitRadius(shape) + 1e-5f);
    }
}
