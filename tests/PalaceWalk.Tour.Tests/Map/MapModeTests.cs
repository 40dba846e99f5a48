using System.Numerics;
using PalaceWalk.Engine.Mathematics;

namespace PalaceWalk.Tour.Tests.Map;

public sealed class MapModeTests
{
    public static TheoryData<int, int, float, float, float, float, float, float, float> Bounds => new()
    {
        // Screen, orthographic size, mapped area, then minX, maxX, minZ, maxZ.
        { 1280, 720, 90f, 1000f, 800f, -340f, 340f, -310f, 310f },
        // 400 × 1280 / 720 rounds to 711.11108 in single precision; 400 × (1280 / 720) to 711.11115.
        { 1280, 720, 200f, 1000f, 1000f, -144.44446f, 144.44446f, -300f, 300f },
        // A view wider and taller than the mapped area turns each pair round.
        { 1280, 720, 90f, 200f, 100f, 60f, -60f, 40f, -40f },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void Start_up_computes_the_bounds_once_from_the_screen_and_the_orthographic_size(
        int width, int height, float size, float mapWidth, float mapHeight, float minX, float maxX, float minZ, float maxZ)
    {
        var rig = new MapRig(size, mapWidth, mapHeight, screenWidth: width, screenHeight: height);
        rig.Run();
        var map = rig.Map;
        Assert.Equal((minX, maxX, minZ, maxZ), (map.minX, map.maxX, map.minZ, map.maxZ));
        Assert.Same(rig.Player, map.Player);

        rig.Input.ScreenWidth = 1920;
        rig.MapCamera.OrthographicSize = 10f;
        rig.Run();
        Assert.Equal((minX, maxX, minZ, maxZ), (map.minX, map.maxX, map.minZ, map.maxZ));
        Assert.Equal("", rig.Errors);
    }

    [Fact]
    public void Opening_and_closing_each_switch_exactly_their_row()
    {
        var rig = new MapRig();
        rig.AddMarker(new Vector3(30f, 0f, 40f));
        rig.AddMarker(new Vector3(-30f, 0f, 60f));
        rig.Run();
        var exploring = rig.Mode();
        Assert.Equal(2, exploring.MarkersAtRest);

        rig.Map.map();

        var mapping = exploring with
        {
            ShowMap = true,
            ArrowCanvas = false,
            ExplorationCanvas = false,
            MapCanvas = true,
            LookControl = false,
            MainCamera = false,
            MapCamera = true,
            PlayerMarkersShown = 3,
            MarkersOnMap = 2,
            MarkersAtRest = 0,
            ColliderOveral = false,
            ColliderAll = false,
            // Shown before, the prompts are out of the scene: none is drawn over the plan or holds the focus.
            TourPrompt = false,
            InscriptionPrompt = false,
            PanoramaPrompt = false,
        };
        Assert.Equal(mapping, rig.Mode());
        Assert.Equal(rig.Markers, rig.Map.hidetrigger);

        rig.Run(30);
        // Out of the scene now, so a fresh search would miss it; closing walks the list of the opening.
        rig.Markers[1].SetActive(false);
        rig.Map.BackMap();

        // As before, with the markers left lying flat and the walker and the prompts untouched.
        Assert.Equal(exploring, rig.Mode());
        Assert.All(rig.Markers, m => Assert.True(MapRig.SameRotation(m.Rotation, EulerAngles.ToQuaternion(new Vector3(-90f, -180f, 0f)))));
        Assert.Equal(Vector3.Zero, rig.Player.Position);
        Assert.Equal("", rig.Errors);
    }

    [Fact]
    public void A_prompt_a_zone_switches_while_the_map_is_open_comes_back_as_the_zone_left_it()
    {
        var rig = new MapRig();
        rig.Run();
        rig.Map.map();
        rig.Run(10);

        // The walker, still driven by the axes, walks out of the tour zone: the zone hides its prompt.
        rig.TourPrompt.Enabled = false;
        rig.Run();
        Assert.False(rig.Mode() is { TourPrompt: true } or { InscriptionPrompt: true } or { PanoramaPrompt: true });

        rig.Map.BackMap();

        Assert.Equal((false, true, true), (rig.Mode().TourPrompt, rig.Mode().InscriptionPrompt, rig.Mode().PanoramaPrompt));
        Assert.Equal("", rig.Errors);
    }

    [Theory]
    [InlineData(90f, -1f)]
    [InlineData(270f, 1f)]
    public void Opening_centres_the_map_over_the_walker_and_points_the_arrow_back_from_its_heading(float yaw, float arrowX)
    {
        var rig = new MapRig();
        rig.Run();
        rig.Player.Position = new Vector3(10f, 3f, 20f);
        rig.Player.EulerAnglesDegrees = new Vector3(0f, yaw, 0f);

        rig.Map.map();

        Assert.Equal(new Vector3(10f, MapRig.CameraHeight, 20f), rig.MapCamera.Owner.Position);
        Assert.Equal(new Vector3(10f, 3f, 20f), rig.Scene.Find("playerPosition").Position);
        Assert.Equal(new Vector3(10f, 3f, 35f), rig.Scene.Find("playerPosText").Position);
        var arrow = rig.Scene.Find("arrow");
        Assert.Equal(new Vector3(10f, 3f, 20f), arrow.Position);
        // Yaw 90 gives (0, −90, 0), yaw 270 gives (0, 90, 0): the arrow looks along −x or +x.
        Assert.True(MapRig.SameRotation(EulerAngles.ToQuaternion(new Vector3(0f, yaw - 180f, 0f)), arrow.Rotation));
        Assert.True(Vector3.Distance(new Vector3(arrowX, 0f, 0f), arrow.Forward) < 1e-5f);
    }

    [Fact]
    public void The_map_comment_comes_a_second_after_opening_even_when_the_map_closed_before()
    {
        var rig = new MapRig();
        rig.Run();

        rig.Map.map();
        rig.Run(54);
        Assert.False(rig.Mode().MapComment);
        rig.Run(7);
        Assert.True(rig.Mode().MapComment);

        rig.Map.BackMap();
        Assert.False(rig.Mode().MapComment);

        rig.Map.map();
        rig.Run(30);
        rig.Map.BackMap();
        rig.Run(31);
        // Closed half a second ago, and still the pending comment sets the parameter.
        Assert.True(rig.Mode().MapComment);
        Assert.Equal(0, rig.Loop.Sequences.RunningCount);
    }

    [Fact]
    public void Opening_twice_runs_every_step_again_with_a_second_comment()
    {
        var rig = new MapRig();
        rig.AddMarker(new Vector3(30f, 0f, 40f));
        rig.Run();
        rig.Map.map();
        rig.Touch(Engine.Input.TouchPhase.Moved, new Vector2(600f, 300f), movement: new Vector2(200f, 0f));
        Assert.NotEqual(0f, rig.MapCamera.Owner.Position.X);
        var late = rig.AddMarker(new Vector3(-30f, 0f, 60f));

        rig.Map.map();

        Assert.Equal(new Vector3(0f, MapRig.CameraHeight, 0f), rig.MapCamera.Owner.Position);
        Assert.Equal(2, rig.Loop.Sequences.RunningCount);
        // The marker that came after the first opening is gathered by the second.
        Assert.Contains(late, rig.Map.hidetrigger);
        Assert.Equal(2, rig.Mode().MarkersOnMap);
        Assert.Equal("", rig.Errors);
    }

    [Fact]
    public void A_scene_without_markers_opens_and_closes_the_map()
    {
        var rig = new MapRig();
        rig.Run();
        var exploring = rig.Mode();

        rig.Map.map();
        rig.Run(90);
        Assert.Empty(rig.Map.hidetrigger);
        Assert.True(rig.Mode() is { ShowMap: true, MapCamera: true, MapCanvas: true, MapComment: true });

        rig.Map.BackMap();
        Assert.Equal(exploring, rig.Mode());
        Assert.Equal("", rig.Errors);
    }
}
