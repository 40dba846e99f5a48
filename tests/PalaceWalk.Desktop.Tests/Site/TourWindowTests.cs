using System.Text.Json;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>
/// A visitor on the generated site, driven by keys only: walks from the start up to the stairway's
/// tour point, opens its tour with Enter, watches the flight and goes back with Backspace.
/// </summary>
[LongRun]
public sealed class TourWindowTests
{
    private const string Point = "trigger-stair";
    private const string PointCamera = "Tour camera trigger-stair";
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    // Walk north for 2.2 s (about 10 m, to the point 10 m ahead of the start), then Enter on the
    // prompt's button, which has the focus while the prompt shows.
    private const string ToTheTour = "0.2 keydown Up\n2.4 keyup Up\n3.0 key Enter\n";

    // One flight serves both tests: its start, with the title; 7 s in; and a second after Backspace.
    private static readonly Lazy<string> Flight = new(() =>
    {
        string folder = AppRunner.TempFolder();
        string script = ToTheTour + "10.1 key Backspace\n" + AppRunner.SnapshotAt(Frame(4.5f), "title") + AppRunner.SnapshotAt(Frame(10f), "flight");
        Run(folder, "back", script, seconds: 11.1f);
        return folder;
    });

    [WindowFact]
    public void Enter_at_the_stairway_flies_its_tour_with_title_and_captions_and_Backspace_brings_the_walker_back()
    {
        TestDisplay.Require();

        // During the flight, 7 s after it started.
        var (flightDump, flight) = AppRunner.Snapshot(Flight.Value, "flight");
        Assert.True(AppRunner.DumpedPart(flightDump, PointCamera, "Camera").GetProperty("enabled").GetBoolean());
        Assert.False(AppRunner.DumpedPart(flightDump, "Main Camera", "Camera").GetProperty("enabled").GetBoolean());
        Assert.StartsWith("stair", AppRunner.DumpedPart(flightDump, PointCamera, "ClipPlayer").GetProperty("clip").GetString(), StringComparison.Ordinal);
        Assert.True(AppRunner.DumpedPart(flightDump, Point, "AudioSource").GetProperty("playing").GetBoolean());
        Assert.Equal(0.1, AppRunner.DumpedPart(flightDump, "Main Camera", "AudioSource").GetProperty("volume").GetDouble(), 3);

        // Back with Backspace, a second later; the walker stands where it stood.
        var (backDump, back) = AppRunner.Snapshot(Flight.Value, "back");
        Assert.True(AppRunner.DumpedPart(backDump, "Main Camera", "Camera").GetProperty("enabled").GetBoolean());
        Assert.False(AppRunner.DumpedPart(backDump, PointCamera, "Camera").GetProperty("enabled").GetBoolean());
        Assert.True(AppRunner.DumpedPart(backDump, "Player", "FirstPersonControl").GetProperty("enabled").GetBoolean());
        Assert.False(AppRunner.DumpedPart(backDump, "CanvasBackExplane", "Canvas").GetProperty("enabled").GetBoolean());
        Assert.True(AppRunner.DumpedPart(backDump, "CanvasExplaneAll", "Canvas").GetProperty("enabled").GetBoolean());
        Assert.True(AppRunner.DumpedPart(backDump, "CanvasArrowKey", "Canvas").GetProperty("enabled").GetBoolean());
        Assert.True(AppRunner.DumpedPart(backDump, Point + " marker", "Renderer").GetProperty("enabled").GetBoolean());
        Assert.False(AppRunner.DumpedPart(backDump, Point, "AudioSource").GetProperty("playing").GetBoolean());
        var ambient = AppRunner.DumpedPart(backDump, "Main Camera", "AudioSource");
        Assert.Equal((0.16, true), (Math.Round(ambient.GetProperty("volume").GetDouble(), 3), ambient.GetProperty("playing").GetBoolean()));

        // The flight shows another view than the walker's, framed by the tour's bands.
        Assert.True(Difference(flight, back) > 25.0, $"the flight and the walker's view differ by only {Difference(flight, back):0.0}");
        Assert.True(flight.MeanBrightness(0, flight.Height - 100, flight.Width, 90) < back.MeanBrightness(0, back.Height - 100, back.Width, 90) - 40);

        // The narration's caption shows on the bottom band, where its track is in the checkout.
        if (File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", "narration", Point + ".captions")))
            Assert.True(BrightPixels(flight, 200, flight.Height - 110, flight.Width - 400, 100) > 150, "no caption on the tour's bottom band");
    }

    [WindowFact]
    public void The_tour_title_shows_on_the_top_band_at_the_start_of_the_flight()
    {
        TestDisplay.Require();
        var (_, shot) = AppRunner.Snapshot(Flight.Value, "title");
        // Light letters on the dark band: the band is dark, and the title's letters are many bright pixels in it.
        Assert.True(shot.MeanBrightness(0, 0, shot.Width, 100) < 80);
        Assert.True(BrightPixels(shot, 300, 10, shot.Width - 600, 80) > 500, "no title on the top band");
    }

    private static (JsonElement Dump, Screenshot Shot) Run(string folder, string name, string script, float seconds)
        => AppRunner.RunScript(Timeout, folder, name, script, Frame(seconds));

    private static int Frame(float seconds) => (int)MathF.Round(seconds / 0.016666f);

    /// <summary>The mean difference of brightness between two pictures, sampled on a grid, 0..255.</summary>
    private static double Difference(Screenshot a, Screenshot b)
    {
        double sum = 0;
        int n = 0;
        for (int y = 0; y < a.Height; y += 8)
            for (int x = 0; x < a.Width; x += 8)
            {
                var (r1, g1, b1) = a.Pixel(x, y);
                var (r2, g2, b2) = b.Pixel(x, y);
                sum += Math.Abs((r1 + g1 + b1) - (r2 + g2 + b2)) / 3.0;
                n++;
            }
        return sum / n;
    }

    private static int BrightPixels(Screenshot shot, int x0, int y0, int width, int height)
    {
        int count = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                if (r > 180 && g > 160 && b > 130) count++;
            }
        return count;
    }
}
