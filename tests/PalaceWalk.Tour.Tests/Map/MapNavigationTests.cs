using System.Numerics;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Tests.Map;

public sealed class MapNavigationTests
{
    private static readonly Vector2 Middle = new(640f, 360f);
    private static readonly Vector3 MarkerSpot = new(100f, 2f, 50f);

    /// <summary>A rig started, with a marker at <see cref="MarkerSpot"/>, the map open and bounded once.</summary>
    private static (MapRig Rig, SceneObject Marker) Opened()
    {
        var rig = new MapRig();
        var marker = rig.AddMarker(MarkerSpot);
        rig.Run();
        rig.Map.map();
        rig.Run();
        return (rig, marker);
    }

    [Theory]
    // Yaw of the map camera, the finger's movement in pixels, the frame time, the camera's move in world axes.
    [InlineData(0f, 30f, 0f, 0.02f, -1f, 0f)]
    [InlineData(0f, 0f, 30f, 0.02f, 0f, -1f)]
    // Turned a quarter right, the camera's own x is world −z: the pan follows the camera, not the world.
    [InlineData(90f, 30f, 0f, 0.02f, 0f, 1f)]
    // The frame's own length does not count: the pixels moved in it already do.
    [InlineData(0f, 30f, 0f, 0.1f, -1f, 0f)]
    public void A_drag_pans_the_map_camera_along_its_own_axes_by_pixels_times_speed_times_a_60_fps_frame(
        float yaw, float dx, float dy, float dt, float worldX, float worldZ)
    {
        var rig = new MapRig();
        rig.MapCamera.Owner.EulerAnglesDegrees = new Vector3(90f, yaw, 0f);
        rig.Run();
        rig.Map.map();
        var before = rig.MapCamera.Owner.Position;

        rig.Touch(TouchPhase.Moved, Middle, dt, new Vector2(dx, dy));

        var moved = rig.MapCamera.Owner.Position - before;
        Assert.True(Vector3.Distance(new Vector3(worldX, 0f, worldZ), moved) < 1e-4f, $"moved {moved}");
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_drag_pans_the_map_as_far_at_every_frame_rate(int fps)
    {
        var (rig, _) = Opened();
        var before = rig.MapCamera.Owner.Position;

        // 120 px to the right over half a second, in the frames that rate makes of it.
        int frames = fps / 2;
        for (int i = 0; i < frames; i++) rig.Touch(TouchPhase.Moved, Middle, 1f / fps, new Vector2(120f / frames, 0f));

        var moved = rig.MapCamera.Owner.Position - before;
        Assert.True(Vector3.Distance(new Vector3(-4f, 0f, 0f), moved) < 1e-3f, $"moved {moved}"); // 120 px × 2 × 1/60 s
    }

    [Fact]
    public void Only_the_first_finger_pans_and_taps()
    {
        var (rig, _) = Opened();
        var before = rig.MapCamera.Owner.Position;
        var onMarker = rig.OnScreen(MarkerSpot);

        rig.Input.Touches.Add(new Touch(0, TouchPhase.Stationary, Middle, Vector2.Zero));
        rig.Input.Touches.Add(new Touch(1, TouchPhase.Moved, Middle, new Vector2(50f, 50f)));
        rig.Run();
        rig.Input.Touches[1] = new Touch(1, TouchPhase.Ended, onMarker, Vector2.Zero);
        rig.Run();

        Assert.Equal(before, rig.MapCamera.Owner.Position);
        Assert.True(rig.Map.showMap);
    }

    public static TheoryData<float, float, float, float> Clamps => new()
    {
        // Where the walker stands when the map opens (x, z) and where the first frame leaves the camera,
        // as offsets from the bounds: NaN for "where it was".
        { -5000f, 0f, 120f, float.NaN },
        { 0f, 5000f, float.NaN, -100f },
        { 5000f, -5000f, -230f, 420f },
        { 0f, 0f, float.NaN, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void Every_map_frame_holds_the_camera_inside_the_bounds_less_the_margins(float x, float z, float xMargin, float zMargin)
    {
        var rig = new MapRig();
        rig.Run();
        rig.Player.Position = new Vector3(x, 1f, z);
        rig.Map.map();

        rig.Run();

        var map = rig.Map;
        float expectedX = float.IsNaN(xMargin) ? x : xMargin > 0f ? map.minX + xMargin : map.maxX + xMargin;
        float expectedZ = float.IsNaN(zMargin) ? z : zMargin > 0f ? map.minZ + zMargin : map.maxZ + zMargin;
        Assert.Equal(new Vector3(expectedX, MapRig.CameraHeight, expectedZ), rig.MapCamera.Owner.Position);
        Assert.Equal(rig.MapCamera.Owner.Position, map.Pos);
    }

    [Theory]
    // The 2000-wide area less a 355.6-wide view leaves x in −822.2..822.2, and the margins turn that
    // into a low of −702.2 above a high of −412.2 only on a narrower area: 400 wide, low 97.8, high −207.8.
    [InlineData(0f, 97.77777f)]
    [InlineData(-300f, 97.77777f)]
    [InlineData(100f, -207.77777f)]
    [InlineData(97.77777f, -207.77777f)]
    public void With_the_low_bound_above_the_high_one_a_value_below_low_gives_low_and_any_other_high(float x, float expected)
    {
        var rig = new MapRig(mapWidth: 400f);
        rig.Run();
        rig.Player.Position = new Vector3(x, 1f, 0f);
        rig.Map.map();

        rig.Run();

        Assert.Equal(expected, rig.MapCamera.Owner.Position.X, 3);
        Assert.Equal("", rig.Errors);
    }

    [Theory]
    // Frames held (the frame the finger went down in included) and their length, then whether the lift teleports.
    [InlineData(5, 0.02f, true)]
    [InlineData(5, 0.05f, false)]
    // 60.1 seconds: the timer wraps at 60, so this is a tap again.
    [InlineData(601, 0.1f, true)]
    public void A_touch_lifted_on_a_marker_teleports_when_it_was_held_less_than_a_fifth_of_a_second(int frames, float dt, bool teleports)
    {
        var (rig, _) = Opened();

        rig.Tap(rig.OnScreen(MarkerSpot), frames, dt);

        Assert.Equal(teleports, !rig.Map.showMap);
        Assert.Equal(teleports ? 1 : 0, rig.Map.tapNumber);
    }

    [Fact]
    public void A_tap_on_a_marker_puts_the_walker_before_it_facing_it_and_closes_the_map_with_the_prompts()
    {
        var rig = new MapRig();
        var marker = rig.AddMarker(MarkerSpot);
        rig.Run();
        var exploring = rig.Mode();
        rig.Map.map();
        rig.Run();

        rig.Tap(rig.OnScreen(MarkerSpot), 3, 0.02f);

        Assert.Equal(new Vector3(95f, 2.4f, 50f), rig.Player.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, rig.Player.Forward) < 1e-5f);
        Assert.Equal(exploring with { TourPrompt = false, InscriptionPrompt = false, PanoramaPrompt = false }, rig.Mode());
        Assert.Equal(1, rig.Map.tapNumber);
        Assert.False(rig.Map.tapOccur);
        Assert.Same(marker, rig.Map.hit.Collider.Owner);
        Assert.True(MapRig.SameRotation(marker.Rotation, Engine.Mathematics.EulerAngles.ToQuaternion(new Vector3(-90f, -180f, 0f))));

        // The comment of the opening still comes, but after a teleport no opening starts another.
        rig.Run(70);
        Assert.True(rig.Mode().MapComment);
        rig.Map.map();
        Assert.Equal(0, rig.Loop.Sequences.RunningCount);
        rig.Map.BackMap();
        rig.Run(90);
        Assert.False(rig.Mode().MapComment);
        Assert.Equal("", rig.Errors);
    }

    public static TheoryData<string, int?, bool> Blockers => new()
    {
        // What lies over the marker (a slab on a layer, or none), and whether the tap teleports.
        { "nothing", null, true },
        { "a slab on the layer rays pass through", 2, true },
        { "a slab on layer 0", 0, false },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void The_tap_ray_takes_the_nearest_collider_on_every_layer_but_2(string over, int? layer, bool teleports)
    {
        var rig = new MapRig();
        rig.AddMarker(MarkerSpot);
        if (layer is { } l)
        {
            var slab = rig.Scene.Add(new SceneObject("slab") { LocalPosition = MarkerSpot + new Vector3(0f, 100f, 0f), Layer = l });
            slab.AddPart(new BoxCollider { Size = new Vector3(100f, 1f, 100f) });
        }
        rig.Run();
        rig.Map.map();
        rig.Run();

        rig.Tap(rig.OnScreen(MarkerSpot), 2, 0.02f);

        Assert.True(teleports == !rig.Map.showMap, over);
    }

    [Fact]
    public void A_tap_beside_the_markers_or_on_an_untagged_collider_leaves_the_map_open()
    {
        var (rig, _) = Opened();
        rig.AddGround();

        rig.Tap(rig.OnScreen(new Vector3(-50f, 0f, -50f)), 2, 0.02f);
        Assert.True(rig.Map.showMap);
        Assert.Equal("Ground", rig.Map.hit.Collider.Owner.Name);

        rig.Tap(rig.OnScreen(MarkerSpot), 2, 0.02f);
        Assert.False(rig.Map.showMap);
    }

    [Fact]
    public void A_lift_without_a_start_in_map_mode_is_judged_by_the_seconds_the_last_map_use_left()
    {
        var (rig, _) = Opened();
        var onMarker = rig.OnScreen(MarkerSpot);
        // Before any touch began the seconds are those of the frames the map was open: one.
        rig.Touch(TouchPhase.Ended, onMarker);
        Assert.Equal(1, rig.Map.tapNumber);

        rig.Map.map();
        rig.Touch(TouchPhase.Began, onMarker, 0.3f);
        rig.Map.BackMap();
        rig.Run(30);
        rig.Map.map();
        rig.Run();
        // Off the map the timer stood still at 0.3 s, and one map frame makes it 0.32: not a tap.
        rig.Touch(TouchPhase.Ended, onMarker);
        Assert.True(rig.Map.showMap);
    }

    [Fact]
    public void The_walker_stays_on_the_ground_and_walks_where_the_large_colliders_stood_while_the_map_is_open()
    {
        var rig = new MapRig(gravity: 20);
        rig.AddGround();
        // Enlarged on the map's layer its box reaches from z = 15 to 65 and below the ground; the
        // walker's mover, as the site sets it, passes through that layer.
        rig.AddMarker(new Vector3(0f, 4.2f, 40f));
        rig.Player.GetPart<CapsuleMover>().CollisionMask = ~(1u << SceneCatalogue.Layers.MapMarkers);
        rig.Player.Position = new Vector3(0f, 0.91f, 0f);
        rig.Run(10);
        float standing = rig.Player.Position.Y;
        rig.Map.map();

        rig.Input.KeysHeld.Add(Key.Up);
        rig.Run(300);

        // Five seconds of walking north: past both walls, whose colliders are off, into the marker, and still on the ground.
        Assert.InRange(rig.Player.Position.Z, 20.5f, 30f);
        Assert.Equal(standing, rig.Player.Position.Y, 2);

        rig.Map.BackMap();
        rig.Input.KeysHeld.Clear();
        rig.Input.KeysHeld.Add(Key.Down);
        rig.Run(300);
        // Back on, the nearer wall stops the walk south.
        Assert.InRange(rig.Player.Position.Z, 20.3f, 21f);
        Assert.Equal(standing, rig.Player.Position.Y, 2);
    }

    [Fact]
    public void Map_frames_allocate_nothing()
    {
        var (rig, _) = Opened();
        void Frame(int i)
        {
            rig.Input.Touches.Clear();
            rig.Input.Touches.Add(new Touch(0, i % 20 == 0 ? TouchPhase.Began : TouchPhase.Moved, Middle, new Vector2(3f, -2f)));
            rig.Run();
        }
        for (int i = 0; i < 20; i++) Frame(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 20; i < 320; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
