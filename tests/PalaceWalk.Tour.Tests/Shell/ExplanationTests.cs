/*
 * Drives the two-page opening explanation on a simulated clock and checks which notes, buttons and
 * controls are on at each moment. Every test builds its own ShellRig and calls AddExplanation,
 * whose start binding launches page one when the scene starts; the two continue handlers are then
 * called directly, between frames. Now condenses the rig into a Page, which is compared with
 * Loaded or a variation of it, while RunUntil moves the clock to the next moment of interest.
 */
using System.Numerics;
using PalaceWalk.Engine.Input;
using PalaceWalk.Tour.Shell;
using Parameters = PalaceWalk.Tour.Core.SceneCatalogue.Parameters;

namespace PalaceWalk.Tour.Tests.Shell;

public sealed class ExplanationTests
{
    /// <summary>
    /// A tenth of a second, so that each mark in the timetables below, such as 1.2 or 5.2, falls on
    /// a whole frame and the row before it is exactly one frame earlier.
    /// </summary>
    private const float Dt = 0.1f;

    /// <summary>What the explanation shows and holds at a moment, compared whole so that a stray switch shows.</summary>
    private sealed record Page(bool ControlsHeld, bool MapNote, bool CommentNote, bool FirstButton, bool MoveIcon, bool Swipe, bool SecondButton, bool Canvas);

    /// <summary>
    /// ControlsHeld is true only when walking, looking and the arrows are all off, so false does
    /// not prove that all three are on. A note counts as shown only when its object is active and
    /// its animator parameter is set; one without the other reads as false.
    /// </summary>
    private static Page Now(ShellRig rig) => new(
        ControlsHeld: !rig.Walker.Enabled && !rig.Look.Enabled && !rig.ArrowReceiver.Enabled,
        MapNote: rig.ExpMap.ActiveSelf && rig.ExpMap.GetPart<Engine.Animation.Animator>().GetBool(Parameters.ExpMap),
        CommentNote: rig.ExpComment.ActiveSelf && rig.ExpComment.GetPart<Engine.Animation.Animator>().GetBool(Parameters.ExplaneComment),
        FirstButton: rig.BtnConti1.ActiveSelf,
        MoveIcon: rig.ExpMoveIcon.ActiveSelf && rig.ExpMoveIcon.GetPart<Engine.Animation.Animator>().GetBool(Parameters.ExpMoveIcon),
        Swipe: rig.Swip.Enabled && rig.SwipeImage.GetBool(Parameters.SwipeEnable),
        SecondButton: rig.BtnConti2.ActiveSelf,
        Canvas: rig.InitExp.Enabled);

    private static readonly Page Loaded = new(false, false, false, false, false, false, false, true);

    /// <summary>Runs frames of <see cref="Dt"/> up to <paramref name="seconds"/> after the moment <paramref name="from"/>, in whole frames.</summary>
    private static void RunUntil(ShellRig rig, double from, double seconds)
    {
        // Rounding matters because the clock adds up float steps: going from 1.1 to 1.2 may give
        // 0.9999 frames, which a plain cast would cut to none. Measuring from the fixed start each
        // time keeps the rounding from piling up over the rows.
        int frames = (int)Math.Round((from + seconds - rig.Scene.Time.Now) / Dt);
        rig.Run(frames, Dt);
    }

    [Fact]
    public void Both_pages_keep_their_timetable_from_the_scene_start_to_the_second_button()
    {
        var rig = new ShellRig();
        rig.AddExplanation();
        rig.Run(1, Dt);
        double started = rig.Scene.Time.Now;

        // Seconds after the start (the first frame), and what shows then; the moment before each change too.
        (double At, Page Expected)[] pageOne =
        [
            (0.1, Loaded),
            (0.2, Loaded with { ControlsHeld = true }),
            (1.1, Loaded with { ControlsHeld = true }),
            (1.2, Loaded with { ControlsHeld = true, MapNote = true }),
            (3.1, Loaded with { ControlsHeld = true, MapNote = true }),
            (3.2, Loaded with { ControlsHeld = true, MapNote = true, CommentNote = true }),
            (5.1, Loaded with { ControlsHeld = true, MapNote = true, CommentNote = true }),
            (5.2, Loaded with { ControlsHeld = true, MapNote = true, CommentNote = true, FirstButton = true }),
            (20, Loaded with { ControlsHeld = true, MapNote = true, CommentNote = true, FirstButton = true }),
        ];
        foreach (var (at, expected) in pageOne)
        {
            // Each row runs only the difference from the row before: the last one, from 5.2 to 20,
            // takes 148 frames and shows that page one then stays as it is.
            RunUntil(rig, started, at);
            Assert.True(expected == Now(rig), $"page one at {at} s: {Now(rig)}");
        }

        rig.Scene.Find("CanvasInitExp").GetPart<UiInitExp>().BtnContinue1();
        // Step 0 runs inside the press: page one and its button are gone before any frame.
        var pressed = Loaded with { ControlsHeld = true };
        Assert.Equal(pressed, Now(rig));
        // MapNote in the Page is already false once the object is inactive, so the animator
        // parameter needs its own check.
        Assert.False(rig.ExpMap.GetPart<Engine.Animation.Animator>().GetBool(Parameters.ExpMap));
        // Page two is timed from the press, not from the scene start, so the long wait on page one
        // has no effect on its marks.
        double second = rig.Scene.Time.Now;

        (double At, Page Expected)[] pageTwo =
        [
            (0.9, pressed),
            (1.0, pressed with { MoveIcon = true }),
            (2.9, pressed with { MoveIcon = true }),
            (3.0, pressed with { MoveIcon = true, Swipe = true }),
            (5.9, pressed with { MoveIcon = true, Swipe = true }),
            (6.0, pressed with { MoveIcon = true, Swipe = true, SecondButton = true }),
        ];
        foreach (var (at, expected) in pageTwo)
        {
            RunUntil(rig, second, at);
            Assert.True(expected == Now(rig), $"page two at {at} s: {Now(rig)}");
        }
        Assert.Equal("", rig.Errors);
    }

    [Fact]
    public void Walking_looking_and_the_arrows_stay_off_until_the_second_button_and_work_after_it_whatever_they_were_before()
    {
        var rig = new ShellRig();
        var explanation = rig.AddExplanation();
        // Off before page one, as another operation may have left them: the end gives them back all the same.
        rig.Look.Enabled = false;
        rig.ArrowReceiver.Enabled = false;
        rig.Run(1, Dt);
        // Counts from clock zero, which is enough here: six seconds lies beyond the first button's
        // mark at 5.2 s after the start.
        RunUntil(rig, 0, 6);
        explanation.BtnContinue1();
        RunUntil(rig, rig.Scene.Time.Now, 6);

        // A full stick and a 40-unit drag would both move the player if the controls were on.
        // Neither is set again below, so the movement after the second button comes from this same
        // input.
        rig.Input.LeftStick = new Vector2(1f, 0f);
        float x = rig.Player.Position.X;
        float yaw = rig.Player.EulerAnglesDegrees.Y;
        rig.Input.Touches.Add(new Touch(0, TouchPhase.Moved, new Vector2(1000f, 360f), new Vector2(40f, 0f)));
        rig.Run(10, Dt);
        Assert.Equal(x, rig.Player.Position.X);
        Assert.Equal(yaw, rig.Player.EulerAnglesDegrees.Y);
        Assert.False(rig.ArrowReceiver.Enabled);

        explanation.BtnContinue2();
        Assert.Equal(Loaded with { Canvas = false }, Now(rig));
        Assert.False(rig.SwipeImage.GetBool(Parameters.SwipeEnable));
        // Checked one by one, since a false ControlsHeld would also fit a state with just one of
        // the three switched back on.
        Assert.True(rig.Walker.Enabled && rig.Look.Enabled && rig.ArrowReceiver.Enabled);

        rig.Run(10, Dt);
        Assert.True(rig.Player.Position.X > x + 0.1f, $"the walker should walk again: x {rig.Player.Position.X}");
        Assert.NotEqual(yaw, rig.Player.EulerAnglesDegrees.Y);
        Assert.Equal("", rig.Errors);
    }

    [Fact]
    public void The_scene_start_binding_runs_page_one_once_however_long_the_scene_runs()
    {
        var rig = new ShellRig();
        rig.AddExplanation();
        rig.Run(200, Dt);

        // One page one: its button is up, and nothing is left running to switch anything again.
        Assert.True(rig.BtnConti1.ActiveSelf);
        // Hidden by hand so that a repeat is visible: page one needs 5.2 s to bring its button up,
        // and the 100 frames that follow last 10 s.
        rig.BtnConti1.SetActive(false);
        rig.Run(100, Dt);
        Assert.False(rig.BtnConti1.ActiveSelf);
        Assert.Equal("", rig.Errors);
    }
}
