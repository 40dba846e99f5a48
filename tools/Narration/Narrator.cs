using PalaceWalk.Engine.Audio;

namespace PalaceWalk.Narration;

/// <summary>
/// Speaks a narration sentence by sentence with its language's voice, strings the sentences together
/// with a fixed pause between them, and adds up their lengths into the caption track, so that each
/// caption starts where its sentence's speech starts. The whole is resampled to 48 kHz, brought to
/// the narrations' loudness (see <see cref="Loudness"/>) and encoded as Ogg Vorbis.
/// </summary>
internal sealed class Narrator(string workFolder, IVoice voice)
{
    /// <summary>Silence between two sentences, and before the first and after the last.</summary>
    private const double PauseSeconds = 0.6;
    private const double LeadSeconds = 0.3;

    /// <summary>Samples quieter than this are the synthesiser's silence, trimmed from each sentence's ends.</summary>
    private const int SilenceLevel = 200;

    /// <summary>Vorbis quality: about 30 kbit/s for this mono speech at 48 kHz, its band kept to 16 kHz.</summary>
    private const string EncoderQuality = "-1";

    /// <summary>Speaks <paramref name="text"/>: writes <c>NAME.ogg</c> and <c>NAME.captions</c> into <paramref name="outputFolder"/>.</summary>
    public (CaptionTrack Track, Loudness.Reading Loudness) Make(NarrationText text, string outputFolder)
    {
        if (text.Sentences.Count == 0) throw new NarrationException($"{text.Name}: the text has no sentences");
        voice.Require();
        var sounds = new List<WaveSound>();
        for (int i = 0; i < text.Sentences.Count; i++) sounds.Add(voice.Speak(text.Sentences[i], $"{text.Name}-{i}"));
        int rate = sounds[0].SampleRate;
        if (sounds.Any(s => s.SampleRate != rate)) throw new NarrationException($"{text.Name}: the synthesiser changed its sample rate between sentences");

        var all = new List<short>();
        var sentences = new List<CaptionSentence>();
        AddSilence(all, rate, LeadSeconds);
        for (int i = 0; i < sounds.Count; i++)
        {
            if (i > 0) AddSilence(all, rate, PauseSeconds);
            var speech = Trimmed(sounds[i].Samples);
            float start = (float)((double)all.Count / rate);
            all.AddRange(speech);
            sentences.Add(new CaptionSentence(start, (float)((double)all.Count / rate), text.Captions[i]));
        }
        AddSilence(all, rate, LeadSeconds);
        var track = new CaptionTrack(sentences, (float)((double)all.Count / rate));

        string wave = Path.Combine(workFolder, text.Name + ".wav");
        File.WriteAllBytes(wave, WaveSound.Write(rate, all.ToArray()));
        // Resampling and limiting keep every sample's time, so the captions hold at 48 kHz too.
        string ogg = Path.Combine(outputFolder, text.Name + ".ogg");
        var reading = Loudness.Normalise(wave, Path.Combine(workFolder, text.Name), final => Encode(final, ogg), ogg, voice.Shaping);
        File.WriteAllText(Path.Combine(outputFolder, text.Name + ".captions"), track.ToText());
        return (track, reading);
    }

    private static void Encode(string wave, string ogg)
        // A fixed stream serial number keeps the file the same from run to run.
        => ExternalTool.Run("oggenc", "vorbis-tools", "-Q", "-q", EncoderQuality, "--serial", "1", "-o", ogg, wave);

    private static ReadOnlySpan<short> Trimmed(short[] samples)
    {
        int first = 0;
        while (first < samples.Length && Math.Abs((int)samples[first]) < SilenceLevel) first++;
        int last = samples.Length - 1;
        while (last > first && Math.Abs((int)samples[last]) < SilenceLevel) last--;
        return samples.AsSpan(first, Math.Max(0, last - first + 1));
    }

    private static void AddSilence(List<short> samples, int rate, double seconds)
    {
        int count = (int)Math.Round(seconds * rate);
        for (int i = 0; i < count; i++) samples.Add(0);
    }
}
