namespace PalaceWalk.Narration;

/// <summary>
/// A narration as written: NAME.txt in its language's text folder, one sentence to a line, in spoken
/// order. Blank lines and lines starting with '#' are skipped; runs of spaces count as one. A
/// sentence is written as it is to be read aloud: in Persian, the ezafe that the script leaves
/// unwritten carries its kasra, so that the voice links the words; its caption is the sentence
/// without these vowel marks, as Persian is printed.
/// </summary>
internal sealed record NarrationText(string Name, IReadOnlyList<string> Sentences)
{
    /// <summary>The sentences as the captions show them, in the same order.</summary>
    public IReadOnlyList<string> Captions { get; } = Sentences.Select(CaptionOf).ToList();

    /// <summary>A sentence without the Arabic vowel marks (fathatan to sukun) that guide the voice.</summary>
    public static string CaptionOf(string sentence)
    {
        if (!sentence.Any(IsVowelMark)) return sentence;
        return new string(sentence.Where(c => !IsVowelMark(c)).ToArray());
    }

    private static bool IsVowelMark(char c) => c is >= '\u064B' and <= '\u0652';

    /// <summary>The sentences of a text file's contents.</summary>
    public static IReadOnlyList<string> SentencesOf(string contents)
    {
        var sentences = new List<string>();
        foreach (var raw in contents.Split('\n'))
        {
            string line = string.Join(' ', raw.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
            if (line.Length == 0 || line.StartsWith('#')) continue;
            sentences.Add(line);
        }
        return sentences;
    }

    /// <summary>Every English text under <paramref name="root"/>, by name.</summary>
    public static List<NarrationText> ReadAll(string root) => ReadAll(root, Language.English);

    /// <summary>Every text of <paramref name="language"/> under <paramref name="root"/>, by name.</summary>
    public static List<NarrationText> ReadAll(string root, Language language)
    {
        var texts = new List<NarrationText>();
        foreach (var file in Directory.GetFiles(Path.Combine(root, language.TextFolder), "*.txt").Order(StringComparer.Ordinal))
            texts.Add(new NarrationText(Path.GetFileNameWithoutExtension(file), SentencesOf(File.ReadAllText(file))));
        return texts;
    }
}
