using System.Numerics;
using PalaceWalk.Desktop.Rendering;

namespace PalaceWalk.Desktop.Tests.Rendering;

public sealed class DisplayScaleTests
{
    [Theory]
    [InlineData(1f, 1f, 1280, 720, 1280, 720)]
    [InlineData(2f, 2f, 1280, 720, 2560, 1440)]       // a 2× screen: the picture at every pixel the window covers
    [InlineData(1.25f, 1.25f, 1366, 768, 1708, 960)]  // fractional scales round to whole pixels
    [InlineData(1.5f, 1.5f, 1281, 721, 1922, 1082)]
    [InlineData(2f, 1.5f, 100, 100, 200, 150)]        // each way on its own
    [InlineData(0.25f, 0.25f, 1, 1, 1, 1)]            // never less than one pixel
    [InlineData(float.NaN, 2f, 640, 360, 640, 720)]   // a report out of reason counts as 1
    [InlineData(0f, -1f, 640, 360, 640, 360)]
    [InlineData(float.PositiveInfinity, 100f, 640, 360, 640, 360)]
    public void A_picture_over_the_window_takes_the_pixels_of_the_content_scale(float x, float y, int width, int height, int pixelWidth, int pixelHeight)
        => Assert.Equal((pixelWidth, pixelHeight), DisplayScale.Of(new Vector2(x, y)).Pixels(width, height));
}
