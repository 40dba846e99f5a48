/*
 * Plays whole visits to the committed site scene through the real frame loop and checks what
 * opening and closing the map leaves behind. Each test loads its own scene through Start, so
 * nothing carries over between tests, then drives it with Press, Step and Walk, which all advance
 * the loop in frames of 1/60 s. Results are read from the scene's parts afterwards: the zones'
 * counters, the canvases, the cameras and the markers' rotations. Frames must run between an
 * action and its check, since the scene only reacts inside an update.
 */
using System.Numerics;
using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Shell;
using MapBehaviour = PalaceWalk.Tour.Map.Map;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>A visit to the map of the generated site, from the start spot, and what the rest of the visit finds after it.</summary>
public sealed class MapVisitSiteTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The site as a visitor starts it with --skip-intro, one frame run.</summary>
    private static (Scene Scene, FrameLoop Loop) Start()
    {
        var scene = SceneFileLoader.Load(Path.Combine(Assets, "scenes", "site.json"), Assets, TourBehaviours.All, TextWriter.Null);
        // The first-run explanation takes the view's taps until it ends, so it is skipped before
        // any frame runs and before a test presses a control.
        Intro.Skip(scene);
        scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));
        var loop = new FrameLoop(scene);
        Step(loop);
        return (scene, loop);
    }

    /// <summary>
    /// Every frame gets a fresh, empty input, so no key or gesture from an earlier frame repeats.
    /// Thirty frames make half a second of scene time.
    /// </summary>
    private static void Step(FrameLoop loop, int frames = 1)
    {
        for (int i = 0; i < frames; i++) loop.Update(new InputFrame(), 1f / 60f);
    }

    /// <summary>Presses a control as a replayed script does, over two frames.</summary>
    private static void Press(FrameLoop loop, string control)
    {
        var frame = new InputFrame();
        frame.Gestures.Add(new ScriptedGesture(control));
        loop.Update(frame, 1f / 60f);
        // The empty second frame ends the gesture and gives the scene an update in which to act on
        // it.
        loop.Update(new InputFrame(), 1f / 60f);
    }

    /// <summary>Walks the player's middle from <paramref name="from"/> to <paramref name="to"/> a quarter metre a frame.</summary>
    private static void Walk(Scene scene, FrameLoop loop, Vector3 from, Vector3 to)
    {
        var player = scene.Find(SceneCatalogue.Objects.Player);
        // Rounding up keeps each stride at or below 0.25 m: 10 m gives 40 steps and, with both
        // ends included, 41 frames. The two points must differ, as zero steps would make the
        // fraction below 0/0.
        int steps = (int)MathF.Ceiling(Vector3.Distance(from, to) / 0.25f);
        for (int i = 0; i <= steps; i++)
        {
            // The position is set outright before every frame, so whatever the previous frame did
            // to the walker, such as a fall, does not bend the path.
            player.Position = Vector3.Lerp(from, to, i / (float)steps);
            Step(loop);
        }
    }

    [Fact]
    public void Opening_the_map_at_the_start_sets_off_no_notice_and_each_zone_still_shows_its_notice_once_when_walked_into()
    {
        var (scene, loop) = Start();
        var mapNotice = scene.Find(SceneCatalogue.Objects.CanvasMapNotify).GetPart<Canvas>();
        var reviewNotice = scene.Find(SceneCatalogue.Objects.CanvasCommentNotify).GetPart<Canvas>();
        var mapZone = scene.Find("Map notice zone").GetPart<MapNotification>();
        var reviewZone = scene.Find("Review notice zone").GetPart<CommentNotify>();

        Press(loop, "ButtonMap");
        Assert.True(scene.Find("Map Camera").GetPart<MapBehaviour>().showMap);
        Step(loop, 30);
        Assert.Equal((0, 0), (mapZone.counter, reviewZone.counter));
        Press(loop, "ButtonBackMap");
        Step(loop, 30);
        // Checked again after closing, because the return to the walking view could set off a zone
        // just as the opening could.
        Assert.Equal((0, 0), (mapZone.counter, reviewZone.counter));
        Assert.False(mapNotice.Enabled || reviewNotice.Enabled);

        // The ways a visitor takes early, as the shell's scene tests lay them.
        // The walker's capsule and the colliders it carries each count an entry; the first shows the notice.
        Walk(scene, loop, new Vector3(-150f, 0.9f, -60f), new Vector3(-150f, 0.9f, -50f));
        Assert.True(mapNotice.Enabled && mapZone.counter > 0);
        Walk(scene, loop, new Vector3(-173.5f, 12.9f, -23.5f), new Vector3(-173.5f, 12.9f, -10f));
        Assert.True(reviewNotice.Enabled && reviewZone.counter > 0);
        Assert.Equal(0, scene.Errors.TotalFaults);
    }

    [Fact]
    public void A_prompt_shown_when_the_map_opens_is_neither_drawn_nor_pressed_by_enter_until_the_map_closes()
    {
        var (scene, loop) = Start();
        var map = scene.Find("Map Camera").GetPart<MapBehaviour>();
        var prompt = scene.Find(SceneCatalogue.Objects.CanvasExplaneTxt).GetPart<Canvas>();
        var main = scene.Find(SceneCatalogue.Objects.MainCamera).GetPart<Camera>();
        scene.Find(SceneCatalogue.Objects.Player).Position = scene.Find(SceneCatalogue.InscriptionPoints.SoldierPic).Position;
        Step(loop, 2);
        Assert.True(prompt.IsActiveAndEnabled);
        // The prompt must hold the focus first; otherwise the Enter sent later would prove nothing
        // about the map keeping it from being pressed.
        Assert.Same(prompt.DefaultControl, loop.CanvasInput.Focused);

        Press(loop, "ButtonMap");
        var enter = new InputFrame();
        enter.KeysPressed.Add(Key.Enter);
        loop.Update(enter, 1f / 60f);
        Step(loop, 3);

        Assert.False(prompt.IsActiveAndEnabled);
        Assert.NotSame(prompt.DefaultControl, loop.CanvasInput.Focused);
        Assert.True(map.showMap);
        Assert.False(main.Enabled || scene.Find("Inscription camera").GetPart<Camera>().Enabled);

        Press(loop, "ButtonBackMap");
        Step(loop);
        Assert.True(prompt.IsActiveAndEnabled);
        Assert.Same(prompt.DefaultControl, loop.CanvasInput.Focused);
        Assert.Equal(0, scene.Errors.TotalFaults);
    }

    [Fact]
    public void After_any_number_of_map_visits_every_marker_stands_as_before_the_map_facing_the_walker()
    {
        var (scene, loop) = Start();
        var markers = scene.FindAllWithTag(SceneCatalogue.Tags.HideTrigger);
        var eye = scene.Find(SceneCatalogue.Objects.MainCamera);
        Assert.Equal(33, markers.Count);
        // ToList reads the rotations now. Left lazy, the query would read them after the visits
        // and compare each marker with itself.
        var before = markers.Select(m => m.Rotation).ToList();

        // A second visit exposes a turn that adds up, or a rotation saved wrongly when the map is
        // reopened.
        for (int visit = 0; visit < 2; visit++)
        {
            Press(loop, "ButtonMap");
            Step(loop, 10);
            // On the map they lie flat for its camera, as the map lays them.
            Assert.All(markers, m => Assert.True(MathF.Abs(m.TransformDirection(Vector3.UnitY).Y) < 1e-3f, m.Name));
            Press(loop, "ButtonBackMap");
        }

        for (int i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            // A quaternion and its negative are the same turn, so both signs pass. The dot is the
            // cosine of half the angle between them, so 0.9999 allows about 1.6 degrees.
            Assert.True(Quaternion.Dot(before[i], marker.Rotation) is > 0.9999f or < -0.9999f, $"{marker.Name} turned from {before[i]} to {marker.Rotation}");
            // Upright, and turned to the walker's eye.
            Assert.True(marker.TransformDirection(Vector3.UnitY).Y > 0.9f, marker.Name);
            var toEye = Vector3.Normalize(eye.Position - marker.Position);
            // A cosine of 0.999 lets the marker's forward axis miss the eye by about 2.6 degrees.
            Assert.True(Vector3.Dot(marker.Forward, toEye) > 0.999f, marker.Name);
        }
        Assert.Equal(0, scene.Errors.TotalFaults);
    }
}
