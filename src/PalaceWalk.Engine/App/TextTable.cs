using System.Text;

namespace PalaceWalk.Engine.App;

/// <summary>
/// The words of one language, by key, with English behind them: a key the language lacks shows its
/// English words, and the first time each such key is asked for, one warning line names it. Also
/// what a language needs besides words: its direction and the digits its numbers are written in.
/// </summary>
public sealed class TextTable
{
    /// <summary>The code of the language every other falls back to.</summary>
    public const string English = "en";

    private readonly IReadOnlyDictionary<string, string> _words;
    private readonly IReadOnlyDictionary<string, string> _english;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly TextWriter? _warnings;
    private readonly string? _digits;

    /// <summary>A table of <paramref name="language"/>'s words, backed by <paramref name="english"/>'s.</summary>
    public TextTable(LanguageWords language, LanguageWords? english, TextWriter? warnings, IReadOnlyList<LanguageWords>? choices = null)
    {
        ArgumentNullException.ThrowIfNull(language);
        Language = language;
        _words = language.Words;
        _english = english?.Words ?? language.Words;
        _warnings = warnings;
        _digits = language.Digits;
        Choices = choices ?? [language];
    }

    /// <summary>A table with no words at all: every key stands for itself.</summary>
    public static TextTable Empty { get; } = new(new LanguageWords(English, "English", false, null, null, new Dictionary<string, string>()), null, null);

    /// <summary>The language shown.</summary>
    public LanguageWords Language { get; }

    /// <summary>Every language there is a table for, in the order a visitor steps through them.</summary>
    public IReadOnlyList<LanguageWords> Choices { get; }

    public bool RightToLeft => Language.RightToLeft;

    /// <summary>The words for <paramref name="key"/>: the language's own, else English (warning once), else the key itself.</summary>
    public string this[string key] => Find(key) ?? key;

    /// <summary>
    /// The words for <paramref name="key"/>: the language's own, else English (warning once per key), else null
    /// for a key that no table holds (a text of a scene that brings its own words).
    /// </summary>
    public string? Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_words.TryGetValue(key, out string? own)) return own;
        if (!_english.TryGetValue(key, out string? english)) return null;
        if (_warned.Add(key))
            _warnings?.WriteLine($"language {Language.Code}: no words for \"{key}\"; the English ones are shown");
        return english;
    }

    /// <summary><paramref name="text"/> with its digits and decimal point written as the language writes them.</summary>
    public string Digits(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (_digits is null && Language.DecimalSeparator is null) return text;
        var written = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (_digits is not null && c is >= '0' and <= '9') written.Append(_digits[c - '0']);
            else if (Language.DecimalSeparator is { } point && c == '.' && i > 0 && char.IsAsciiDigit(text[i - 1])) written.Append(point);
            else written.Append(c);
        }
        return written.ToString();
    }
}
