using System.Globalization;
using PalaceWalk.Desktop.Files;

namespace PalaceWalk.Desktop.Diagnostics;

/// <summary>
/// Keeps every frame's update, render and present times, then writes them as CSV (a header line,
/// one row per frame, milliseconds) and a short summary of their median, 90th and 99th percentile.
/// The room for the rows is taken up front — for the whole run when its frame count is known — so
/// that recording a frame allocates nothing; a longer run doubles the room now and then.
/// </summary>
public sealed class FrameStatsCsv
{
    /// <summary>The first line of the file.</summary>
    public const string Header = "frame,update_ms,render_ms,present_ms";

    // Ten minutes at 60 frames per second, for a run of unknown length.
    private const int DefaultCapacity = 36_000;

    private float[] _update;
    private float[] _render;
    private float[] _present;

    /// <param name="expectedFrames">The run's frame count if known (--frames), so that the room fits it exactly.</param>
    public FrameStatsCsv(int? expectedFrames = null)
    {
        int capacity = expectedFrames is > 0 and { } frames ? frames : DefaultCapacity;
        _update = new float[capacity];
        _render = new float[capacity];
        _present = new float[capacity];
    }

    /// <summary>Frames recorded.</summary>
    public int Count { get; private set; }

    /// <summary>Records one frame's times, in milliseconds.</summary>
    public void Add(double updateMs, double renderMs, double presentMs)
    {
        if (Count == _update.Length)
        {
            int grown = _update.Length * 2;
            Array.Resize(ref _update, grown);
            Array.Resize(ref _render, grown);
            Array.Resize(ref _present, grown);
        }
        _update[Count] = (float)updateMs;
        _render[Count] = (float)renderMs;
        _present[Count] = (float)presentMs;
        Count++;
    }

    /// <summary>Writes the header and one row per frame, numbered from 1, in milliseconds to the microsecond.</summary>
    public void WriteCsv(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.Write(Header);
        writer.Write('\n');
        Span<char> row = stackalloc char[64];
        for (int i = 0; i < Count; i++)
        {
            int n = 0;
            Append(row, ref n, i + 1, "D");
            row[n++] = ',';
            Append(row, ref n, _update[i], "F3");
            row[n++] = ',';
            Append(row, ref n, _render[i], "F3");
            row[n++] = ',';
            Append(row, ref n, _present[i], "F3");
            row[n++] = '\n';
            writer.Write(row[..n]);
        }
    }

    /// <summary>
    /// Writes the median, 90th and 99th percentile of each phase: one title line and a line per
    /// phase. Percentiles interpolate linearly between the two nearest frames, so the median of an
    /// even number of frames is the mean of the middle two.
    /// </summary>
    public void WriteSummary(TextWriter writer, string? csvPath = null)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (Count == 0)
        {
            writer.WriteLine("frame times: no frame was timed");
            return;
        }
        string where = csvPath is null ? "" : $", rows in {csvPath}";
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame times over {Count} frames (ms){where}"));
        writer.WriteLine("            median      p90      p99");
        WritePhase(writer, "update", _update);
        WritePhase(writer, "render", _render);
        WritePhase(writer, "present", _present);
    }

    /// <summary>
    /// Writes the CSV to <paramref name="path"/> (whole or not at all, as every output file) and the
    /// summary to <paramref name="output"/>; a file that cannot be written is reported on
    /// <paramref name="errors"/> in one line, and the summary still shows.
    /// </summary>
    /// <returns>Whether the file was written.</returns>
    public bool Finish(string path, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        bool written = OutputFile.TryWrite(path, "frame statistics", stream =>
        {
            using var file = new StreamWriter(stream, new System.Text.UTF8Encoding(false), leaveOpen: true);
            WriteCsv(file);
        }, errors);
        WriteSummary(output, written ? path : null);
        return written;
    }

    /// <summary>The <paramref name="fraction"/> (0..1) percentile of <paramref name="sorted"/>, by linear interpolation.</summary>
    public static double Percentile(ReadOnlySpan<float> sorted, double fraction)
    {
        if (sorted.IsEmpty) return double.NaN;
        double position = Math.Clamp(fraction, 0.0, 1.0) * (sorted.Length - 1);
        int below = (int)Math.Floor(position);
        int above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + (sorted[above] - sorted[below]) * (position - below);
    }

    private void WritePhase(TextWriter writer, string name, float[] values)
    {
        var sorted = values.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-8}{Percentile(sorted, 0.5),10:F3}{Percentile(sorted, 0.9),9:F3}{Percentile(sorted, 0.99),9:F3}"));
    }

    private static void Append<T>(Span<char> row, ref int n, T value, string format) where T : ISpanFormattable
    {
        value.TryFormat(row[n..], out int written, format, CultureInfo.InvariantCulture);
        n += written;
    }
}
