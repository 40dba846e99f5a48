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
        var at = TestCanvas.Inside;
        foreach (string step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            if (step == "hide")
            {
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
        Assert.False(hud.Button.IsPressed);
    }

    [Fact]
    public void The_topmost_canvas_under_the_finger_takes_the_touch()
    {
        var rig = new SceneRig();
        var below = new TestCanvas(rig.Scene);
        below.LogMoments(rig.Log);
        var above = new TestCanvas(rig.Scene);
        above.Canvas.SortOrder = 1;
        above.Button.OnClick.Add(new BoundHandler(above.Button, "above", () => rig.Log.Add("above")));

        Play(rig, below, "B in; E in");

        Assert.Equal(["above"], rig.Log);
    }

    [Fact]
    public void Pressing_by_name_runs_start_end_and_click()
    {
        var rig = new SceneRig();
        var hud = new TestCanvas(rig.Scene);
        hud.LogMoments(rig.Log);

        rig.Loop.CanvasInput.Press("Go");

        Assert.Equal(["start", "end", "click"], rig.Log);
        Assert.Throws<ObjectNotFoundException>(() => rig.Loop.CanvasInput.Press("go"));
        Assert.Throws<MissingPartException>(() => rig.Loop.CanvasInput.Press("Hud"));
    }
}
