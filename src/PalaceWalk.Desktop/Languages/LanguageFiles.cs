using PalaceWalk.Engine.App;

namespace PalaceWalk.Desktop.Languages;

/// <summary>
/// The string tables in the assets' languages folder, one file per language named by its code
/// (en.json, fa.json): the chosen one is read with English behind it. A code without a file, or a
/// file that cannot be read, is told in one line and English is shown.
/// </summary>
public static class LanguageFiles
{
    /// <summary>The folder of the tables, relative to the assets folder.</summary>
    public const string Folder = "languages";

    /// <summary>The table of <paramref name="code"/> (English when null), whose missing words warn on <paramref name="errors"/>.</summary>
    public static TextTable Load(string assetsRoot, string? code, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(assetsRoot);
        ArgumentNullException.ThrowIfNull(errors);
        string folder = Path.Combine(assetsRoot, Folder);
        var english = Read(folder, TextTable.English, errors);
        var choices = Choices(folder, english, errors);
        code ??= TextTable.English;
        var chosen = code == TextTable.English ? english : choices.FirstOrDefault(language => language.Code == code);
        if (chosen is null)
        {
            var known = string.Join(", ", choices.Select(language => language.Code));
            errors.WriteLine($"there is no language \"{code}\" (there are: {known}); the tour is shown in English");
            chosen = english;
        }
        if (chosen is null) return TextTable.Empty;
        return new TextTable(chosen, english, errors, choices);
    }

    /// <summary>Every language with a readable table, English first, the rest by code.</summary>
    private static List<LanguageWords> Choices(string folder, LanguageWords? english, TextWriter errors)
    {
        var choices = new List<LanguageWords>();
        if (english is not null) choices.Add(english);
        if (!Directory.Exists(folder)) return choices;
        foreach (string file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            string code = Path.GetFileNameWithoutExtension(file);
            if (code == TextTable.English) continue;
            if (Read(folder, code, errors) is { } language) choices.Add(language);
        }
        return choices;
    }

    private static LanguageWords? Read(string folder, string code, TextWriter errors)
    {
        string path = Path.Combine(folder, code + ".json");
        if (!File.Exists(path))
        {
            if (code == TextTable.English) errors.WriteLine($"the English string table \"{path}\" is missing; the scene's own words are shown");
            return null;
        }
        try
        {
            var language = LanguageWords.Parse(File.ReadAllText(path));
            if (language.Code == code) return language;
            errors.WriteLine($"the string table \"{path}\" says it is \"{language.Code}\"; a table is named by its language's code, so it is left out");
            return null;
        }
        catch (Exception problem) when (problem is FormatException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"the string table \"{path}\" cannot be read, so it is left out: {problem.Message.ReplaceLineEndings(" ")}");
            return null;
        }
    }
}
