using System.Numerics;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;

using static PalaceWalk.Desktop.Tests.Site.FlightChecks;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The guided tours of the generated site, as committed: points, cameras and their flights, markers, canvases, the state the site loads in.</summary>
public sealed class TourSceneTests
{
    private const float MarkerScale = 4.382663f;

    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static readonly Lazy<Scene> Site = new(() => SceneFileLoader.Load(Path.Combine(Assets, "scenes", "site.json"), Assets, TourBehaviours.All, TextWriter.Null));

    public static TheoryData<string> Points => [.. TourTable.All.Keys];

    [Theory]
    [MemberData(nameof(Points))]
    public void Each_tour_point_has_its_zone_narration_and_own_camera_holding_exactly_its_row(string point)
    {
        var scene = Site.Value;
        var obj = scene.Find(point);
        var zone = obj.GetPart<TriggerAll>();
        Assert.Same(scene.Find(SceneCatalogue.Objects.MainCamera).GetPart<Camera>(), zone.camera1);
        var camera = zone.Camera2!;
        Assert.NotSame(zone.camera1, camera);
        Assert.False(camera.Enabled);

        // The narration: its sound and caption track once they are in the checkout.
        var narration = obj.GetPart<AudioSource>();
        string sound = $"narration/{point}.ogg";
        Assert.Equal(File.Exists(Path.Combine(Assets, sound)) ? sound : null, narration.ClipPath);
        Assert.False(narration.PlayOnStart);

        // Only this point's camera holds these clips; equal names on two points are two clips.
        var row = TourTable.All[point].Clips;
        var player = camera.Owner.GetPart<ClipPlayer>();
        Assert.Equal(row.Order(StringComparer.Ordinal), player.ClipNames.Order(StringComparer.Ordinal));
        Assert.Single(All<TriggerAll>(scene), other => other.Camera2 == camera);

        // A walker standing on the spot is inside the zone.
        Assert.True(GroundUnder(scene, obj.Position, out var ground), $"{point} stands over nothing");
        Assert.InRange(obj.Position.Y - ground.Point.Y, 0.5f, 1.2f);
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void Each_flight_is_continuous_turns_gently_lasts_the_narration_and_passes_through_nothing(string point)
    {
        var scene = Site.Value;
        var camera = scene.Find(point).GetPart<TriggerAll>().Camera2!.Owner;
        var rests = camera.Position;
        var clips = TourTable.All[point].Clips.Select(name => Clip(camera, name)).ToList();

        // It starts at eye height near the point and where the camera object rests.
        var (start, startTurn) = Pose(clips[0], 0f);
        Assert.True(Vector3.Distance(start, scene.Find(point).Position + new Vector3(0f, 0.8f, 0f)) < 0.01f, $"{point} starts at {start}");
        Assert.True(Vector3.Distance(start, rests) < 0.01f);

        float length = clips.Sum(c => c.Length);
        Assert.InRange(length, NarrationLength(point) - 1f, NarrationLength(point) + 1f);

        // Swept: dense samples of the whole flight, each step cast against the site's colliders,
        // along the camera's path and along four lines round it as wide as the near plane.
        var physics = new PhysicsWorld(scene);
        WithMarkersOff(scene, () =>
        {
            (Vector3 Position, Quaternion Rotation) before = (start, startTurn);
            foreach (var clip in clips)
            {
                var (first, firstTurn) = Pose(clip, 0f);
                Assert.True(Vector3.Distance(first, before.Position) < 0.01f && Angle(firstTurn, before.Rotation) < 0.1f,
                    $"{point}: \"{clip.Name}\" starts at {first}, away from where the clip before it ended ({before.Position})");
                before = AssertSwept(physics, $"{point}: \"{clip.Name}\"", clip, before);
            }
        });
    }

    [Fact]
    public void The_site_loads_in_exploration_mode_with_every_marker_shown_and_easy_to_hit()
    {
        var scene = Site.Value;
        Assert.True(scene.Find(SceneCatalogue.Objects.MainCamera).GetPart<Camera>().Enabled);
        Assert.All(All<TriggerAll>(scene), zone => Assert.False(zone.Camera2!.Enabled));
        foreach (string hidden in new[] { SceneCatalogue.Objects.CanvasExplane, SceneCatalogue.Objects.CanvasBackExplane })
            Assert.False(scene.Find(hidden).GetPart<Canvas>().Enabled, $"{hidden} is shown at the start");
        foreach (string shown in new[] { SceneCatalogue.Objects.CanvasArrowKey, SceneCatalogue.Objects.CanvasExplaneAll })
            Assert.True(scene.Find(shown).GetPart<Canvas>().Enabled, $"{shown} is hidden at the start");
        Assert.False(scene.Find(SceneCatalogue.Objects.Plane06).GetPart<Renderer>().Enabled);

        var ambient = scene.Find(SceneCatalogue.Objects.MainCamera).GetPart<AudioSource>();
        Assert.Equal(("sounds/ambient.ogg", true, true, 0.16f), (ambient.ClipPath, ambient.Loop, ambient.PlayOnStart, ambient.Volume));

        // One marker per point of interest: 17 tours, 11 inscriptions, 5 panoramas.
        var markers = scene.FindAllWithTag(SceneCatalogue.Tags.HideTrigger);
        Assert.Equal(17 + 11 + 5, markers.Count);
        Assert.All(TourTable.All.Keys, point => Assert.Single(markers, m => m.Parent?.Name == point));
        // As the map casts at them: from above, with the buildings' and barriers' colliders off.
        var physics = new PhysicsWorld(scene);
        var mapOff = SceneCatalogue.Objects.MapModeColliders.Select(n => scene.Find(n).GetPart<Collider>()).ToList();
        foreach (var collider in mapOff) collider.Enabled = false;
        try
        {
            foreach (var marker in markers)
            {
                Assert.True(marker.GetPart<Renderer>().Enabled);
                Assert.Equal((0, new Vector3(MarkerScale)), (marker.Layer, marker.LocalScale));
                // Above a walker's head: the capsule (1.8 m) passes under it.
                Assert.True(GroundUnder(scene, marker.Position, out var ground) && marker.Position.Y - ground.Point.Y > 3.5f, $"{marker.Name} hangs low");
                Assert.True(physics.Raycast(new Ray(marker.Position + new Vector3(0.2f, 50f, 0.1f), -Vector3.UnitY), 60f, PhysicsWorld.AllLayers, out var hit) && hit.Collider.Owner == marker,
                    $"{marker.Name} is not hit by a ray from above");
            }
        }
        finally
        {
            foreach (var collider in mapOff) collider.Enabled = true;
        }
    }

    [Fact]
    public void The_prompt_and_back_buttons_call_one_handling_point_and_the_keyboard_reaches_them()
    {
        var scene = Site.Value;
        var prompt = scene.Find(SceneCatalogue.Objects.CanvasExplane).GetPart<Canvas>();
        var back = scene.Find(SceneCatalogue.Objects.CanvasBackExplane).GetPart<Canvas>();
        var start = Assert.Single(Assert.IsType<Button>(prompt.DefaultControl).OnClick);
        var ret = Assert.Single(back.CancelControl!.OnClick);
        Assert.Equal((nameof(TriggerAll.OnTrigger), nameof(TriggerAll.ExitAnim)), (start.Name, ret.Name));
        Assert.IsType<TriggerAll>(start.Target);
        Assert.Same(start.Target, ret.Target);

        var title = scene.Find(SceneCatalogue.Objects.TextExplane);
        Assert.True(title.GetPart<Text>().FontSize >= 48);
        Assert.Same(back.Owner, title.Parent);

        // The figures that step aside, and the end of the whole-terrace flight that hands the view back.
        Assert.True(scene.PartsOf<ManDistance>().Count >= 3);
        Assert.All(All<ManDistance>(scene), figure => Assert.True(figure.Owner.GetPart<Renderer>().Enabled));
        var end = Assert.Single(All<EndCamera>(scene));
        Assert.Same(scene.Find(SceneCatalogue.Objects.MainCamera).GetPart<Camera>(), end.camera1);
        var clips = end.camera2!.Owner.GetPart<ClipPlayer>();
        Assert.Contains(clips.ClipNames.Select(n => Clip(end.camera2.Owner, n)), c => c.OnEnd.Any(e => e.Target == end && e.Name == nameof(EndCamera.ExitAnim)));
    }

    private static List<T> All<T>(Scene scene) where T : Part
    {
        var list = new List<T>();
        foreach (var part in scene.PartsOf<T>()) list.Add(part);
        return list;
    }

    private static AnimationClip Clip(SceneObject camera, string name)
    {
        var player = camera.GetPart<ClipPlayer>();
        // The player keeps its clips by name; queue and read back the one asked for.
        player.Stop();
        player.Play(name);
        var clip = player.Current!;
        player.Stop();
        return clip;
    }

    private static float NarrationLength(string point)
    {
        string captions = Path.Combine(Assets, "narration", point + ".captions");
        if (!File.Exists(captions)) return 56f;
        string first = File.ReadLines(captions).First(l => l.StartsWith("length ", StringComparison.Ordinal));
        return float.Parse(first["length ".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }
}
