/*
 * Checks entering and leaving VR by comparing all the switched flags at once, as a VrState, with
 * Outside or Inside. ClickVR changes every flag but stereo immediately and leaves stereo to the
 * next frame, so tests call Run before they expect Inside. RequestedDevices grows with each
 * ClickVR and is checked apart from the flags. The last tests follow the shoe's rotation, which
 * tracks the camera's heading only while in VR.
 */
using System.Numerics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Tests.Vr;

public sealed class VRModeTests
{
    [Fact]
    public void The_scene_starts_with_the_shoe_hidden_and_out_of_reach()
    {
        // The rig's constructor has already run one frame, so this is the state after the parts
        // have started.
        var rig = new VrRig();

        Assert.Equal(VrState.Outside, rig.State);
        Assert.Empty(rig.App.RequestedDevices);
    }

    [Fact]
    public void ClickVR_requests_the_device_at_once_and_switches_stereo_on_in_the_next_frame()
    {
        var rig = new VrRig();

        rig.Mode.ClickVR();

        Assert.Equal([SceneCatalogue.Devices.Cardboard], rig.App.RequestedDevices);
        Assert.Equal(VrState.Inside with { Stereo = false }, rig.State);
        rig.Run();
        Assert.Equal(VrState.Inside, rig.State);
    }

    [Fact]
    public void ClickVR_twice_ends_as_once_but_asks_for_the_device_twice()
    {
        var rig = new VrRig();

        rig.Mode.ClickVR();
        rig.Run();
        rig.Mode.ClickVR();
        // The second click is not ignored inside VR: the flags stay as they are, but another
        // request is added.
        rig.Run();

        Assert.Equal(VrState.Inside, rig.State);
        Assert.Equal([SceneCatalogue.Devices.Cardboard, SceneCatalogue.Devices.Cardboard], rig.App.RequestedDevices);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_from_either_state_leaves_VR(bool inVr)
    {
        var rig = new VrRig();
        if (inVr)
        {
            rig.Mode.ClickVR();
            // Goes past the frame that switches stereo on, so the back key meets a fully entered
            // VR.
            rig.Run(3);
        }

        rig.PressBack();

        Assert.Equal(VrState.Outside, rig.State);
        // The device stays loaded: leaving asks for nothing and unloads nothing.
        Assert.Equal(inVr ? 1 : 0, rig.App.RequestedDevices.Count);
    }

    [Fact]
    public void The_back_key_during_a_tour_gives_back_the_look_control_while_the_point_camera_still_renders()
    {
        var rig = new VrRig();
        var pointCamera = rig.Scene.Add(new Engine.Scenes.SceneObject("trigger-stair")).AddPart(new Camera());
        // What a tour's start switched: the look control and the main camera off, its own camera on.
        rig.Look.Enabled = false;
        // VrState has no field for cameras, so the two asserts at the end check them separately:
        // the back key must turn the look control on again and touch neither camera.
        rig.MainCamera.Enabled = false;

        rig.PressBack();

        Assert.Equal(VrState.Outside, rig.State);
        Assert.True(pointCamera.Enabled);
        Assert.False(rig.MainCamera.Enabled);
    }

    [Fact]
    public void A_back_key_in_the_frame_after_ClickVR_keeps_stereo_off()
    {
        var rig = new VrRig();

        rig.Mode.ClickVR();
        rig.PressBack(); // the pending switch runs in this frame, after the back key
        // Two more frames give a late stereo switch the chance to show itself.
        rig.Run(2);

        Assert.Equal(VrState.Outside, rig.State);
        Assert.Single(rig.App.RequestedDevices);
    }

    [Fact]
    public void After_leaving_VR_ClickVR_enters_again_and_asks_for_the_device_again()
    {
        var rig = new VrRig();
        rig.Mode.ClickVR();
        rig.Run();
        rig.PressBack();

        rig.Mode.ClickVR();
        rig.Run();

        Assert.Equal(VrState.Inside, rig.State);
        Assert.Equal(2, rig.App.RequestedDevices.Count);
    }

    [Theory]
    // camera pitch, yaw, roll (degrees); the shoe lies tilted by 90° and follows the heading only
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 135f, 0f)]
    [InlineData(89f, 40f, 0f)]   // looking straight down
    [InlineData(-60f, 300f, 0f)] // looking up
    [InlineData(20f, 200f, 45f)] // head rolled
    [InlineData(0f, 90f, -80f)]
    public void The_shoe_keeps_its_tilt_and_turns_with_the_heading(float pitch, float yaw, float roll)
    {
        var rig = new VrRig(ground: false);
        rig.Mode.ClickVR();
        rig.Head(pitch, yaw, roll);

        rig.Run();

        // Read from the camera after the frame, in world space. Whether the angle comes back as
        // 300 or −60 does not matter, since sine and cosine are the same for both.
        float heading = rig.Camera.EulerAnglesDegrees.Y * MathF.PI / 180f;
        // Tilted by 90° its forward points down, and its up axis lies level along the heading.
        AssertNear(new Vector3(0f, -1f, 0f), rig.Shoe.Forward);
        // With a heading of 90° the expected up axis is (1, 0, 0), whatever the pitch or roll.
        AssertNear(new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)), rig.Shoe.Up);
    }

    [Fact]
    public void Leaving_VR_leaves_the_shoe_as_it_was_last_turned()
    {
        var rig = new VrRig();
        rig.Mode.ClickVR();
        rig.Head(0f, 70f);
        rig.Run();
        var turned = rig.Shoe.Rotation;

        // The head turns before the frame that handles the back key, so the shoe must still show
        // 70° and not 200°, even in the frame of leaving.
        rig.Head(0f, 200f);
        rig.PressBack();
        rig.Run();

        Assert.Equal(turned, rig.Shoe.Rotation);
    }

    /// <summary>
    /// Compares by distance because float sines and cosines are inexact: the cosine of 90° comes
    /// out near zero, not at it.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
