using System.Globalization;
using System.Text.RegularExpressions;

namespace PalaceWalk.Narration;

/// <summary>
/// Brings a narration to 48 kHz and to one loudness with ffmpeg: resampled with soxr, a gain that
/// sets its integrated loudness (EBU R128, ffmpeg's <c>ebur128</c> meter) to <see cref="TargetLufs"/>,
/// and a look-ahead limiter, its delay compensated so that no sample moves, that keeps the true
/// peak at or under <see cref="CeilingDbtp"/>. The encoded file is what is measured: the encoder's
/// own overshoot is corrected by measuring again and lowering the limit.
/// </summary>
internal static partial class Loudness
{
    public const int SampleRate = 48_000;
    public const double TargetLufs = -16;
    public const double CeilingDbtp = -1.5;

    /// <summary>How far from the target the integrated loudness may end.</summary>
    private const double LoudnessTolerance = 0.3;

    /// <summary>The limiter's first limit, in dBFS of sample peak, under the true-peak ceiling for the peaks between samples.</summary>
    private const double FirstLimit = -2.3;

    private const int MostRounds = 6;

    /// <summary>A file's integrated loudness (LUFS) and true peak (dBTP), as ffmpeg's meter gives them.</summary>
    public readonly record struct Reading(double IntegratedLufs, double TruePeakDbtp);

    /// <summary>
    /// Resamples and normalises <paramref name="wave"/>, hands each try to <paramref name="encode"/>,
    /// and measures the file it wrote, <paramref name="encoded"/>, until that meets the targets.
    /// <paramref name="shaping"/>, an ffmpeg filter chain run at 48 kHz before all else, readies a
    /// voice whose peaks stand too far above its loudness for the limiter alone.
    /// </summary>
    /// <exception cref="NarrationException">ffmpeg fails, or the targets are not met</exception>
    public static Reading Normalise(string wave, string workStem, Action<string> encode, string encoded, string? shaping = null)
    {
        string resampled = workStem + "-48k.wav";
        string final = workStem + "-final.wav";
        ExternalTool.Run("ffmpeg", "ffmpeg", "-nostdin", "-y", "-v", "error", "-i", wave,
            "-af", $"aresample={SampleRate}:resampler=soxr:precision=28{(shaping is null ? "" : "," + shaping)}", "-c:a", "pcm_f32le", resampled);
        double gain = TargetLufs - Measure(resampled).IntegratedLufs;
        double limit = FirstLimit;
        Reading reading = default;
        for (int round = 0; round < MostRounds; round++)
        {
            string filter = string.Create(CultureInfo.InvariantCulture,
                $"volume={gain:0.00}dB,alimiter=limit={Math.Pow(10, limit / 20):0.0000}:attack=5:release=60:level=0:latency=1");
            ExternalTool.Run("ffmpeg", "ffmpeg", "-nostdin", "-y", "-v", "error", "-i", resampled, "-af", filter, "-c:a", "pcm_s16le", final);
            encode(final);
            reading = Measure(encoded);
            bool loud = Math.Abs(reading.IntegratedLufs - TargetLufs) <= LoudnessTolerance;
            // The meter reports tenths of a dB: a reading a tenth under the ceiling keeps the true peak under it.
            bool peak = reading.TruePeakDbtp <= CeilingDbtp - 0.1;
            if (loud && peak) return reading;
            if (!peak) limit -= reading.TruePeakDbtp - CeilingDbtp + 0.2;
            if (!loud) gain += TargetLufs - reading.IntegratedLufs;
        }
        throw new NarrationException(string.Create(CultureInfo.InvariantCulture,
            $"{Path.GetFileName(encoded)}: could not reach {TargetLufs} LUFS under {CeilingDbtp} dBTP (last: {reading.IntegratedLufs:0.0} LUFS, {reading.TruePeakDbtp:0.0} dBTP)"));
    }

    /// <summary>Integrated loudness and true peak of a sound file, by ffmpeg's EBU R128 meter.</summary>
    public static Reading Measure(string file)
    {
        string said = ExternalTool.Run("ffmpeg", "ffmpeg", "-nostdin", "-hide_banner", "-nostats", "-i", file, "-af", "ebur128=peak=true", "-f", "null", "-");
        return Parse(said) ?? throw new NarrationException($"ffmpeg's loudness meter gave no summary for {Path.GetFileName(file)}");
    }

    /// <summary>The figures of the summary that ffmpeg's <c>ebur128</c> filter prints at the end; null without one.</summary>
    public static Reading? Parse(string meterOutput)
    {
        int summary = meterOutput.LastIndexOf("Summary:", StringComparison.Ordinal);
        if (summary < 0) return null;
        string tail = meterOutput[summary..];
        var integrated = Integrated().Match(tail);
        var peak = TruePeak().Match(tail);
        if (!integrated.Success || !peak.Success) return null;
        return new Reading(Number(integrated.Groups[1].Value), Number(peak.Groups[1].Value));
    }

    private static double Number(string text) => text == "-inf" ? double.NegativeInfinity : double.Parse(text, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"I:\s+(-?[0-9.]+|-inf) LUFS")]
    private static partial Regex Integrated();

    [GeneratedRegex(@"True peak:\s+Peak:\s+(-?[0-9.]+|-inf) dBFS")]
    private static partial Regex TruePeak();
}
