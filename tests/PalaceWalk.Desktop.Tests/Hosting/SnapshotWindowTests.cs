using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Hosting;

/// <summary>An input script's dump and screenshot of a frame, in a run that goes on past it.</summary>
public sealed class SnapshotWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private static readonly string Starter = Path.Combine(AppContext.BaseDirectory, "assets", "scenes", "starter.json");
    // In the scenario's window, half the default's: a drag from its middle to the right and up.
    private const string Walk = "0.1 keydown Up\n0.3 mousedown 320 180\n0.3 mousemove 450 150 0.5\n0.9 mouseup\n1.2 keyup Up\n";

    [WindowFact]
    public void The_snapshot_of_a_frame_is_byte_for_byte_what_a_run_ending_at_that_frame_writes()
    {
        string folder = AppRunner.TempFolder();
        // Frame 40 lies in the middle of the walk and the drag, which go on after it.
        AppRunner.RunScript(Timeout, folder, "on", Walk + AppRunner.SnapshotAt(40, "middle"), 90, "--scene", Starter);
        AppRunner.RunScript(Timeout, folder, "ending", Walk, 40, "--scene", Starter);

        Assert.True(File.ReadAllText(Path.Combine(folder, "middle.json")) == File.ReadAllText(Path.Combine(folder, "ending.json")), "the snapshot's state is not that of frame 40");
        Assert.True(File.ReadAllBytes(Path.Combine(folder, "middle.png")).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(folder, "ending.png"))), "the snapshot's picture is not that of frame 40");
        Assert.False(File.ReadAllText(Path.Combine(folder, "on.json")) == File.ReadAllText(Path.Combine(folder, "ending.json")), "the walk had stopped by frame 40: the test shows nothing");
    }

    [Fact]
    public void A_dump_without_a_state_dump_file_stops_the_start_naming_the_line()
    {
        string script = Path.Combine(AppRunner.TempFolder(), "dump.txt");
        File.WriteAllText(script, "0.5 key Up\n1 dump middle\n");

        var run = AppRunner.RunOnDisplay(null, Timeout, "--input-script", script, "--frames", "2", "--scene", Starter);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"{script}:2: middle.json is written beside the --dump-state file", run.Errors);
    }
}
