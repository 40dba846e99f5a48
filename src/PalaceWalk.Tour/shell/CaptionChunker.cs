using PalaceWalk.Engine.Audio;

namespace PalaceWalk.Tour.Shell;

/// <summary>
/// Cuts a narration's sentences into what the caption line can show at once: at most
/// <see cref="MaxLines"/> lines of at most <see cref="MaxLineLength"/> characters, broken at spaces.
/// A long sentence becomes several chunks, each starting after the share of the sentence's speaking
/// time that the characters before it take.
/// </summary>
public static class CaptionChunker
{
    /// <summary>Characters on one caption line: short enough to read at a glance.</summary>
    public const int MaxLineLength = 42;

    /// <summary>Lines of one chunk.</summary>
    public const int MaxLines = 2;

    /// <summary>
    /// The chunks of a whole track in spoken order. Each shows until the next begins; the last until
    /// the sound's end. A sentence's chunks share out its time from its start to the end of its speech.
    /// </summary>
    public static CaptionChunk[] Chunk(CaptionTrack track)
    {
        var chunks = new List<CaptionChunk>();
        var sentences = track.Sentences;
        for (int s = 0; s < sentences.Count; s++)
        {
            var (start, end, text) = sentences[s];
            var pieces = Split(text, out int length);
            foreach (var (offset, lines) in pieces)
            {
                float at = start + (end - start) * offset / length;
                int longest = 0;
                foreach (var line in lines) longest = Math.Max(longest, line.Length);
                chunks.Add(new CaptionChunk(at, 0f, string.Join('\n', lines), lines.Count, longest));
            }
        }
        for (int i = 0; i < chunks.Count; i++)
        {
            float until = i + 1 < chunks.Count ? chunks[i + 1].Start : track.Length;
            chunks[i] = chunks[i] with { Until = until };
        }
        return [.. chunks];
    }

    /// <summary>
    /// Cuts one sentence, its runs of white space read as single spaces, into chunks of lines. Returns
    /// each chunk with the offset of its first character in that spaced sentence, whose length comes
    /// out in <paramref name="length"/>. A word longer than a line is cut across lines.
    /// </summary>
    public static List<(int Offset, List<string> Lines)> Split(string sentence, out int length)
    {
        var words = new List<string>();
        foreach (var word in sentence.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            for (int at = 0; at < word.Length; at += MaxLineLength)
                words.Add(word.Substring(at, Math.Min(MaxLineLength, word.Length - at)));
        }

        // Greedy lines: each takes words while they fit, with one space between them.
        var lines = new List<(int Offset, string Text)>();
        int offset = 0;
        int lineStart = 0;
        var line = new System.Text.StringBuilder();
        foreach (var word in words)
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > MaxLineLength)
            {
                lines.Add((lineStart, line.ToString()));
                line.Clear();
            }
            if (line.Length == 0) lineStart = offset;
            else line.Append(' ');
            line.Append(word);
            offset += word.Length + 1;
        }
        if (line.Length > 0) lines.Add((lineStart, line.ToString()));
        length = Math.Max(1, offset - 1);

        var chunks = new List<(int, List<string>)>();
        for (int i = 0; i < lines.Count; i += MaxLines)
        {
            var group = new List<string>();
            for (int j = i; j < Math.Min(lines.Count, i + MaxLines); j++) group.Add(lines[j].Text);
            chunks.Add((lines[i].Offset, group));
        }
        return chunks;
    }
}
