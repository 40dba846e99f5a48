/*
 * Drives the app from outside and judges it by what it leaves behind. RunShell writes the scene
 * and a timed input script into a temporary folder, starts the app on them with a fixed frame
 * step, and hands back the run's result with the state dumped by the app. The tests then read the
 * exit code, the error text and that dump through Enabled. The dump holds one final state, so what
 * happened on the way has to show in it, for instance in the recorded bridge calls.
 */
using System.Globalization;
using System.Text.Json;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Shell;

/// <summary>
/// The real executable with a small scene holding the first-run explanation, a review button and the
/// exit confirmation: the explanation takes the controls and gives them back, the review request
/// shows its line, and yes ends the app as closing the window does.
/// </summary>
[LongRun]
public sealed class ShellWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Objects are tied together by name: an onClick entry gives the object, class and handler to
    /// call, and UiInitExp's fields repeat the names of its children. A rename here has to be
    /// carried to those entries, to the input script and to the names the tests look up. CanvasExit
    /// starts disabled, so finding it enabled later proves that a press opened it. The player's 0.9
    /// is half the capsule's 1.8, which puts its foot on the ground at height 0.
    /// </summary>
    private const string ShellScene = """
        {
          "objects": [
            { "name": "Ground", "scale": [400, 1, 400],
              "renderer": { "shape": "plane", "color": [0.7, 0.62, 0.5] },
              "collider": { "type": "box", "center": [0, -0.5, 0] } },
            { "name": "Player", "position": [0, 0.9, 0],
              "capsuleMover": { "radius": 0.4, "height": 1.8 },
              "behaviours": [ { "class": "FPSWalker", "fields": { "gravity": 10 } },
                              { "class": "FirstPersonControl", "fields": { "speed": 10, "SlerpTime": 5 } } ],
              "children": [ { "name": "Main Camera", "position": [0, 0.8, 0], "camera": { } } ] },
            { "name": "CanvasArrowKey", "canvas": { "touchReceiver": true } },
            { "name": "CanvasExplaneAll", "canvas": { "touchReceiver": true },
              "children": [
                { "name": "Review", "rect": { "size": [200, 50], "anchor": [0, 1], "pivot": [0, 1], "offset": [20, -20] },
                  "button": { "label": "Review", "onClick": [ { "object": "Shell", "class": "CommentBazar", "handler": "Comment" } ] } },
                { "name": "Leave", "rect": { "size": [200, 50], "anchor": [1, 1], "pivot": [1, 1], "offset": [-20, -20] },
                  "button": { "label": "Exit", "onClick": [ { "object": "Shell", "class": "ExitApp", "handler": "ExitBtn" } ] } } ] },
            { "name": "CanvasExit", "canvas": { "enabled": false, "sortOrder": 5, "touchReceiver": true },
              "children": [
                { "name": "Yes", "rect": { "size": [160, 50], "offset": [-100, 0] },
                  "button": { "label": "Yes", "onClick": [ { "object": "Shell", "class": "ExitApp", "handler": "btnYes" } ] } },
                { "name": "No", "rect": { "size": [160, 50], "offset": [100, 0] },
                  "button": { "label": "No", "onClick": [ { "object": "Shell", "class": "ExitApp", "handler": "btnNo" } ] } } ] },
            { "name": "Shell", "behaviours": [ { "class": "CommentBazar" }, { "class": "ExitApp" } ] },
            { "name": "CanvasInitExp", "canvas": { "sortOrder": 3, "touchReceiver": true },
              "behaviours": [ { "class": "UiInitExp", "fields": {
                "BtnConti1": "BtnConti1", "BtnConti2": "BtnConti2", "ExpComment": "ExpComment", "ExpMap": "ExpMap", "ExpMoveIcon": "ExpMoveIcon" } } ],
              "children": [
                { "name": "ExpMap", "active": false, "rect": { "size": [600, 40], "offset": [0, 120] },
                  "text": { "content": "The map button shows the whole site." },
                  "animator": { "parameters": [ { "name": "ExpMap", "onTrue": "fadeIn" } ] } },
                { "name": "ExpComment", "active": false, "rect": { "size": [600, 40], "offset": [0, 60] },
                  "text": { "content": "Tell us what you think in the store." },
                  "animator": { "parameters": [ { "name": "ExplaneComment", "onTrue": "fadeIn" } ] } },
                { "name": "ExpMoveIcon", "active": false, "rect": { "size": [600, 40], "offset": [0, 120] },
                  "text": { "content": "Walk with the arrows." },
                  "animator": { "parameters": [ { "name": "ExpMoveIcon", "onTrue": "fadeIn" } ] } },
                { "name": "BtnConti1", "active": false, "rect": { "size": [200, 50], "offset": [0, -60] },
                  "button": { "label": "Continue", "onClick": [ { "object": "CanvasInitExp", "class": "UiInitExp", "handler": "BtnContinue1" } ] } },
                { "name": "BtnConti2", "active": false, "rect": { "size": [200, 50], "offset": [0, -60] },
                  "button": { "label": "Start", "onClick": [ { "object": "CanvasInitExp", "class": "UiInitExp", "handler": "BtnContinue2" } ] } } ] },
            { "name": "CanvasSwip", "canvas": { "enabled": false, "sortOrder": 4 },
              "children": [ { "name": "ImageSwipe", "rect": { "size": [300, 40], "offset": [0, 0] },
                              "text": { "content": "Swipe to look around" },
                              "animator": { "parameters": [ { "name": "SwipeEnable", "whileTrue": "pulse" } ] } } ] }
          ],
          "onSceneStart": [ { "object": "CanvasInitExp", "class": "UiInitExp", "sequence": "InitExp" } ]
        }
        """;

    /// <summary>
    /// The script's times depend on each other. The first press at 5.5 s brings the second button
    /// at about 11.5 s, so 12 s is late enough for it; moving the first press later means moving
    /// all the others too. Review and Leave sit on CanvasExplaneAll, beneath the explanation's
    /// canvas, so they are pressed only once that has closed. The 3000 frames of 0.016666 s would
    /// last about 50 s, so an app that ignored the yes would end far outside the time range checked
    /// below.
    /// </summary>
    [WindowFact]
    public void The_explanation_holds_the_controls_until_its_second_button_then_a_review_and_yes_end_the_app()
    {
        // The first button comes at 5.2 s, the second 6 s after it is pressed; then a review, exit, yes.
        var (run, state) = RunShell("5.5 press BtnConti1\n12 press BtnConti2\n12.5 press Review\n13 press Leave\n13.5 press Yes\n", frames: 3000);

        Assert.Equal(0, run.ExitCode);
        // A scripted press that finds its button hidden or covered is reported as a scene error,
        // so this line also confirms that all five presses landed.
        Assert.DoesNotContain("scene error", run.Errors);
        var app = state.GetProperty("app");
        Assert.True(app.GetProperty("quitRequested").GetBoolean());
        // Quit in the frame of the yes, long before the frames ran out.
        Assert.InRange(state.GetProperty("time").GetDouble(), 13.4, 13.7);
        // The bridge calls are kept in the order they were made, so both position and count
        // matter: the address is parsed in the sixth call, and the tenth and last starts the
        // activity. A second review request, or any further call after it, would break the count.
        var calls = app.GetProperty("bridgeCalls").EnumerateArray().Select(c => c.GetString()).ToList();
        Assert.Equal("static android.net.Uri.parse(bazaar://details?id=org.palacewalk.tour)", calls[5]);
        Assert.Equal("android.app.Activity.startActivity(android.content.Intent)", calls[^1]);
        Assert.Equal(10, calls.Count);

        // The walker and the look control are read at the moment of quitting. They were given back
        // when the explanation closed, and opening the exit confirmation did not take them away
        // again. The confirmation's canvas is still enabled because yes ends the app with it open.
        Assert.True(Enabled(state, "Player", "FPSWalker") && Enabled(state, "Player", "FirstPersonControl"));
        Assert.False(Enabled(state, "CanvasInitExp", "Canvas"));
        Assert.True(Enabled(state, "CanvasExit", "Canvas"));
    }

    /// <summary>
    /// The flag is both the input and the expected value: with the option the three controls are
    /// enabled and the explanation's canvas is not, without it the reverse holds.
    /// </summary>
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skip_intro_starts_in_exploration_mode_and_without_it_the_controls_are_held(bool skip)
    {
        // Sixty frames of 0.016666 s make about one second, well before the first button comes at
        // 5.2 s, so the run without the option ends while the explanation still holds the
        // controls. No input is needed, hence the empty script.
        var (run, state) = RunShell("", frames: 60, skip ? ["--skip-intro"] : []);

        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("scene error", run.Errors);
        Assert.Equal(skip, Enabled(state, "Player", "FPSWalker"));
        Assert.Equal(skip, Enabled(state, "Player", "FirstPersonControl"));
        Assert.Equal(skip, Enabled(state, "CanvasArrowKey", "TouchReceiver"));
        Assert.Equal(!skip, Enabled(state, "CanvasInitExp", "Canvas"));
    }

    /// <summary>
    /// Returns the run's result unjudged, so the exit code and the error text are for the caller to
    /// check. Extra arguments go at the end of the command line.
    /// </summary>
    private static (AppRunner.Result Run, JsonElement State) RunShell(string script, int frames, params string[] more)
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string scene = Path.Combine(folder, "shell.json");
        string input = Path.Combine(folder, "input.txt");
        string dump = Path.Combine(folder, "state.json");
        File.WriteAllText(scene, ShellScene);
        File.WriteAllText(input, script + "\n");
        // The fixed step ties script time to frames whatever the machine's speed: 13.5 s is
        // reached after about 810 frames. The invariant culture keeps the frame count in plain
        // digits for the command line.
        var run = AppRunner.Run(Timeout, [
            "--scene", scene, "--input-script", input, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--fixed-dt", "0.016666", "--dump-state", dump, .. more]);
        // Checked before the file is read, so that an app that died early fails the test with its
        // own error output and not with a missing file.
        Assert.True(File.Exists(dump), run.Errors);
        using var document = JsonDocument.Parse(File.ReadAllText(dump));
        // The clone outlives the document, which is disposed on return; elements of a disposed
        // document can no longer be read.
        return (run, document.RootElement.Clone());
    }

    /// <summary>
    /// Takes the first object with the name and its first part of the kind. A name or kind that is
    /// absent throws, so a typing error in a test cannot pass as a disabled part.
    /// </summary>
    private static bool Enabled(JsonElement state, string objectName, string kind)
    {
        var obj = state.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("name").GetString() == objectName);
        var part = obj.GetProperty("parts").EnumerateArray().First(p => p.GetProperty("kind").GetString() == kind);
        return part.GetProperty("enabled").GetBoolean();
    }
}
