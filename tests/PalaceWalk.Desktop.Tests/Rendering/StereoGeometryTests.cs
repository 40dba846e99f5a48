/*
 * Checks the arithmetic that turns one camera into two eye views: where each eye stands, how far a
 * point shifts in its picture, and how the window is divided. Eye 0 is the left and eye 1 the
 * right throughout. The eye positions are recovered from the finished view matrices, so the
 * offset's sign and axis are tested along with its size.
 */
using System.Numerics;
using PalaceWalk.Desktop.Rendering.Passes;
using PalaceWalk.Desktop.Rendering.Stereo;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Desktop.Tests.Rendering;

public sealed class StereoGeometryTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(215f)]
    public void The_eyes_sit_64_mm_apart_along_the_cameras_right_axis(float yaw)
    {
        var scene = new Scene(TextWriter.Null);
        var head = scene.Add(new SceneObject("Main Camera") { LocalPosition = new Vector3(3f, 1.7f, -2f), LocalEulerAngles = new Vector3(20f, yaw, 0f) });
        var camera = head.AddPart(new Camera());

        var left = EyeInWorld(new ViewVolume(camera, StereoGeometry.EyeOffset(0, StereoDevice.Cardboard.EyeSeparation)));
        var right = EyeInWorld(new ViewVolume(camera, StereoGeometry.EyeOffset(1, StereoDevice.Cardboard.EyeSeparation)));

        Assert.Equal(0.064f, Vector3.Distance(left, right), 5);
        // The distance alone would also pass with the eyes swapped or set apart along another
        // axis; the dot product rules out both.
        Assert.Equal(0.064f, Vector3.Dot(right - left, head.Right), 5);
        Assert.True(Vector3.Distance((left + right) / 2f, head.Position) < 1e-5f);
    }

    [Fact]
    public void A_point_ahead_lies_inward_of_each_eyes_centre_and_nearer_points_lie_further_in()
    {
        // Shift falls with distance: 10 m is four times 2.5 m, so this is about 2 pixels against
        // 8.
        float leftFar = StereoGeometry.Disparity(0, 0.064f, 720f, 60f, 10f);
        float leftNear = StereoGeometry.Disparity(0, 0.064f, 720f, 60f, 2.5f);
        float rightNear = StereoGeometry.Disparity(1, 0.064f, 720f, 60f, 2.5f);

        Assert.True(leftNear > leftFar && leftFar > 0f);
        Assert.Equal(-leftNear, rightNear);
        // 32 mm at 2.5 m through a 60° view 720 pixels tall: 0.032 × 623.5 / 2.5 ≈ 8 pixels.
        Assert.Equal(7.98f, leftNear, 1);
    }

    [Theory]
    [InlineData(1280, 640, 640)]
    [InlineData(1281, 640, 641)]
    public void The_window_splits_into_two_equal_halves(int width, int eyeWidth, int rightStart)
    {
        Assert.Equal(eyeWidth, StereoGeometry.EyeWidth(width));
        Assert.Equal(0, StereoGeometry.EyeLeft(0, width));
        // With an odd width of 1281 both eyes stay 640 wide and the right one starts at 641,
        // leaving column 640 to neither.
        Assert.Equal(rightStart, StereoGeometry.EyeLeft(1, width));
    }

    private static Vector3 EyeInWorld(in ViewVolume view)
    {
        // The eye is the origin of its own view space, so the inverse view matrix carries zero to
        // its world position.
        Matrix4x4.Invert(view.WorldToView, out var viewToWorld);
        return Vector3.Transform(Vector3.Zero, viewToWorld);
    }
}
