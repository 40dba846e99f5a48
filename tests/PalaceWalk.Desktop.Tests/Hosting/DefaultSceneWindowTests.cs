/*
 * Starts the real program as a separate process and judges it by its exit code, its error text and
 * the files it leaves in a fresh temporary folder. Two of the tests pass no scene, so the program
 * opens its default one: the first runs a fixed number of frames, the other is ended by a signal.
 * The remaining test feeds it a broken scene to pin the failure code and the shape of the message.
 * Each test requires a display before it launches anything.
 */
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Hosting;

/// <summary>The real executable, in a real window, on the scene it opens by default: the palace site.</summary>
[LongRun]
public sealed class DefaultSceneWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [WindowFact]
    public void Runs_120_frames_draws_the_scene_and_dumps_the_player_with_its_camera()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string shot = Path.Combine(folder, "shot.png");
        string dump = Path.Combine(folder, "state.json");

        var run = AppRunner.Run(Timeout, "--frames", "120", "--fixed-dt", "0.016666", "--screenshot", shot, "--dump-state", dump);

        // Asserted through a message instead of a plain comparison, so that a failing run shows
        // what the program wrote to its error stream.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var picture = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 50, "the screenshot is (nearly) one flat colour");

        var state = AppRunner.ReadDump(dump);
        Assert.Equal(120, state.GetProperty("frames").GetInt32());
        // 120 steps of 0.016666 s add up to 1.99992 s, which equals 2.0 once rounded to three
        // decimals.
        Assert.Equal(2.0, state.GetProperty("time").GetDouble(), 3);
        var player = AppRunner.DumpedObject(state, "Player");
        var camera = AppRunner.DumpedObject(state, "Main Camera");
        Assert.Equal("Player", camera.GetProperty("parent").GetString());
        Assert.True(player.GetProperty("activeInHierarchy").GetBoolean());
        Assert.Contains(camera.GetProperty("parts").EnumerateArray(), p => p.GetProperty("kind").GetString() == "Camera");
    }

    [WindowFact]
    public void A_scene_that_cannot_load_exits_2_with_one_line_and_no_stack_trace()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string broken = Path.Combine(folder, "broken.json");
        // The text stops right after a property's colon, so the parser runs out of input in the
        // middle of an object.
        File.WriteAllText(broken, "{ \"objects\": [ { \"name\": \"Player\", \"layer\": ");

        var run = AppRunner.Run(Timeout, "--scene", broken, "--frames", "1");

        Assert.Equal(2, run.ExitCode);
        // Trimming drops the final newline, which would otherwise count as a second, empty line in
        // the split below.
        string message = run.Errors.Trim();
        Assert.Single(message.Split('\n'));
        Assert.Contains("broken.json", message);
        // .NET begins each stack frame with this indented "at", so its absence shows that the
        // exception was turned into a plain message.
        Assert.DoesNotContain("   at ", message);
    }

    [WindowTheory]
    [InlineData("INT")]  // Ctrl+C
    [InlineData("TERM")] // a polite kill
    [InlineData("HUP")]  // the terminal closing
    public void A_stop_signal_ends_the_app_cleanly_and_the_state_is_still_written(string signal)
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string dump = Path.Combine(folder, "state.json");
        string shot = Path.Combine(folder, "shot.png");

        // No frame count is given, so the run does not end by itself at a known frame; below, the
        // dump can only be asked for more than zero frames.
        var run = AppRunner.RunAndSignal(Timeout, signal, TimeSpan.FromSeconds(4), "--fixed-dt", "0.016666", "--dump-state", dump, "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var state = AppRunner.ReadDump(dump);
        Assert.True(state.GetProperty("frames").GetInt32() > 0);
        AppRunner.DumpedObject(state, "Player");
        Assert.True(Screenshot.Load(shot).DistinctColours() > 50);
    }
}
