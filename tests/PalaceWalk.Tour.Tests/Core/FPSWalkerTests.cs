/*
 * Checks how FPSWalker turns platform axes, arrow handlers, gravity and the player's rotation into
 * moveDirection and movement. A test builds its own WalkerRig, sets input or calls the arrow
 * handlers, runs frames, then reads the walker's fields or the player's position. Input must be in
 * place before the frame that is to see it, since the speeds are worked out as frames run.
 */
using System.Numerics;
using PalaceWalk.Engine.Input;

namespace PalaceWalk.Tour.Tests.Core;

public sealed class FPSWalkerTests
{
    /// <summary>
    /// Must match the step that Run takes by default, as the expected lastMove is speed × Dt.
    /// </summary>
    private const float Dt = 1f / 60f;

    [Theory]
    // platform "Vertical" value, arrow override, expected forward speed
    [InlineData(0.005f, 1f, 5f)]     // exactly on the dead zone: the arrow counts
    [InlineData(-0.005f, 1f, 5f)]
    [InlineData(0.0051f, 1f, 0.0255f)] // just outside: the platform value counts
    [InlineData(-0.0051f, 1f, -0.0255f)]
    [InlineData(0.3f, 1f, 1.5f)]     // the stick at 0.3 with the up arrow held
    [InlineData(0f, -1f, -5f)]
    [InlineData(0f, 0f, 0f)]
    public void The_platform_axis_wins_only_outside_the_dead_zone(float platform, float arrow, float expectedSpeed)
    {
        var rig = new WalkerRig();
        rig.Input.LeftStick = new Vector2(0f, platform);
        rig.Run();
        rig.Walker.axisV = arrow;

        rig.Run();

        // Full speed is 5 units per second: a platform value of 0.3 gives 1.5 though the arrow
        // asks for 1, while 0.005 is passed over and the arrow gives 5.
        Assert.Equal(expectedSpeed, rig.Walker.moveDirection.Z, 4);
        Assert.Equal(expectedSpeed * Dt, rig.Walker.lastMove.Z, 5);
    }

    [Fact]
    public void Up_held_then_down_pressed_then_up_released_stands_still()
    {
        var rig = new WalkerRig();
        rig.Walker.UPEnter();
        rig.Walker.DownEnter();
        rig.Walker.UPExit();
        var start = rig.Player.Position;

        rig.Run(30);

        // Down was not released, yet the release of Up has cleared the axis they share, so the
        // walker stands instead of backing away.
        Assert.Equal(0f, rig.Walker.axisV);
        Assert.Equal(start, rig.Player.Position);
    }

    [Fact]
    public void Up_and_right_together_walk_the_diagonal_at_seven_units_per_second()
    {
        var rig = new WalkerRig();
        rig.Player.EulerAnglesDegrees = new Vector3(0f, 90f, 0f); // facing +x: forward is +x, right is −z
        rig.Walker.UPEnter();
        rig.Walker.RightEnter();

        rig.Run();

        var velocity = rig.Walker.moveDirection;
        // Each axis adds its full 5, as the sum is not normalised: √(25 + 25) ≈ 7.07.
        Assert.Equal(5f * MathF.Sqrt(2f), velocity.Length(), 3);
        Assert.Equal(5f, velocity.X, 3);
        Assert.Equal(-5f, velocity.Z, 3);
    }

    [Fact]
    public void Gravity_is_a_speed_and_zero_gravity_on_a_level_view_never_falls()
    {
        // Without ground the rig starts the player at height 10, so this fall ends near 7.
        var falling = new WalkerRig(gravity: 3);
        var level = new WalkerRig(gravity: 0);
        level.Walker.UPEnter();
        float fallStart = falling.Player.Position.Y;
        float levelStart = level.Player.Position.Y;

        falling.Run(60);
        level.Run(60);

        // 3 units per second for one second, not an acceleration: no ground under either.
        Assert.Equal(fallStart - 3f, falling.Player.Position.Y, 2);
        Assert.Equal(-3f, falling.Walker.moveDirection.Y);
        Assert.Equal(levelStart, level.Player.Position.Y, 4);
        Assert.Equal(5f, level.Player.Position.Z, 2);
    }

    [Fact]
    public void Looking_down_points_part_of_the_walk_into_the_ground_which_stops_it()
    {
        var rig = new WalkerRig(gravity: 0, ground: true);
        rig.Player.EulerAnglesDegrees = new Vector3(30f, 0f, 0f);
        rig.Walker.UPEnter();
        // Looking down 30° sends 5 × sin 30° = 2.5 units per second downwards even at zero
        // gravity; ten frames let the capsule settle before its height is taken.
        rig.Run(10);
        float standing = rig.Player.Position.Y;

        rig.Run(60);

        Assert.Equal(5f * MathF.Cos(MathF.PI / 6f), rig.Walker.moveDirection.Z, 3);
        Assert.Equal(standing, rig.Player.Position.Y, 2);
    }

    [Fact]
    public void Keys_ramp_the_axis_and_arrows_stay_as_they_were_while_disabled()
    {
        var rig = new WalkerRig();
        rig.Input.KeysHeld.Add(Key.Up);
        rig.Run(10); // ramps at 3 per second: 0.5 after 10 frames
        Assert.Equal(2.5f, rig.Walker.moveDirection.Z, 2);

        rig.Input.KeysHeld.Clear();
        rig.Run(60);
        // The arrow is pressed before the walker is disabled and not again afterwards, so the 5
        // along x at the end comes from the value it kept.
        rig.Walker.RightEnter();
        rig.Walker.Enabled = false;
        var parked = rig.Player.Position;
        rig.Run(10);
        Assert.Equal(parked, rig.Player.Position);

        rig.Walker.Enabled = true;
        rig.Run();
        Assert.Equal(5f, rig.Walker.moveDirection.X, 3);
    }

    [Fact]
    public void Without_a_capsule_mover_the_step_fails_every_frame_and_is_reported_once()
    {
        var rig = new WalkerRig();
        var bare = rig.Scene.Add(new PalaceWalk.Engine.Scenes.SceneObject("Bare"));
        bare.AddPart(new PalaceWalk.Tour.Core.FPSWalker());

        rig.Run(30);

        string[] lines = rig.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("FPSWalker on \"Bare\"", lines[0]);
        Assert.Contains("has no CapsuleMover", lines[0]);
        // Faults go on being counted after the one line is written: one for each of the 30 frames.
        Assert.Equal(30, rig.Scene.Errors.TotalFaults);
    }
}
