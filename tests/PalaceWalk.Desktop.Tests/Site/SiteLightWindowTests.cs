using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>
/// The baked light as the window shows it, in the audience hall of the reconstruction: the player
/// is set down at a spot of the hall and the frame compared over fixed rectangles of the picture.
/// </summary>
public sealed class SiteLightWindowTests
{
    [SkippableFact]
    public void In_the_audience_hall_columns_have_a_shaded_side_and_the_portico_is_darker_than_the_open_court()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();

        // In the west portico, looking north along its rows: the sun, low in the south-west, lights
        // the nearest column's left side and leaves its right side in shade.
        var columns = SiteShot.Take(folder, "west-portico", "site", new SiteShot.Spot(-112f, 15.9f, 80f, 0f, 5f));
        double lit = columns.MeanBrightness(372, 60, 30, 220);
        double shaded = columns.MeanBrightness(440, 60, 30, 220);
        Assert.True(shaded < lit * 0.85, $"the column's shaded side ({shaded:F0}) is not darker than its lit side ({lit:F0})");

        // Over the north portico's floor, looking out north: the roof and the hall keep the sun off
        // the portico's paving; the court beyond the podium lies in the sun.
        var portico = SiteShot.Take(folder, "north-portico", "site", new SiteShot.Spot(-60f, 19f, 140f, 0f, 18f));
        double under = portico.MeanBrightness(450, 450, 350, 150);
        double open = portico.MeanBrightness(690, 190, 140, 35);
        Assert.True(under < open * 0.6, $"the portico's paving ({under:F0}) is not darker than the open court ({open:F0})");
    }
}
