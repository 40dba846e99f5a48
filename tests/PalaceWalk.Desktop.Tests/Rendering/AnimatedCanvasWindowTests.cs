/*
 * Proves that animator clips reach the screen, by running the app twice on the same scene and
 * comparing single pixels. The scene is written to a temporary file, and Shoot runs it for a given
 * number of frames and loads the screenshot. The fixed step makes frame 40 the same moment, about
 * 0.67 s, on any machine.
 */
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Rendering;

/// <summary>
/// Animator clips in the real executable: a hint that fades in and a panel that slides in from the
/// left edge, both started by parameters that start true, shot after the first frame and after 40.
/// </summary>
public sealed class AnimatedCanvasWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>
    /// The panels' colours differ strongly from the dark blue background, so one pixel tells
    /// whether a panel covers it.
    /// </summary>
    private const string Scene = """
        {
          "objects": [
            { "name": "Main Camera", "camera": { "backgroundColor": [0.1, 0.1, 0.4] } },
            { "name": "CanvasHint", "canvas": {},
              "children": [
                { "name": "Hint", "rect": { "offset": [200, 0], "size": [300, 200] }, "panel": { "color": [1, 0.8, 0.1, 1] },
                  "animator": { "parameters": [ { "name": "Show", "initial": true, "onTrue": "fadeIn", "whileTrue": "pulse" } ] } },
                { "name": "Note", "rect": { "offset": [-300, 0], "size": [300, 200] }, "panel": { "color": [0.1, 0.9, 0.2, 1] },
                  "animator": { "parameters": [ { "name": "Show", "initial": true, "onTrue": "slideInFromLeft" } ] } }
              ] }
          ]
        }
        """;

    [WindowFact]
    public void A_fading_hint_and_a_sliding_note_change_the_pixels_at_their_centres_between_the_first_frame_and_the_fortieth()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string scene = Path.Combine(folder, "hint.json");
        File.WriteAllText(scene, Scene);

        var first = Shoot(scene, Path.Combine(folder, "first.png"), frames: 1);
        var fortieth = Shoot(scene, Path.Combine(folder, "fortieth.png"), frames: 40);

        // The hint's centre: 200 px right of the window's centre; the note's 300 px left of it.
        var (hintFirst, hintLater) = (first.Pixel(840, 360), fortieth.Pixel(840, 360));
        // The background is about (26, 26, 102) and the full hint (255, 204, 26). The limits leave
        // room for a fade that has just begun.
        Assert.True(hintFirst.R < 80 && hintFirst.B > 60, $"the hint shows at once: {hintFirst}");
        Assert.True(hintLater is { R: > 240, G: > 190, B: < 50 }, $"the hint has not faded in: {hintLater}");

        var (noteFirst, noteLater) = (first.Pixel(340, 360), fortieth.Pixel(340, 360));
        // Still the background's blue: the note, whose green would be about 230, has not reached
        // its place.
        Assert.True(noteFirst.G < 60 && noteFirst.B > 80, $"the note stands in place at once: {noteFirst}");
        Assert.True(noteLater is { R: < 50, G: > 210, B: < 80 }, $"the note has not slid in: {noteLater}");
    }

    private static Screenshot Shoot(string scene, string shot, int frames)
    {
        var run = AppRunner.Run(Timeout, "--scene", scene, "--size", "1280x720", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--fixed-dt", "0.016666", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        // Checked apart from the exit code, so a run that ends with 0 but reports a scene error
        // fails as well.
        Assert.DoesNotContain("scene error", run.Errors);
        return Screenshot.Load(shot);
    }
}
