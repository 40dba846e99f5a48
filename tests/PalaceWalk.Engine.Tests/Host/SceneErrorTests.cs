/*
 * Checks that a failure in scene code stays contained: the failing per-frame step or UI handler is
 * cut short, while other components, other handlers and later frames still run. Switcher fails in
 * each of its steps through the delegate it is given, and a recorder on another object shows that
 * the frame went on. The error line must name the failing code, its object and what was missing.
 */
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.Tests.Support;
using PalaceWalk.Engine.UI;

namespace PalaceWalk.Engine.Tests.Host;

public class SceneErrorTests
{
    /// <summary>Each frame: switches the lamp off, meets the fault, then would switch the lamp back on.</summary>
    private sealed class Switcher(Renderer lamp, Action<Scene> fault) : Behaviour
    {
        /// <summary>
        /// Steps is counted before the fault and Finished after it, so 60 and 0 mean that each step
        /// was entered and none got past the fault.
        /// </summary>
        public int Steps { get; private set; }
        public int Finished { get; private set; }

        protected internal override void Update()
        {
            Steps++;
            lamp.Enabled = false;
            fault(Scene);
            lamp.Enabled = true;
            Finished++;
        }
    }

    /// <summary>
    /// Each row pairs a kind of fault, turned into a delegate by FaultOf, with the text its error
    /// line must contain.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "missing name", "\"Nowhere\"" },
        { "missing part", nameof(Camera) },
    };

    /// <summary>
    /// A kind other than "missing name" falls to the second arm, so a new row in Faults needs its
    /// own arm here. In that arm the lamp is found but carries no Camera, so GetPart is what fails.
    /// </summary>
    private static Action<Scene> FaultOf(string kind) => kind switch
    {
        "missing name" => scene => scene.Find("Nowhere"),
        _ => scene => scene.Find("Lamp").GetPart<Camera>(),
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulting_per_frame_step_stops_there_is_reported_once_and_the_frames_go_on(string kind, string missing)
    {
        var rig = new SceneRig();
        var lamp = rig.Add("Lamp").AddPart(new Renderer());
        var switcher = rig.Add("Switchboard").AddPart(new Switcher(lamp, FaultOf(kind)));
        rig.AddRecorder(rig.Add("Gate"), "C");

        rig.Run();
        // What the step did before the fault is not rolled back: the lamp stays off.
        Assert.False(lamp.Enabled);
        rig.Run(59);

        Assert.Equal(60, switcher.Steps);
        Assert.Equal(0, switcher.Finished);
        Assert.Equal(60, rig.Log.Count(e => e == "Update C"));
        var line = Assert.Single(rig.ErrorLines);
        Assert.Contains(nameof(Switcher), line, StringComparison.Ordinal);
        Assert.Contains("\"Switchboard\"", line, StringComparison.Ordinal);
        Assert.Contains(missing, line, StringComparison.Ordinal);
        // Sixty repeats of one fault give one reported line. The total counts each occurrence, the
        // distinct count only different faults.
        Assert.Equal(60, rig.Scene.Errors.TotalFaults);
        Assert.Equal(1, rig.Scene.Errors.DistinctFaults);
    }

    [Fact]
    public void A_failing_ui_handler_stops_neither_the_other_handlers_nor_the_frame()
    {
        var rig = new SceneRig();
        var hud = new TestCanvas(rig.Scene);
        // The failing handler is added first, so "Working" in the log proves that the list is
        // carried on past it.
        hud.Button.OnClick.Add(new BoundHandler(hud.Button, "Broken", () => rig.Scene.Find("Nowhere")));
        hud.Button.OnClick.Add(new BoundHandler(hud.Button, "Working", () => rig.Log.Add("Working")));
        rig.AddRecorder(rig.Add("Gate"), "C");

        rig.RunTouch(TouchPhase.Began, TestCanvas.Inside);
        // Clears what the press frame logged, leaving only the release frame, in which the click
        // fires.
        rig.Log.Clear();
        rig.RunTouch(TouchPhase.Ended, TestCanvas.Inside);

        Assert.Equal(["Working", "Update C"], rig.Log);
        var line = Assert.Single(rig.ErrorLines);
        Assert.Contains("Broken", line, StringComparison.Ordinal);
        Assert.Contains("\"Go\"", line, StringComparison.Ordinal);
        Assert.Contains("\"Nowhere\"", line, StringComparison.Ordinal);
    }
}
