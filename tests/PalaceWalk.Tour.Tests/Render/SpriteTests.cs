/*
 * Checks that a board carrying a Sprite turns to face its camera upright while that camera is
 * enabled, and holds its rotation otherwise. xUnit builds a new instance for each test, so the
 * constructor gives both tests a fresh eye, camera and board. A test then runs frames and reads
 * the board's axes.
 */
using System.Numerics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Render;

namespace PalaceWalk.Tour.Tests.Render;

public sealed class SpriteTests
{
    private readonly ViewHelperRig _rig = new();
    private readonly SceneObject _board;
    private readonly SceneObject _eye;
    private readonly Camera _camera;

    public SpriteTests()
    {
        _eye = _rig.Add("Eye");
        _eye.LocalPosition = new Vector3(6f, 3f, 8f);
        _camera = _eye.AddPart(new Camera());
        _board = _rig.Add("Board");
        _board.LocalPosition = new Vector3(1f, 1f, -2f);
        _board.AddPart(new Sprite { camera1 = _camera });
    }

    [Fact]
    public void The_object_faces_an_enabled_camera_upright_and_stays_where_it_is()
    {
        _rig.Run();

        // From (1, 1, -2) to (6, 3, 8) is (5, 2, 10), so the board must tilt as well as turn.
        var toCamera = Vector3.Normalize(_eye.Position - _board.Position);
        Assert.True(Vector3.Distance(toCamera, _board.Forward) < 1e-5f, $"{_board.Forward}");
        Assert.Equal(0f, _board.Right.Y, 5); // no roll: world up is the hint
        Assert.True(_board.Up.Y > 0f);
        Assert.Equal(new Vector3(1f, 1f, -2f), _board.Position);
    }

    [Fact]
    public void With_its_camera_disabled_the_object_keeps_its_last_rotation()
    {
        _rig.Run();
        var faced = _board.Rotation;

        _camera.Enabled = false;
        // Without this move a board that still followed its camera would pass too.
        _eye.LocalPosition = new Vector3(-20f, 0f, 5f);
        _rig.Run(3);
        Assert.Equal(faced, _board.Rotation);

        _camera.Enabled = true;
        _rig.Run();
        Assert.NotEqual(faced, _board.Rotation);
    }
}
