/*
 * Loads a small scene against string tables and narration files written to a temporary assets
 * folder, and checks which words, directions and recordings end up in it. The constructor writes
 * an English table, a Persian one with a gap, and narrations of which only one is complete in
 * Persian. Load then reads the tables, builds the scene with them and hands the same table to the
 * scene's App. Warnings from both steps gather in one writer, so the tests can compare them line
 * by line and in order.
 */
using PalaceWalk.Desktop.Languages;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Desktop.Tests.SceneFile;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Desktop.Tests.Languages;

/// <summary>A scene loaded in a language: its texts from the table, English where the table lacks one, its narrations from the language's folder.</summary>
public sealed class SceneLanguageTests : IDisposable
{
    /// <summary>
    /// Table keys follow the object path below, such as CanvasMenu/MenuTitle, with #label added for
    /// a button. The object Own is in neither table, and Wind has a clip without captions; both
    /// must come through unchanged and without a warning.
    /// </summary>
    private const string Scene = """
        { "objects": [
          { "name": "CanvasMenu", "canvas": {}, "children": [
            { "name": "MenuTitle", "rect": {}, "text": { "content": "Menu" } },
            { "name": "MenuNote", "rect": {}, "text": { "content": "The walk goes on." } },
            { "name": "Own", "rect": {}, "text": { "content": "Words of this scene alone" } },
            { "name": "ButtonBack", "rect": {}, "button": { "label": "Back" } } ] },
          { "name": "CanvasMap", "canvas": {}, "children": [
            { "name": "MapTitle", "rect": {}, "text": { "content": "Map" } } ] },
          { "name": "trigger-stair", "audio": { "clip": "narration/trigger-stair.ogg", "captions": "narration/trigger-stair.captions" } },
          { "name": "trigger-not", "audio": { "clip": "narration/trigger-not.ogg", "captions": "narration/trigger-not.captions" } },
          { "name": "trigger-h1", "audio": { "clip": "narration/trigger-h1.ogg", "captions": "narration/trigger-h1.captions" } },
          { "name": "Wind", "audio": { "clip": "sounds/wind.ogg" } } ] }
        """;

    /// <summary>
    /// Each test case gets its own instance of this class from xUnit, and so a fresh folder; a test
    /// may overwrite a table without disturbing the others.
    /// </summary>
    private readonly SceneFolder _folder = new();

    public SceneLanguageTests()
    {
        WriteTable("en", "English", "ltr", """
            "CanvasMenu/MenuTitle": "Menu", "CanvasMenu/MenuNote": "The walk goes on.", "CanvasMenu/ButtonBack#label": "Back",
            "CanvasMap/MapTitle": "Map", "app.settings.on": "On"
            """);
        // The Persian table lacks the note: it shows in English, with one warning line.
        WriteTable("fa", "فارسی", "rtl", """
            "CanvasMenu/MenuTitle": "منو", "CanvasMenu/ButtonBack#label": "بازگشت", "CanvasMap/MapTitle": "نقشه", "app.settings.on": "روشن"
            """);
        // All three narrations exist in English, so each one has something to fall back on.
        foreach (string name in new[] { "trigger-stair", "trigger-not", "trigger-h1" }) WriteNarration("narration", name, "English");
        WriteNarration("narration/fa", "trigger-stair", "پلکان از دشت بالا می‌رود.");
        // Falling back goes by the pair: with the captions missing, this recording must not be
        // used either.
        File.WriteAllBytes(Path.Combine(_folder.Assets, "narration", "fa", "trigger-h1.ogg"), [0]); // a recording without its captions
    }

    [Fact]
    public void In_Persian_the_table_gives_the_words_English_fills_a_gap_once_and_the_canvases_read_right_to_left_but_the_map()
    {
        var errors = new StringWriter();
        var scene = Load("fa", errors);

        Assert.Equal(["منو", "The walk goes on.", "Words of this scene alone", "نقشه"],
            new[] { "MenuTitle", "MenuNote", "Own", "MapTitle" }.Select(name => scene.Find(name).GetPart<Text>().Content));
        Assert.Equal("بازگشت", scene.Find("ButtonBack").GetPart<Button>().Label);
        Assert.True(scene.Find("CanvasMenu").GetPart<Canvas>().RightToLeft);
        Assert.False(scene.Find(SceneCatalogue.Objects.CanvasMap).GetPart<Canvas>().RightToLeft);

        // Asked again (the settings panel writes its values on every change), a missing key warns no more.
        var texts = scene.App.Texts;
        // A key that no table holds comes back as it is, and adds no warning to the list compared
        // below.
        Assert.Equal(("روشن", "On a key of no table"), (texts[TextKeys.On], texts["On a key of no table"]));
        Assert.Equal("The walk goes on.", texts["CanvasMenu/MenuNote"]);
        // The whole output is compared, after the note was asked for again, so a repeated warning
        // would show as a third line. trigger-not has no Persian files and trigger-h1 only half of
        // them, which makes two; Wind is not counted.
        Assert.Equal(
            [
                "language fa: no words for \"CanvasMenu/MenuNote\"; the English ones are shown",
                "language fa: 2 narration(s) have no recording of its own and play in English: trigger-not, trigger-h1",
            ],
            errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_narration_recorded_in_the_language_plays_with_its_own_captions_and_the_rest_in_English()
    {
        var scene = Load("fa", TextWriter.Null);

        var stair = scene.Find("trigger-stair").GetPart<AudioSource>();
        // Path and captions are checked together, since Persian speech over English captions, or
        // the reverse, would be a mismatch.
        Assert.Equal(("narration/fa/trigger-stair.ogg", "پلکان از دشت بالا می‌رود."), (stair.ClipPath, stair.Captions!.Sentences[0].Text));
        var tombs = scene.Find("trigger-not").GetPart<AudioSource>();
        Assert.Equal(("narration/trigger-not.ogg", "English"), (tombs.ClipPath, tombs.Captions!.Sentences[0].Text));
        Assert.Equal("narration/trigger-h1.ogg", scene.Find("trigger-h1").GetPart<AudioSource>().ClipPath);
        Assert.Equal("sounds/wind.ogg", scene.Find("Wind").GetPart<AudioSource>().ClipPath);
    }

    /// <summary>
    /// The expected line is the whole error output. English therefore loads silently, and an
    /// unknown code gives its one line without a further warning about narrations.
    /// </summary>
    [Theory]
    [InlineData("en", "", "Menu")]
    [InlineData("de", "there is no language \"de\" (there are: en, fa); the tour is shown in English", "Menu")]
    public void English_or_an_unknown_language_shows_the_English_words_left_to_right(string code, string line, string title)
    {
        var errors = new StringWriter();
        var scene = Load(code, errors);

        Assert.Equal(title, scene.Find("MenuTitle").GetPart<Text>().Content);
        Assert.False(scene.Find("CanvasMenu").GetPart<Canvas>().RightToLeft);
        Assert.Equal("narration/trigger-stair.ogg", scene.Find("trigger-stair").GetPart<AudioSource>().ClipPath);
        Assert.Equal(line, errors.ToString().Trim());
    }

    /// <summary>
    /// The cases are a bad direction, a value that is no string, a table whose language differs
    /// from its file name, and JSON that breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{ "language": "fa", "name": "فارسی", "direction": "up", "texts": {} }""", "\"direction\" is \"ltr\" or \"rtl\", not \"up\"")]
    [InlineData("""{ "language": "fa", "name": "فارسی", "texts": { "CanvasMenu/MenuTitle": 3 } }""", "the words of \"CanvasMenu/MenuTitle\" are not a string")]
    [InlineData("""{ "language": "de", "name": "Deutsch", "texts": {} }""", "says it is \"de\"")]
    [InlineData("""{ "language": "fa", """, "not JSON")]
    public void A_table_that_cannot_be_read_is_left_out_saying_why_and_English_is_shown(string table, string why)
    {
        // Replaces the good Persian table from the constructor; the English one stays, so there is
        // still a language to show.
        File.WriteAllText(Path.Combine(_folder.Assets, LanguageFiles.Folder, "fa.json"), table);
        var errors = new StringWriter();

        var scene = Load("fa", errors);

        Assert.Equal("Menu", scene.Find("MenuTitle").GetPart<Text>().Content);
        string[] lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(why, lines[0]);
        // The refused table is also missing from the list of languages, so the second line offers
        // en alone.
        Assert.Equal("there is no language \"fa\" (there are: en); the tour is shown in English", lines[1]);
    }

    public void Dispose() => _folder.Dispose();

    private Scene Load(string code, TextWriter errors)
    {
        // The tables come first because the scene takes its words while it is being built.
        var texts = LanguageFiles.Load(_folder.Assets, code, errors);
        // The loader's other writer is discarded, so the errors hold only what the language code
        // reports.
        var scene = SceneFileLoader.Load(_folder.Write(Scene), _folder.Assets, SceneFolder.Classes, TextWriter.Null, new SceneLanguage(texts, errors));
        // This must be the same table object the loader used: it remembers which gaps it has
        // warned about, and a new one would warn again.
        scene.App = new Engine.App.AppServices { Texts = texts };
        return scene;
    }

    /// <summary>
    /// The texts argument is pasted in as the inside of a JSON object, so it must be
    /// comma-separated pairs without outer braces. In the raw string doubled braces insert a value
    /// and single ones are JSON.
    /// </summary>
    private void WriteTable(string code, string name, string direction, string texts)
    {
        string folder = Path.Combine(_folder.Assets, LanguageFiles.Folder);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, code + ".json"),
            $$"""{ "language": "{{code}}", "name": "{{name}}", "direction": "{{direction}}", "texts": { {{texts}} } }""");
    }

    private void WriteNarration(string folder, string name, string sentence)
    {
        string at = Path.Combine(_folder.Assets, folder);
        Directory.CreateDirectory(at);
        // One byte stands in for the sound, which is enough because the tests compare clip paths
        // and captions and play nothing.
        File.WriteAllBytes(Path.Combine(at, name + ".ogg"), [0]);
        // A length line is followed by a tab-separated line whose third field is the sentence read
        // back as Sentences[0].Text.
        File.WriteAllText(Path.Combine(at, name + ".captions"), $"length 4\n0.2\t3.5\t{sentence}\n");
    }
}
