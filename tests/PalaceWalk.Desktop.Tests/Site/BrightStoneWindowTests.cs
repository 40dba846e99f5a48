using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>
/// The tone mapping of the sun-and-fog pass, on the reconstruction's opening view of the stairway:
/// sunlit stone is brighter than white before the pass, and keeps its detail after it instead of
/// clipping to flat white.
/// </summary>
public sealed class BrightStoneWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [WindowFact]
    public void Sunlit_stone_of_the_stairway_is_not_clipped_to_white()
    {
        TestDisplay.Require();
        string shot = Path.Combine(AppRunner.TempFolder(), "stairway.png");

        var run = AppRunner.Run(Timeout, "--skip-intro", "--frames", "30", "--fixed-dt", "0.016666", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var picture = Screenshot.Load(shot);
        // The band of the terrace's walls, towers and stairs, below the buttons and above the plain.
        int clipped = 0, pixels = 0;
        for (int y = 100; y < 400; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                var (r, g, b) = picture.Pixel(x, y);
                pixels++;
                if (Math.Max(r, Math.Max(g, b)) >= 250) clipped++;
            }
        Assert.True(clipped < pixels / 1000, $"{clipped} of {pixels} pixels of the terrace are clipped to white");
    }
}
