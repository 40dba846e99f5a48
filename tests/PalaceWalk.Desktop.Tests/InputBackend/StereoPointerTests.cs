using System.Numerics;
using PalaceWalk.Desktop.InputBackend;
using PalaceWalk.Desktop.Rendering.Stereo;

namespace PalaceWalk.Desktop.Tests.InputBackend;

public sealed class StereoPointerTests
{
    private static StereoView View(float vignette = 0f) => new(StereoDevice.Cardboard, 1280, 720, 60f, vignette);

    [Theory]
    // window point (pixels, y down), walking vignette → whether a press there lands on the view
    [InlineData(320f, 360f, 0f, true)]    // the left eye's centre
    [InlineData(960f, 360f, 0f, true)]    // the right eye's centre
    [InlineData(536f, 639f, 0f, true)]    // just inside the left lens's rim
    [InlineData(536f, 639f, 1f, false)]   // the same point, darkened while walking
    [InlineData(0f, 0f, 0f, false)]       // the window's corner
    [InlineData(640f, 360f, 0f, false)]   // the seam between the eyes
    [InlineData(1228f, 674f, 0f, false)]  // where the captions button sits in the window's own layout
    public void A_press_lands_only_where_a_lens_shows_the_picture(float x, float y, float vignette, bool lands)
    {
        var pointer = new StereoPointer();

        var press = pointer.Read(View(vignette), new Vector2(x, y), down: true);
        var release = pointer.Read(View(vignette), new Vector2(x, y), down: false);

        Assert.Equal((lands, lands), (press.Down, press.OverView));
        Assert.False(release.Down);
    }

    [Fact]
    public void The_eyes_centres_show_the_canvas_middle_each_shifted_inward_by_the_same_amount()
    {
        var pointer = new StereoPointer();

        var left = pointer.Read(View(), new Vector2(320f, 360f), down: false).Position;
        var right = pointer.Read(View(), new Vector2(960f, 360f), down: false).Position;

        Assert.Equal(360f, left.Y, 3);
        Assert.Equal(360f, right.Y, 3);
        Assert.InRange(left.X, 600f, 639f);
        Assert.Equal(1280f, left.X + right.X, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]        // the hidden pointer in the window's corner, in the black
    [InlineData(1228f, 674f)]   // where the captions button sits in the window's own layout
    [InlineData(960f, 200f)]    // somewhere in the right eye
    public void With_the_pointer_held_for_the_head_a_click_presses_where_the_reticle_rests(float x, float y)
    {
        var atReticle = new StereoPointer().Read(View(), View().Gaze, down: true);

        var press = new StereoPointer().Read(View(), new Vector2(x, y), down: true, atGaze: true);

        Assert.Equal(new Vector2(320f, 360f), View().Gaze);
        Assert.True(press.Down && press.OverView);
        Assert.Equal(atReticle.Position, press.Position);
    }

    [Fact]
    public void A_drag_stays_with_the_eye_it_began_in_and_the_next_press_takes_the_eye_under_it()
    {
        var pointer = new StereoPointer();
        var inRightEye = new Vector2(900f, 360f);

        Assert.True(pointer.Read(View(), new Vector2(320f, 360f), down: true).Down);
        var dragged = pointer.Read(View(), inRightEye, down: true);
        var lifted = pointer.Read(View(), inRightEye, down: false);
        var pressedAgain = pointer.Read(View(), inRightEye, down: true);

        // Through the left eye a point 580 pixels right of its centre lies far beyond the canvas's right edge.
        Assert.True(dragged.Down);
        Assert.True(dragged.Position.X > 1280f, $"at {dragged.Position}");
        Assert.Equal(dragged.Position, lifted.Position);
        Assert.Equal(new StereoPointer().Read(View(), inRightEye, down: true), pressedAgain);
        Assert.InRange(pressedAgain.Position.X, 0f, 1280f);
    }

    [Fact]
    public void The_normal_view_passes_the_pointer_through_and_forgets_a_stereo_press()
    {
        var pointer = new StereoPointer();
        pointer.Read(View(), new Vector2(320f, 360f), down: true);

        var normal = pointer.Read(null, new Vector2(1228f, 674f), down: true);
        var stereoAgain = pointer.Read(View(), new Vector2(1228f, 674f), down: true);

        Assert.Equal(new PointerReading(new Vector2(1228f, 674f), true, true), normal);
        Assert.False(stereoAgain.Down);
    }
}
