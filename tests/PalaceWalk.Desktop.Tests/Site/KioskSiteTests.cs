/*
 * Drives the kiosk's loop through its phases by feeding frames to a frame loop, without waiting in
 * real time. Start loads a fresh scene for each test, switches kiosk mode on and runs one frame;
 * Step then lets time pass with no input, and Press taps a named control. The waits are built from
 * the kiosk's own pauseSeconds and idleSeconds, each a little over or under the limit it tests.
 */
using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Desktop.Tests.Support;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Visit;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The museum's guided loop on the generated site: what a visitor's input and their leaving do to it.</summary>
[Collection(ClassWideNames.Name)]
public sealed class KioskSiteTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static (Scene Scene, FrameLoop Loop, Kiosk Kiosk) Start()
    {
        var scene = SceneFileLoader.Load(Path.Combine(Assets, "scenes", "site.json"), Assets, TourBehaviours.All, TextWriter.Null);
        Assert.True(KioskMode.Start(scene, idleSeconds: 5f, TextWriter.Null));
        scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));
        var loop = new FrameLoop(scene);
        loop.Update(new InputFrame(), 1f / 60f);
        return (scene, loop, scene.Find("AppShell").GetPart<Kiosk>());
    }

    /// <summary>
    /// Runs whole frames while the summed time is below the wanted seconds, so it rounds up: 0.5 s
    /// at 0.25 s a frame is two frames, 0.6 s is three.
    /// </summary>
    private static void Step(FrameLoop loop, float seconds, float dt = 0.25f)
    {
        for (float t = 0f; t < seconds; t += dt) loop.Update(new InputFrame(), dt);
    }

    /// <summary>
    /// The second, empty frame lets the tap be followed by a frame without input before the caller
    /// looks at the result.
    /// </summary>
    private static void Press(FrameLoop loop, string control)
    {
        var frame = new InputFrame();
        frame.Gestures.Add(new ScriptedGesture(control));
        loop.Update(frame, 1f / 60f);
        loop.Update(new InputFrame(), 1f / 60f);
    }

    [Fact]
    public void A_key_at_a_stop_hands_over_before_its_tour_and_an_inscription_left_open_gives_way_to_the_start()
    {
        var (scene, loop, kiosk) = Start();
        var player = scene.Find(SceneCatalogue.Objects.Player);
        var start = player.Position;
        var main = scene.Find(SceneCatalogue.Objects.MainCamera).GetPart<Camera>();
        var inscriptionCamera = scene.Find("Inscription camera").GetPart<Camera>();

        Step(loop, kiosk.pauseSeconds + 1f);
        Assert.Equal((Kiosk.Phase.Arrived, 0), (kiosk.phase, kiosk.stop));
        Assert.True(scene.Find(SceneCatalogue.Objects.CanvasExplane).GetPart<Canvas>().IsActiveAndEnabled);

        // The key is held for a single frame; that alone must hand the walk over.
        var key = new InputFrame();
        key.KeysHeld.Add(Key.Up);
        loop.Update(key, 1f / 60f);
        // The same wait that brought the kiosk to the stop now starts no tour. It has to stay
        // shorter than idleSeconds, or the return to the start would show here instead.
        Step(loop, kiosk.pauseSeconds + 1f);
        Assert.Equal(Kiosk.Phase.HandedOver, kiosk.phase);
        Assert.True(main.Enabled);

        // The visitor opens a relief's flight and walks away from the screen.
        player.Position = scene.Find(SceneCatalogue.InscriptionPoints.SoldierPic).Position;
        // Short frames at the new position let the inscription's zone notice the walker, so that
        // its prompt is up before the button is pressed.
        Step(loop, 0.5f, 1f / 60f);
        Press(loop, "ButtonExplaneTxt");
        Assert.True(inscriptionCamera.Enabled);
        // The idle time counts from the press: with a limit of 5 s, about 4 s leaves the visitor
        // in charge, and the further 1.5 s passes the limit.
        Step(loop, kiosk.idleSeconds - 1f);
        Assert.Equal(Kiosk.Phase.HandedOver, kiosk.phase);
        Step(loop, 1.5f);

        Assert.Equal(Kiosk.Phase.AtStart, kiosk.phase);
        Assert.True(main.Enabled);
        Assert.False(inscriptionCamera.Enabled);
        Assert.True(scene.Find(SceneCatalogue.Objects.CanvasArrowKey).GetPart<Canvas>().Enabled);
        Assert.True(System.Numerics.Vector3.Distance(start, player.Position) < 0.5f);
        // The loop must also run on by itself after the reset, reaching the first stop again.
        Step(loop, kiosk.pauseSeconds + 1f);
        Assert.Equal((Kiosk.Phase.Arrived, 0), (kiosk.phase, kiosk.stop));
        Assert.Equal(0, scene.Errors.TotalFaults);
    }

    [Fact]
    public void A_tour_whose_narration_outlasts_its_flight_is_left_when_the_voice_ends()
    {
        var (scene, loop, kiosk) = Start();
        // One pause passes at the start and one at the stop; the extra second carries the kiosk
        // into the tour.
        Step(loop, 2f * kiosk.pauseSeconds + 1f);
        Assert.Equal((Kiosk.Phase.Touring, 0), (kiosk.phase, kiosk.stop));
        var point = scene.Find(SceneCatalogue.TourPoints.Stair);
        var voice = point.GetPart<PalaceWalk.Engine.Audio.AudioSource>();
        Assert.True(voice.IsPlaying);

        // The flight ends first, as it does in a language whose voice speaks longer than the English one.
        foreach (var flight in scene.PartsOf<PalaceWalk.Engine.Animation.ClipPlayer>()) flight.Stop();
        // With every clip stopped, only the voice can still hold the tour open.
        Step(loop, 1f);
        Assert.Equal((Kiosk.Phase.Touring, 0), (kiosk.phase, kiosk.stop));

        voice.Stop();
        Step(loop, 0.5f);
        Assert.Equal(1, kiosk.toursRun);
        Assert.NotEqual(Kiosk.Phase.Touring, kiosk.phase);
    }
}
