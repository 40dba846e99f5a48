using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>
/// A visitor on the generated site, driven by keys only: walks from the start past the stairway's
/// tour point to the guards on the middle landing, opens the inscription with Enter, reads the
/// message that shows 4 s later and closes it with Backspace.
/// </summary>
[LongRun]
public sealed class InscriptionWindowTests
{
    private const string Point = "SoldierPicTrig";
    private const string Message = "SoldierPicMsg";
    private const string Camera = "Inscription camera";
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    // North for 4.4 s, about 22 m, up to the middle landing's front; then Enter on the prompt's
    // button, which has the focus while the prompt shows. The message shows 4 s later, at 9.2 s.
    private const string ToTheGuards = "0.2 keydown Up\n4.6 keyup Up\n5.2 key Enter\n";

    [WindowFact]
    public void Enter_at_the_guards_shows_their_message_over_the_relief_after_the_flight_and_Backspace_brings_the_walker_back()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();

        // One walk: the state just before the message, the message and its board, then after Backspace.
        string script = ToTheGuards + "10.0 key Backspace\n" + AppRunner.SnapshotAt(Frame(9.0f), "before") + AppRunner.SnapshotAt(Frame(9.5f), "panel");
        var (back, view) = AppRunner.RunScript(Timeout, folder, "back", script, Frame(10.5f));

        var (before, _) = AppRunner.Snapshot(folder, "before");
        Assert.False(AppRunner.DumpedPart(before, "CanvasShowTxt", "Canvas").GetProperty("enabled").GetBoolean());
        Assert.True(AppRunner.DumpedPart(before, Camera, "Camera").GetProperty("enabled").GetBoolean());

        var (shown, panel) = AppRunner.Snapshot(folder, "panel");
        Assert.True(AppRunner.DumpedPart(shown, "CanvasShowTxt", "Canvas").GetProperty("enabled").GetBoolean());
        Assert.True(AppRunner.DumpedPart(shown, Message, "Canvas").GetProperty("enabled").GetBoolean());
        Assert.True(AppRunner.DumpedPart(shown, Camera, "Camera").GetProperty("enabled").GetBoolean());
        Assert.False(AppRunner.DumpedPart(shown, "Main Camera", "Camera").GetProperty("enabled").GetBoolean());
        Assert.False(AppRunner.DumpedPart(shown, "Player", "FirstPersonControl").GetProperty("enabled").GetBoolean());
        Assert.False(AppRunner.DumpedPart(shown, "CanvasArrowKey", "Canvas").GetProperty("enabled").GetBoolean());
        Assert.False(AppRunner.DumpedPart(shown, Point + " marker", "Renderer").GetProperty("enabled").GetBoolean());
        Assert.Equal(0.1, AppRunner.DumpedPart(shown, "Main Camera", "AudioSource").GetProperty("volume").GetDouble(), 3);

        // The board is dark; on it the title and the text are light letters, and the picture is the painted relief.
        Assert.True(panel.MeanBrightness(70, 620, 600, 30) < 60, "no dark board under the message");
        Assert.True(LightPixels(panel, 300, 80, 680, 60) > 800, $"no title on the board: {LightPixels(panel, 300, 80, 680, 60)} light pixels");
        Assert.True(LightPixels(panel, 640, 200, 560, 300) > 4000, $"no text on the board: {LightPixels(panel, 640, 200, 560, 300)} light pixels");
        Assert.True(BluePixels(panel, 90, 200, 512, 320) > 20000, "no picture of the painted relief on the board");

        Assert.False(AppRunner.DumpedPart(back, "CanvasShowTxt", "Canvas").GetProperty("enabled").GetBoolean());
        Assert.False(AppRunner.DumpedPart(back, Message, "Canvas").GetProperty("enabled").GetBoolean());
        Assert.False(AppRunner.DumpedPart(back, Camera, "Camera").GetProperty("enabled").GetBoolean());
        Assert.True(AppRunner.DumpedPart(back, "Main Camera", "Camera").GetProperty("enabled").GetBoolean());
        Assert.True(AppRunner.DumpedPart(back, "Player", "FirstPersonControl").GetProperty("enabled").GetBoolean());
        Assert.True(AppRunner.DumpedPart(back, "CanvasArrowKey", "Canvas").GetProperty("enabled").GetBoolean());
        Assert.True(AppRunner.DumpedPart(back, "CanvasExplaneAll", "Canvas").GetProperty("enabled").GetBoolean());
        Assert.True(AppRunner.DumpedPart(back, Point + " marker", "Renderer").GetProperty("enabled").GetBoolean());
        Assert.Equal(0.16, AppRunner.DumpedPart(back, "Main Camera", "AudioSource").GetProperty("volume").GetDouble(), 3);
        Assert.Empty(AppRunner.DumpedPart(back, Camera, "ClipPlayer").GetProperty("queue").EnumerateArray());
        Assert.True(view.MeanBrightness(70, 620, 600, 30) > 60, "the board still darkens the walker's view");
    }

    private static int Frame(float seconds) => (int)MathF.Round(seconds / 0.016666f);

    // Pale letters on the dark board; at the scenario's small window their thin strokes stay below full brightness.
    private static int LightPixels(Screenshot shot, int x0, int y0, int width, int height)
        => Count(shot, x0, y0, width, height, (r, g, b) => r > 120 && g > 110 && b > 90);

    private static int BluePixels(Screenshot shot, int x0, int y0, int width, int height)
        => Count(shot, x0, y0, width, height, (r, g, b) => b > 90 && b > r + 40 && b > g + 20);

    private static int Count(Screenshot shot, int x0, int y0, int width, int height, Func<int, int, int, bool> counts)
    {
        int count = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                if (counts(r, g, b)) count++;
            }
        return count;
    }
}
