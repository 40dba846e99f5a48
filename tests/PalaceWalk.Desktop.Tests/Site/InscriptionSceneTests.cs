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
using PalaceWalk.Tour.Poi;
using static PalaceWalk.Desktop.Tests.Site.FlightChecks;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The inscription viewpoints of the generated site, as committed: zones, the inscription camera and its flights, the prompt, the panel and the messages.</summary>
[Collection(ClassWideNames.Name)]
public sealed class InscriptionSceneTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static readonly Lazy<Scene> Site = new(Load);

    public static TheoryData<string> Viewpoints => [.. InscriptionTable.All.Select(e => e.Viewpoint)];

    [Theory]
    [MemberData(nameof(Viewpoints))]
    public void Each_viewpoint_has_its_zone_marker_clip_on_the_one_inscription_camera_and_its_message(string viewpoint)
    {
        var scene = Site.Value;
        var entry = InscriptionTable.All[InscriptionTable.IndexOf(viewpoint)];
        var obj = scene.Find(viewpoint);
        var zone = obj.GetPart<TriggerText>();
        var main = scene.Find(SceneCatalogue.Objects.MainCamera).GetPart<Camera>();
        Assert.Same(main, zone.camera1);
        Assert.Same(InscriptionCamera(scene), zone.camera2);
        Assert.False(zone.camera2!.Enabled);

        // The camera holds the eleven flights and nothing else.
        var clips = zone.camera2.Owner.GetPart<ClipPlayer>();
        Assert.Equal(SceneCatalogue.Clips.Inscriptions.All.Order(StringComparer.Ordinal), clips.ClipNames.Order(StringComparer.Ordinal));
        Assert.Contains(entry.Clip, clips.ClipNames);

        // Its marker hangs under it; a walker on the ground under the zone is inside it.
        var marker = Assert.Single(scene.FindAllWithTag(SceneCatalogue.Tags.HideTrigger), m => m.Parent == obj);
        Assert.True(marker.GetPart<Renderer>().Enabled);
        Assert.True(GroundUnder(scene, obj.Position, out var ground), $"{viewpoint} stands over nothing");
        Assert.InRange(obj.Position.Y - ground.Point.Y, 0.5f, 1.2f);

        // The message: hidden, drawn over the panel, with a title, the picture of its relief and a text of some length.
        var message = scene.Find(entry.Message);
        var canvas = message.GetPart<Canvas>();
        Assert.False(canvas.Enabled);
        Assert.True(canvas.SortOrder > scene.Find(SceneCatalogue.Objects.CanvasShowTxt).GetPart<Canvas>().SortOrder);
        var texts = Under(message).Select(o => o.TryGetPart<Text>()).OfType<Text>().ToList();
        Assert.Equal(2, texts.Count);
        Assert.Contains(texts, t => t.FontSize >= 40 && t.Content.Length is > 5 and < 60);
        Assert.Contains(texts, t => t.Content.Split(". ").Length is >= 4 and <= 8);
        var picture = Assert.Single(Under(message).Select(o => o.TryGetPart<Image>()).OfType<Image>());
        Assert.Equal($"textures/inscriptions/{entry.Message}.png", picture.TexturePath);
        Assert.True(File.Exists(Path.Combine(Assets, picture.TexturePath!)));
    }

    [Theory]
    [MemberData(nameof(Viewpoints))]
    public void Each_flight_starts_at_the_walkers_eye_ends_square_in_front_of_its_relief_when_the_message_shows_and_passes_through_nothing(string viewpoint)
    {
        var scene = Site.Value;
        var entry = InscriptionTable.All[InscriptionTable.IndexOf(viewpoint)];
        var camera = InscriptionCamera(scene).Owner;
        var clip = Clip(camera, entry.Clip);
        var zone = scene.Find(viewpoint).Position;

        var (start, startTurn) = Pose(clip, 0f);
        Assert.True(Vector3.Distance(start, zone + new Vector3(0f, 0.8f, 0f)) < 0.01f, $"{viewpoint} starts at {start}");
        Assert.InRange(clip.Length, WaitTrigger.Seconds - 0.05f, WaitTrigger.Seconds + 0.05f);

        // The markers are hidden during an inscription: the camera sees past them and may pass them.
        // Swept as the tours' flights are: each step cast along the path and four lines round it
        // as wide as the near plane.
        WithMarkersOff(scene, () =>
        {
            var physics = new PhysicsWorld(scene);
            AssertSquareInFront(physics, viewpoint, Pose(clip, clip.Length));
            AssertSwept(physics, viewpoint, clip, (start, startTurn));
        });
    }

    [Fact]
    public void The_prompt_and_the_panel_start_hidden_and_their_buttons_call_one_handling_viewpoint_through_enter_and_backspace()
    {
        var scene = Site.Value;
        var prompt = scene.Find(SceneCatalogue.Objects.CanvasExplaneTxt).GetPart<Canvas>();
        var panel = scene.Find(SceneCatalogue.Objects.CanvasShowTxt).GetPart<Canvas>();
        Assert.False(prompt.Enabled || panel.Enabled);
        var open = Assert.Single(Assert.IsType<Button>(prompt.DefaultControl).OnClick);
        var close = Assert.Single(panel.CancelControl!.OnClick);
        Assert.Equal((nameof(TriggerText.OnTrigger), nameof(TriggerText.ExitTxt)), (open.Name, close.Name));
        var handler = Assert.IsType<TriggerText>(open.Target);
        Assert.Same(handler, close.Target);
        Assert.Same(InscriptionCamera(scene), handler.camera2);
        Assert.Equal(11, scene.PartsOf<TriggerText>().Count);

        // The prompt, which takes touches, leaves the arrow keys free and the tour prompt readable beside it.
        var others = Under(scene.Find(SceneCatalogue.Objects.CanvasArrowKey)).Where(o => o.TryGetPart<Button>() is not null)
            .Concat(Under(scene.Find(SceneCatalogue.Objects.CanvasExplane))).ToList();
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080), (1024, 768) })
            foreach (var part in Under(prompt.Owner))
                foreach (var other in others)
                {
                    var (a, b) = (CanvasLayout.RectOf(part, width, height), CanvasLayout.RectOf(other, width, height));
                    bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                    Assert.False(overlap, $"at {width}×{height} {part.Name} {a} lies over {other.Name} {b}");
                }
    }

    [Fact]
    public void A_walker_at_the_stairways_guard_opens_it_by_the_prompt_sees_its_message_at_four_seconds_and_closes_it_with_the_panels_button()
    {
        var point = SceneCatalogue.InscriptionPoints.SoldierPic;
        var (scene, loop) = StartAt(point);
        var main = scene.Find(SceneCatalogue.Objects.MainCamera).GetPart<Camera>();
        var camera = InscriptionCamera(scene);
        var message = scene.Find(SceneCatalogue.Messages.SoldierPic).GetPart<Canvas>();
        var panel = scene.Find(SceneCatalogue.Objects.CanvasShowTxt).GetPart<Canvas>();

        Step(loop, 2);
        Assert.Equal(point, TriggerText.triggerNameTxt);
        Assert.True(scene.Find(SceneCatalogue.Objects.CanvasExplaneTxt).GetPart<Canvas>().Enabled);

        Tap(loop, "ButtonExplaneTxt");
        Assert.Equal((false, true), (main.Enabled, camera.Enabled));
        Assert.Equal(SceneCatalogue.Clips.Inscriptions.Javidan1, camera.Owner.GetPart<ClipPlayer>().Current?.Name);
        Step(loop, 200);
        Assert.False(panel.Enabled);
        Step(loop, 45);
        Assert.True(panel.Enabled && message.Enabled);
        Assert.True(Vector3.Distance(camera.Owner.Position, Pose(Clip(camera.Owner, SceneCatalogue.Clips.Inscriptions.Javidan1), 4f).Position) < 0.05f);

        // The message canvas lies over the panel but takes no touch, so the panel's button is pressed.
        Tap(loop, "ButtonCloseTxt");
        Assert.Equal((true, false), (main.Enabled, camera.Enabled));
        Assert.False(panel.Enabled || message.Enabled);
        Assert.True(scene.Find(SceneCatalogue.Objects.Player).GetPart<FirstPersonControl>().Enabled);
        Assert.Equal(0, scene.Errors.TotalFaults);
    }

    [Fact]
    public void Enter_again_during_the_flight_starts_nothing_and_backspace_leaves_it_with_no_message_afterwards()
    {
        var (scene, loop) = StartAt(SceneCatalogue.InscriptionPoints.SoldierPic);
        var main = scene.Find(SceneCatalogue.Objects.MainCamera).GetPart<Camera>();
        var clips = InscriptionCamera(scene).Owner.GetPart<ClipPlayer>();
        var prompt = scene.Find(SceneCatalogue.Objects.CanvasExplaneTxt).GetPart<Canvas>();
        var panel = scene.Find(SceneCatalogue.Objects.CanvasShowTxt).GetPart<Canvas>();
        Step(loop, 2);

        // Enter in three frames running: the tap of the first, then two more while its flight starts.
        for (int i = 0; i < 3; i++) Key(loop, Engine.Input.Key.Enter);
        Step(loop, 30);
        Assert.False(main.Enabled);
        Assert.Equal((SceneCatalogue.Clips.Inscriptions.Javidan1, 0), (clips.Current?.Name, clips.QueuedCount));
        // The prompt stays, its back button in the opening button's place.
        Assert.True(prompt.Enabled);
        Assert.Equal((false, true), (prompt.DefaultControl!.Enabled, prompt.CancelControl!.Enabled));

        Key(loop, Engine.Input.Key.Backspace);
        Step(loop, 2);
        Assert.True(main.Enabled);
        Assert.Null(clips.Current);
        Step(loop, 6 * 60);
        Assert.False(panel.Enabled);
        Assert.Null(TriggerText.thisCanvas);
        Assert.Same(prompt.DefaultControl, loop.CanvasInput.Focused);
        Assert.Equal(0, scene.Errors.TotalFaults);
    }

    private static void Key(FrameLoop loop, Engine.Input.Key key)
    {
        var frame = new InputFrame();
        frame.KeysPressed.Add(key);
        loop.Update(frame, 1f / 60f);
    }

    private static Scene Load() => SceneFileLoader.Load(Path.Combine(Assets, "scenes", "site.json"), Assets, TourBehaviours.All, TextWriter.Null);

    /// <summary>A fresh site with the walker standing at a viewpoint, past the first-run explanation.</summary>
    private static (Scene Scene, FrameLoop Loop) StartAt(string viewpoint)
    {
        TriggerText.triggerNameTxt = "";
        TriggerText.thisCanvas = null;
        var scene = Load();
        // The first-run explanation dims the whole view and takes its taps until it ends.
        Intro.Skip(scene);
        scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));
        scene.Find(SceneCatalogue.Objects.Player).Position = scene.Find(viewpoint).Position;
        return (scene, new FrameLoop(scene));
    }

    private static Camera InscriptionCamera(Scene scene) => scene.Find("Inscription camera").GetPart<Camera>();

    private static void Step(FrameLoop loop, int frames)
    {
        for (int i = 0; i < frames; i++) loop.Update(new InputFrame(), 1f / 60f);
    }

    /// <summary>Taps a control as a replayed script does: through the frame loop's routing, over two frames.</summary>
    private static void Tap(FrameLoop loop, string control)
    {
        var frame = new InputFrame();
        frame.Gestures.Add(new ScriptedGesture(control));
        loop.Update(frame, 1f / 60f);
        frame.Gestures.Clear();
        loop.Update(frame, 1f / 60f);
    }

    private static IEnumerable<SceneObject> Under(SceneObject obj)
    {
        foreach (var child in obj.Children)
        {
            yield return child;
            foreach (var below in Under(child)) yield return below;
        }
    }

    private static AnimationClip Clip(SceneObject camera, string name)
    {
        var player = camera.GetPart<ClipPlayer>();
        var playing = player.Current;
        player.Play(name);
        var clip = player.Current!;
        if (playing != clip) player.Stop();
        return clip;
    }

    /// <summary>
    /// Level, along an axis of the plan, and the middle of the view (or, between a pair of
    /// guardians, one side of it) meets a carved surface head on, close enough to read it.
    /// </summary>
    private static void AssertSquareInFront(PhysicsWorld physics, string viewpoint, (Vector3 Position, Quaternion Rotation) end)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, end.Rotation);
        Assert.True(MathF.Abs(forward.Y) < 0.01f, $"{viewpoint} ends looking {forward}");
        Assert.True(MathF.Max(MathF.Abs(forward.X), MathF.Abs(forward.Z)) > 0.9999f, $"{viewpoint} ends looking {forward}");
        var across = Vector3.Cross(Vector3.UnitY, forward);
        RaycastHit? facing = null;
        foreach (float side in new[] { 0f, -2.2f, 2.2f })
            if (physics.Raycast(new Ray(end.Position + across * side, forward), 15f, PhysicsWorld.AllLayers, out var hit) && (facing is null || hit.Distance < facing.Value.Distance))
                facing = hit;
        Assert.True(facing is { Distance: >= 2f and <= 12f }, $"{viewpoint} ends at {end.Position} looking at {(facing is { } f ? $"{f.Collider.Owner.Name} {f.Distance:0.0} m away" : "nothing")}, not at a carving within 12 m");
        Assert.True(Vector3.Dot(facing.Value.Normal, forward) < -0.99f, $"{viewpoint} meets {facing.Value.Collider.Owner.Name} at a slant ({facing.Value.Normal})");
    }

}
