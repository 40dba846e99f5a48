using System.Globalization;
using System.Security;

namespace PalaceWalk.Narration;

/// <summary>A synthesiser voice: speaks one sentence into a mono 16-bit sound.</summary>
internal interface IVoice
{
    /// <summary>Installs what the voice lacks.</summary>
    /// <exception cref="NarrationException">it cannot be installed</exception>
    void Require();

    /// <summary>An ffmpeg filter chain that evens the voice's level before its loudness is set; null for none.</summary>
    string? Shaping { get; }

    /// <summary>Speaks <paramref name="sentence"/>, working in files named after <paramref name="stem"/>.</summary>
    WaveSound Speak(string sentence, string stem);
}

/// <summary>festival's HTS voice: a female US English voice, the most natural festival voice Debian serves.</summary>
internal sealed class FestivalVoice(string workFolder) : IVoice
{
    public const string Voice = "cmu_us_slt_arctic_hts";
    public const string VoicePackage = "festvox-us-slt-hts";
    private static readonly string VoiceFolder = Path.Combine("/usr/share/festival/voices/us", Voice);

    /// <summary>
    /// The voice's pace against its own: at 0.9 it speaks about 180 words a minute, a guide's pace,
    /// and its pauses at commas grow to about 0.15–0.2 s.
    /// </summary>
    public const double SpeechRate = 0.9;

    public void Require() => ExternalTool.Require(VoiceFolder, VoicePackage);

    public string? Shaping => null;

    public WaveSound Speak(string sentence, string stem)
    {
        string input = Path.Combine(workFolder, stem + ".txt");
        string wave = Path.Combine(workFolder, stem + ".wav");
        File.WriteAllText(input, sentence + "\n");
        string pace = string.Create(CultureInfo.InvariantCulture, $"(set! hts_engine_params (append hts_engine_params (list (list \"-r\" {SpeechRate}))))");
        ExternalTool.Run("text2wave", "festival", "-eval", $"(voice_{Voice})", "-eval", pace, input, "-o", wave);
        return WaveSound.ReadSpoken(wave, "festival");
    }
}

/// <summary>
/// espeak-ng's Persian, spoken through its Klatt formant synthesiser (the <c>klatt3</c> variant):
/// Debian serves no recorded or trained Persian voice, and of espeak-ng's own it has the least buzz
/// in its voiced sound while it keeps the band above 5 kHz. It speaks at 160 words a minute with its
/// pitch range widened a step (SSML's <c>range="high"</c>), which brings its pitch movement near
/// that of read speech.
///
/// Its peaks stand about 19 dB above its loudness, more than the 14.5 dB between −16 LUFS and
/// −1.5 dBTP, and the limiter alone flattens the voice: a compressor without look-ahead (so that no
/// sample moves) brings them to about 14 dB first. Its frication is loud noise up to 11 kHz, which
/// the encoder, at the narrations' low bitrate, rebuilds with peaks 2–4 dB over the limiter's; a
/// low-pass at 9 kHz and a 4 dB cut above 6 kHz keep them under the ceiling.
/// </summary>
internal sealed class EspeakVoice(string workFolder) : IVoice
{
    public const string Voice = "fa+klatt3";
    public const int WordsPerMinute = 180;
    public const string PitchRange = "high";

    public void Require() => ExternalTool.Run("espeak-ng", "espeak-ng", "--version");

    public string? Shaping => "acompressor=threshold=0.04:ratio=6:attack=1:release=40:knee=4,lowpass=f=9000:p=2,treble=g=-4:f=6000";

    public WaveSound Speak(string sentence, string stem)
    {
        string input = Path.Combine(workFolder, stem + ".ssml");
        string wave = Path.Combine(workFolder, stem + ".wav");
        File.WriteAllText(input, $"<speak><prosody range=\"{PitchRange}\">{SecurityElement.Escape(sentence)}</prosody></speak>\n");
        ExternalTool.Run("espeak-ng", "espeak-ng", "-m", "-v", Voice, "-s", WordsPerMinute.ToString(CultureInfo.InvariantCulture), "-w", wave, "-f", input);
        return WaveSound.ReadSpoken(wave, "espeak-ng");
    }
}
