/*
 * Checks how StereoHead turns the camera from mouse and stick while stereo is on, and how it takes
 * and releases the pointer. Every test builds a Rig, which joins a small scene, the app services
 * and the tracker under test. Stereo is requested through the services; the tracker acts on it at
 * its next Update, or at a Follow when stereo has ended. The head's local rotation and the list of
 * capture calls are the results compared.
 */
using System.Numerics;
using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Desktop.Rendering.Stereo;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Desktop.Tests.Hosting;

public sealed class StereoHeadTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The smallest scene the tracker needs: a player with the main camera as its child. Captures
    /// collects each take (true) and release (false) of the pointer in order.
    /// </summary>
    private sealed class Rig
    {
        public readonly Scene Scene = new(TextWriter.Null);
        public readonly SceneObject Head;
        public readonly List<bool> Captures = [];
        public readonly StereoHead Tracker;

        public Rig()
        {
            // The player is turned by 30° so that the head's own rotation differs from its
            // direction in the world; the tests compare the local one, which starts at identity.
            var player = Scene.Add(new SceneObject(SceneCatalogue.Objects.Player) { LocalEulerAngles = new Vector3(0f, 30f, 0f) });
            Head = Scene.Add(new SceneObject(SceneCatalogue.Objects.MainCamera), player);
            Tracker = new StereoHead(Captures.Add);
            // App is declared further down, but field initialisers run before the constructor's
            // body, so it already exists here.
            Scene.App = App;
        }

        public readonly DesktopAppServices App = new(TextWriter.Null);

        /// <summary>What the VR switch asks for: the device, then stereo rendering.</summary>
        public void EnterStereo(string device = "Cardboard")
        {
            App.LoadStereoDevice(device);
            App.StereoEnabled = true;
        }

        public void Frame(Vector2 mouse = default, bool held = false, Vector2 stick = default)
            => Tracker.Update(Scene, mouse, held, stick, Dt);
    }

    [Fact]
    public void Outside_stereo_the_mouse_turns_nothing_and_the_pointer_stays_free()
    {
        var rig = new Rig();

        rig.Frame(new Vector2(200f, 100f));

        Assert.Equal(Quaternion.Identity, rig.Head.LocalRotation);
        Assert.Empty(rig.Captures);
    }

    /// <summary>
    /// Names are matched with case, so "cardboard" is as unknown as "Visor". In both cases stereo
    /// rendering is switched on too, yet without a loaded device nothing is tracked.
    /// </summary>
    [Theory]
    [InlineData("Cardboard", true)]
    [InlineData("cardboard", false)]
    [InlineData("Visor", false)]
    public void Only_a_known_device_makes_the_stereo_view_and_an_unknown_name_is_no_error(string device, bool stereo)
    {
        var rig = new Rig();

        rig.EnterStereo(device);
        rig.Frame(new Vector2(100f, 0f));

        Assert.Equal(stereo ? "Cardboard" : null, rig.App.LoadedDevice?.Name);
        Assert.Equal(stereo, rig.Tracker.Tracking);
        Assert.Equal(stereo ? [true] : [], rig.Captures);
        // The request is recorded even when no device of that name exists.
        Assert.Equal([device], rig.App.RequestedDevices);
    }

    [Fact]
    public void A_loaded_device_stays_loaded_when_an_unknown_one_is_asked_for()
    {
        var rig = new Rig();
        rig.EnterStereo();

        rig.App.LoadStereoDevice("Visor");

        Assert.Same(StereoDevice.Cardboard, rig.App.LoadedDevice);
    }

    /// <summary>
    /// The mouse turns the head 0.15° per pixel: 100 px give 15°, 200 px give 30°. The -2000 px row
    /// would reach -300° and is stopped at -89°. The stick's rate is multiplied by the frame time:
    /// 120° × 1/60 s = 2° at full tilt, and 1° at half.
    /// </summary>
    [Theory]
    // mouse movement (pixels, y down), button held, right stick → head pitch and yaw in degrees after one frame
    [InlineData(100f, 0f, false, 0f, 0f, 0f, 15f)]
    [InlineData(0f, 200f, false, 0f, 0f, 30f, 0f)]     // the mouse moved down looks down
    [InlineData(0f, -2000f, false, 0f, 0f, -89f, 0f)]  // no further than straight up
    [InlineData(300f, 300f, true, 0f, 0f, 0f, 0f)]     // a drag is a touch, not a head turn
    [InlineData(0f, 0f, false, 1f, 0f, 0f, 2f)]        // the stick at full right: 120° a second
    [InlineData(0f, 0f, false, 0f, -0.5f, 1f, 0f)]     // stick down looks down
    [InlineData(0f, 0f, false, 0.1f, 0.1f, 0f, 0f)]    // inside the dead zone
    public void In_stereo_the_mouse_without_a_button_and_the_right_stick_turn_the_head(float dx, float dy, bool held, float sx, float sy, float pitch, float yaw)
    {
        var rig = new Rig();
        rig.EnterStereo();
        // An idle frame starts the tracking, so the angles checked come from the single frame
        // after it.
        rig.Frame();

        rig.Frame(new Vector2(dx, dy), held, new Vector2(sx, sy));

        var expected = Engine.Mathematics.EulerAngles.ToQuaternion(new Vector3(pitch, yaw, 0f));
        // A quaternion and its negative are the same rotation, hence the absolute value. The
        // threshold lets the head be off by about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rig.Head.LocalRotation)) > 0.99999f, $"head at {rig.Head.LocalEulerAngles}");
        // One capture for two frames: the pointer is taken on entering stereo and not asked for
        // again, nor released by a held button.
        Assert.Equal([true], rig.Captures);
    }

    [Fact]
    public void The_visitors_look_speed_and_invert_turn_the_head_as_they_turn_a_drag()
    {
        var rig = new Rig();
        rig.App.UserSettings.LookSensitivity = 2f;
        rig.App.UserSettings.InvertVerticalLook = true;
        rig.EnterStereo();
        rig.Frame();

        // Down 100 px and right 50 px: 15° and 7.5° at the usual speed, twice that, and up for down.
        rig.Frame(new Vector2(50f, 100f));

        // Inverting affects pitch alone: 15° doubled becomes -30°, while the 7.5° of yaw doubles
        // to 15° and keeps its sign.
        var expected = Engine.Mathematics.EulerAngles.ToQuaternion(new Vector3(-30f, 15f, 0f));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rig.Head.LocalRotation)) > 0.99999f, $"head at {rig.Head.LocalEulerAngles}");
    }

    [Fact]
    public void When_stereo_ends_the_pointer_is_released_and_the_head_faces_the_way_it_did_before()
    {
        var rig = new Rig();
        var before = Engine.Mathematics.EulerAngles.ToQuaternion(new Vector3(-10f, 5f, 0f));
        // Set before stereo begins, since this is the direction that must come back afterwards.
        rig.Head.LocalRotation = before;
        rig.EnterStereo();
        rig.Frame();
        rig.Frame(new Vector2(300f, 300f));

        rig.Scene.App.StereoEnabled = false; // as the back key does, inside the frame's update
        // Follow takes no input and no frame time; it lets the tracker notice within the same
        // frame that stereo is over, without waiting for the next Update.
        rig.Tracker.Follow(rig.Scene);

        // Compared exactly, without the tolerance used above: the earlier rotation has to be put
        // back as it was, not worked out again from angles.
        Assert.Equal(before, rig.Head.LocalRotation);
        Assert.Equal([true, false], rig.Captures);
        Assert.False(rig.Tracker.Tracking);
    }
}
