using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Hosting;

/// <summary>The real executable on an X server of the test's own, which dies under it.</summary>
[Collection(PrivateServers.Name)]
public sealed class DisplayLossWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [SkippableFact]
    public void A_display_that_dies_mid_run_ends_it_in_one_line_of_its_own_with_the_dump_written_and_other_files_untouched()
    {
        string folder = AppRunner.TempFolder();
        string scene = Path.Combine(folder, "camera.json");
        string dump = Path.Combine(folder, "state.json");
        string shot = Path.Combine(folder, "shot.png");
        File.WriteAllText(scene, """{ "objects": [ { "name": "Main Camera", "camera": { } } ] }""");
        File.WriteAllText(dump, "the dump of an earlier run");
        File.WriteAllText(shot, "the screenshot of an earlier run");
        using var display = PrivateDisplay.Start();

        var (run, _) = AppRunner.RunAndMeddle(display.Name, new Dictionary<string, string?>(), Timeout, _ => display.Kill(),
            "--scene", scene, "--frames", "1000000", "--fixed-dt", "0.016666", "--dump-state", dump, "--screenshot", shot);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(["the display went away (its X server closed the connection); the tour stops"], run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(AppRunner.ReadDump(dump).GetProperty("frames").GetInt32() > 0);
        // No screenshot can be taken without a display: the earlier one stays as it was, and nothing half-written is left.
        Assert.Equal("the screenshot of an earlier run", File.ReadAllText(shot));
        Assert.Equal(new[] { scene, shot, dump }.Order(), Directory.GetFiles(folder).Order());
    }
}
