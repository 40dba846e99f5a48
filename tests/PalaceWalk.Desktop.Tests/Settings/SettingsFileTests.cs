/*
 * Checks what SettingsFile accepts and how it words a refusal. Each test writes its JSON through
 * Write into a folder of its own, reads it back with Load or Read, and looks at the values or at
 * the SettingsFileException. The refusals share one shape: the file's path, a colon, then the
 * place in the JSON and the reason, all on one line. The tests match fragments of that text, so
 * rewording a message in the reader can break them.
 */
using PalaceWalk.Desktop.Settings;

namespace PalaceWalk.Desktop.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives every case its own folder
    /// and cases cannot see each other's settings.json.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palacewalk-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The name is the same at every call, so a second Write in one test replaces the first file.
    /// </summary>
    private string Write(string json)
    {
        string path = Path.Combine(_folder, "settings.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void The_shipped_settings_load_and_a_good_file_gives_its_values()
    {
        // The settings that ship beside the test binaries must pass the same checks as a user's
        // file, so a bad edit to them fails here.
        var shipped = SettingsFile.Load(Path.Combine(AppContext.BaseDirectory, "assets", SettingsFile.Name));
        Assert.StartsWith("https://", shipped.SocialPageAddress);
        Assert.NotEmpty(shipped.PackageIdentifier);

        var settings = SettingsFile.Load(Write("""
            { "packageIdentifier": "org.example.tour_2", // comments and a trailing comma are fine
              "socialPageAddress": "https://social.example.org/tour?lang=en", }
            """));
        Assert.Equal(("org.example.tour_2", "https://social.example.org/tour?lang=en"), (settings.PackageIdentifier, settings.SocialPageAddress));
    }

    /// <summary>
    /// The field brings its own leading comma, so the empty one still leaves valid JSON. It expects
    /// null, which tells "not set" apart from a chosen value.
    /// </summary>
    [Theory]
    [InlineData(", \"antiAliasing\": \"off\"", PalaceWalk.Desktop.Rendering.Passes.AntiAliasing.Off)]
    [InlineData(", \"antiAliasing\": \"best\"", PalaceWalk.Desktop.Rendering.Passes.AntiAliasing.Best)]
    [InlineData("", null)]
    public void The_anti_aliasing_may_be_set_or_left_to_the_command_line_and_the_default(string field, PalaceWalk.Desktop.Rendering.Passes.AntiAliasing? expected)
    {
        // With two dollar signs a single brace is plain JSON text and only {{field}} is filled in.
        var settings = SettingsFile.Read(Write($$"""{ "packageIdentifier": "org.example.tour", "socialPageAddress": "https://a.example"{{field}} }"""));
        Assert.Equal(expected, settings.AntiAliasing);
    }

    [Theory]
    [InlineData("""{ "packageIdentifier": "org.example", """, "$")]
    [InlineData("""{ "packageIdentifier": "org.example", "socialPageAddress": "https://a.example", "colour": 1 }""", "colour")]
    [InlineData("""{ "socialPageAddress": "https://a.example" }""", "\"packageIdentifier\" is missing")]
    [InlineData("""{ "packageIdentifier": "org.example" }""", "\"socialPageAddress\" is missing")]
    [InlineData("""{ "packageIdentifier": "tour", "socialPageAddress": "https://a.example" }""", "$.packageIdentifier")]
    [InlineData("""{ "packageIdentifier": "org..tour", "socialPageAddress": "https://a.example" }""", "$.packageIdentifier")]
    [InlineData("""{ "packageIdentifier": "org.2tour", "socialPageAddress": "https://a.example" }""", "$.packageIdentifier")]
    [InlineData("""{ "packageIdentifier": "org.ex-ample", "socialPageAddress": "https://a.example" }""", "$.packageIdentifier")]
    [InlineData("""{ "packageIdentifier": "org.example", "socialPageAddress": "http://a.example" }""", "only https")]
    [InlineData("""{ "packageIdentifier": "org.example", "socialPageAddress": "javascript:alert(1)" }""", "only https")]
    [InlineData("""{ "packageIdentifier": "org.example", "socialPageAddress": "https://" }""", "$.socialPageAddress")]
    [InlineData("""{ "packageIdentifier": "org.example", "socialPageAddress": "a.example/page" }""", "not a well-formed address")]
    [InlineData("""{ "packageIdentifier": "org.example", "socialPageAddress": 7 }""", "socialPageAddress")]
    [InlineData("""{ "packageIdentifier": "org.example", "socialPageAddress": "https://a.example", "antiAliasing": "ultra" }""", "$.antiAliasing: \"ultra\": the anti-aliasing is \"off\", \"fast\" or \"best\"")]
    [InlineData("""{ "packageIdentifier": "org.example", "socialPageAddress": "https://a.example", "antiAliasing": true }""", "antiAliasing")]
    public void A_bad_file_is_refused_in_one_line_that_names_the_file_and_the_place(string json, string expected)
    {
        string path = Write(json);
        var refused = Assert.Throws<SettingsFileException>(() => SettingsFile.Load(path));
        // The path comes first, so whoever reads the line knows which file to open.
        Assert.StartsWith(path + ": ", refused.Message);
        Assert.Contains(expected, refused.Message);
        // A parser's own message may run over several lines; the refusal has to stay on one.
        Assert.DoesNotContain('\n', refused.Message);
    }

    /// <summary>Mistakes that the scene file's reader also catches, told in the settings file's own words.</summary>
    [Theory]
    [InlineData("""{ "packageIdentifier": "org.example", "socialPageAddress": "https://a.example", "colour": 1 }""",
        "$.colour: unknown field \"colour\"; the fields here are: \"packageIdentifier\", \"socialPageAddress\"")]
    [InlineData("""{ "packageIdentifer": "org.example", "socialPageAddress": "https://a.example" }""",
        "$.packageIdentifer: unknown field \"packageIdentifer\"; did you mean \"packageIdentifier\"?")]
    [InlineData("  ", "$: the file is empty; a settings file holds { \"packageIdentifier\": \"...\", \"socialPageAddress\": \"https://...\" }")]
    [InlineData("""{ "packageIdentifier": "org.example", "socialPageAddress": "https://a.example" } }""",
        "$: there is more text after the closing brace of the settings — a brace too many?")]
    [InlineData("""{ "packageIdentifier": NaN }""", "$.packageIdentifier: NaN is not a number a settings file can hold")]
    [InlineData("""{ "packageIdentifier": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]] }""",
        "deep here, more than a settings file can hold")]
    public void A_mistake_is_told_in_the_words_of_the_settings_file(string json, string expected)
    {
        string path = Write(json);
        var refused = Assert.Throws<SettingsFileException>(() => SettingsFile.Load(path));
        Assert.StartsWith(path + ": ", refused.Message);
        Assert.Contains(expected, refused.Message);
        // The whole message is searched, path included. The folder's name cannot trip this, as a
        // Guid in hex digits never spells "scene", but a temp folder with that word in its path
        // would.
        Assert.DoesNotContain("scene", refused.Message);
        Assert.DoesNotContain("\"objects\"", refused.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_in_one_line()
    {
        // The folder exists and only the file is absent, so this is the missing file's own
        // message, compared whole.
        string path = Path.Combine(_folder, "none.json");
        var refused = Assert.Throws<SettingsFileException>(() => SettingsFile.Load(path));
        Assert.Equal($"{path}: $: the settings file does not exist", refused.Message);
    }
}
