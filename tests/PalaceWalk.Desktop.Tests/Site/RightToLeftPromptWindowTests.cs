using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>
/// The site in a window with its canvases laid out right to left: at the stairway, the tour prompt's
/// button is drawn in the left half of the window, and a click there, where it now stands, starts the tour.
/// </summary>
public sealed class RightToLeftPromptWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    // Laid out left to right, the button covers x 650..1000 and y 630..694 of a 1280×720 window
    // (right of the middle); mirrored it covers x 280..630.
    private const int ButtonY = 662;

    [WindowFact]
    public void The_tour_prompts_button_stands_on_the_left_and_a_click_there_starts_the_tour()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        // Walk north to the stairway's point, look at the prompt, then click left of the middle.
        string script = "0.2 keydown Up\n2.4 keyup Up\n" + AppRunner.SnapshotAt(Frame(3f), "prompt") + $"3.2 mousedown {AppRunner.AtScenarioSize(455)} {AppRunner.AtScenarioSize(ButtonY)}\n3.3 mouseup\n";
        var (dump, _) = AppRunner.RunScript(Timeout, folder, "tour", script, Frame(4.5f), "--right-to-left");

        var (promptDump, prompt) = AppRunner.Snapshot(folder, "prompt");
        var promptCanvas = AppRunner.DumpedPart(promptDump, "CanvasExplane", "Canvas");
        Assert.True(promptCanvas.GetProperty("enabled").GetBoolean());
        Assert.True(promptCanvas.GetProperty("rightToLeft").GetBoolean());
        // The arrow pad keeps its Left on the left.
        Assert.False(AppRunner.DumpedPart(promptDump, "CanvasArrowKey", "Canvas").GetProperty("rightToLeft").GetBoolean());
        // The button's warm brown face at its mirrored place, and the prompt's dark panel where it stood before.
        Assert.True(IsButtonFace(prompt.Pixel(300, ButtonY)), $"no button at the left: {prompt.Pixel(300, ButtonY)}");
        Assert.False(IsButtonFace(prompt.Pixel(980, ButtonY)), $"a button at the right: {prompt.Pixel(980, ButtonY)}");

        // The click on the left half reached the button: the tour's camera flies.
        Assert.True(AppRunner.DumpedPart(dump, "Tour camera trigger-stair", "Camera").GetProperty("enabled").GetBoolean());
        Assert.False(AppRunner.DumpedPart(dump, "Main Camera", "Camera").GetProperty("enabled").GetBoolean());
    }

    private static bool IsButtonFace((int R, int G, int B) pixel) => pixel is { R: > 110 and < 180, G: > 70 and < 125, B: < 60 };

    private static int Frame(float seconds) => (int)MathF.Round(seconds / 0.016666f);
}
