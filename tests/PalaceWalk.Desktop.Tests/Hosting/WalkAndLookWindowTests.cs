/*
 * Starts the program on a small scene written to a temporary folder, feeds it a timed input script
 * and judges the run by the state it dumps at the end. Both tests go through RunScript, which
 * returns the dumped Player; Vector then reads its position or angles. The fixed time step ties
 * the number of frames to game time, so a script's times fall at the same frames however fast the
 * machine draws.
 */
using System.Text.Json;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Hosting;

/// <summary>The real executable walked and turned by replayed key and mouse input on flat ground.</summary>
public sealed class WalkAndLookWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    private const string FlatScene = """
        {
          "objects": [
            { "name": "Ground", "scale": [400, 1, 400],
              "renderer": { "shape": "plane", "color": [0.7, 0.62, 0.5] },
              "collider": { "type": "box", "center": [0, -0.5, 0] } },
            { "name": "Player", "position": [0, 0.9, 0],
              "capsuleMover": { "radius": 0.4, "height": 1.8 },
              "behaviours": [
                { "class": "FPSWalker", "fields": { "gravity": 10 } },
                { "class": "FirstPersonControl", "fields": { "speed": 10, "SlerpTime": 5 } } ],
              "children": [ { "name": "Main Camera", "position": [0, 0.8, 0], "camera": { } } ] },
            { "name": "CanvasArrowKey", "canvas": { "enabled": false, "touchReceiver": true } }
          ]
        }
        """;

    [WindowFact]
    public void Holding_the_up_arrow_for_two_seconds_walks_about_ten_units_forward()
    {
        TestDisplay.Require();
        // 200 frames of 0.016666 s are about 3.3 s, so the walker has over a second to come to
        // rest after the key is let go at 2 s.
        var player = RunScript("0 keydown Up\n2 keyup Up\n", frames: 200);

        var position = Vector(player, "position");
        // The axis ramps up in a third of a second and back down after the key comes up.
        Assert.InRange(position.Z, 9.5, 10.5);
        Assert.InRange(Math.Abs(position.X), 0, 0.01);
        // The walker starts with its centre at 0.9, half its height of 1.8, so a height near that
        // means it neither sank into the ground nor left it.
        Assert.InRange(position.Y, 0.85, 0.95);
    }

    [WindowTheory]
    [InlineData(700, 1000, true)]  // right three quarters of a 1280 wide window
    [InlineData(60, 300, false)]   // left quarter: the arrows' side
    public void A_drag_to_the_right_turns_the_view_right_only_on_the_right_of_the_window(int fromX, int toX, bool turns)
    {
        // The glide runs from 0.2 s to 0.7 s and the button comes up at 0.8 s, all inside the 60
        // frames, which last about 1 s.
        TestDisplay.Require();
        var player = RunScript($"0.2 mousedown {fromX} 360\n0.2 mousemove {toX} 360 0.5\n0.8 mouseup\n", frames: 60);

        double yaw = Vector(player, "eulerAngles").Y;
        // A yaw just below zero can read as just below 360, so an unturned view may lie at either
        // end of the circle.
        if (turns) Assert.InRange(yaw, 5, 180);
        else Assert.True(yaw < 1e-3 || yaw > 360 - 1e-3, $"yaw {yaw}");
    }

    private static JsonElement RunScript(string script, int frames)
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string scene = Path.Combine(folder, "flat.json");
        string input = Path.Combine(folder, "input.txt");
        string dump = Path.Combine(folder, "state.json");
        File.WriteAllText(scene, FlatScene);
        File.WriteAllText(input, script);

        var run = AppRunner.Run(Timeout, "--scene", scene, "--input-script", input, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--fixed-dt", "0.016666", "--dump-state", dump);

        // The exit code is checked before the dump is read, so a failed start reports the
        // program's own errors rather than a missing file.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("scene error", run.Errors);
        return AppRunner.DumpedObject(AppRunner.ReadDump(dump), "Player");
    }

    private static (double X, double Y, double Z) Vector(JsonElement obj, string name)
    {
        var v = obj.GetProperty(name);
        return (v[0].GetDouble(), v[1].GetDouble(), v[2].GetDouble());
    }
}
