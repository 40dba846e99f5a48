using PalaceWalk.Engine.Audio;

namespace PalaceWalk.Narration;

/// <summary>
/// Measures how well the committed caption tracks keep in step with their sounds: decodes each sound
/// and finds, around each caption's times, where its sentence's speech really starts and ends.
/// </summary>
internal static class SyncMeasure
{
    /// <summary>How far around a caption's times its speech is looked for; less than the pause between sentences.</summary>
    private const double Search = 0.4;

    /// <summary>Samples louder than this are speech.</summary>
    private const int SpeechLevel = 400;

    /// <summary>The largest gap, in seconds, between a caption time and the speech it marks in <paramref name="name"/>.</summary>
    public static double LargestGap(string outputFolder, string name, string workFolder)
    {
        var track = CaptionTrack.Parse(File.ReadAllText(Path.Combine(outputFolder, name + ".captions")));
        string wave = Path.Combine(workFolder, name + "-decoded.wav");
        ExternalTool.Run("oggdec", "vorbis-tools", "-Q", "-o", wave, Path.Combine(outputFolder, name + ".ogg"));
        var sound = WaveSound.Read(File.ReadAllBytes(wave));
        var samples = sound.Samples;
        double rate = sound.SampleRate;

        double largest = Math.Abs(sound.Seconds - track.Length);
        foreach (var (start, end, _) in track.Sentences)
        {
            int from = Math.Max(0, (int)((start - Search) * rate));
            int to = Math.Min(samples.Length, (int)((end + Search) * rate));
            int onset = from;
            while (onset < to && Math.Abs((int)samples[onset]) <= SpeechLevel) onset++;
            int offset = to - 1;
            while (offset > onset && Math.Abs((int)samples[offset]) <= SpeechLevel) offset--;
            if (onset >= to) return double.PositiveInfinity;
            largest = Math.Max(largest, Math.Max(Math.Abs(onset / rate - start), Math.Abs(offset / rate - end)));
        }
        return largest;
    }
}
