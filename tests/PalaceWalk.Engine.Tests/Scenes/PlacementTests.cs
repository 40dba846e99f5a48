/*
 * Checks the arithmetic that links an object's local placement to its world placement, both when
 * it is read and when it is set, and the calls that move, turn and aim an object. Most of it rests
 * on one parent and child from `HallWithColumn`, whose offset, turn and scale all differ from the
 * neutral values, so a factor left out or applied in the wrong order changes the result. Results
 * are compared through `Approx`, since the sines and quaternions carry rounding errors.
 */
using System.Numerics;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.Tests.Support;

namespace PalaceWalk.Engine.Tests.Scenes;

public class PlacementTests
{
    /// <summary>
    /// A pitch of 30° down turns forward into cos 30° ≈ 0.866 along the ground and −sin 30° = −0.5
    /// in height.
    /// </summary>
    private static readonly float Sin30 = MathF.Sin(MathF.PI / 6f), Cos30 = MathF.Cos(MathF.PI / 6f);

    /// <summary>"Hall" at (10, 0, 0), turned 90° right, scaled 2; "Column" under it at local (0, 0, 1), tilted down 30°.</summary>
    private static (SceneObject Hall, SceneObject Column) HallWithColumn()
    {
        var scene = new Scene(TextWriter.Null);
        var hall = scene.Add(new SceneObject("Hall")
        {
            LocalPosition = new(10f, 0f, 0f),
            LocalEulerAngles = new(0f, 90f, 0f),
            LocalScale = new(2f, 2f, 2f),
        });
        var column = scene.Add(new SceneObject("Column")
        {
            LocalPosition = new(0f, 0f, 1f),
            LocalEulerAngles = new(30f, 0f, 0f),
        }, hall);
        return (hall, column);
    }

    [Fact]
    public void World_placement_goes_through_the_parent_chain_with_its_turn_and_scale()
    {
        var (hall, column) = HallWithColumn();
        var capital = new SceneObject("Capital") { LocalPosition = new(0f, 1f, 0f) };
        hall.Scene!.Add(capital, column);

        // The hall's forward is world +x; its scale doubles the column's offset.
        Approx.Equal(new(12f, 0f, 0f), column.Position);
        Approx.SameOrientation(EulerAngles.ToQuaternion(new(30f, 90f, 0f)), column.Rotation);
        Approx.Equal(new(Cos30, -Sin30, 0f), column.Forward);
        // The column's up, tilted forward by its pitch, then the hall's turn and scale.
        Approx.Equal(new Vector3(12f, 0f, 0f) + 2f * new Vector3(Sin30, Cos30, 0f), capital.Position);

        // Only the hall moves, yet both objects below it must follow: the column lands at 0 + 2 ×
        // 1 = 2 along x and at height 5.
        hall.LocalPosition = new(0f, 5f, 0f);

        Approx.Equal(new(2f, 5f, 0f), column.Position);
        Approx.Equal(new Vector3(2f, 5f, 0f) + 2f * new Vector3(Sin30, Cos30, 0f), capital.Position);
    }

    [Fact]
    public void Setting_the_world_placement_of_a_child_keeps_the_parent_and_reads_back()
    {
        var (hall, column) = HallWithColumn();
        // Less the hall's position this is (−6, −3, 7). World x is the hall's forward and world −z
        // its right, which gives (−7, −3, −6) in its frame before the scale of 2 is divided out.
        var target = new Vector3(4f, -3f, 7f);
        var facing = EulerAngles.ToQuaternion(new(0f, 200f, 10f));

        column.Position = target;
        // Set after the position, so the checks below also show that turning the column does not
        // move it.
        column.Rotation = facing;

        Approx.Equal(target, column.Position);
        Approx.SameOrientation(facing, column.Rotation);
        Approx.Equal(new(10f, 0f, 0f), hall.Position);
        // In the hall's frame: (−6, −3, 7) turned back by 90° and halved.
        Approx.Equal(new(-3.5f, -1.5f, -3f), column.LocalPosition);
    }

    [Fact]
    public void Translate_moves_along_the_objects_own_axes_without_its_scale()
    {
        var (_, column) = HallWithColumn();
        var start = column.Position;

        column.Translate(new(0f, 0f, 1f));

        // The step is one world unit long, although the hall above the column has a scale of 2.
        Approx.Equal(start + new Vector3(Cos30, -Sin30, 0f), column.Position);
    }

    [Fact]
    public void Rotate_turns_about_the_objects_own_axes()
    {
        var scene = new Scene(TextWriter.Null);
        var walker = scene.Add(new SceneObject("Walker") { LocalEulerAngles = new(0f, 90f, 0f) });

        walker.Rotate(new(30f, 0f, 0f));

        // A pitch about the walker's own right axis (world −z), not about world x.
        Approx.Equal(new(Cos30, -Sin30, 0f), walker.Forward);
        // In a quaternion product the right factor acts first, so the pitch is applied in the
        // walker's own frame and then carried round by the 90° turn.
        Approx.SameOrientation(EulerAngles.ToQuaternion(new(0f, 90f, 0f)) * EulerAngles.ToQuaternion(new(30f, 0f, 0f)), walker.Rotation);
    }

    [Fact]
    public void Transform_direction_turns_without_scaling_and_transform_point_scales_and_moves()
    {
        var (hall, _) = HallWithColumn();

        Approx.Equal(new(1f, 0f, 0f), hall.TransformDirection(new(0f, 0f, 1f)));
        Approx.Equal(new(0f, 0f, -1f), hall.TransformDirection(new(1f, 0f, 0f)));
        // The point is doubled to (0, 0, 2), turned to (2, 0, 0) and then moved by the hall's 10
        // along x.
        Approx.Equal(new(12f, 0f, 0f), hall.TransformPoint(new(0f, 0f, 1f)));
    }

    [Fact]
    public void Look_at_turns_the_forward_axis_toward_the_point()
    {
        var (_, column) = HallWithColumn();
        // The column stands at (12, 0, 0), so the target lies straight along world +z. Both the
        // hall's turn and the column's earlier tilt must be overcome to face it upright.
        var target = new Vector3(12f, 0f, 5f);

        column.LookAt(target);

        Approx.Equal(Vector3.UnitZ, column.Forward);
        Approx.Equal(Vector3.UnitY, column.Up);
    }
}
