/*
 * Follows the dump and screenshot lines of an input script through parsing, playing and naming.
 * InputScript.Parse turns the text into events and refuses bad names. The events then go either to
 * a ScriptPlayer, which says after each Advance which are due, or to SnapshotPaths.Resolve, which
 * gives each its output path. The tests look only at returned values and exception messages.
 */
using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Desktop.InputBackend;

namespace PalaceWalk.Desktop.Tests.InputBackend;

/// <summary>The dumps and screenshots an input script asks for at its own times, and where they go.</summary>
public sealed class ScriptSnapshotTests
{
    [Fact]
    public void A_snapshot_is_due_in_the_frame_of_its_time_only_and_in_file_order()
    {
        // The key line at 0.5 stands after the lines at 1.5, so times may run backwards in the
        // file. The two lines at 1.5 share a time, which leaves only their place in the file to
        // order them.
        var events = InputScript.Parse("walk.txt", "1.5 screenshot during\n1.5 dump during\n0.5 key Up\n3 dump after\n");
        var player = new ScriptPlayer(events);

        player.Advance(1.0);
        Assert.Empty(player.Snapshots);
        player.Advance(1.5);
        Assert.Equal([(ScriptAction.Screenshot, "during"), (ScriptAction.Dump, "during")], player.Snapshots.Select(e => (e.Action, e.OutputName)));
        // The snapshots of 1.5 are gone although nothing took them: the list holds only what the
        // latest Advance reached.
        player.Advance(2.0);
        Assert.Empty(player.Snapshots);
        player.Advance(3.0);
        Assert.Equal(["after"], player.Snapshots.Select(e => e.OutputName));
    }

    [Theory]
    [InlineData("1 dump", "walk.txt:1: dump takes one file name")]
    [InlineData("1 screenshot a b", "walk.txt:1: screenshot takes one file name")]
    [InlineData("1 dump ../outside", "walk.txt:1: dump takes a file name of letters")]
    [InlineData("1 dump /tmp/x", "walk.txt:1: dump takes a file name of letters")]
    [InlineData("1 screenshot sub\\x", "walk.txt:1: screenshot takes a file name of letters")]
    [InlineData("1 screenshot ..", "walk.txt:1: screenshot takes a file name of letters")]
    [InlineData("1 dump .hidden", "walk.txt:1: dump takes a file name of letters")]
    public void Refuses_a_name_that_is_no_plain_file_name(string text, string expected)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse("walk.txt", text));
        Assert.StartsWith(expected, error.Message);
    }

    [Fact]
    public void A_snapshot_is_written_beside_the_runs_own_output_of_its_kind()
    {
        var events = InputScript.Parse("walk.txt", "1 dump before\n2 screenshot before\n");
        var paths = SnapshotPaths.Resolve("walk.txt", events, "/out/state/end.json", "/out/shots/end.png");

        // The folder comes from the run's own output of the same kind, the name from the script
        // and the extension from the action: /out/state, before and .json.
        Assert.Equal(["/out/state/before.json", "/out/shots/before.png"], events.Select(e => paths[e]));
    }

    /// <summary>
    /// In the third case the clash is with the run's own final dump; in the fourth it is between
    /// two events, and the later line is blamed.
    /// </summary>
    [Theory]
    [InlineData("1 dump before", null, "/out/end.png", "walk.txt:1: before.json is written beside the --dump-state file: give --dump-state too")]
    [InlineData("1 screenshot before", "/out/end.json", null, "walk.txt:1: before.png is written beside the --screenshot file: give --screenshot too")]
    [InlineData("1 dump end", "/out/end.json", null, "walk.txt:1: /out/end.json would be written twice")]
    [InlineData("1 screenshot a\n2 screenshot a", null, "/out/end.png", "walk.txt:2: /out/a.png would be written twice")]
    public void Refuses_a_snapshot_with_nowhere_to_go_or_one_that_another_would_overwrite(string text, string? dump, string? screenshot, string expected)
    {
        var events = InputScript.Parse("walk.txt", text);
        var error = Assert.Throws<InputScriptException>(() => SnapshotPaths.Resolve("walk.txt", events, dump, screenshot));
        Assert.StartsWith(expected, error.Message);
    }
}
