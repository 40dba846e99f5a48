/*
 * Compares each translated string table in the checkout with the English one, so that a changed or
 * added English text cannot leave a translation behind unnoticed. The languages are found by
 * listing the folder, and the two theories run once for each. One compares keys, slots and line
 * breaks; the other compares a fingerprint of today's English words with the one stored when the
 * translation was made. A last test holds the Persian table to rules of its own script and digits.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using PalaceWalk.Desktop.Languages;
using PalaceWalk.Desktop.Tests.Support;
using PalaceWalk.Engine.App;

namespace PalaceWalk.Desktop.Tests.Languages;

/// <summary>The committed string tables: every language says all that English says.</summary>
public sealed partial class StringTableTests
{
    private static string Folder => Checkout.File("assets/" + LanguageFiles.Folder);

    /// <summary>
    /// A new JSON file in the folder is tested without any change here. The ordinal sort keeps the
    /// order of the cases the same on every machine.
    /// </summary>
    public static TheoryData<string> Translations => new(Directory.GetFiles(Folder, "*.json")
        .Select(Path.GetFileNameWithoutExtension).Where(code => code != TextTable.English).Order(StringComparer.Ordinal)!);

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_key_of_the_English_table_is_translated_keeping_its_slots_and_line_breaks(string code)
    {
        var english = Read(TextTable.English);
        var language = Read(code);

        Assert.Equal(code, language.Code);
        // Keys are compared both ways: a missing one would show English, and a stale one is a
        // translation nothing in English matches.
        string[] missing = [.. english.Words.Keys.Where(key => !language.Words.ContainsKey(key))];
        Assert.True(missing.Length == 0, $"{code}.json lacks: {string.Join(", ", missing)}");
        string[] stale = [.. language.Words.Keys.Where(key => !english.Words.ContainsKey(key))];
        Assert.True(stale.Length == 0, $"{code}.json holds keys English no longer has: {string.Join(", ", stale)}");
        foreach (var (key, words) in english.Words)
        {
            // The lookup cannot fail, because the check for missing keys has already passed.
            string translated = language.Words[key];
            Assert.True(translated.Length > 0, $"{code}: \"{key}\" is empty");
            // The slots are compared in sequence, so their order counts too: a translation that
            // puts {b} before {a} where English has {a} first fails.
            Assert.True(Slots(words).SequenceEqual(Slots(translated)), $"{code}: \"{key}\" lost or gained a slot such as {{address}}");
            Assert.True(words.Count(c => c == '\n') == translated.Count(c => c == '\n'), $"{code}: \"{key}\" breaks into another number of lines");
        }
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Each_translation_was_made_from_the_English_words_as_they_stand(string code)
    {
        var english = Read(TextTable.English);
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, code + ".json")));
        // Maps each key to the fingerprint of the English words it was translated from. A key
        // without an entry counts as stale, just like one whose fingerprint differs.
        var from = table.RootElement.GetProperty("translatedFrom");

        // The English words changed under a kept key: the translation is of words no longer shown.
        string[] stale = [.. english.Words
            .Where(entry => !from.TryGetProperty(entry.Key, out var made) || made.GetString() != Fingerprint(entry.Value))
            .Select(entry => $"\"{entry.Key}\": \"{Fingerprint(entry.Value)}\"")];
        // The message lists the stale keys with their new fingerprints as JSON pairs, ready to be
        // copied into the table once the words are translated again.
        Assert.True(stale.Length == 0,
            $"{code}.json translates English words that have changed since (see git log -p assets/languages/en.json); translate them again and set under \"translatedFrom\": {string.Join(", ", stale)}");
    }

    /// <summary>The first twelve hex digits of the SHA-256 of the UTF-8 words.</summary>
    private static string Fingerprint(string words)
        => Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(words)))[..12];

    [Fact]
    public void Persian_reads_right_to_left_with_its_own_digits_and_shows_numbers_in_them()
    {
        var persian = new TextTable(Read("fa"), Read(TextTable.English), TextWriter.Null);

        Assert.True(persian.RightToLeft);
        // Digits changes the numerals and the decimal point but leaves other signs, such as × and
        // %, alone.
        Assert.Equal(("۱٫۲۵×", "۱۰۰ %", "آرامگاه صخره‌ای ۲"), (persian.Digits("1.25×"), persian.Digits("100 %"), persian["CanvasMap/MapPlan/MapLabel Rock tomb 2/MapLabel Rock tomb 2 text"]));
        // Entries with a bracket are left out, so Latin digits may stand in those.
        Assert.DoesNotMatch("[0-9]", string.Concat(Read("fa").Words.Where(entry => !entry.Value.Contains('(')).Select(entry => entry.Value)));
        // Every text is written in Persian, but the app's name: a copy of the English words left untranslated fails here.
        string[] untranslated = [.. Read("fa").Words.Where(entry => entry.Value != "PalaceWalk" && !entry.Value.Any(c => c is >= '\u0600' and <= '\u06FF')).Select(entry => entry.Key)];
        Assert.True(untranslated.Length == 0, $"not in Persian: {string.Join(", ", untranslated)}");
    }

    private static LanguageWords Read(string code) => LanguageWords.Parse(File.ReadAllText(Path.Combine(Folder, code + ".json")));

    private static IEnumerable<string> Slots(string words) => SlotPattern().Matches(words).Select(match => match.Value);

    /// <summary>
    /// Only lower-case letters between braces make a slot; {0} or {Name} would not be compared.
    /// </summary>
    [GeneratedRegex(@"\{[a-z]+\}")]
    private static partial Regex SlotPattern();
}
