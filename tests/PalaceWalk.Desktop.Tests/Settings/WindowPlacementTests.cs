using PalaceWalk.Desktop.Settings;

namespace PalaceWalk.Desktop.Tests.Settings;

public sealed class WindowPlacementTests
{
    private static readonly WindowPlacement[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 80, 1280, 720, true)]
    [InlineData(2200, 500, 800, 600, true)]      // on the second monitor
    [InlineData(1500, 1050, 800, 600, false)]    // only 30 px of it lie above the bottom edge
    [InlineData(1500, 1000, 800, 600, true)]     // 80 px: enough to grab
    [InlineData(-1240, 100, 1280, 720, false)]   // 40 px over the left edge
    [InlineData(3300, 100, 800, 600, false)]     // past the second monitor: a third one that is gone
    [InlineData(100, 1100, 800, 600, false)]     // below the first
    [InlineData(100, 100, 0, 600, false)]
    public void A_kept_place_counts_only_where_enough_of_the_window_to_grab_lies_on_a_monitor(int x, int y, int width, int height, bool shown)
        => Assert.Equal(shown, new WindowPlacement(x, y, width, height).IsOnAny(TwoMonitors));
}
