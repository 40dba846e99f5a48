using System.Numerics;
using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Desktop.Tests.Support;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Map;
using MapBehaviour = PalaceWalk.Tour.Map.Map;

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
    /// <summary>
    /// Every marker's teleport spot — 5 m before it along −x, looking along +x — is open ground: the
    /// walker set down there by the map's tap falls onto walkable ground about as high as the marker's
    /// own, inside the mapped area, and can then walk 3 m straight ahead.
    /// </summary>
    [Fact]
    public void Every_markers_teleport_spot_is_open_ground_with_room_to_walk_ahead()
    {
        var scene = Load();
        var markers = scene.FindAllWithTag(SceneCatalogue.Tags.HideTrigger);
        Assert.Equal(33, markers.Count);
        var player = scene.Find(SceneCatalogue.Objects.Player);
        var mover = player.GetPart<CapsuleMover>();
        var physics = new PhysicsWorld(scene);
        const float markerHeight = 4.2f;
        const float ahead = 3f;
        var faults = new List<string>();
        foreach (var marker in markers)
        {
            var at = marker.Position;
            var landing = new Vector3(at.X - MapBehaviour.TeleportBack, at.Y + MapBehaviour.TeleportLift, at.Z);
            if (MathF.Abs(landing.X) > 400f || MathF.Abs(landing.Z) > 500f) { faults.Add($"{marker.Name}: {landing} is off the map"); continue; }

            player.Position = landing;
            for (int i = 0; i < 240 && (i == 0 || !mover.IsGrounded); i++) mover.Move(new Vector3(0f, -0.1f, 0f));
            var feet = player.Position - new Vector3(0f, mover.Height / 2f, 0f);
            float below = at.Y - markerHeight - feet.Y;
            if (!mover.IsGrounded || MathF.Abs(below) > 1.6f) { faults.Add($"{marker.Name}: set down at {landing}, ends at {feet} ({below:0.0} m below the marker's ground)"); continue; }
            if (!physics.Raycast(new Ray(player.Position, -Vector3.UnitY), mover.Height, PhysicsWorld.AllLayers, out var ground) || ground.Normal.Y < MathF.Cos(mover.SlopeLimit * MathF.PI / 180f))
            { faults.Add($"{marker.Name}: no walkable ground under {feet}"); continue; }
            if (Vector2.Distance(new Vector2(feet.X, feet.Z), new Vector2(landing.X, landing.Z)) > 0.3f) { faults.Add($"{marker.Name}: pushed from {landing} to {feet}"); continue; }

            if (InsideWalls(scene, physics, player.Position)) { faults.Add($"{marker.Name}: {feet} lies inside a wall"); continue; }

            var start = player.Position;
            for (int i = 0; i < 40; i++) mover.Move(new Vector3((ahead + 0.2f) / 40f, -0.05f, 0f));
            float walked = player.Position.X - start.X;
            if (walked < ahead) faults.Add($"{marker.Name}: from {feet} the walker gets {walked:0.0} m ahead");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Whether <paramref name="at"/> lies inside a box of the buildings' or barriers' colliders: a
    /// walker there touches no face, so nothing pushes it out. A ray straight up crosses the faces
    /// of such a box an odd number of times.
    /// </summary>
    private static bool InsideWalls(Scene scene, PhysicsWorld physics, Vector3 at)
    {
        var walls = SceneCatalogue.Objects.MapModeColliders.Select(name => scene.Find(name)).ToHashSet();
        int crossings = 0;
        var from = at;
        while (physics.Raycast(new Ray(from, Vector3.UnitY), 500f, PhysicsWorld.AllLayers, out var hit))
        {
            if (walls.Contains(hit.Collider.Owner)) crossings++;
            from = hit.Point + new Vector3(0f, 0.01f, 0f);
        }
        return crossings % 2 == 1;
    }
    /// <summary>The site loaded past the first-run explanation, with the map opened by its button, and the frame loop that runs it.</summary>
    private static (Scene Scene, FrameLoop Loop, MapBehaviour Map) OpenMap()
    {
        var scene = Load();
        Intro.Skip(scene);
        scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));
        var loop = new FrameLoop(scene);
        Step(loop);
        Step(loop, f => f.Gestures.Add(new ScriptedGesture("ButtonMap")));
        Step(loop);
        var map = scene.Find(MapCamera).GetPart<MapBehaviour>();
        Assert.True(map.showMap);
        return (scene, loop, map);
    }

    private static void Step(FrameLoop loop, Action<InputFrame>? setup = null)
    {
        var frame = new InputFrame();
        setup?.Invoke(frame);
        loop.Update(frame, 1f / 60f);
    }

    private static void Keys(FrameLoop loop, params Key[] keys) => Step(loop, f =>
    {
        foreach (var key in keys)
        {
            f.KeysHeld.Add(key);
            f.KeysPressed.Add(key);
        }
    });

    /// <summary>Where a world point shows in a 1280 × 720 window through the map camera, in pixels from the bottom-left.</summary>
    private static Vector2 OnScreen(MapBehaviour map, Vector3 world)
    {
        var camera = map.camera2!;
        float perMetre = 720f / (2f * camera.OrthographicSize);
        return new Vector2(640f + (world.X - camera.Owner.Position.X) * perMetre, 360f + (world.Z - camera.Owner.Position.Z) * perMetre);
    }

    private static ScreenRect MarkerOnScreen(MapBehaviour map, SceneObject marker)
    {
        var size = marker.GetPart<BoxCollider>().Size * MapBehaviour.MapMarkerScale * (720f / (2f * map.camera2!.OrthographicSize));
        var centre = OnScreen(map, marker.Position);
        return new ScreenRect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>A point of the marker as the map shows it where a tap's ray takes this marker and no other.</summary>
    private static Vector3 TappedAt(Scene scene, MapBehaviour map, SceneObject marker)
    {
        var physics = new PhysicsWorld(scene);
        var at = marker.Position;
        for (float dz = 0f; dz <= 10f; dz += 2f)
            foreach (float side in new[] { 1f, -1f })
                for (float dx = 0f; dx <= 6f; dx += 2f)
                {
                    var point = new Vector3(at.X + dx, map.camera2!.Owner.Position.Y, at.Z + side * dz);
                    if (physics.Raycast(new Ray(point, -Vector3.UnitY), float.PositiveInfinity, ~(1u << SceneCatalogue.Layers.IgnoreRaycast), out var hit) && hit.Collider.Owner == marker)
                        return point with { Y = at.Y };
                }
        throw new InvalidOperationException($"no tap takes {marker.Name}");
    }

    /// <summary>Whether the segments ab and cd cross each other at a point inside both.</summary>
    private static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        return Side(a, b, c) * Side(a, b, d) < 0f && Side(c, d, a) * Side(c, d, b) < 0f;
    }

    private static bool Overlap(ScreenRect a, ScreenRect b)
        => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void At_the_opening_zoom_no_name_overlaps_a_marker_another_name_or_the_walkers_label_and_the_legend_is_off_the_plan()
    {
        var (scene, _, map) = OpenMap();
        var canvas = scene.Find(SceneCatalogue.Objects.CanvasMap);
        var plan = canvas.Children[0];
        var you = scene.Find("TextMapYou");
        var names = plan.Children.Where(c => c.TryGetPart<Panel>() is not null).ToList();
        Assert.True(names.Count >= 15, $"only {names.Count} names on the map");
        Assert.All(names, n => Assert.NotEmpty(n.Children[0].GetPart<Text>().Content));

        var labels = names.Append(you).Select(n => (n.Name, Rect: CanvasLayout.RectOf(n, 1280, 720))).ToList();
        var markers = scene.FindAllWithTag(SceneCatalogue.Tags.HideTrigger).Select(m => (m.Name, Rect: MarkerOnScreen(map, m))).ToList();
        var faults = new List<string>();
        for (int i = 0; i < labels.Count; i++)
        {
            foreach (var marker in markers)
                if (Overlap(labels[i].Rect, marker.Rect)) faults.Add($"{labels[i].Name} overlaps {marker.Name}");
            for (int j = i + 1; j < labels.Count; j++)
                if (Overlap(labels[i].Rect, labels[j].Rect)) faults.Add($"{labels[i].Name} overlaps {labels[j].Name}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        // The walker's label stands by the walker's dot, its pale card under it; the legend lies in the band over the top.
        var dot = OnScreen(map, scene.Find(SceneCatalogue.Objects.PlayerPosition).Position);
        var youRect = CanvasLayout.RectOf(you, 1280, 720);
        Assert.InRange(Vector2.Distance(dot, new Vector2(youRect.X + youRect.Width / 2f, youRect.Y + youRect.Height / 2f)), 20f, 90f);
        var card = OnScreen(map, scene.Find(SceneCatalogue.Objects.PlayerPosText).Position);
        Assert.True(youRect.Contains(card), $"the card at {card} is not under the label at {youRect}");
        var band = CanvasLayout.RectOf(scene.Find("BandMap"), 1280, 720);
        var legend = CanvasLayout.RectOf(scene.Find("PanelMapLegend"), 1280, 720);
        Assert.True(band.Contains(new Vector2(legend.X, legend.Y)) && band.Contains(new Vector2(legend.X + legend.Width, legend.Y + legend.Height)), $"the legend at {legend} is not in the band at {band}");
    }

    /// <summary>The markers' places in the Tab cycle: the first, one the opening view does not show, and one at the far end of the cycle.</summary>
    public static TheoryData<int> TabbedTo => new() { 1, 12, 28 };

    [Theory]
    [MemberData(nameof(TabbedTo))]
    public void Tab_brings_the_plan_over_a_marker_and_Enter_on_it_lands_the_walker_where_a_click_on_it_does(int tabs)
    {
        (Vector3 Position, Vector3 Angles, SceneObject Marker) Landing(bool click)
        {
            var (scene, loop, map) = OpenMap();
            for (int i = 0; i < tabs; i++) Keys(loop, Key.Tab);
            var key = scene.Objects.Select(o => o.TryGetPart<Button>()).Single(b => b is { IsFocused: true })!;
            var marker = key.Owner.GetPart<MapMarkerKey>().marker!;
            Assert.Equal(tabs, key.TabOrder);
            // The plan follows the focus: the map camera stands over the marker, as near as its bounds allow, and the marker shows.
            var camera = map.camera2!.Owner.Position;
            Assert.Equal(Math.Clamp(marker.Position.X, map.minX + MapBehaviour.MarginMinX, map.maxX - MapBehaviour.MarginMaxX), camera.X, 3);
            Assert.Equal(Math.Clamp(marker.Position.Z, map.minZ + MapBehaviour.MarginMinZ, map.maxZ - MapBehaviour.MarginMaxZ), camera.Z, 3);
            var at = OnScreen(map, marker.Position);
            Assert.True(at.X > 0f && at.X < 1280f && at.Y > 0f && at.Y < 720f, $"{marker.Name} shows at {at}");
            // Markers overlap on the map: the click goes where a tap takes this one.
            if (click) at = OnScreen(map, TappedAt(scene, map, marker));

            if (click)
            {
                Step(loop, f => f.Touches.Add(new Touch(0, TouchPhase.Began, at, Vector2.Zero)));
                Step(loop, f => f.Touches.Add(new Touch(0, TouchPhase.Ended, at, Vector2.Zero)));
            }
            else
            {
                Keys(loop, Key.Enter);
                Step(loop);
            }
            Step(loop);
            Assert.False(map.showMap, click ? "the click did not close the map" : "Enter did not close the map");
            var player = scene.Find(SceneCatalogue.Objects.Player);
            return (player.Position, player.EulerAnglesDegrees, marker);
        }

        var keyed = Landing(click: false);
        var clicked = Landing(click: true);
        Assert.Equal(clicked.Marker.Name, keyed.Marker.Name);
        Assert.True(Vector3.Distance(clicked.Position, keyed.Position) < 0.05f, $"Enter lands at {keyed.Position}, a click at {clicked.Position}");
        Assert.Equal(clicked.Angles, keyed.Angles);
        Assert.Equal(keyed.Marker.Position.X - MapBehaviour.TeleportBack, keyed.Position.X, 1);
    }

    [Fact]
    public void The_markers_keys_walk_round_the_site_and_a_drag_that_ends_on_one_walks_nowhere()
    {
        var (scene, loop, map) = OpenMap();
        var keys = scene.Objects.Select(o => o.TryGetPart<Button>()).Where(b => b is { TabOrder: > 0 }).OrderBy(b => b!.TabOrder).ToList();
        Assert.Equal(32, keys.Count);
        // A walk round the site: from the marker nearest the walker's start, and never crossing itself.
        var walk = keys.Select(k => k!.Owner.GetPart<MapMarkerKey>().marker!.Position).Select(p => new Vector2(p.X, p.Z)).ToList();
        var start = scene.Find(SceneCatalogue.Objects.Player).Position;
        Assert.Equal(walk.Min(p => Vector2.Distance(p, new Vector2(start.X, start.Z))), Vector2.Distance(walk[0], new Vector2(start.X, start.Z)));
        for (int i = 0; i + 1 < walk.Count; i++)
            for (int j = i + 2; j + 1 < walk.Count; j++)
                Assert.False(Cross(walk[i], walk[i + 1], walk[j], walk[j + 1]), $"the Tab walk's legs {i + 1}-{i + 2} and {j + 1}-{j + 2} cross");

        // A press held past a tap's length on a marker, the plan dragged under it and the button let go on the marker, is a drag.
        var walker = scene.Find(SceneCatalogue.Objects.Player).Position;
        var marker = keys[0]!.Owner.GetPart<MapMarkerKey>().marker!;
        var at = OnScreen(map, marker.Position);
        Step(loop, f => f.Touches.Add(new Touch(0, TouchPhase.Began, at, Vector2.Zero)));
        for (int i = 0; i < 20; i++) Step(loop, f => f.Touches.Add(new Touch(0, TouchPhase.Stationary, at, Vector2.Zero)));
        Step(loop, f => f.Touches.Add(new Touch(0, TouchPhase.Ended, at, Vector2.Zero)));
        Step(loop);
        Assert.True(map.showMap);
        Assert.True(Vector3.Distance(walker, scene.Find(SceneCatalogue.Objects.Player).Position) < 0.5f);
    }
}
