/*
 * Checks how FirstPersonControl turns finger drags, the right stick and held-pointer movement into
 * the player's rotation, and how it eases roll away. A test builds a WalkerRig with its speed and
 * SlerpTime, runs one frame so that the start-up step is over, then gives input, runs on and reads
 * the Euler angles. Touches stay in the input list after a frame, so a test that goes on must
 * clear them or the same movement counts again. Expected angles follow pixels × speed × 1/60 s,
 * with SlerpTime 0 where the easing must not take part.
 */
using System.Numerics;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Mathematics;

namespace PalaceWalk.Tour.Tests.Core;

public sealed class FirstPersonControlTests
{
    private static float Yaw(WalkerRig rig) => rig.Player.EulerAnglesDegrees.Y;

    [Theory]
    // screen width, finger x, turns
    [InlineData(1080, 270f, false)]
    [InlineData(1080, 270.5f, true)]
    [InlineData(1082, 270.4f, true)] // the line is still at 270: integer division
    [InlineData(1082, 270f, false)]
    [InlineData(1280, 100f, false)]
    public void Only_fingers_right_of_the_quarter_line_turn(int width, float x, bool turns)
    {
        // The line is a quarter of the width, and a finger exactly on it does not turn: 1080 / 4 =
        // 270, 1082 / 4 is cut to 270, and 1280 / 4 = 320 leaves x = 100 well to the left.
        var rig = new WalkerRig(screenWidth: width);
        rig.Run();
        rig.Drag(x, new Vector2(30f, 0f));

        rig.Run();

        // Yaw wraps at 360, so a rounding error to either side of zero must count as not turned.
        Assert.Equal(turns, Yaw(rig) is > 0.01f and < 359.99f);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_drag_turns_by_its_pixels_as_at_60_fps_whatever_the_frame_rate(int fps)
    {
        // 200 px right, then 60 px up, each over half a second cut into the frames of that rate.
        var rig = new WalkerRig(speed: 10f, slerpTime: 0f);
        rig.Run();
        DragOverHalfASecond(rig, fps, new Vector2(200f, 0f));
        Assert.Equal(33.333f, Yaw(rig), 2); // 200 px × 10 × 1/60 s

        // The pitch comes second on purpose: yawing a pitched view would bring in roll, and with
        // SlerpTime 0 nothing takes it out. 60 px × 10 × 1/60 s is 10° up, read as 350.
        DragOverHalfASecond(rig, fps, new Vector2(0f, 60f));
        // Up is a negative pitch, reported in [0, 360).
        Assert.Equal(350f, rig.Player.EulerAnglesDegrees.X, 2);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_right_stick_turns_as_a_drag_of_720_pixels_a_second_whatever_the_frame_rate(int fps)
    {
        // Pushed right all the way for half a second: a drag of 360 px; then up, half-way, for half a second: 180 px.
        var rig = new WalkerRig(speed: 10f, slerpTime: 0f);
        rig.Run();
        StickFor(rig, fps, new Vector2(1f, 0f));
        // 720 px per second × 0.5 s = 360 px, and 360 × 10 × 1/60 s = 60°.
        Assert.Equal(60f, Yaw(rig), 2);

        StickFor(rig, fps, new Vector2(0f, 0.5f));
        Assert.Equal(330f, rig.Player.EulerAnglesDegrees.X, 2);

        // Inside the dead zone the stick rests.
        StickFor(rig, fps, new Vector2(0.1f, 0.1f));
        Assert.Equal(60f, Yaw(rig), 2);
    }

    private static void StickFor(WalkerRig rig, int fps, Vector2 stick)
    {
        rig.Input.RightStick = stick;
        // The rates in use are even, so fps / 2 frames of 1 / fps make exactly half a second.
        rig.Run(frames: fps / 2, dt: 1f / fps);
        rig.Input.RightStick = Vector2.Zero;
    }

    private static void DragOverHalfASecond(WalkerRig rig, int fps, Vector2 drag)
    {
        int frames = fps / 2;
        for (int i = 0; i < frames; i++)
        {
            rig.Input.Touches.Clear();
            // The whole drag is shared out over the frames: 200 px is 15 steps of 13.3 px at 30
            // fps and 120 steps of 1.67 px at 240. At x = 900 the finger is right of the quarter
            // line.
            rig.Drag(900f, drag / frames);
            rig.Run(dt: 1f / fps);
        }
        rig.Input.Touches.Clear();
    }

    [Theory]
    // sensitivity, inverted, a drag of 60 px right and 30 px up: yaw and pitch (up is negative)
    [InlineData(1f, false, 10f, -5f)]
    [InlineData(2f, false, 20f, -10f)]
    [InlineData(0.5f, true, 5f, 2.5f)]
    public void The_sensitivity_scales_both_ways_of_a_drag_and_the_invert_flips_up_and_down_only(float sensitivity, bool inverted, float yaw, float pitch)
    {
        var rig = new WalkerRig(speed: 10f, slerpTime: 0f);
        rig.Scene.App.UserSettings.LookSensitivity = sensitivity;
        rig.Scene.App.UserSettings.InvertVerticalLook = inverted;
        rig.Run();
        rig.Drag(900f, new Vector2(60f, 0f));
        rig.Run();
        rig.Input.Touches.Clear();
        rig.Drag(900f, new Vector2(0f, 30f));
        rig.Run();

        var euler = rig.Player.EulerAnglesDegrees;
        Assert.Equal(yaw, euler.Y, 2);
        // Brings the expected pitch into the reported range: −5 becomes 355, while the inverted
        // 2.5 stays 2.5.
        Assert.Equal((pitch + 360f) % 360f, euler.X, 2);
    }

    [Fact]
    public void A_held_pointer_turns_as_a_drag_of_its_pixels_anywhere_on_the_screen()
    {
        var dragged = new WalkerRig(speed: 10f, slerpTime: 5f);
        var held = new WalkerRig(speed: 10f, slerpTime: 5f);
        foreach (var rig in new[] { dragged, held }) rig.Run();
        dragged.Drag(900f, new Vector2(45f, -20f));
        // Over the quarter line, where a finger would not turn.
        held.Input.LookMovement = new Vector2(45f, -20f);
        dragged.Run();
        held.Run();

        Assert.Equal(dragged.Player.Rotation, held.Player.Rotation);
        // Without this the equality above would also hold if neither rig had turned.
        Assert.NotEqual(Quaternion.Identity, held.Player.Rotation);
    }

    [Fact]
    public void Still_ended_and_beginning_fingers_do_nothing_and_a_disabled_controller_ignores_drags()
    {
        var rig = new WalkerRig();
        rig.Run();
        // These touches lie in the turning part and carry 40 px of movement, so their phase alone
        // keeps the view still.
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended, TouchPhase.Canceled })
            rig.Input.Touches.Add(new Touch(0, phase, new Vector2(900f, 360f), new Vector2(40f, 40f)));
        rig.Run();
        Assert.Equal(Quaternion.Identity, rig.Player.Rotation);

        rig.Input.Touches.Clear();
        rig.Look.Enabled = false;
        rig.Drag(900f, new Vector2(40f, 0f));
        rig.Run();
        Assert.Equal(Quaternion.Identity, rig.Player.Rotation);
    }

    [Fact]
    public void Two_fingers_both_turn_in_one_frame()
    {
        var rig = new WalkerRig(speed: 10f, slerpTime: 0f);
        rig.Run();
        rig.Drag(800f, new Vector2(30f, 0f), finger: 0);
        rig.Drag(1000f, new Vector2(30f, 0f), finger: 1);

        // The long frame shows that its length does not scale the drag: multiplied by 0.1 s, the
        // 60 px would give 60° instead of 10°.
        rig.Run(dt: 0.1f);

        Assert.Equal(10f, Yaw(rig), 3); // 60 px × 10 × 1/60 s
    }

    [Theory]
    [InlineData(10f, 0.1f, true)]   // dt × SlerpTime = 1: fully upright after each step
    [InlineData(30f, 0.1f, true)]   // above 1: clamped, still upright
    [InlineData(0f, 0.1f, false)]   // never eased: the roll stays
    public void The_upright_easing_removes_the_roll_at_its_rate(float slerpTime, float dt, bool upright)
    {
        var rig = new WalkerRig(speed: 10f, slerpTime: slerpTime);
        rig.Run();
        rig.Player.EulerAnglesDegrees = new Vector3(40f, 0f, 0f); // looking down
        for (int i = 0; i < 5; i++)
        {
            rig.Input.Touches.Clear();
            rig.Drag(900f, new Vector2(40f, 0f)); // sideways while tilted: the yaw brings roll
            rig.Run(dt: dt);
        }

        float roll = rig.Player.EulerAnglesDegrees.Z;
        // Roll wraps too: 359.9 is only 0.1 from level.
        float rollFromLevel = MathF.Min(roll, 360f - roll);
        if (upright) Assert.True(rollFromLevel < 0.01f, $"roll {roll}");
        else Assert.True(rollFromLevel > 1f, $"roll {roll}");
    }

    [Fact]
    public void Speed_zero_turns_nothing_but_the_easing_still_runs()
    {
        var rig = new WalkerRig(speed: 0f, slerpTime: 10f);
        rig.Run();
        var tilted = EulerAngles.ToQuaternion(new Vector3(20f, 30f, 15f));
        rig.Player.Rotation = tilted;
        rig.Drag(900f, new Vector2(50f, 50f));

        // The drag turns by 50 × 0 = 0°, but its moving finger still sets off the easing. At 10 ×
        // 0.1 s = 1 that finishes in this step, taking out the 15° of roll and keeping pitch 20
        // and yaw 30.
        rig.Run(dt: 0.1f);

        var euler = rig.Player.EulerAnglesDegrees;
        Assert.Equal(20f, euler.X, 2);
        Assert.Equal(30f, euler.Y, 2);
        Assert.True(MathF.Min(euler.Z, 360f - euler.Z) < 0.01f);
    }

    [Fact]
    public void The_start_up_step_shows_the_arrow_canvas_once()
    {
        var rig = new WalkerRig();
        Assert.False(rig.ArrowCanvas.Enabled);
        rig.Run();
        Assert.True(rig.ArrowCanvas.Enabled);

        // Hidden by hand, the canvas would show again if enabling the controller a second time
        // repeated the start-up step.
        rig.ArrowCanvas.Enabled = false;
        rig.Look.Enabled = false;
        rig.Run();
        rig.Look.Enabled = true;
        rig.Run();
        Assert.False(rig.ArrowCanvas.Enabled);
    }
}
