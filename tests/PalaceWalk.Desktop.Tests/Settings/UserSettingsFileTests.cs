/*
 * Checks how UserSettingsFile keeps a visitor's settings between runs, and which folder UserFolder
 * picks for them. Opening the same folder twice stands for two runs: the first changes Settings
 * and Window and calls Save, the second reads them back. Unlike a refusal by exception, a broken
 * file here is renamed, reported in one line to the given writer, and replaced by the defaults.
 * The folder tests pass in their own variables and platform, so they do not depend on the machine
 * they run on.
 */
using System.Runtime.InteropServices;
using PalaceWalk.Desktop.Settings;
using PalaceWalk.Engine.App;

namespace PalaceWalk.Desktop.Tests.Settings;

public sealed class UserSettingsFileTests : IDisposable
{
    /// <summary>
    /// Passed to Open as the current time, so the name of a file set aside is known beforehand:
    /// five seconds past twelve gives the ending T120005Z.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 4, 12, 0, 5, DateTimeKind.Utc);

    /// <summary>
    /// Two levels deep: a unique folder, and the application's own folder inside it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palacewalk-user-" + Guid.NewGuid().ToString("N"), UserFolder.Name);

    public UserSettingsFileTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Deletes the unique parent; deleting _folder alone would leave an empty folder behind after
    /// every case.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_folder)!, recursive: true);

    private string FilePath => Path.Combine(_folder, UserSettingsFile.Name);

    [Fact]
    public void What_is_set_and_the_window_place_come_back_in_the_next_run_and_no_file_means_the_defaults_quietly()
    {
        var errors = new StringWriter();
        var first = UserSettingsFile.Open(_folder, errors);
        Assert.Equal(0, first.Settings.Revision);
        Assert.Null(first.Window);
        first.Settings.LookSensitivity = 2.25f;
        first.Settings.InvertVerticalLook = true;
        first.Settings.LookMode = LookMode.Pointer;
        first.Settings.FieldOfView = 72f;
        first.Settings.CaptionSize = CaptionSize.Large;
        first.Settings.NarrationVolume = 0.4f;
        first.Settings.AntiAliasing = EdgeSmoothing.Off;
        first.Settings.Language = "fa";
        // A negative x is a real place, on a monitor to the left of the main one, and must survive
        // the round trip.
        first.Window = new WindowPlacement(-1800, 40, 900, 640);
        Assert.True(first.Save());

        var next = UserSettingsFile.Open(_folder, errors);
        var s = next.Settings;
        // The master and ambient volumes were not set above, so their 1 shows that untouched
        // settings come back as the defaults.
        Assert.Equal((2.25f, true, LookMode.Pointer, 72f, CaptionSize.Large, 1f, 0.4f, 1f, EdgeSmoothing.Off),
            (s.LookSensitivity, s.InvertVerticalLook, s.LookMode, s.FieldOfView!.Value, s.CaptionSize, s.MasterVolume, s.NarrationVolume, s.AmbientVolume, s.AntiAliasing!.Value));
        Assert.Equal("fa", s.Language);
        Assert.Equal(new WindowPlacement(-1800, 40, 900, 640), next.Window);
        Assert.Equal("", errors.ToString());
        // One entry means that saving left no temporary file and nothing was set aside.
        Assert.Single(Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void Values_out_of_range_are_brought_in_and_fields_it_does_not_know_are_passed_over()
    {
        // Numbers out of range are moved to the nearest limit: 99 to the most sensitivity, 20 to
        // the narrowest view, -3 to 0. The comment, the trailing comma and the unknown field are
        // no errors either, so the file is not set aside.
        File.WriteAllText(FilePath, """
            { "lookSensitivity": 99, "fieldOfView": 20, "masterVolume": -3, // a comment
              "fromALaterVersion": { "x": 1 }, "window": { "x": 5, "y": 6, "width": 0, "height": 300 }, }
            """);
        var errors = new StringWriter();
        var file = UserSettingsFile.Open(_folder, errors);
        Assert.Equal((UserSettings.MostLookSensitivity, UserSettings.NarrowestFieldOfView, 0f),
            (file.Settings.LookSensitivity, file.Settings.FieldOfView!.Value, file.Settings.MasterVolume));
        Assert.Null(file.Window); // no window is 0 pixels wide
        Assert.Equal("", errors.ToString());
    }

    /// <summary>
    /// Each row holds a label, the file's content and a fragment the report must hold. Null content
    /// means a folder stands where the file should be.
    /// </summary>
    public static TheoryData<string, string?, string> Broken => new()
    {
        { "not JSON", "lookSensitivity = 2", "$: " },
        { "cut short", "{ \"lookSensitivity\": 2, ", "$" },
        { "a number as text", "{ \"lookSensitivity\": \"fast\" }", "$.lookSensitivity" },
        { "a word as a number", "{ \"captionSize\": 3 }", "$.captionSize" },
        { "an unknown word", "{ \"lookMode\": \"mouse\" }", "$.lookMode: \"mouse\"" },
        { "the window as a list", "{ \"window\": [0, 0, 800, 600] }", "$.window" },
        { "null", "null", "$: " },
        { "a folder in its place", null, "folder" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_or_unreadable_file_is_told_in_one_line_kept_aside_whole_and_the_settings_start_from_the_defaults(string what, string? content, string told)
    {
        // CreateDirectory makes the folder at FilePath too; "inside" gives it content, to show
        // later that it was moved whole.
        if (content is null) Directory.CreateDirectory(Path.Combine(FilePath, "inside"));
        else File.WriteAllText(FilePath, content);
        var errors = new StringWriter();

        var file = UserSettingsFile.Open(_folder, errors, Noon);

        string aside = FilePath + ".broken-20260304T120005Z";
        Assert.Equal(aside, file.SetAside);
        if (content is null) Assert.True(Directory.Exists(Path.Combine(aside, "inside")), what);
        else Assert.Equal(content, File.ReadAllText(aside));
        // The split drops the empty piece after the last line break, so Single proves exactly one
        // line was written.
        string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(FilePath, line);
        Assert.Contains(told, line);
        Assert.Contains(aside, line);
        Assert.Equal(0, file.Settings.Revision);
        Assert.Equal(1f, file.Settings.LookSensitivity);

        // The next write makes a good file again, and leaves the broken one be.
        Assert.True(file.Save());
        // The two are the new settings.json and the one set aside.
        Assert.Equal(2, Directory.GetFileSystemEntries(_folder).Length);
        Assert.Null(UserSettingsFile.Open(_folder, TextWriter.Null).SetAside);
    }

    [Fact]
    public void A_second_broken_file_in_the_same_second_does_not_take_the_place_of_the_first()
    {
        File.WriteAllText(FilePath, "first");
        UserSettingsFile.Open(_folder, TextWriter.Null, Noon);
        File.WriteAllText(FilePath, "second");
        // The same time gives the same name for the file set aside, so Open has to find another
        // one. The test reads it from SetAside and does not fix its form.
        var file = UserSettingsFile.Open(_folder, TextWriter.Null, Noon);

        Assert.Equal("first", File.ReadAllText(FilePath + ".broken-20260304T120005Z"));
        Assert.Equal("second", File.ReadAllText(file.SetAside!));
    }

    [Fact]
    public void With_no_folder_nothing_is_kept_and_that_is_told_once()
    {
        var errors = new StringWriter();
        var file = UserSettingsFile.Open(null, errors);
        file.Settings.InvertVerticalLook = true;
        // Both Open and Save have run by now, yet the writer holds one line: the missing folder is
        // not reported again at each save.
        Assert.False(file.Save());
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// An empty or relative XDG_CONFIG_HOME counts as not set, and HOME is used. macOS and Windows
    /// do not look at it at all. Null is expected where the variable a system needs is missing.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string?> Folders => new()
    {
        // system, XDG_CONFIG_HOME, HOME, APPDATA, expected
        { "linux", "/x/config", "/home/a", null, "/x/config/palacewalk" },
        { "linux", null, "/home/a", null, "/home/a/.config/palacewalk" },
        { "linux", "", "/home/a", null, "/home/a/.config/palacewalk" },
        { "linux", "relative/config", "/home/a", null, "/home/a/.config/palacewalk" },
        { "linux", null, null, null, null },
        { "osx", "/x/config", "/Users/a", null, "/Users/a/Library/Application Support/palacewalk" },
        { "windows", null, null, "/roaming", "/roaming/palacewalk" },
        { "windows", "/x/config", "/home/a", null, null },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_folder_is_the_systems_own_configuration_folder(string system, string? configHome, string? home, string? appData, string? expected)
    {
        var variables = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = configHome, ["HOME"] = home, ["APPDATA"] = appData };
        var platform = system switch { "osx" => OSPlatform.OSX, "windows" => OSPlatform.Windows, _ => OSPlatform.Linux };
        // The lookup reads the dictionary in place of the real environment, and a name it lacks
        // gives null, as an unset variable does.
        Assert.Equal(expected, UserFolder.Find(name => variables.GetValueOrDefault(name), platform));
    }
}
