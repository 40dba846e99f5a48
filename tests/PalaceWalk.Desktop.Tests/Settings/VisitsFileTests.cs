/*
 * Checks how VisitsFile keeps the places a visitor has seen, and which folder StateFolder picks
 * for them. A test opens the file, marks places on Visits, saves, and opens the same folder again
 * as the next run would. A broken file is moved aside under a name made from the given time, told
 * in one line, and the list starts empty. The folder cases feed in variables and a platform of
 * their own.
 */
using System.Runtime.InteropServices;
using PalaceWalk.Desktop.Settings;

namespace PalaceWalk.Desktop.Tests.Settings;

public sealed class VisitsFileTests : IDisposable
{
    /// <summary>
    /// Fixes the time stamp in the name of a file set aside, which the test below spells out.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 4, 12, 0, 5, DateTimeKind.Utc);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palacewalk-state-" + Guid.NewGuid().ToString("N"), UserFolder.Name);

    public VisitsFileTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// _folder lies inside a unique folder, and that parent is what has to go.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_folder)!, recursive: true);

    private string FilePath => Path.Combine(_folder, VisitsFile.Name);

    [Fact]
    public void The_places_seen_come_back_in_the_next_run_in_the_order_first_seen_and_no_file_means_none_quietly()
    {
        var errors = new StringWriter();
        var first = VisitsFile.Open(_folder, errors);
        Assert.Empty(first.Visits.Seen);
        first.Visits.MarkSeen("Hill360 point");
        first.Visits.MarkSeen("trigger-stair");
        // A place seen again changes nothing: the revision stays at 2 after three calls, and the
        // place keeps its first position in the list.
        first.Visits.MarkSeen("Hill360 point");
        Assert.Equal(2, first.Visits.Revision);
        Assert.True(first.Save());

        var next = VisitsFile.Open(_folder, errors);
        Assert.Equal(["Hill360 point", "trigger-stair"], next.Visits.Seen);
        Assert.Equal("", errors.ToString());
    }

    /// <summary>
    /// The index in "$.seen[1]" counts from zero and points at the 7. The good name before it is
    /// not rescued, since one bad entry sets the whole file aside.
    /// </summary>
    public static TheoryData<string, string?, string> Broken => new()
    {
        { "not JSON", "seen = 2", "$: " },
        { "a name as a number", "{ \"seen\": [\"trigger-stair\", 7] }", "$.seen[1]" },
        { "the list as text", "{ \"seen\": \"trigger-stair\" }", "$.seen" },
        { "an empty name", "{ \"seen\": [\"\"] }", "$.seen[0]" },
        { "null", "null", "$: " },
        { "a folder in its place", null, "folder" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_told_in_one_line_kept_aside_whole_and_no_place_is_marked(string what, string? content, string told)
    {
        // Null content puts a folder with something in it where the file should be, so that
        // reading fails and the move can be checked for completeness.
        if (content is null) Directory.CreateDirectory(Path.Combine(FilePath, "inside"));
        else File.WriteAllText(FilePath, content);
        var errors = new StringWriter();

        var file = VisitsFile.Open(_folder, errors, Noon);

        string aside = FilePath + ".broken-20260304T120005Z";
        Assert.Equal(aside, file.SetAside);
        if (content is null) Assert.True(Directory.Exists(Path.Combine(aside, "inside")), what);
        else Assert.Equal(content, File.ReadAllText(aside));
        // Exactly one line may be written, and it must name the file, the place of the mistake and
        // where the file went.
        string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(FilePath, line);
        Assert.Contains(told, line);
        Assert.Contains(aside, line);
        Assert.Empty(file.Visits.Seen);

        // The next place seen makes a good file again, and leaves the broken one be.
        file.Visits.MarkSeen("trigger-stair");
        Assert.True(file.Save());
        // The fresh file and the broken one beside it; saving must not remove what was set aside.
        Assert.Equal(2, Directory.GetFileSystemEntries(_folder).Length);
        Assert.Equal(["trigger-stair"], VisitsFile.Open(_folder, TextWriter.Null).Visits.Seen);
    }

    /// <summary>
    /// A relative XDG_STATE_HOME is passed over for .local/state under HOME. macOS keeps to its
    /// Application Support folder even when the variable is set, and Windows takes LOCALAPPDATA.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string?> Folders => new()
    {
        // system, XDG_STATE_HOME, HOME, LOCALAPPDATA, expected
        { "linux", "/x/state", "/home/a", null, "/x/state/palacewalk" },
        { "linux", null, "/home/a", null, "/home/a/.local/state/palacewalk" },
        { "linux", "relative/state", "/home/a", null, "/home/a/.local/state/palacewalk" },
        { "linux", null, null, null, null },
        { "osx", "/x/state", "/Users/a", null, "/Users/a/Library/Application Support/palacewalk" },
        { "windows", null, null, "/local", "/local/palacewalk" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_folder_is_the_systems_own_state_folder(string system, string? stateHome, string? home, string? localAppData, string? expected)
    {
        var variables = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = stateHome, ["HOME"] = home, ["LOCALAPPDATA"] = localAppData };
        var platform = system switch { "osx" => OSPlatform.OSX, "windows" => OSPlatform.Windows, _ => OSPlatform.Linux };
        // Find asks for variables by name through this function, so the test never touches the
        // process's environment.
        Assert.Equal(expected, StateFolder.Find(name => variables.GetValueOrDefault(name), platform));
    }
}
