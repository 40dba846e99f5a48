using System.Globalization;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Hosting;

/// <summary>The real executable on the test display's 1920×1080 screen, switched to full screen and back from the keyboard.</summary>
public sealed class FullScreenWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    // A red panel fills the bottom-right corner of whatever the window is; the prompt's focused "Go" would set the walker going.
    private const string Scene = """
        {
          "objects": [
            { "name": "Ground", "scale": [400, 1, 400],
              "renderer": { "shape": "plane", "color": [0.7, 0.62, 0.5] },
              "collider": { "type": "box", "center": [0, -0.5, 0] } },
            { "name": "Player", "position": [0, 0.9, 0],
              "capsuleMover": { "radius": 0.4, "height": 1.8 },
              "behaviours": [ { "class": "FPSWalker", "fields": { "gravity": 10 } } ],
              "children": [ { "name": "Main Camera", "position": [0, 0.8, 0], "camera": { } } ] },
            { "name": "CanvasExplane", "canvas": { "touchReceiver": true, "defaultControl": "Go" },
              "children": [
                { "name": "Corner", "rect": { "anchor": [1, 0], "pivot": [1, 0], "size": [40, 40] }, "panel": { "color": [1, 0, 0, 1] } },
                { "name": "Go", "rect": { "size": [240, 60] }, "button": { "label": "Walk",
                  "onClick": [ { "object": "Player", "class": "FPSWalker", "handler": "UPEnter" } ] } } ] }
          ]
        }
        """;

    [WindowTheory]
    [InlineData("0.3 key F11\n", 1920, 1080)]
    // Alt+Enter switches back, and its Enter presses nothing: the focused "Go" stays unpressed.
    [InlineData("0.3 key F11\n0.6 keydown LeftAlt\n0.6 key Enter\n0.7 keyup LeftAlt\n", 1280, 720)]
    public void F11_and_Alt_Enter_switch_full_screen_and_the_picture_fills_the_new_size(string script, int width, int height)
    {
        string folder = AppRunner.TempFolder();
        string scene = Path.Combine(folder, "corner.json");
        string input = Path.Combine(folder, "keys.txt");
        string shot = Path.Combine(folder, "shot.png");
        string dump = Path.Combine(folder, "state.json");
        File.WriteAllText(scene, Scene);
        File.WriteAllText(input, script);

        var run = AppRunner.Run(Timeout, "--scene", scene, "--input-script", input, "--frames", 60.ToString(CultureInfo.InvariantCulture),
            "--fixed-dt", "0.016666", "--screenshot", shot, "--dump-state", dump);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var picture = Screenshot.Load(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        // The canvases and the view were laid out and drawn for the new size, up to its far corner.
        Assert.Equal(((byte)255, (byte)0, (byte)0), picture.Pixel(width - 5, height - 5));
        Assert.True(picture.MeanBrightness(width / 2 - 50, height - 60, 100, 50) > 60, "the ground under the view is not drawn across the new size");
        var walker = AppRunner.DumpedObject(AppRunner.ReadDump(dump), "Player").GetProperty("position");
        Assert.Equal(0, walker[2].GetDouble(), 3);
    }
}
