using System.Diagnostics;
using System.Globalization;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.InputBackend;

/// <summary>The real executable and a real keyboard: a tap too quick to be seen held between two frames still counts.</summary>
[Collection(PrivateServers.Name)]
public sealed class KeyTapWindowTests
{
    // The G key clicks "Go", which sets the walker going forward: the distance walked shows whether it was clicked.
    private const string KeyedScene = """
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
                { "name": "Go", "rect": { "size": [240, 60] }, "button": { "label": "Walk", "key": "G",
                  "onClick": [ { "object": "Player", "class": "FPSWalker", "handler": "UPEnter" } ] } } ] }
          ]
        }
        """;

    [WindowFact]
    public void A_key_that_goes_down_and_up_between_two_frames_clicks_its_button()
    {
        using var display = PrivateDisplay.Start();
        string folder = AppRunner.TempFolder();
        string scene = Path.Combine(folder, "keyed.json");
        string dump = Path.Combine(folder, "state.json");
        File.WriteAllText(scene, KeyedScene);

        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
            ArgumentList = { AppRunner.ProgramPath, "--scene", scene, "--fixed-dt", "0.016666", "--dump-state", dump },
        };
        start.Environment["DISPLAY"] = display.Name;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // The start-up trace says when the first frame is in the window: from then on the window takes keys.
        start.Environment["PALACEWALK_STARTUP_TRACE"] = "1";
        start.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(Path.GetTempPath(), "palacewalk-no-sound-server");
        start.Environment["ALSA_CONFIG_PATH"] = "/dev/null";

        using var app = Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet");
        var errors = app.StandardError.ReadToEndAsync();
        var shown = new TaskCompletionSource();
        app.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.Contains("first frame presented", StringComparison.Ordinal) == true) shown.TrySetResult();
        };
        app.BeginOutputReadLine();
        try
        {
            Assert.True(shown.Task.Wait(TimeSpan.FromMinutes(1)), "the app showed no first frame");
            using (var keyboard = FakeKeyboard.Open(display.Name)) keyboard.Tap(FakeKeyboard.KeysymG);

            // Frames go on after the tap; a polite stop then ends the run and writes the dump.
            Thread.Sleep(TimeSpan.FromSeconds(1));
            using (var term = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", app.Id.ToString(CultureInfo.InvariantCulture) } }))
                term?.WaitForExit();
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "the app did not stop");
        }
        finally
        {
            if (!app.HasExited) app.Kill(entireProcessTree: true);
        }

        Assert.True(app.ExitCode == 0, $"exit code {app.ExitCode}: {errors.Result}");
        var position = AppRunner.DumpedObject(AppRunner.ReadDump(dump), "Player").GetProperty("position");
        Assert.True(position[2].GetDouble() > 0.1, $"the walker stayed at z {position[2].GetDouble()}: the tap was lost");
    }
}
