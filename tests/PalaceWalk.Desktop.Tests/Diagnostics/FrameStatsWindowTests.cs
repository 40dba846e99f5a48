/*
 * Runs the desktop program twice on the starter scene, once with frame statistics and a scripted
 * F3 press and once with neither, and compares what the two runs produce. Run supplies the
 * arguments common to both and fails on a nonzero exit code, so the later checks only see runs
 * that ended well. Differing then locates the overlay as the region where the two screenshots
 * disagree, which relies on both runs sharing scene, frame count and time step.
 */
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Diagnostics;

/// <summary>The real executable recording its frame times, and showing the overlay after F3.</summary>
public sealed class FrameStatsWindowTests
{
    /// <summary>
    /// At the fixed step of 0.016666 s, 40 frames cover about 0.67 s, so the key script, whose last
    /// event is at 0.15 s, is over well before the end.
    /// </summary>
    private const int Frames = 40;
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private static readonly string Starter = Path.Combine(AppContext.BaseDirectory, "assets", "scenes", "starter.json");

    [WindowFact]
    public void Frame_stats_write_a_row_per_frame_and_print_the_summary_and_F3_shows_the_overlay_clear_of_every_control()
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

        // The panel shows, and covers none of the controls: the title, the VR button, the arrows and the CC button.
        var on = Screenshot.Load(Path.Combine(folder, "shown.png"));
        var off = Screenshot.Load(Path.Combine(folder, "plain.png"));
        var panel = Differing(on, off);
        Assert.True(panel is not null, "the picture looks the same with and without F3");
        (string Name, int X0, int Y0, int X1, int Y1)[] controls =
        [
            ("title", 20, 20, 280, 76), ("VR", 1180, 25, 1260, 85), ("arrows", 25, 455, 315, 685), ("CC", 1196, 652, 1260, 696),
        ];
        foreach (var (name, x0, y0, x1, y1) in controls)
        {
            var p = panel!.Value;
            // Boxes overlap only when they do so on both axes. The strict comparisons match the
            // exclusive ends: a panel whose left side is at x 280 may touch the title, which ends
            // at 280.
            Assert.False(p.X0 < x1 && x0 < p.X1 && p.Y0 < y1 && y0 < p.Y1, $"the overlay {p} covers the {name}");
        }
    }

    /// <summary>The box around the pixels that differ clearly between the two pictures, ends exclusive; null where none do.</summary>
    private static (int X0, int Y0, int X1, int Y1)? Differing(Screenshot a, Screenshot b)
    {
        // An inside-out box, so the first differing pixel sets all four sides; x1 still at -1
        // after the loop means that no pixel differed.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var (r, g, bl) = a.Pixel(x, y);
                var (r2, g2, b2) = b.Pixel(x, y);
                // The differences of the three channels are added: 20 on each reaches 60 and
                // counts, 19 on each makes 57 and is ignored.
                if (Math.Abs(r - r2) + Math.Abs(g - g2) + Math.Abs(bl - b2) < 60) continue;
                x0 = Math.Min(x0, x);
                y0 = Math.Min(y0, y);
                // One past the pixel, to keep the ends exclusive: a single difference at (5, 7)
                // gives the box (5, 7, 6, 8).
                x1 = Math.Max(x1, x + 1);
                y1 = Math.Max(y1, y + 1);
            }
        return x1 < 0 ? null : (x0, y0, x1, y1);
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
