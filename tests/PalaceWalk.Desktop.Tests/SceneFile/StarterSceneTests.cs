/*
 * Loads starter.json from the assets in the build output and checks that it can be played as it
 * stands. One test reads the player's body and camera, one drives the walker through the arrow
 * buttons, and one lays out the arrows at two window sizes. Each loads a scene of its own, so a
 * pressed button or a frame run in one cannot affect another.
 */
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.UI;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>The starter scene as the build copies it beside the program, loaded with the tour's own components.</summary>
public sealed class StarterSceneTests
{
    /// <summary>
    /// The output directory, not the checkout, so a scene that the build fails to copy makes these
    /// tests fail.
    /// </summary>
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static Engine.Scenes.Scene Load()
        => SceneFileLoader.Load(Path.Combine(Assets, "scenes", "starter.json"), Assets, TourBehaviours.All, TextWriter.Null);

    [Fact]
    public void Has_the_player_on_the_ground_with_the_main_camera_riding_on_it()
    {
        var scene = Load();
        var player = scene.Find(SceneCatalogue.Objects.Player);
        var eye = scene.Find(SceneCatalogue.Objects.MainCamera);

        Assert.Same(player, eye.Parent);
        var body = player.GetPart<CapsuleMover>();
        Assert.Equal((0.4f, 1.8f), (body.Radius, body.Height));
        // Half the height below the position is where the feet are: with a height of 1.8 the
        // player's Y must lie between 0.89 and 1.1.
        Assert.InRange(player.Position.Y - body.Height / 2f, -0.01f, 0.2f);
        var camera = eye.GetPart<Camera>();
        Assert.Equal((CameraProjection.Perspective, 60f, 0.3f, 1000f, 0f, true),
            (camera.Projection, camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane, camera.Depth, camera.Enabled));
        // Measured from the player's position, so the eye is 0.8 + 0.9 = 1.7 above the feet.
        Assert.Equal(0.8f, eye.LocalPosition.Y, 3);
        Assert.True(player.GetPart<FPSWalker>().gravity > 0, "the walker must be held on the ground");
        Assert.True(player.GetPart<FirstPersonControl>().speed > 0);
    }

    [Fact]
    public void The_arrows_drive_the_walker()
    {
        var scene = Load();
        var walker = scene.Find(SceneCatalogue.Objects.Player).GetPart<FPSWalker>();

        // Down and left drive their axis to -1; negating the reading lets all four arrows be held
        // to the same 1 when pressed and 0 when released.
        foreach (var (arrow, read) in new (string, Func<float>)[]
                 { ("ArrowUp", () => walker.axisV), ("ArrowDown", () => -walker.axisV), ("ArrowRight", () => walker.axisH), ("ArrowLeft", () => -walker.axisH) })
        {
            var button = scene.Find(arrow).GetPart<Button>();
            foreach (var handler in button.OnPressStart) handler.Invoke();
            Assert.Equal(1f, read());
            foreach (var handler in button.OnPressEnd) handler.Invoke();
            Assert.Equal(0f, read());
        }
        // A tap, routed like a finger: the press starts in one frame and ends in the next.
        scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));
        // The handlers were called directly above; from here the press has to find its own way
        // through the frame loop to the button.
        var loop = new FrameLoop(scene);
        var frame = new InputFrame();
        frame.Gestures.Add(new ScriptedGesture("ArrowUp"));
        loop.RunFrame(frame, 0.1f);
        Assert.Equal(1f, walker.axisV);
        // The gesture's absence from the next frame is what ends the press, so the list must be
        // emptied before that frame runs.
        frame.Gestures.Clear();
        loop.RunFrame(frame, 0.1f);
        Assert.Equal(0f, walker.axisV);
    }

    [Fact]
    public void Shows_the_exploration_hud_with_four_touchable_arrows_in_the_left_quarter()
    {
        var scene = Load();
        var arrows = scene.Find(SceneCatalogue.Objects.CanvasArrowKey);

        Assert.True(arrows.GetPart<Canvas>().IsActiveAndEnabled);
        Assert.True(arrows.GetPart<TouchReceiver>().IsActiveAndEnabled);
        Assert.True(scene.Find(SceneCatalogue.Objects.CanvasExplaneAll).GetPart<Canvas>().IsActiveAndEnabled);
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            foreach (string name in new[] { "ArrowUp", "ArrowDown", "ArrowLeft", "ArrowRight" })
            {
                var arrow = scene.Find(name);
                Assert.Same(arrows, arrow.Parent);
                Assert.True(arrow.GetPart<Button>().IsActiveAndEnabled);
                // The layout depends on the window size, so it is worked out anew for each: the
                // right edge may reach 320 at a width of 1280 and 480 at 1920.
                var rect = CanvasLayout.RectOf(arrow, width, height);
                Assert.True(rect.X >= 0 && rect.X + rect.Width <= width / 4f && rect.Y >= 0, $"{name} at {width}×{height}: {rect}");
            }
        }
    }
}
