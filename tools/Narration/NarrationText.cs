namespace PalaceWalk.Narration;

/// <summary>
/// A narration as written: tools/Narration/texts/NAME.txt, one sentence to a line, in spoken order.
/// Blank lines and lines starting with '#' are skipped; runs of spaces count as one.
/// </summary>
internal sealed record NarrationText(string Name, IReadOnlyList<string> Sentences)
{
    /// <summary>Where the texts live, from the checkout.</summary>
    public static readonly string Folder = Path.Combine("tools", "Narration", "texts");

    /// <summary>Where the sounds and caption tracks go, from the checkout.</summary>
    public static readonly string OutputFolder = Path.Combine("assets", "narration");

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

    /// <summary>Every text under <paramref name="root"/>'s text folder, by name.</summary>
    public static List<NarrationText> ReadAll(string root)
    {
        var texts = new List<NarrationText>();
        foreach (var file in Directory.GetFiles(Path.Combine(root, Folder), "*.txt").Order(StringComparer.Ordinal))
            texts.Add(new NarrationText(Path.GetFileNameWithoutExtension(file), SentencesOf(File.ReadAllText(file))));
        return texts;
    }
}
