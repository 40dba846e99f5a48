/*
 * Covers the text scripts that stand in for keyboard, mouse and gamepad, and the tracker that
 * turns a pointer into a touch. InputScript.Parse turns text into timed steps or throws an error
 * naming file and line; ScriptPlayer then replays them. Each call to Advance takes the game time
 * since the start, not a step, and stands for one frame: held keys and buttons last from call to
 * call, while presses and gestures show only in the call that reaches them. The tests therefore
 * move time forward and look at the player after each call.
 */
using System.Numerics;
using PalaceWalk.Desktop.InputBackend;
using PalaceWalk.Engine.Input;

namespace PalaceWalk.Desktop.Tests.InputBackend;

public sealed class InputScriptTests
{
    /// <summary>
    /// The lines are not in order of time: the release at 2.0 stands before the mouse steps at 0.5,
    /// and each must still happen at its own time.
    /// </summary>
    private const string Walk = """
        # walk forward, look right, tap a button
        0     keydown Up
        2.0   keyup   up
        0.5   mousedown 900 360
        0.5   mousemove 1100 360 0.5   # glide right over half a second
        1.0   mouseup
        3     press ArrowUp
        3     slide Level 0.25
        3     key Tab
        """;

    [Fact]
    public void Replays_keys_pointer_and_presses_at_their_game_times()
    {
        var player = new ScriptPlayer(InputScript.Parse("walk.txt", Walk));

        player.Advance(0.0);
        Assert.Contains(Key.Up, player.KeysHeld);
        Assert.Contains(Key.Up, player.KeysPressed);

        player.Advance(0.5);
        Assert.DoesNotContain(Key.Up, player.KeysPressed);
        Assert.True(player.MouseDown);
        // At 0.5 the glide has only begun, so the pointer is still where the button went down.
        Assert.Equal(new Vector2(900, 360), player.MousePosition);

        // Halfway through the glide, which runs from 0.5 to 1.0: 900 + 200 * 0.5 = 1000.
        player.Advance(0.75);
        Assert.Equal(1000f, player.MousePosition.X, 3);

        // The glide ends at the moment the button comes up, and the pointer must still reach its
        // full 1100.
        player.Advance(1.0);
        Assert.False(player.MouseDown);
        Assert.Equal(1100f, player.MousePosition.X, 3);

        player.Advance(2.0);
        Assert.Empty(player.KeysHeld);

        player.Advance(3.0);
        // Steps with the same time keep the order of the script.
        Assert.Equal([new ScriptedGesture("ArrowUp"), new ScriptedGesture("Level", 0.25f)], player.Gestures);
        // A key tap goes down and up within its frame: pressed in it, never held.
        Assert.Equal([Key.Tab], player.KeysPressed);
        Assert.Empty(player.KeysHeld);
        player.Advance(3.1);
        Assert.Empty(player.Gestures);
        Assert.Empty(player.KeysPressed);
        Assert.True(player.Finished);
    }

    [Theory]
    [InlineData("soon keydown Up", "walk.txt:1: a line starts with the time")]
    [InlineData("1 keydown Shift+Up", "walk.txt:1: unknown key \"Shift+Up\"")]
    [InlineData("1 keydown 999", "walk.txt:1: unknown key \"999\"")]
    [InlineData("1 keyup -1", "walk.txt:1: unknown key \"-1\"")]
    [InlineData("1 keydown Up,Down", "walk.txt:1: unknown key \"Up,Down\"")]
    [InlineData("1 keydown None", "walk.txt:1: unknown key \"None\"")]
    [InlineData("\n1 jump", "walk.txt:2: unknown action \"jump\"")]
    [InlineData("1 mousedown 10", "walk.txt:1: mousedown takes X Y")]
    [InlineData("1 mousemove 10 x", "walk.txt:1: X Y are numbers")]
    [InlineData("1 press", "walk.txt:1: press takes the object name")]
    [InlineData("-1 keydown Up", "walk.txt:1: a line starts with the time")]
    [InlineData("1 slide Level", "walk.txt:1: slide takes the object name of one slider")]
    [InlineData("1 slide Level half", "walk.txt:1: the slider value is a number")]
    [InlineData("1 key", "walk.txt:1: key takes one key name")]
    [InlineData("1 key Shift+Tab", "walk.txt:1: unknown key \"Shift+Tab\"")]
    [InlineData("1 pad Z", "walk.txt:1: unknown pad button \"Z\"")]
    [InlineData("1 paddown", "walk.txt:1: paddown takes one pad button name")]
    [InlineData("1 padstick middle 0 1", "walk.txt:1: the stick is left or right")]
    [InlineData("1 padstick right 0 1.5", "walk.txt:1: a stick's X Y are numbers from -1 to 1")]
    [InlineData("1 padstick right 1", "walk.txt:1: padstick takes left or right")]
    public void Refuses_a_line_it_cannot_read_naming_file_and_line(string text, string expected)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse("walk.txt", text));
        // Only the start of the message is fixed; more may follow it.
        Assert.StartsWith(expected, error.Message);
    }

    [Fact]
    public void Replays_a_pads_buttons_and_sticks()
    {
        var player = new ScriptPlayer(InputScript.Parse("pad.txt", """
            0   pad a
            0   paddown Start
            0   padstick RIGHT 1 -0.5
            0.5 padup Start
            0.5 padstick left 0 1
            0.5 paddown Start
            """));

        // A plain pad step is a tap, so A is pressed but not held, while paddown leaves Start in
        // both lists. The stick that no step has moved rests at zero.
        player.Advance(0.0);
        Assert.Equal([PadButton.A, PadButton.Start], player.PadPressed);
        Assert.Equal([PadButton.Start], player.PadHeld);
        Assert.Equal((Vector2.Zero, new Vector2(1, -0.5f)), (player.LeftStick, player.RightStick));

        player.Advance(0.25);
        Assert.Empty(player.PadPressed);
        Assert.Equal([PadButton.Start], player.PadHeld);

        // Up and down again within one frame: a second press, and a stick stays where it was pushed.
        player.Advance(0.5);
        Assert.Equal([PadButton.Start], player.PadPressed);
        Assert.Equal((new Vector2(0, 1), new Vector2(1, -0.5f)), (player.LeftStick, player.RightStick));
    }

    [Theory]
    [InlineData("1 key {0}")]
    [InlineData("1 {0}")]
    [InlineData("{0} key Up")]
    [InlineData("1 slide Level {0}")]
    [InlineData("1 mousedown {0} 2")]
    public void A_long_word_is_shown_cut_short(string line)
    {
        // Ten million letters stand in turn for the key, the action, the time, the slider value
        // and a coordinate. The message must keep the first 150, then an ellipsis, and stay within
        // 500 characters.
        string huge = new('Q', 10_000_000);
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse("walk.txt", string.Format(System.Globalization.CultureInfo.InvariantCulture, line, huge)));

        Assert.InRange(error.Message.Length, 1, 500);
        Assert.Contains(new string('Q', 150) + "…", error.Message);
    }

    /// <summary>
    /// A bare digit names the digit key, not the key whose enum value is that number.
    /// </summary>
    [Theory]
    [InlineData("up", Key.Up)]
    [InlineData("7", Key.Digit7)]
    [InlineData("digit7", Key.Digit7)]
    [InlineData("F3", Key.F3)]
    [InlineData("RIGHTSHIFT", Key.RightShift)]
    public void Names_a_key_in_any_case(string name, Key key)
        => Assert.Equal(key, InputScript.Parse("walk.txt", $"1 keydown {name}")[0].Key);

    [Fact]
    public void The_pointer_becomes_touch_zero_from_the_bottom_left()
    {
        // Script and window count Y down from the top, touches count it up from the bottom: in a
        // window 720 high, 700 becomes 20 and 690 becomes 30, so moving up by 10 gives a positive
        // delta.
        var tracker = new PointerTracker();
        var began = tracker.Update(true, new Vector2(100, 700), 720);
        var still = tracker.Update(true, new Vector2(100, 700), 720);
        var moved = tracker.Update(true, new Vector2(130, 690), 720);
        // Letting go gives one Ended touch, and only the update after that gives none.
        var ended = tracker.Update(false, new Vector2(130, 690), 720);
        var idle = tracker.Update(false, new Vector2(130, 690), 720);

        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(100, 20), Vector2.Zero), began);
        Assert.Equal(TouchPhase.Stationary, still!.Value.Phase);
        Assert.Equal(new Touch(0, TouchPhase.Moved, new Vector2(130, 30), new Vector2(30, 10)), moved);
        Assert.Equal(TouchPhase.Ended, ended!.Value.Phase);
        Assert.Null(idle);
    }
}
