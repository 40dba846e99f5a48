/*
 * Runs the program for 60 frames and compares the icons its window carries with the sizes the
 * program lists.
 */
using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Hosting;

public sealed class WindowIconWindowTests
{
    [WindowFact]
    public void The_window_carries_the_program_icon_in_each_size()
    {
        string display = TestDisplay.Require();
        IReadOnlyList<(int Width, int Height)>? icons = null;

        // The icons are read in the callback, while the window is still there to ask.
        var (run, _) = AppRunner.RunAndMeddle(display, new Dictionary<string, string?>(), TimeSpan.FromMinutes(2),
            _ => icons = WindowIcons.Of(display, "PalaceWalk"),
            "--frames", "60", "--fixed-dt", "0.016666", "--skip-intro");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.NotNull(icons);
        // Order counts too: the square icons must come in the order of Sizes.
        Assert.Equal(WindowIcon.Sizes.Select(s => (s, s)), icons);
    }
}
