using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.SiteGenerator.Languages;

/// <summary>
/// The English string table, assets/languages/en.json: the app's own words and every text and
/// button label the generator writes into the scenes, keyed by the path of the object's names
/// (a button's label by that path and "#label"). The scenes keep their English words too, so that
/// they show them without a table; the table is where a translation finds what to translate.
/// </summary>
internal static class EnglishTable
{
    public const string Path = "assets/languages/en.json";

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The words of every text and label under <paramref name="objects"/> that holds a letter (a bare "&lt;" or "↑" is the same in every language).</summary>
    public static Dictionary<string, string> Collect(IEnumerable<ObjectModel> objects)
    {
        var words = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var obj in objects) Collect(obj, "", words);
        return words;
    }

    /// <summary>The table's text: the app's words, then the scenes' in the order they were written; one key never stands for two texts.</summary>
    public static string Write(IEnumerable<IReadOnlyDictionary<string, string>> scenes)
    {
        var all = new Dictionary<string, string>(AppWords.English, StringComparer.Ordinal);
        foreach (var scene in scenes)
            foreach (var (key, text) in scene)
            {
                if (all.TryGetValue(key, out string? other) && other != text)
                    throw new InvalidOperationException($"the text keyed \"{key}\" differs between the scenes: \"{other}\" and \"{text}\"; give one of its objects another name");
                all[key] = text;
            }
        var table = new Dictionary<string, object>
        {
            ["language"] = "en",
            ["name"] = "English",
            ["direction"] = "ltr",
            ["texts"] = all,
        };
        return JsonSerializer.Serialize(table, Options).ReplaceLineEndings("\n") + "\n";
    }

    private static void Collect(ObjectModel obj, string parent, Dictionary<string, string> words)
    {
        string path = parent.Length == 0 ? obj.Name! : parent + "/" + obj.Name;
        if (obj.Text?.Content is { } content && HasLetter(content)) Add(words, path, content);
        if (obj.Button?.Label is { } label && HasLetter(label)) Add(words, path + "#label", label);
        if (obj.Children is { } children)
            foreach (var child in children)
                if (child is not null) Collect(child, path, words);
    }

    private static void Add(Dictionary<string, string> words, string key, string text)
    {
        if (!words.TryAdd(key, text) && words[key] != text)
            throw new InvalidOperationException($"two texts are keyed \"{key}\": give one of their objects another name");
    }

    private static bool HasLetter(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (Rune.IsLetter(rune)) return true;
        return false;
    }
}
