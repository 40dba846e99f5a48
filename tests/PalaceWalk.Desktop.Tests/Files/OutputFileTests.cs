/*
 * Exercises OutputFile in a temporary folder, using the real file system and real process ids. The
 * write tests pass TryWrite or Write a callback that fills the stream, then list the folder to see
 * that only the expected files remain. The clean-up test plants temporary files named for an ended
 * and for a running process and checks which of them RemoveStale deletes.
 */
using System.Diagnostics;
using PalaceWalk.Desktop.Files;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Files;

/// <summary>An output file is written whole or not at all, and what a killed run left half-written goes at the next start.</summary>
public sealed class OutputFileTests
{
    /// <summary>
    /// The tests compare the folder's whole listing, so nothing else may be written into it.
    /// </summary>
    private readonly string _folder = AppRunner.TempFolder();

    [Theory]
    [InlineData("no file yet")]
    [InlineData("an older file")]
    [InlineData("a link to an older file")]
    public void A_write_that_fails_half_way_leaves_what_was_there_and_no_temporary_file(string before)
    {
        string path = Path.Combine(_folder, "state.json");
        string target = Path.Combine(_folder, "kept.json");
        if (before == "an older file") File.WriteAllText(path, "older");
        if (before == "a link to an older file")
        {
            File.WriteAllText(target, "older");
            File.CreateSymbolicLink(path, target);
        }
        var errors = new StringWriter();

        bool written = OutputFile.TryWrite(path, "state dump", stream =>
        {
            stream.Write(new byte[100_000]);
            // The message ends with the temporary file's path, in the style of the runtime's own
            // messages. The line expected below stops before " : '", so that path must not reach
            // the user.
            throw new IOException("No space left on device : '" + OutputFile.TemporaryFor(path, Environment.ProcessId) + "'");
        }, errors);

        Assert.False(written);
        Assert.Equal($"could not write the state dump \"{path}\": No space left on device", errors.ToString().TrimEnd());
        // Sorted because the file system promises no order. A symbolic link is listed as an entry
        // of its own, so the link case leaves two names.
        string[] left = [.. Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName).Order()!];
        switch (before)
        {
            case "no file yet": Assert.Empty(left); break;
            case "an older file": Assert.Equal(["state.json"], left); break;
            default: Assert.Equal(["kept.json", "state.json"], left); break;
        }
        // Reading follows the link, so in the link case this checks the content of kept.json.
        if (before != "no file yet") Assert.Equal("older", File.ReadAllText(path));
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_write_replaces_the_file_whole_and_keeps_its_permissions()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are Unix's");
        string path = Path.Combine(_folder, "frames.csv");
        // Longer than "new", so overwriting in place without truncating would leave a tail of the
        // old text and fail the check.
        File.WriteAllText(path, "a much longer older content than the new one");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        OutputFile.Write(path, stream => stream.Write("new"u8));

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Equal(["frames.csv"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void The_temporary_files_of_runs_that_died_go_at_the_start_and_those_of_a_running_one_stay()
    {
        int dead;
        // Running a short program to its end yields the id of a process that is known to have
        // exited.
        using (var gone = Process.Start("true")!)
        {
            dead = gone.Id;
            gone.WaitForExit();
        }
        string shot = Path.Combine(_folder, "shot.png");
        string deadOnes = OutputFile.TemporaryFor(shot, dead);
        string deadOther = OutputFile.TemporaryFor(Path.Combine(_folder, "old-state.json"), dead);
        // The test's own process id, which is sure to belong to a running process.
        string running = OutputFile.TemporaryFor(Path.Combine(_folder, "state.json"), Environment.ProcessId);
        // Near misses: the first lacks the palacewalk part of the name, the second has "x" where
        // the process id would be.
        string[] notOurs = [Path.Combine(_folder, "notes.tmp"), Path.Combine(_folder, ".notes.palacewalk-x.tmp")];
        foreach (string file in (string[])[deadOnes, deadOther, running, .. notOurs]) File.WriteAllText(file, "half");

        // The null entry must be tolerated. Only shot.png is named, yet the dead run's file for
        // old-state.json in the same folder has to go too.
        OutputFile.RemoveStale([null, shot]);

        Assert.False(File.Exists(deadOnes));
        Assert.False(File.Exists(deadOther));
        Assert.True(File.Exists(running));
        Assert.All(notOurs, file => Assert.True(File.Exists(file), file));
    }
}
