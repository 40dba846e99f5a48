/*
 * Steps the gaze walk through a headless scene and checks its speed, the fall off the floor, the
 * shoe that toggles it and the V key. Each test builds its own VrRig, so no state passes between
 * tests. Head and ClickVR set things up between frames, and Run then steps the frames whose
 * outcome is asserted.
 */
using System.Numerics;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Vr;

namespace PalaceWalk.Tour.Tests.Vr;

public sealed class GazeWalkTests
{
    [Theory]
    // camera pitch (degrees) → horizontal speed at the default 1 unit per second: cos(pitch)
    [InlineData(0f, 1f)]
    [InlineData(60f, 0.5f)]
    [InlineData(-60f, 0.5f)]
    [InlineData(89f, 0.01745f)]
    public void The_walker_goes_along_the_gaze_slower_the_further_it_looks_up_or_down(float pitch, float expectedSpeed)
    {
        var rig = new VrRig();
        rig.Gaze.SetActive(false); // the shoe would stop the walk when looking down
        rig.Mode.ClickVR();
        rig.Head(pitch, 90f);
        rig.Run(10); // settle on the floor
        var start = rig.Player.Position;

        rig.Run(60);

        var moved = rig.Player.Position - start;
        // Yaw 90 points the gaze along +X and 60 frames make one second, so distance equals speed:
        // at pitch 60 it is cos 60° × 1 = 0.5.
        Assert.Equal(expectedSpeed, moved.X, 3);
        Assert.Equal(0f, moved.Z, 4);
        Assert.Equal(0f, moved.Y, 3);
        Assert.True(rig.GazeWalker.Enabled);
        // This is the speed along the gaze, so it stays 1 even where the pitch cuts the horizontal
        // part to 0.5.
        Assert.Equal(1f, rig.GazeWalker.currentSpeed);
    }

    [Fact]
    public void Walking_off_the_edge_falls_under_the_movers_gravity()
    {
        var rig = new VrRig();
        rig.Player.Position = new Vector3(10.2f, 0.9f, 0f); // the floor ends at x = 10
        rig.GazeWalker.maxSpeed = 3f;
        rig.Mode.ClickVR();
        rig.Head(0f, 90f);

        rig.Run(60);

        // A second of free fall from the edge: well over a few units down, and still walking.
        Assert.True(rig.Player.Position.Y < -2f, $"at {rig.Player.Position}");
        Assert.True(rig.Player.Position.X > 12f);
        Assert.True(rig.GazeWalker.Enabled);
    }

    [Fact]
    public void Looking_at_the_shoe_stops_walking_and_looking_at_it_again_starts_it()
    {
        var rig = new VrRig();
        rig.Mode.ClickVR();
        rig.Run();

        // At 85° the collider hangs 1.5 × sin 85° ≈ 1.49 below an eye at 0.8, so about −0.69 from
        // the player's origin. The tilted shoe box spans −1.18 to −0.58 there, and the two
        // overlap.
        rig.Head(85f);
        rig.Run();
        Assert.False(rig.GazeWalker.Enabled);
        Assert.Equal(VRColliderWalk.StoppedColor, rig.ShoeRenderer.Color);

        rig.Run(30); // keeping the gaze there does nothing more
        Assert.False(rig.GazeWalker.Enabled);

        // The toggle answers to the gaze arriving, so the gaze has to leave the shoe before it can
        // count again.
        rig.Head(0f);
        rig.Run();
        rig.Head(85f);
        rig.Run();
        Assert.True(rig.GazeWalker.Enabled);
        Assert.Equal(VRColliderWalk.WalkingColor, rig.ShoeRenderer.Color);
    }

    [Theory]
    [InlineData("CubeCamera1")]
    [InlineData("cubecamera")]
    [InlineData("Player")]
    public void Only_the_collider_of_CubeCamera_toggles(string name)
    {
        var rig = new VrRig();
        rig.Gaze.SetActive(false);
        var other = rig.AddGazeCollider(name);
        // Placed exactly where the real collider would be, so that only the name can make the
        // difference.
        other.LocalPosition = new Vector3(0f, 0f, VrRig.GazeReach);
        rig.Mode.ClickVR();
        rig.Run();
        var colour = rig.ShoeRenderer.Color;

        rig.Head(85f);
        rig.Run();

        Assert.True(rig.GazeWalker.Enabled);
        Assert.Equal(colour, rig.ShoeRenderer.Color);
    }

    [Fact]
    public void Reentering_VR_while_standing_walks_at_once_and_the_shoe_stays_red()
    {
        var rig = new VrRig();
        rig.Mode.ClickVR();
        rig.Run();
        rig.Head(85f);
        rig.Run();
        Assert.False(rig.GazeWalker.Enabled);

        // Raising the head takes the collider off the shoe, so re-entry is not mixed with another
        // toggle.
        rig.Head(0f);
        rig.PressBack();
        rig.Run();
        Assert.Equal(VrState.Outside, rig.State);
        rig.Mode.ClickVR();
        rig.Run();

        Assert.Equal(VrState.Inside, rig.State);
        Assert.Equal(VRColliderWalk.StoppedColor, rig.ShoeRenderer.Color);
        var start = rig.Player.Position;
        rig.Run(60);
        Assert.Equal(1f, (rig.Player.Position - start).Z, 2);
    }

    [Fact]
    public void The_V_key_enters_VR_as_the_button_does()
    {
        var rig = new VrRig();
        rig.Player.AddPart(new VRKey());
        rig.Run();

        rig.Input.KeysPressed.Add(Engine.Input.Key.V);
        rig.Run();
        // Lifting the key keeps it to one frame, hence one device request; the next frame lets the
        // pending stereo switch run.
        rig.Input.KeysPressed.Clear();
        rig.Run();

        Assert.Equal(VrState.Inside, rig.State);
        Assert.Equal([SceneCatalogue.Devices.Cardboard], rig.App.RequestedDevices);
    }
}
