/*
 * Checks when InputState reports that someone is at the controls. Each case feeds two frames to
 * BeginFrame: the first sets where the pointer rests, the second is altered by the case's
 * delegate, so AnyInput answers for that one change.
 */
using System.Numerics;
using PalaceWalk.Engine.Input;

namespace PalaceWalk.Engine.Tests.Input;

/// <summary>What counts as someone at the controls, frame by frame: the kiosk hands over on it.</summary>
public sealed class AnyInputTests
{
    /// <summary>
    /// The sticks have a dead zone: (0.1, 0.1), about 0.14 long, does not count, while 0.5 does.
    /// The pointer has none here, as one unit of movement is enough.
    /// </summary>
    public static TheoryData<string, Action<InputFrame>, bool> Frames => new()
    {
        { "nothing", _ => { }, false },
        { "the pointer resting where it was", f => f.Pointer = new Vector2(100, 100), false },
        { "the pointer moved", f => f.Pointer = new Vector2(101, 100), true },
        { "a stick at rest, drifting", f => f.LeftStick = new Vector2(0.1f, 0.1f), false },
        { "the left stick pushed", f => f.LeftStick = new Vector2(0, -0.6f), true },
        { "the right stick pushed", f => f.RightStick = new Vector2(0.5f, 0), true },
        { "a key held", f => f.KeysHeld.Add(Key.Up), true },
        { "a key pressed", f => f.KeysPressed.Add(Key.Escape), true },
        { "a pad's button", f => f.ControlsPressed.Add("ButtonMenu"), true },
        { "a scripted tap", f => f.Gestures.Add(new ScriptedGesture("ButtonMap")), true },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_frame_counts_as_input_when_someone_did_something(string what, Action<InputFrame> make, bool expected)
    {
        var input = new InputState();
        var before = new InputFrame { Pointer = new Vector2(100, 100) };
        input.BeginFrame(before, 1f / 60f);
        // Carries the pointer over, so that cases which leave it alone show no movement.
        var frame = new InputFrame { Pointer = before.Pointer };
        make(frame);
        input.BeginFrame(frame, 1f / 60f);
        Assert.True(expected == input.AnyInput, what);
    }
}
