using System.Globalization;
using System.Text;

namespace PalaceWalk.Engine.Audio;

/// <summary>
/// The captions of a narration: its sentences in spoken order, each with the times its speech starts
/// and ends, and the length of the whole sound.
/// </summary>
/// <remarks>
/// As text, a track is a line <c>length SECONDS</c> and then one line per sentence,
/// <c>START&lt;tab&gt;END&lt;tab&gt;sentence</c>, times in seconds with a decimal point. Blank lines
/// and lines starting with <c>#</c> are ignored.
/// </remarks>
public sealed class CaptionTrack
{
    private const string LengthWord = "length";

    private readonly CaptionSentence[] _sentences;

    /// <exception cref="CaptionTrackException">a time is negative, out of order or past the end, or a sentence is empty or not on one line</exception>
    public CaptionTrack(IEnumerable<CaptionSentence> sentences, float length)
    {
        if (!float.IsFinite(length) || length < 0f) throw new CaptionTrackException($"the length {Seconds(length)} is not a time in seconds");
        _sentences = [.. sentences];
        Length = length;
        float previousEnd = 0f;
        for (int i = 0; i < _sentences.Length; i++)
        {
            var (start, end, text) = _sentences[i];
            string which = $"sentence {i + 1}";
            if (string.IsNullOrWhiteSpace(text)) throw new CaptionTrackException($"{which} is empty");
            if (text.AsSpan().IndexOfAny('\n', '\r', '\t') >= 0) throw new CaptionTrackException($"{which} holds a line break or a tab");
            if (!float.IsFinite(start) || !float.IsFinite(end) || start < previousEnd || end < start || end > length)
                throw new CaptionTrackException(
                    $"{which} runs from {Seconds(start)} to {Seconds(end)} s; sentences follow each other without overlapping, inside the sound's {Seconds(length)} s");
            previousEnd = end;
        }
    }

    /// <summary>The sentences in spoken order.</summary>
    public IReadOnlyList<CaptionSentence> Sentences => _sentences;

    /// <summary>The length of the narration's sound in seconds.</summary>
    public float Length { get; }

    /// <summary>Reads a track from its text form.</summary>
    /// <exception cref="CaptionTrackException">the text is not a caption track; the message names the line</exception>
    public static CaptionTrack Parse(string text)
    {
        float? length = null;
        var sentences = new List<CaptionSentence>();
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            string line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0 || line.StartsWith('#')) continue;
            if (length is null)
            {
                var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (words.Length != 2 || words[0] != LengthWord || !TryTime(words[1], out float seconds))
                    throw AtLine(lineNumber, $"expected \"{LengthWord} SECONDS\" before the sentences, found \"{Shorten(line)}\"");
                length = seconds;
                continue;
            }
            var fields = line.Split('\t', 3);
            if (fields.Length != 3 || !TryTime(fields[0], out float start) || !TryTime(fields[1], out float end))
                throw AtLine(lineNumber, $"expected \"START<tab>END<tab>sentence\", found \"{Shorten(line)}\"");
            sentences.Add(new CaptionSentence(start, end, fields[2].Trim()));
        }
        if (length is null) throw new CaptionTrackException($"the track has no \"{LengthWord} SECONDS\" line");
        try
        {
            return new CaptionTrack(sentences, length.Value);
        }
        catch (CaptionTrackException problem)
        {
            throw new CaptionTrackException($"the track does not hold together: {problem.Message}");
        }
    }

    /// <summary>The track's text form, which <see cref="Parse"/> reads back; times to the millisecond.</summary>
    public string ToText()
    {
        var text = new StringBuilder();
        text.Append(LengthWord).Append(' ').Append(Seconds(Length)).Append('\n');
        foreach (var (start, end, sentence) in _sentences)
            text.Append(Seconds(start)).Append('\t').Append(Seconds(end)).Append('\t').Append(sentence).Append('\n');
        return text.ToString();
    }

    private static bool TryTime(string word, out float seconds)
        => float.TryParse(word, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds);

    private static string Seconds(float value) => value.ToString("0.000", CultureInfo.InvariantCulture);

    private static string Shorten(string line) => line.Length <= 40 ? line : line[..40] + "…";

    private static CaptionTrackException AtLine(int line, string problem) => new($"line {line}: {problem}");
}
