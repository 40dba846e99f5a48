using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Diagnostics;

/// <summary>The real executable recording its frame times, and showing the overlay after F3.</summary>
public sealed class FrameStatsWindowTests
{
    private const int Frames = 40;
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private static readonly string Starter = Path.Combine(AppContext.BaseDirectory, "assets", "scenes", "starter.json");

    [WindowFact]
    public void Frame_stats_write_a_row_per_frame_and_print_the_summary_and_F3_shows_the_overlay_in_the_top_right()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string csv = Path.Combine(folder, "frames.csv");
        string script = Path.Combine(folder, "f3.txt");
        File.WriteAllText(script, "0.1 keydown F3\n0.15 keyup F3\n");

        var shown = Run(folder, "shown.png", "--frame-stats", csv, "--input-script", script);
        var plain = Run(folder, "plain.png");

        var lines = File.ReadAllLines(csv);
        Assert.Equal("frame,update_ms,render_ms,present_ms", lines[0]);
        Assert.Equal(Frames + 1, lines.Length);
        foreach (string row in lines.Skip(1))
        {
            var cells = row.Split(',');
            Assert.Equal(4, cells.Length);
            Assert.All(cells.Skip(1), cell => Assert.InRange(double.Parse(cell, System.Globalization.CultureInfo.InvariantCulture), 0, 10_000));
        }
        Assert.Contains($"frame times over {Frames} frames (ms)", shown.Output);
        foreach (string phase in new[] { "update", "render", "present" })
            Assert.Matches($@"(?m)^{phase} +\d+\.\d{{3}} +\d+\.\d{{3}} +\d+\.\d{{3}}$", shown.Output);
        Assert.DoesNotContain("frame times", plain.Output);

        // The panel covers the top-right corner, the rest of the picture is the same.
        var on = Screenshot.Load(Path.Combine(folder, "shown.png"));
        var off = Screenshot.Load(Path.Combine(folder, "plain.png"));
        Assert.True(Math.Abs(on.MeanBrightness(on.Width - 200, 10, 190, 60) - off.MeanBrightness(off.Width - 200, 10, 190, 60)) > 20,
            "the top-right corner looks the same with and without F3");
        Assert.True(Math.Abs(on.MeanBrightness(0, 200, on.Width, 300) - off.MeanBrightness(0, 200, off.Width, 300)) < 1,
            "F3 changed the picture outside the overlay");
    }

    private static AppRunner.Result Run(string folder, string shot, params string[] extra)
    {
        string[] args = ["--scene", Starter, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--fixed-dt", "0.016666", "--screenshot", Path.Combine(folder, shot), .. extra];
        var run = AppRunner.Run(Timeout, args);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        return run;
    }
}
