using System.Numerics;
using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;
using MapBehaviour = PalaceWalk.Tour.Map.Map;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The overview map of the generated site, as committed: its camera and values, its controls and their bindings, and the markers as the map shows them.</summary>
[Collection(ClassWideNames.Name)]
public sealed class MapSiteSceneTests
{
    private const string MapCamera = "Map Camera";
    private static readonly HashSet<string?> TourPoints = [.. SceneCatalogue.TourPoints.All];
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static Scene Load(TextWriter? errors = null)
        => SceneFileLoader.Load(Path.Combine(Assets, "scenes", "site.json"), Assets, TourBehaviours.All, errors ?? TextWriter.Null);

    [Fact]
    public void The_map_camera_looks_straight_down_on_its_layers_and_follows_the_finger_one_to_one()
    {
        var scene = Load();
        var camera = scene.Find(MapCamera).GetPart<Camera>();
        var map = camera.Owner.GetPart<MapBehaviour>();
        var main = scene.Find(SceneCatalogue.Objects.MainCamera).GetPart<Camera>();

        Assert.Equal((main, camera), (map.camera1, map.camera2));
        Assert.Equal((800f, 1000f), (map.mapWidth, map.mapHeight));
        Assert.False(camera.Enabled);
        Assert.Equal(CameraProjection.Orthographic, camera.Projection);
        Assert.True(Vector3.Distance(-Vector3.UnitY, camera.Owner.Forward) < 1e-5f);
        // Its own x is world east and its own y world north, the axes the pan moves along.
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, camera.Owner.Rotation)) < 1e-5f);

        // A pixel of drag in a frame of 1/60 s moves the camera by what one pixel of a 720-pixel-high view shows.
        Assert.Equal(2f * camera.OrthographicSize / 720f, map.speed / 60f, 4);

        // At 1280 × 720 the view fits inside the margins both ways, so the map pans in both.
        float viewHeight = 2f * camera.OrthographicSize;
        float viewWidth = viewHeight * 1280f / 720f;
        Assert.True(viewWidth < map.mapWidth - MapBehaviour.MarginMinX - MapBehaviour.MarginMaxX, $"a view {viewWidth} wide leaves no room to pan east and west");
        Assert.True(viewHeight < map.mapHeight - MapBehaviour.MarginMinZ - MapBehaviour.MarginMaxZ);

        // It draws the enlarged markers and the plan's layer, nothing of the 3D site; the main camera
        // draws everything but the plan's layer, and the walker passes through the markers' map layer.
        int planLayer = scene.Find(SceneCatalogue.Objects.PlayerPosition).Layer;
        Assert.True(camera.SeesLayer(SceneCatalogue.Layers.MapMarkers) && camera.SeesLayer(planLayer));
        Assert.False(camera.SeesLayer(0) || camera.SeesLayer(SceneCatalogue.Layers.SmallDetail));
        Assert.False(main.SeesLayer(planLayer));
        Assert.True(main.SeesLayer(0) && main.SeesLayer(SceneCatalogue.Layers.MapMarkers));
        var mover = scene.Find(SceneCatalogue.Objects.Player).GetPart<CapsuleMover>();
        Assert.Equal(~(1u << SceneCatalogue.Layers.MapMarkers), mover.CollisionMask);
    }

    [Fact]
    public void The_controls_are_bound_to_the_map_on_the_map_camera_and_the_scene_loads_with_the_map_closed()
    {
        var scene = Load();
        var map = scene.Find(MapCamera).GetPart<MapBehaviour>();

        var open = scene.Find("ButtonMap").GetPart<Button>();
        Assert.Equal(SceneCatalogue.Objects.CanvasExplaneAll, CanvasLayout.CanvasOf(open.Owner)!.Owner.Name);
        Assert.Equal(Key.M, open.Key);
        Assert.Equal([(map, nameof(MapBehaviour.map))], open.OnClick.Select(h => (h.Target, h.Name)));

        var canvas = scene.Find(SceneCatalogue.Objects.CanvasMap).GetPart<Canvas>();
        Assert.False(canvas.Enabled);
        Assert.True(canvas.Owner.GetPart<TouchReceiver>().Enabled);
        var back = canvas.CancelControl!;
        Assert.Equal(canvas, CanvasLayout.CanvasOf(back.Owner));
        Assert.Equal([(map, nameof(MapBehaviour.BackMap))], back.OnClick.Select(h => (h.Target, h.Name)));

        var comment = scene.Find(SceneCatalogue.Objects.RawImageMap);
        Assert.Equal(canvas, CanvasLayout.CanvasOf(comment));
        Assert.False(comment.GetPart<Animator>().GetBool(SceneCatalogue.Parameters.MapComment));

        foreach (string name in SceneCatalogue.Objects.PlayerMarkers)
            Assert.False(scene.Find(name).GetPart<Renderer>().Enabled, name);
        foreach (string name in SceneCatalogue.Objects.MapModeColliders)
            Assert.True(scene.Find(name).GetPart<MeshCollider>().Enabled, name);
    }

    [Fact]
    public void With_the_map_open_every_tour_marker_it_can_show_can_be_tapped_somewhere_on_it()
    {
        var errors = new StringWriter();
        var scene = Load(errors);
        // The first-run explanation dims the whole view and takes its taps until it ends.
        Intro.Skip(scene);
        scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));
        var loop = new FrameLoop(scene);
        var frame = new InputFrame();
        loop.Update(frame, 1f / 60f);
        frame.Gestures.Add(new ScriptedGesture("ButtonMap"));
        loop.Update(frame, 1f / 60f);
        frame.Gestures.Clear();
        loop.Update(frame, 1f / 60f);
        var map = scene.Find(MapCamera).GetPart<MapBehaviour>();
        Assert.True(map.showMap);
        Assert.Equal("", errors.ToString());

        var physics = new PhysicsWorld(scene);
        var missed = new List<string>();
        int shown = 0;
        foreach (var marker in map.hidetrigger)
        {
            var at = marker.Position;
            // Only what the camera can be dragged over: the bounds less the margins, widened by half the view.
            float halfHeight = map.camera2!.OrthographicSize;
            float halfWidth = halfHeight * 1280f / 720f;
            if (at.X < map.minX + MapBehaviour.MarginMinX - halfWidth || at.X > map.maxX - MapBehaviour.MarginMaxX + halfWidth
                || at.Z < map.minZ + MapBehaviour.MarginMinZ - halfHeight || at.Z > map.maxZ - MapBehaviour.MarginMaxZ + halfHeight) continue;
            shown++;
            // Somewhere on what the map shows of it (17 m across, 25 m north to south), a tap takes this marker.
            bool reached = false;
            for (float dx = -6f; dx <= 6f && !reached; dx += 2f)
            for (float dz = -10f; dz <= 10f && !reached; dz += 2f)
            {
                var ray = new Ray(new Vector3(at.X + dx, map.camera2.Owner.Position.Y, at.Z + dz), -Vector3.UnitY);
                reached = physics.Raycast(ray, float.PositiveInfinity, ~(1u << SceneCatalogue.Layers.IgnoreRaycast), out var nearest)
                    && nearest.Collider.Owner == marker;
            }
            if (!reached && TourPoints.Contains(marker.Parent?.Name)) missed.Add($"{marker.Name} at {at}");
        }
        Assert.True(shown >= 17, $"only {shown} markers lie where the map can show them");
        Assert.Empty(missed);
    }
}
