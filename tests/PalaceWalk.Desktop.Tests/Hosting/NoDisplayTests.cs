/*
 * Runs the program on Linux with no display, or with one that nothing answers on, and pins which
 * complaint wins. Exit code 1 stands for the missing display and 2 for a file that cannot be used,
 * so the second test can tell from the code alone that the file was examined first. Both tests
 * expect a single line on the error stream.
 */
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Hosting;

/// <summary>The program where no window can open: one line saying what serves, exit code 1, nothing written; but a broken file it was given is told first.</summary>
public sealed class NoDisplayTests
{
    [SkippableTheory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":987", "cannot open the display \":987\"")]
    public void Says_a_display_is_needed_and_writes_nothing(string? display, string why)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display is looked for on Linux");
        // An X server on display :987 listens at the socket /tmp/.X11-unix/X987, so the leading
        // colon is cut off to build the path; if one exists, the case cannot show a failed
        // connection.
        Skip.If(display is not null && File.Exists($"/tmp/.X11-unix/X{display[1..]}"), $"a display answers at {display}");
        string folder = AppRunner.TempFolder();
        string dump = Path.Combine(folder, "state.json");
        string shot = Path.Combine(folder, "shot.png");

        var run = AppRunner.RunOnDisplay(display, TimeSpan.FromSeconds(60), "--frames", "3", "--dump-state", dump, "--screenshot", shot);

        Assert.Equal(1, run.ExitCode);
        string message = Assert.Single(run.Errors.TrimEnd().Split('\n'));
        Assert.Contains(why, message);
        Assert.Contains("xvfb-run", message);
        // The dump and the screenshot were both to go into this folder, so an empty folder shows
        // that neither was even begun.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [SkippableTheory]
    [InlineData("--scene", "scene.json", "{ \"objects\": [ ", "scene.json: $: the JSON ends early")]
    [InlineData("--scene", "zero.json", "/dev/zero", "zero.json: $: this is a device, not a scene file")]
    [InlineData("--input-script", "walk.txt", "0 walk", "walk.txt:1: unknown action \"walk\"")]
    [InlineData("--input-script", "walk.txt", "/dev/urandom", "walk.txt: this is a device, not an input script")]
    public void A_broken_file_given_is_told_before_the_missing_display(string option, string name, string content, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display is looked for on Linux");
        string folder = AppRunner.TempFolder();
        string file = Path.Combine(folder, name);
        // Content that starts with /dev/ is a link target, not text: the ordinary-looking file
        // name then leads to a device whose data never ends, which the program must refuse without
        // trying to read it whole.
        if (content.StartsWith("/dev/", StringComparison.Ordinal)) File.CreateSymbolicLink(file, content);
        else File.WriteAllText(file, content);

        var run = AppRunner.RunOnDisplay(null, TimeSpan.FromSeconds(60), option, file, "--frames", "3");

        Assert.Equal(2, run.ExitCode);
        string message = Assert.Single(run.Errors.TrimEnd().Split('\n'));
        // The expected text begins with the file's name, so joining it to the folder gives the
        // full path followed by the complaint.
        Assert.StartsWith(Path.Combine(folder, expected), message, StringComparison.Ordinal);
    }
}
