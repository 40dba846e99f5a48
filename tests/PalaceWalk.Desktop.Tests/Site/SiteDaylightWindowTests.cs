using PalaceWalk.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>
/// How dark the shade is in the daylight views of the reconstruction: the luminance below which the
/// darkest 5 % of the view's pixels lie, the on-screen controls left out. Sky light and light
/// bounced off the sunlit ground and walls keep a face in shadow from going black, in the open and
/// under the roofs of the halls.
/// </summary>
public sealed class SiteDaylightWindowTests(ITestOutputHelper output)
{
    // The controls drawn over the view, (x0, y0, x1, y1) from the top-left of a 1280×720 window:
    // the title, the arrows, the Map, Menu and VR buttons and the captions' switch.
    private static readonly (int X0, int Y0, int X1, int Y1)[] Controls =
        [(0, 0, 300, 90), (0, 440, 330, 710), (890, 15, 1275, 100), (1180, 640, 1275, 710)];

    public static TheoryData<string, float[]?, double> Views => new()
    {
        // The start, before the stairway: the parapets and battlements in shade.
        { "stairway", null, 50 },
        // Among the audience hall's columns, looking north-east and a little up toward the roof.
        { "audience-hall", [-84f, 15.9f, 88f, 38f, -6f], 35 },
        // Inside the hall of a hundred columns, looking north-north-east.
        { "hundred-column-hall", [-100f, 13.2f, 212f, 20f, 0f], 35 },
    };

    [WindowTheory]
    [MemberData(nameof(Views))]
    public void The_darkest_twentieth_of_the_view_stays_above_the_floor(string name, float[]? spot, double floor)
    {
        TestDisplay.Require();
        var at = spot is null ? (SiteShot.Spot?)null : new SiteShot.Spot(spot[0], spot[1], spot[2], spot[3], spot[4]);
        var shot = SiteShot.Take(AppRunner.TempFolder(), name, "site", at);
        double darkest = DarkestTwentieth(shot);
        output.WriteLine($"{name}: darkest 5 % at luminance {darkest:F0}");
        Assert.True(darkest >= floor, $"the darkest 5 % of the view at the {name} lie at luminance {darkest:F0}, under {floor}");
    }

    /// <summary>The Rec. 709 luminance (0–255) that 5 % of the view's pixels lie at or below.</summary>
    private static double DarkestTwentieth(Screenshot shot)
    {
        var counts = new int[256];
        int total = 0;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                if (Array.Exists(Controls, c => x >= c.X0 && x < c.X1 && y >= c.Y0 && y < c.Y1)) continue;
                var (r, g, b) = shot.Pixel(x, y);
                counts[(int)Math.Round(0.2126 * r + 0.7152 * g + 0.0722 * b)]++;
                total++;
            }
        int seen = 0;
        for (int level = 0; level < counts.Length; level++)
        {
            seen += counts[level];
            if (seen >= total / 20) return level;
        }
        return 255;
    }
}
