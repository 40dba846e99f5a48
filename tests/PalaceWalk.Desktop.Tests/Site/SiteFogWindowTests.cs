using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The site drawn with and without the sun-and-fog effect, from the stairway foot.</summary>
public sealed class SiteFogWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private const string SunBehaviour = "\"class\": \"Sun\",";

    [WindowFact]
    public void The_effect_changes_the_picture_and_its_fog_grows_toward_the_far_distance()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string site = Path.Combine(AppContext.BaseDirectory, "assets", "scenes", "site.json");
        string withoutSun = Path.Combine(folder, "site-without-sun.json");
        string text = File.ReadAllText(site);
        Assert.Contains(SunBehaviour, text);
        File.WriteAllText(withoutSun, text.Replace(SunBehaviour, SunBehaviour + " \"enabled\": false,", StringComparison.Ordinal));

        var on = Render(folder, "on", site);
        var off = Render(folder, "off", withoutSun);

        // From the stairway foot the lower rows show the plain close by; the band just below the
        // horizon shows the terrace and the plain far away.
        double near = MeanDifference(on, off, 560, 700);
        double far = MeanDifference(on, off, 300, 380);
        Assert.True(far > 4, $"the effect barely changes the far distance ({far:F1})");
        Assert.True(far > near * 1.5, $"fog should grow with distance: near {near:F1}, far {far:F1}");
    }

    private static Screenshot Render(string folder, string name, string scene)
    {
        string shot = Path.Combine(folder, name + ".png");
        var run = AppRunner.Run(Timeout, "--scene", scene, "--skip-intro", "--frames", "10", "--fixed-dt", "0.016666", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        return Screenshot.Load(shot);
    }

    /// <summary>Mean absolute colour difference over rows <paramref name="top"/> to <paramref name="bottom"/>, right of the arrow buttons.</summary>
    private static double MeanDifference(Screenshot a, Screenshot b, int top, int bottom)
    {
        double sum = 0;
        int n = 0;
        for (int y = top; y < bottom; y += 2)
            for (int x = 400; x < a.Width; x += 2)
            {
                var (r1, g1, b1) = a.Pixel(x, y);
                var (r2, g2, b2) = b.Pixel(x, y);
                sum += (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2)) / 3.0;
                n++;
            }
        return sum / n;
    }
}
