using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Hosting;

/// <summary>The program where no window can open: one line saying what serves, exit code 1, nothing written.</summary>
public sealed class NoDisplayTests
{
    [SkippableTheory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":987", "cannot open the display \":987\"")]
    public void Says_a_display_is_needed_and_writes_nothing(string? display, string why)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display is looked for on Linux");
        Skip.If(display is not null && File.Exists($"/tmp/.X11-unix/X{display[1..]}"), $"a display answers at {display}");
        string folder = AppRunner.TempFolder();
        string dump = Path.Combine(folder, "state.json");
        string shot = Path.Combine(folder, "shot.png");

        var run = AppRunner.RunOnDisplay(display, TimeSpan.FromSeconds(60), "--frames", "3", "--dump-state", dump, "--screenshot", shot);

        Assert.Equal(1, run.ExitCode);
        string message = Assert.Single(run.Errors.TrimEnd().Split('\n'));
        Assert.Contains(why, message);
        Assert.Contains("xvfb-run", message);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
