using System.Numerics;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Render;

namespace PalaceWalk.Tour.Tests.Render;

public sealed class PanTests
{
    [Theory]
    // first finger's phase and movement, a second finger moving (0, 400), frame time: offset along own x and y
    [InlineData(TouchPhase.Moved, 120f, 0f, false, 0.02f, -0.2f, 0f)]
    [InlineData(TouchPhase.Moved, 0f, 60f, false, 0.02f, 0f, -0.1f)]
    [InlineData(TouchPhase.Moved, -30f, -42f, false, 0.1f, 0.05f, 0.07f)]
    [InlineData(TouchPhase.Moved, 120f, 0f, false, 0.005f, -0.2f, 0f)] // any frame rate pans as a 60 fps frame does
    [InlineData(TouchPhase.Moved, 120f, 0f, true, 0.02f, -0.2f, 0f)] // only the first finger counts
    [InlineData(TouchPhase.Stationary, 120f, 0f, true, 0.02f, 0f, 0f)]
    [InlineData(TouchPhase.Began, 120f, 0f, false, 0.02f, 0f, 0f)]
    [InlineData(TouchPhase.Ended, 120f, 0f, false, 0.02f, 0f, 0f)]
    [InlineData(TouchPhase.Canceled, 120f, 0f, false, 0.02f, 0f, 0f)]
    public void A_drag_moves_the_object_against_the_finger_along_its_own_axes(
        TouchPhase phase, float dx, float dy, bool secondFinger, float dt, float alongRight, float alongUp)
    {
        var (rig, map) = Build();
        rig.Input.Touches.Add(new Touch(0, phase, new Vector2(640f, 360f), new Vector2(dx, dy)));
        if (secondFinger) rig.Input.Touches.Add(new Touch(1, TouchPhase.Moved, new Vector2(900f, 300f), new Vector2(0f, 400f)));
        var start = map.Position;

        rig.Run(dt: dt);

        var expected = map.Right * alongRight + map.Up * alongUp;
        var moved = map.Position - start;
        Assert.True(Vector3.Distance(expected, moved) < 1e-5f, $"expected {expected}, moved {moved}");
    }

    [Fact]
    public void Without_a_finger_nothing_moves()
    {
        var (rig, map) = Build();
        var start = map.Position;

        rig.Run(5);

        Assert.Equal(start, map.Position);
    }

    /// <summary>A turned and scaled object with a pan of the default speed: its own axes are not the world's, and scale must not count.</summary>
    private static (ViewHelperRig Rig, SceneObject Map) Build()
    {
        var rig = new ViewHelperRig();
        var map = rig.Add("Map");
        map.LocalPosition = new Vector3(3f, 40f, -7f);
        map.LocalEulerAngles = new Vector3(90f, 30f, 0f);
        map.LocalScale = new Vector3(5f, 5f, 5f);
        map.AddPart(new Pan());
        return (rig, map);
    }
}
