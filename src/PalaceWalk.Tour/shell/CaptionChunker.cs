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
    /// out in <paramref name="length"/>. A sentence takes as few chunks as its words fit in, and
    /// its words are shared out so that the chunks come out about equally long, ending after a comma
    /// where one is near; a chunk too long for one line breaks into two of about equal length. A word
    /// longer than a line is cut across lines.
    /// </summary>
    public static List<(int Offset, List<string> Lines)> Split(string sentence, out int length)
    {
        var words = new List<string>();
        foreach (var word in sentence.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            for (int at = 0; at < word.Length; at += MaxLineLength)
                words.Add(word.Substring(at, Math.Min(MaxLineLength, word.Length - at)));
        }
        var chunks = new List<(int, List<string>)>();
        if (words.Count == 0)
        {
            length = 1;
            return chunks;
        }

        var starts = new int[words.Count + 1];
        for (int i = 0; i < words.Count; i++) starts[i + 1] = starts[i] + words[i].Length + 1;
        length = starts[words.Count] - 1;
        int Span(int from, int to) => starts[to] - starts[from] - 1;

        var ends = Share(words, Span, (GreedyLines(words) + MaxLines - 1) / MaxLines);
        int first = 0;
        foreach (int end in ends)
        {
            chunks.Add((starts[first], Lines(words, first, end, Span)));
            first = end;
        }
        return chunks;
    }

    /// <summary>How many lines the words take, each line filled as far as it goes.</summary>
    private static int GreedyLines(List<string> words)
    {
        int lines = 1;
        int used = -1;
        foreach (var word in words)
        {
            if (used >= 0 && used + 1 + word.Length > MaxLineLength)
            {
                lines++;
                used = -1;
            }
            used += word.Length + 1;
        }
        return lines;
    }

    /// <summary>
    /// The word index after each of <paramref name="count"/> chunks, every chunk fitting two lines,
    /// the chunks' lengths as even as they can be (least squares), a chunk ending after a comma or
    /// colon counting as a little more even.
    /// </summary>
    private static int[] Share(List<string> words, Func<int, int, int> span, int count)
    {
        int n = words.Count;
        float target = (float)span(0, n) / count;
        float pause = target * 0.3f;
        var cost = new float[count + 1, n + 1];
        var from = new int[count + 1, n + 1];
        for (int c = 0; c <= count; c++)
            for (int j = 0; j <= n; j++) cost[c, j] = float.PositiveInfinity;
        cost[0, 0] = 0f;
        for (int c = 1; c <= count; c++)
            for (int j = 1; j <= n; j++)
                for (int i = j - 1; i >= 0 && FitsTwoLines(i, j, span); i--)
                {
                    if (float.IsPositiveInfinity(cost[c - 1, i])) continue;
                    float off = span(i, j) - target;
                    float here = cost[c - 1, i] + off * off - (j < n && EndsClause(words[j - 1]) ? pause * pause : 0f);
                    if (here < cost[c, j])
                    {
                        cost[c, j] = here;
                        from[c, j] = i;
                    }
                }
        var ends = new int[count];
        for (int c = count, j = n; c > 0; j = from[c, j], c--) ends[c - 1] = j;
        return ends;
    }

    private static bool EndsClause(string word) => word[^1] is ',' or ';' or ':';

    private static bool FitsTwoLines(int from, int to, Func<int, int, int> span)
    {
        if (span(from, to) <= MaxLineLength) return true;
        for (int m = from + 1; m < to; m++)
            if (span(from, m) <= MaxLineLength && span(m, to) <= MaxLineLength) return true;
        return false;
    }

    /// <summary>One line if the words fit it, else two whose longer is as short as it can be.</summary>
    private static List<string> Lines(List<string> words, int from, int to, Func<int, int, int> span)
    {
        string Join(int a, int b) => string.Join(' ', words.GetRange(a, b - a));
        if (span(from, to) <= MaxLineLength) return [Join(from, to)];
        int best = -1;
        for (int m = from + 1; m < to; m++)
        {
            int longer = Math.Max(span(from, m), span(m, to));
            if (longer <= MaxLineLength && (best < 0 || longer < Math.Max(span(from, best), span(best, to)))) best = m;
        }
        return [Join(from, best), Join(best, to)];
    }
}
