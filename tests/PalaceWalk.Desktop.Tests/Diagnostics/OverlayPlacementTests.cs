using System.Globalization;
using System.Numerics;
using PalaceWalk.Desktop.Diagnostics;
using PalaceWalk.Desktop.Rendering.Ui;
using Raylib_cs;

namespace PalaceWalk.Desktop.Tests.Diagnostics;

public sealed class OverlayPlacementTests
{
    private static readonly Vector2 Panel = new(500f, 100f);

    private const string HudButtons = "905 25 355 60 press";
    private const string Title = "20 20 260 56";

    [Theory]
    // The controls drawn ("x y width height [press]" in window pixels, top-left, ";" between them), the
    // spot of the last frame, and where the 500 × 100 panel goes on a 1280 × 720 window.
    [InlineData("", 0, 772f, 8f)]                                              // nothing drawn: the top-right corner
    [InlineData(HudButtons, 0, 8f, 8f)]                                        // the top-right buttons: the top-left corner
    [InlineData(HudButtons + ";" + Title, 0, 8f, 310f)]                        // and the title there: half-way down the left
    [InlineData("0 0 1280 720;" + HudButtons, 0, 8f, 8f)]                      // under a dialog's backdrop no spot is clear: one clear of buttons
    [InlineData("772 108 100 40 press", 0, 772f, 8f)]                          // a button that only touches the panel's edge
    [InlineData("700 0 100 720 press;0 0 100 720 press;300 0 100 720 press;0 0 1280 30 press;0 690 1280 30 press", 0, 772f, 8f)] // no spot clear of buttons: the corner
    [InlineData("", 2, 8f, 310f)]                                              // the last frame's spot stays while it is clear
    [InlineData("8 350 40 40", 2, 772f, 8f)]                                   // and is left once something is drawn there
    [InlineData("8 350 40 40;" + HudButtons + ";" + Title, 2, 772f, 310f)]     // for the next clear one in order
    public void The_panel_goes_to_the_first_spot_along_the_edges_that_covers_no_control(string drawn, int previous, float x, float y)
    {
        int spot = OverlayPlacement.Choose(1280, 720, Panel, Controls(drawn), previous);

        Assert.Equal(new Vector2(x, y), OverlayPlacement.Corner(spot, 1280, 720, Panel));
    }

    [Fact]
    public void A_window_smaller_than_the_panel_keeps_it_at_the_top_left_margin()
        => Assert.Equal(new Vector2(8f, 8f), OverlayPlacement.Corner(OverlayPlacement.Choose(400, 90, Panel, []), 400, 90, Panel));

    private static DrawnControl[] Controls(string drawn)
        => [.. drawn.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(control =>
        {
            var words = control.Split(' ');
            float F(int i) => float.Parse(words[i], CultureInfo.InvariantCulture);
            return new DrawnControl(new Rectangle(F(0), F(1), F(2), F(3)), words.Length > 4);
        })];
}
