using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Hosting;

/// <summary>The real executable on a session bus of the test's own, whose stand-in screensaver records what it is asked.</summary>
public sealed class ScreenSleepWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    // An inscription zone keeps the screen from sleeping from its start-up on.
    private const string Scene = """
        {
          "objects": [
            { "name": "Player", "children": [ { "name": "Main Camera", "position": [0, 1.7, 0], "camera": {} } ] },
            { "name": "Relief", "position": [30, 0, 0], "renderer": { "shape": "box" },
              "behaviours": [ { "class": "TriggerText", "fields": { "camera1": "Main Camera", "camera2": "inscription camera" } } ] },
            { "name": "inscription camera", "camera": {}, "clipPlayer": {} },
            { "name": "CanvasExplaneTxt", "canvas": { "enabled": false } },
            { "name": "CanvasShowTxt", "canvas": {} }
          ]
        }
        """;

    [WindowFact]
    public void A_scene_that_keeps_the_screen_awake_holds_the_screensaver_off_while_shown_and_lets_go_on_exit()
    {
        Skip.If(FakeScreenSaver.CannotStart() is not null, FakeScreenSaver.CannotStart());
        using var bus = FakeScreenSaver.Start();
        string folder = AppRunner.TempFolder();
        string scene = Path.Combine(folder, "relief.json");
        string dump = Path.Combine(folder, "state.json");
        File.WriteAllText(scene, Scene);
        var environment = new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address };
        IReadOnlyList<string> whileShown = [];

        // The app runs until it is told to stop, so what the screensaver heard before then was heard while it showed.
        var (run, _) = AppRunner.RunAndMeddle(TestDisplay.Require(), environment, Timeout, app =>
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (bus.Calls.Count == 0 && waited.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(20);
            whileShown = bus.Calls;
            AppRunner.Signal(app, "TERM");
        }, "--scene", scene, "--fixed-dt", "0.016666", "--dump-state", dump);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Equal(["Inhibit PalaceWalk: walking the palace site"], whileShown);
        Assert.Equal(["Inhibit PalaceWalk: walking the palace site", $"UnInhibit {FakeScreenSaver.Cookie}"], bus.Calls);
        Assert.False(AppRunner.ReadDump(dump).GetProperty("app").GetProperty("screenMaySleep").GetBoolean());
    }
}
