using PalaceWalk.Desktop.Diagnostics;

namespace PalaceWalk.Desktop.Tests.Diagnostics;

/// <summary>Frame timing on a hand-set clock of one tick per microsecond, percentiles, the CSV and its summary.</summary>
public sealed class FrameStatsTests
{
    private long _now;

    private FrameStats Timed(FrameStatsCsv? csv = null) => new(() => _now, 1_000_000, csv);

    /// <summary>One frame of the given phase lengths in milliseconds, then <paramref name="idleMs"/> outside any phase.</summary>
    private void Frame(FrameStats stats, double updateMs, double renderMs, double presentMs, double idleMs = 0)
    {
        stats.BeginFrame();
        _now += (long)(updateMs * 1000);
        stats.EndUpdate();
        _now += (long)(renderMs * 1000);
        stats.EndRender();
        _now += (long)(presentMs * 1000);
        stats.EndPresent();
        _now += (long)(idleMs * 1000);
    }

    [Fact]
    public void Each_phase_is_timed_and_the_overlay_figures_change_only_after_half_a_second()
    {
        var stats = Timed();
        Frame(stats, 1, 4, 5, idleMs: 10);
        Assert.Equal((1.0, 4.0, 5.0), (stats.UpdateMs, stats.RenderMs, stats.PresentMs));
        // Before the first half second the overlay shows the last frame and no rate.
        Assert.Equal((0.0, 10.0), (stats.FramesPerSecond, stats.MeanFrameMs));

        // 25 frames of 10 ms each plus 10 ms outside the phases (sound, the loop itself): 50 a second.
        for (int i = 1; i < 25; i++) Frame(stats, 2, 3, 5, idleMs: 10);
        Assert.Equal(0.0, stats.FramesPerSecond);
        stats.BeginFrame();
        Assert.Equal(50.0, stats.FramesPerSecond, 6);
        // The means hold the first frame too; the time outside the phases is not frame time.
        Assert.Equal((1 + 2.0 * 24) / 25, stats.MeanUpdateMs, 6);
        Assert.Equal((4 + 3.0 * 24) / 25, stats.MeanRenderMs, 6);
        Assert.Equal(10.0, stats.MeanFrameMs, 6);

        // A slow frame shows from the next half second on, not at once.
        _now += 300_000;
        stats.EndUpdate();
        stats.EndRender();
        stats.EndPresent();
        Assert.Equal(300.0, stats.UpdateMs, 6);
        Assert.Equal((50.0, 10.0), (Math.Round(stats.FramesPerSecond, 6), Math.Round(stats.MeanFrameMs, 6)));
        Assert.Equal(26, stats.FrameCount);
    }

    [Theory]
    [InlineData(new float[] { 7 }, 7.0, 7.0, 7.0)]
    [InlineData(new float[] { 1, 3 }, 2.0, 2.8, 2.98)]
    [InlineData(new float[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 5.5, 9.1, 9.91)]
    [InlineData(new float[] { 2, 2, 2, 2, 2, 2, 2, 2, 2, 100 }, 2.0, 11.8, 91.18)]
    public void Percentiles_interpolate_between_the_nearest_frames(float[] sorted, double median, double p90, double p99)
    {
        Assert.Equal(median, FrameStatsCsv.Percentile(sorted, 0.5), 4);
        Assert.Equal(p90, FrameStatsCsv.Percentile(sorted, 0.9), 4);
        Assert.Equal(p99, FrameStatsCsv.Percentile(sorted, 0.99), 4);
    }

    [Fact]
    public void The_csv_has_a_header_and_a_row_per_frame_and_the_summary_sorts_before_it_picks()
    {
        var csv = new FrameStatsCsv(expectedFrames: 2);
        var stats = Timed(csv);
        // More frames than the room taken up front: the recording grows.
        double[] renders = [9, 1, 5, 3, 7];
        foreach (double render in renders) Frame(stats, 0.5, render, 0.25);

        var text = new StringWriter();
        csv.WriteCsv(text);
        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(FrameStatsCsv.Header, lines[0]);
        Assert.Equal(["1,0.500,9.000,0.250", "2,0.500,1.000,0.250", "5,0.500,7.000,0.250"], [lines[1], lines[2], lines[5]]);
        Assert.Equal(6, lines.Length);

        var summary = new StringWriter();
        csv.WriteSummary(summary, "run.csv");
        var rows = summary.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("frame times over 5 frames (ms), rows in run.csv", rows[0]);
        Assert.Equal(5, rows.Length);
        // Render sorted is 1 3 5 7 9: the median 5, p90 8.2, p99 8.92.
        Assert.Equal(["render", "5.000", "8.200", "8.920"], rows[3].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["update", "0.500", "0.500", "0.500"], rows[2].Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_one_line_and_the_summary_still_shows()
    {
        var csv = new FrameStatsCsv();
        csv.Add(1, 2, 3);
        var output = new StringWriter();
        var errors = new StringWriter();

        csv.Finish(Path.Combine(AppRunnerFolder(), "missing", "stats.csv"), output, errors);

        var error = errors.ToString().TrimEnd();
        Assert.StartsWith("could not write the frame statistics", error);
        Assert.DoesNotContain('\n', error);
        Assert.StartsWith("frame times over 1 frames (ms)" + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void Timing_recording_and_formatting_a_frame_allocate_nothing()
    {
        var csv = new FrameStatsCsv(expectedFrames: 2000);
        var stats = new FrameStats(csv);
        var text = new FrameStatsText();
        for (int i = 0; i < 1000; i++) OneFrame(stats, text, i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) OneFrame(stats, text, i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Matches(@"^\d+\.\d fps\n\d+\.\d\d ms  \(update \d+\.\d\d, render \d+\.\d\d, present \d+\.\d\d\)\n999 draw calls\n1,998 triangles$", text.ToString());
    }

    private static void OneFrame(FrameStats stats, FrameStatsText text, int i)
    {
        stats.BeginFrame();
        stats.EndUpdate();
        text.Format(stats, i, 2L * i);
        stats.EndRender();
        stats.EndPresent();
    }

    private static string AppRunnerFolder() => Support.AppRunner.TempFolder();
}
