/*
 * Drives the committed site scene with gamepad presses and reads from the canvases' enabled state
 * whether the menu and the map opened and closed. PadMap turns a press into the frame's input,
 * which a FrameLoop then takes one simulated frame at a time. The intro is skipped and the axes
 * are defined before the first frame runs.
 */
using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Desktop.InputBackend;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;
using Objects = PalaceWalk.Tour.Core.SceneCatalogue.Objects;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The gamepad's own buttons on the generated site: the HUD buttons they name are there and open what they should.</summary>
public sealed class PadSiteTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void Start_opens_the_menu_Y_the_map_and_B_closes_each_again()
    {
        var scene = SceneFileLoader.Load(Path.Combine(Assets, "scenes", "site.json"), Assets, TourBehaviours.All, TextWriter.Null);
        Intro.Skip(scene);
        scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));
        var loop = new FrameLoop(scene);
        var frame = new InputFrame();
        var presses = new KeyPresses();
        void Step(PadButton? button = null)
        {
            // One frame object serves every step, so the last press must be cleared first; a step
            // without a button is then a frame with nothing pressed.
            frame.Clear();
            presses.Begin(frame.KeysPressed);
            if (button is { } pressed) PadMap.Press(pressed, frame, presses);
            loop.Update(frame, 1f / 60f);
        }
        bool Shown(string canvas) => scene.Find(canvas).GetPart<Canvas>().Enabled;
        void Pad(PadButton button)
        {
            Step(button);
            // The press lasts one frame; half a second of empty frames follows before the canvas
            // is read.
            for (int i = 0; i < 30; i++) Step();
        }
        for (int i = 0; i < 10; i++) Step();

        Pad(PadButton.Start);
        Assert.True(Shown(Objects.CanvasMenu), "Start did not open the menu");
        Pad(PadButton.B);
        Assert.False(Shown(Objects.CanvasMenu), "B did not close the menu");

        Pad(PadButton.Y);
        Assert.True(Shown(Objects.CanvasMap), "Y did not open the map");
        Pad(PadButton.B);
        Assert.False(Shown(Objects.CanvasMap), "B did not close the map");
        Assert.Equal(0, scene.Errors.TotalFaults);
    }
}
