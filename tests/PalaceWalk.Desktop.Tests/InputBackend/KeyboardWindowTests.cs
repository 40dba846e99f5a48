using System.Globalization;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.InputBackend;

/// <summary>The real executable with a prompt shown: the keyboard and a script reach its button exactly as the mouse does.</summary>
public sealed class KeyboardWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    // Clicking "Go" sets the walker going forward: the distance walked shows when, and whether, it was clicked.
    private const string PromptScene = """
        {
          "objects": [
            { "name": "Ground", "scale": [400, 1, 400],
              "renderer": { "shape": "plane", "color": [0.7, 0.62, 0.5] },
              "collider": { "type": "box", "center": [0, -0.5, 0] } },
            { "name": "Player", "position": [0, 0.9, 0],
              "capsuleMover": { "radius": 0.4, "height": 1.8 },
              "behaviours": [ { "class": "FPSWalker", "fields": { "gravity": 10 } } ],
              "children": [ { "name": "Main Camera", "position": [0, 0.8, 0], "camera": { } } ] },
            { "name": "CanvasExplane", "canvas": { "sortOrder": 2, "touchReceiver": true },
              "children": [
                { "name": "Go", "rect": { "size": [240, 60] }, "button": { "label": "Walk",
                  "onClick": [ { "object": "Player", "class": "FPSWalker", "handler": "UPEnter" } ] } },
                { "name": "Stay", "rect": { "size": [240, 60], "offset": [0, -100] }, "button": { "label": "Stay" } } ] }
          ]
        }
        """;

    [WindowFact]
    public void Tab_then_Enter_on_a_shown_prompt_clicks_like_a_tap_of_the_mouse_and_so_does_a_scripted_press()
    {
        // Each clicks "Go" in the frame after 0.5 s, so the walker has gone the same way by the end.
        double tapped = WalkedAfter("0.5 mousedown 640 360\n0.52 mouseup\n", out string tapErrors);
        double keyed = WalkedAfter("0.5 key Tab\n0.5 key Enter\n", out string keyErrors);
        double pressed = WalkedAfter("0.5 press Go\n", out string pressErrors);

        Assert.InRange(tapped, 1.5, 3.5);
        Assert.Equal(tapped, keyed, 4);
        Assert.Equal(tapped, pressed, 4);
        Assert.DoesNotContain("scene error", tapErrors + keyErrors + pressErrors);
    }

    [WindowFact]
    public void Two_taps_of_Tab_within_one_frame_move_the_focus_twice_before_Enter_presses()
    {
        // The second Tab, and the Enter after it, come in the next frame: the focus passes "Go" for "Stay".
        double walked = WalkedAfter("0.5 key Tab\n0.5 key Tab\n0.5 key Enter\n", out string errors);

        Assert.Equal(0, walked, 3);
        Assert.DoesNotContain("scene error", errors);
    }

    [WindowFact]
    public void A_press_of_a_hidden_control_takes_nothing_and_says_so_once()
    {
        double distance = WalkedAfter("0.2 press Go\n0.3 press Go\n", out string errors, hidePrompt: true);

        Assert.Equal(0, distance, 3);
        // One line when it happens; the count of repeats comes in the summary at the end of the run.
        string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("scene error:", StringComparison.Ordinal));
        Assert.EndsWith("press Go: not pressable (canvas hidden)", line.TrimEnd());
    }

    private const int Frames = 60;

    private static double WalkedAfter(string script, out string errors, bool hidePrompt = false)
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string scene = Path.Combine(folder, "prompt.json");
        string input = Path.Combine(folder, "input.txt");
        string dump = Path.Combine(folder, "state.json");
        string json = hidePrompt ? PromptScene.Replace("\"sortOrder\": 2,", "\"sortOrder\": 2, \"enabled\": false,", StringComparison.Ordinal) : PromptScene;
        File.WriteAllText(scene, json);
        File.WriteAllText(input, script);

        var run = AppRunner.Run(Timeout, "--scene", scene, "--input-script", input, "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--fixed-dt", "0.016666", "--dump-state", dump);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        errors = run.Errors;
        var position = AppRunner.DumpedObject(AppRunner.ReadDump(dump), "Player").GetProperty("position");
        return position[2].GetDouble();
    }
}
