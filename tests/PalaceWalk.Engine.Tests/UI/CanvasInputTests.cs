/*
 * Checks how touches, and values set in code, reach the buttons and sliders of a canvas, how
 * failing handlers are contained, and that steady input frames allocate no memory. Touch tests
 * write the finger's path as a short script, which `Play` turns into one frame per step, and then
 * compare the log that the button's handlers left. The later tests use a `UiRig` with controls
 * placed by hand.
 */
using System.Numerics;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.Tests.Support;
using PalaceWalk.Engine.UI;

namespace PalaceWalk.Engine.Tests.UI;

public class CanvasInputTests
{
    /// <summary>
    /// Runs one frame per step of <paramref name="script"/>: "B in" (began inside the button), "M out"
    /// (moved outside), "S", "E", "C" (stationary, ended, cancelled), or "hide" (the canvas is
    /// disabled, and a frame runs with the finger held where it was).
    /// </summary>
    private static void Play(SceneRig rig, TestCanvas hud, string script)
    {
        // Kept across steps, because "hide" names no place and holds the finger where the step
        // before left it.
        var at = TestCanvas.Inside;
        foreach (string step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            // Must come before the split below, since this step is a single word and has no second
            // part to read.
            if (step == "hide")
            {
                // The finger stays down, so the loss of the canvas alone must end the press: the
                // button gets its end but no click, even when the finger later lifts inside it.
                hud.Canvas.Enabled = false;
                rig.RunTouch(TouchPhase.Stationary, at);
                continue;
            }
            var parts = step.Split(' ');
            at = parts[1] == "in" ? TestCanvas.Inside : TestCanvas.Outside;
            var phase = parts[0] switch
            {
                "B" => TouchPhase.Began,
                "M" => TouchPhase.Moved,
                "S" => TouchPhase.Stationary,
                "E" => TouchPhase.Ended,
                _ => TouchPhase.Canceled,
            };
            rig.RunTouch(phase, at);
        }
    }

    /// <summary>
    /// A click needs a touch that begins on the button and stays on it until it ends. Leaving
    /// forfeits the click even if the finger comes back, and a touch that begins outside never
    /// presses the button by sliding in. An empty setup leaves everything switched on.
    /// </summary>
    [Theory]
    [InlineData("", "B in; E in", "start end click")]
    [InlineData("", "B in; S in; M in; E in", "start end click")]
    [InlineData("", "B in; M out; E out", "start end")]
    [InlineData("", "B in; M out; M in; E in", "start end")]
    [InlineData("", "B out; M in; E in", "")]
    [InlineData("", "B in; C in", "start end")]
    [InlineData("", "B in; hide; E in", "start end")]
    [InlineData("canvas off", "B in; E in", "")]
    [InlineData("receiver off", "B in; E in", "")]
    [InlineData("button off", "B in; E in", "")]
    [InlineData("object inactive", "B in; E in", "")]
    public void Touches_press_and_click_the_button_under_the_finger(string setup, string script, string expected)
    {
        var rig = new SceneRig();
        var hud = new TestCanvas(rig.Scene);
        hud.LogMoments(rig.Log);
        switch (setup)
        {
            case "canvas off": hud.Canvas.Enabled = false; break;
            case "receiver off": hud.Receiver.Enabled = false; break;
            case "button off": hud.Button.Enabled = false; break;
            case "object inactive": hud.Canvas.Owner.SetActive(false); break;
        }

        Play(rig, hud, script);

        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), rig.Log);
        // However the touch went, the button must not be left held down.
        Assert.False(hud.Button.IsPressed);
    }

    [Fact]
    public void The_topmost_canvas_under_the_finger_takes_the_touch()
    {
        var rig = new SceneRig();
        var below = new TestCanvas(rig.Scene);
        below.LogMoments(rig.Log);
        // Has the same layout as the first canvas, so both buttons lie under the same point and
        // only the sort order decides between them.
        var above = new TestCanvas(rig.Scene);
        above.Canvas.SortOrder = 1;
        above.Button.OnClick.Add(new BoundHandler(above.Button, "above", () => rig.Log.Add("above")));

        // The canvas passed here matters only to a "hide" step; the touches themselves go by
        // screen position. Handlers for all three moments are bound below, so a touch that leaked
        // through would add lines to the log.
        Play(rig, below, "B in; E in");

        Assert.Equal(["above"], rig.Log);
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_other_moments_still_run()
    {
        var rig = new SceneRig();
        var hud = new TestCanvas(rig.Scene);
        // Bound before the logging handlers, so "start" in the log proves that a handler behind
        // the failing one in the same list still ran.
        hud.Button.OnPressStart.Add(new BoundHandler(hud.Button, "Boom", () => throw new InvalidOperationException("no tour here")));
        hud.LogMoments(rig.Log);

        Play(rig, hud, "B in; E in");

        Assert.Equal(["start", "end", "click"], rig.Log);
        Assert.Equal(["scene error: Button on \"Go\", handler Boom: InvalidOperationException: no tour here"], rig.ErrorLines);
    }

    [Fact]
    public void A_slider_value_set_in_code_reaches_every_handler_even_past_a_failing_one()
    {
        var ui = new UiRig();
        var level = ui.AddSlider(ui.AddCanvas("Hud"), "Level", 100f, 100f);
        // Put at the front, so the logging handler is reached only if the failure does not stop
        // the list.
        level.OnValueChanged.Insert(0, new BoundValueHandler(level, "SliderChange", _ => throw new InvalidOperationException("no sphere")));

        level.Value = 1.5f;
        // Setting the value it already has must notify nobody: both the log and the error stream
        // show one line, not two.
        level.Value = 1.5f;

        Assert.Equal(["Level=1.5"], ui.Log);
        Assert.Equal(["scene error: Slider on \"Level\", handler SliderChange: InvalidOperationException: no sphere"], ui.Rig.ErrorLines);
    }

    [Fact]
    public void Frames_of_hovering_dragging_and_held_presses_allocate_nothing()
    {
        var ui = new UiRig();
        var hud = ui.AddCanvas("Hud");
        var level = ui.AddSlider(hud, "Level", 100f, 100f);
        ui.AddButton(hud, "Go", 400f, 100f);
        // The drag changes the value, and a handler that built a log line for it would allocate
        // and spoil the measurement.
        level.OnValueChanged.Clear();
        var input = new InputFrame();
        void Step(int i)
        {
            input.Touches.Clear();
            // Only step 0 begins a touch, so all the later frames belong to one long drag. The
            // touch sweeps x from 110 to 259 while the pointer moves separately over the button.
            input.Touches.Add(new Touch(0, i == 0 ? TouchPhase.Began : TouchPhase.Moved, new Vector2(110f + i % 150, 115f), Vector2.One));
            input.Pointer = new Vector2(420f + i % 50, 110f);
            ui.Rig.Loop.RunFrame(input, 0.016f);
        }
        // Warm-up frames: one-time costs such as compiling methods and growing lists fall here,
        // before the counter is read.
        for (int i = 0; i < 20; i++) Step(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 20; i < 320; i++) Step(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty success, in which nothing was allocated because the pointer was
        // never handled.
        Assert.True(ui.Scene.Find("Go").GetPart<Button>().IsHovered);
    }
}
