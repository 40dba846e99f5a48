/*
 * Checks when ScreenSleep asks the desktop to stay awake and when it lets go, using a recording
 * IScreenWake in place of a real desktop. Each Update passes whether the scene lets the screen
 * sleep and whether the window is shown; the screen is to be held only if the scene forbids sleep
 * and the window shows. Calls are expected on changes, and Dispose releases a hold that is still
 * open.
 */
using PalaceWalk.Desktop.Hosting.ScreenWake;

namespace PalaceWalk.Desktop.Tests.Hosting;

public sealed class ScreenSleepTests
{
    /// <summary>
    /// Notes the calls in order and either grants each request or refuses it with the given problem
    /// text.
    /// </summary>
    private sealed class RecordingWake(bool refuse = false, string problem = "") : IScreenWake
    {
        public List<string> Calls { get; } = [];

        public bool KeepAwake(out string why)
        {
            Calls.Add("keep awake");
            why = refuse ? problem : "";
            return !refuse;
        }

        public void LetSleep() => Calls.Add("let sleep");
    }

    [Fact]
    public void The_screen_is_held_awake_while_the_scene_asks_and_the_window_shows_and_let_go_on_minimising_and_on_exit()
    {
        var wake = new RecordingWake();
        var sleep = new ScreenSleep(wake, TextWriter.Null);
        var steps = new List<string>();
        // Runs one update and notes the calls it caused, then clears the list so that the next
        // step shows only its own. An empty entry, as in "asked again: ", means the state did not
        // change.
        void Frame(bool maySleep, bool shown, string note)
        {
            sleep.Update(maySleep, shown);
            steps.Add($"{note}: {string.Join(", ", wake.Calls)}");
            wake.Calls.Clear();
        }

        Frame(maySleep: true, shown: true, "walking");
        Frame(maySleep: false, shown: true, "asked");
        Frame(maySleep: false, shown: true, "asked again");
        Frame(maySleep: false, shown: false, "minimised");
        Frame(maySleep: false, shown: true, "restored");
        Frame(maySleep: true, shown: true, "let sleep by the scene");
        Frame(maySleep: false, shown: true, "asked once more");
        sleep.Dispose();
        steps.Add($"exit: {string.Join(", ", wake.Calls)}");

        Assert.Equal(
        [
            "walking: ", "asked: keep awake", "asked again: ", "minimised: let sleep", "restored: keep awake",
            "let sleep by the scene: let sleep", "asked once more: keep awake", "exit: let sleep",
        ], steps);
    }

    [Theory]
    [InlineData("the session bus did not answer (no socket)", 1)]
    [InlineData("", 0)] // no screensaver to ask at all: nothing to tell
    public void A_desktop_that_will_not_hold_the_screen_is_told_once_and_not_asked_again(string problem, int lines)
    {
        var wake = new RecordingWake(refuse: true, problem);
        var errors = new StringWriter();
        var sleep = new ScreenSleep(wake, errors);

        sleep.Update(screenMaySleep: false, windowShown: true);
        // Hiding and showing the window would bring a second request from a desktop that had
        // agreed; after a refusal it must not.
        sleep.Update(screenMaySleep: false, windowShown: false);
        sleep.Update(screenMaySleep: false, windowShown: true);
        sleep.Dispose();

        // Neither hiding the window nor disposing adds a "let sleep", because no hold was ever
        // obtained.
        Assert.Equal(["keep awake"], wake.Calls);
        var told = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(lines, told.Length);
        if (lines > 0) Assert.Equal("the screen may dim and sleep during the tour: " + problem, told[0].TrimEnd());
    }
}
