using System.Text.Json;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Shell;

/// <summary>
/// A first visit to the generated site: the explanation through both pages with the keyboard only,
/// a few steps over the map notice's zone, then the menu and the exit confirmation, opened and
/// closed with the keys a desktop user reaches for, and the app ended through the confirmation's yes.
/// </summary>
[LongRun]
public sealed class SiteShellWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    // Page one's button appears 5.2 s after the start with the focus on it; page two's 6 s after
    // the first press, likewise. In the menu the focus starts on its first entry, the review.
    private const string Script = """
        5.5  key Enter       # Continue
        11.7 key Enter       # Start walking
        12.0 keydown Up      # over the map notice's zone, five steps out
        13.1 keyup Up
        13.5 press ButtonMenu
        14.0 key Enter       # Rate the tour
        14.3 key Tab
        14.4 key Tab
        14.5 key Tab
        14.6 key Tab         # past the social page, the settings and the Visit list
        14.7 key Enter       # Leave the tour: the confirmation, its focus on no
        15.0 key Backspace   # no
        15.3 key Backspace   # the menu's way back
        15.6 press ButtonMenu
        15.9 key Escape      # the back key: the controllers come back, the menu stays
        16.2 key Tab
        16.3 key Tab
        16.4 key Tab
        16.5 key Tab
        16.6 key Enter       # Leave the tour
        16.9 key Tab         # from no to yes
        17.1 key Enter       # yes
        """;

    [WindowFact]
    public void A_visitor_reads_the_explanation_uses_the_menu_and_leaves_through_the_confirmation_with_the_state_written()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string input = Path.Combine(folder, "visit.txt");
        string dump = Path.Combine(folder, "state.json");
        string shot = Path.Combine(folder, "last.png");
        File.WriteAllText(input, Script + "\n");

        // Far more frames than the visit needs: the yes ends the run. Nothing here is read off the
        // picture, so the window is as small as the canvases allow, and the thousand frames go quickly.
        var run = AppRunner.Run(Timeout, ["--input-script", input, "--frames", "3000", "--fixed-dt", "0.016666",
            "--dump-state", dump, "--screenshot", shot, "--size", "320x180"]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        // A press on a control that is hidden or covered would be reported: every step found what it expected.
        Assert.DoesNotContain("scene error", run.Errors);
        Assert.True(File.Exists(shot), "no screenshot at the end");
        var state = AppRunner.ReadDump(dump);
        Assert.Equal(0, state.GetProperty("sceneErrors").GetInt32());
        Assert.InRange(state.GetProperty("time").GetDouble(), 17.0, 17.3);
        var app = state.GetProperty("app");
        Assert.True(app.GetProperty("quitRequested").GetBoolean());

        // The explanation is over and gave the walk back.
        Assert.False(Enabled(state, "CanvasInitExp", "Canvas"));
        Assert.True(Enabled(state, "Player", "FPSWalker"));
        Assert.True(Enabled(state, "CanvasArrowKey", "TouchReceiver"));
        foreach (string item in new[] { "ExpMap", "ExpComment", "ExpMoveIcon", "BtnConti1", "BtnConti2" })
            Assert.False(AppRunner.DumpedObject(state, item).GetProperty("active").GetBoolean(), item);

        // The map notice showed on the way (and hides itself again after six seconds).
        var zone = AppRunner.DumpedPart(state, "Map notice zone", "MapNotification");
        Assert.True(zone.GetProperty("fields").GetProperty("counter").GetInt32() >= 1);
        Assert.True(Enabled(state, "CanvasMapNotify", "Canvas"));

        // The review request went to the store app once.
        var calls = app.GetProperty("bridgeCalls").EnumerateArray().Select(c => c.GetString()).ToList();
        Assert.Equal(10, calls.Count);
        Assert.Equal("android.app.Activity.startActivity(android.content.Intent)", calls[^1]);

        // At the yes: the menu open again with the confirmation over it, the HUD hidden; the back key
        // switched looking on and left the menu alone.
        Assert.True(Enabled(state, "CanvasExit", "Canvas"));
        Assert.True(Enabled(state, "CanvasMenu", "Canvas"));
        Assert.False(Enabled(state, "CanvasTelegram", "Canvas"));
        Assert.False(Enabled(state, "CanvasExplaneAll", "Canvas"));
        Assert.False(Enabled(state, "CanvasArrowKey", "Canvas"));
        Assert.True(Enabled(state, "Player", "FirstPersonControl"));
    }

    private static bool Enabled(JsonElement state, string objectName, string kind)
        => AppRunner.DumpedPart(state, objectName, kind).GetProperty("enabled").GetBoolean();
}
