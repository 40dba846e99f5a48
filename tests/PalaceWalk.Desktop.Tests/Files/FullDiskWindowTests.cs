/*
 * Mounts a 128 KiB tmpfs, fills it up and runs the program with its screenshot, state dump and
 * frame statistics all directed there. The order of the setup matters: the older dump and the
 * leftover temporary file must exist before Fill takes the remaining space. Mounting needs root on
 * Linux, so the test is skipped elsewhere, and the finally block unmounts the disk whatever the
 * checks decide.
 */
using System.Diagnostics;
using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Files;

/// <summary>The real executable on a full disk: every output it was asked for fails in one line, the exit code says so, and nothing is left half-written.</summary>
public sealed class FullDiskWindowTests
{
    private static readonly string Starter = Path.Combine(AppContext.BaseDirectory, "assets", "scenes", "starter.json");

    [WindowFact]
    public void On_a_full_disk_each_output_fails_in_one_line_with_a_nonzero_exit_and_leaves_no_partial_file()
    {
        TestDisplay.Require();
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root", "a small full disk is mounted as root on Linux");
        string disk = AppRunner.TempFolder();
        Skip.IfNot(Run("mount", "-t", "tmpfs", "-o", "size=128k", "tmpfs", disk), "cannot mount a small disk here");
        try
        {
            string dump = Path.Combine(disk, "state.json");
            File.WriteAllText(dump, "older");
            // Left by a run killed while it wrote the screenshot.
            File.WriteAllText(Path.Combine(disk, ".shot.png.palacewalk-999999999.tmp"), "");
            Fill(Path.Combine(disk, "filler"));

            var run = AppRunner.Run(TimeSpan.FromMinutes(2), "--scene", Starter, "--frames", "3", "--fixed-dt", "0.02",
                "--screenshot", Path.Combine(disk, "shot.png"), "--dump-state", dump, "--frame-stats", Path.Combine(disk, "frames.csv"));

            Assert.Equal(DesktopApp.OutputNotWritten, run.ExitCode);
            Assert.Equal(
                [
                    $"could not write the screenshot \"{Path.Combine(disk, "shot.png")}\": No space left on device",
                    $"could not write the state dump \"{dump}\": No space left on device",
                    $"could not write the frame statistics \"{Path.Combine(disk, "frames.csv")}\": No space left on device",
                ],
                run.Errors.TrimEnd().Split('\n'));
            // The leftover temporary file must be gone as well, and none of the three failed
            // outputs may have added a file.
            Assert.Equal(["filler", "state.json"], Directory.GetFiles(disk).Select(Path.GetFileName).Order());
            Assert.Equal("older", File.ReadAllText(dump));
        }
        finally
        {
            Run("umount", disk);
        }
    }

    /// <summary>
    /// Takes the free space in blocks of 4096 bytes. The IOException is the expected way out of the
    /// endless loop, and the file stays behind to hold the space.
    /// </summary>
    private static void Fill(string path)
    {
        using var filler = File.Create(path);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                // Flushing each block makes a refusal surface inside the try, not later when the
                // stream is disposed outside it.
                filler.Flush();
            }
        }
        catch (IOException) { }
    }

    /// <summary>
    /// True only when the program started and exited with 0. A program that cannot be started gives
    /// false like one that failed, so the caller can skip the test in both cases.
    /// </summary>
    private static bool Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
