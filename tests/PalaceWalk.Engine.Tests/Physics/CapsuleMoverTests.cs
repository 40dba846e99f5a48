/*
 * Checks CapsuleMover by moving a capsule against boxes and triangle meshes, then looking at where
 * it stops, which collision flags it returns and whether it is grounded. Each test builds its own
 * Site, places the obstacles and then the walker, and either calls Move with a displacement or has
 * Site.Walk apply a velocity for some seconds, with push as a downward speed. Expected places are
 * worked out from the obstacles' faces and the capsule's radius. They allow a few skin widths,
 * because the mover rests at a small gap from what it touches.
 */
using System.Numerics;
using PalaceWalk.Engine.Physics;

namespace PalaceWalk.Engine.Tests.Physics;

public class CapsuleMoverTests
{
    /// <summary>
    /// The stopping places below rely on the walker having this radius and skin: a face at x = 2
    /// must hold its centre between 1.58 and 1.6.
    /// </summary>
    private const float Radius = 0.4f;
    private const float Skin = 0.01f;

    [Theory]
    // wall turned by yaw°, velocity (x, z): the part along the wall survives, the part into it stops.
    [InlineData(0f, 5f, 0f)]
    [InlineData(0f, 5f, 5f)]
    [InlineData(0f, 3f, -4f)]
    [InlineData(30f, 5f, 0f)]
    [InlineData(-50f, 4f, 2f)]
    public void A_wall_stops_the_part_into_it_and_keeps_the_part_along_it(float yaw, float vx, float vz)
    {
        var site = new Site();
        site.Ground();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // The centre is turned along with the box, so the near face stays 2 units from the origin
        // at any yaw. The length of 40 keeps the walker from sliding past an end.
        var wall = site.Box("Wall", Vector3.Transform(new Vector3(2.5f, 1.5f, 0f), turn), new Vector3(1f, 3f, 40f), turn);
        var walker = site.Walker(Vector3.Zero);
        var start = walker.Owner.Position;
        var velocity = new Vector3(vx, 0f, vz);

        var flags = Site.Walk(walker, velocity, 1f, push: 2f);

        // The wall's normal on the walker's side, and below it the direction in which the walker
        // may slide.
        var facing = -Vector3.Transform(Vector3.UnitX, turn);
        var along = Vector3.Transform(Vector3.UnitZ, turn);
        // Distance between the centres along the normal, less half the wall's thickness and the
        // radius. A negative gap would mean that the capsule is inside the wall.
        float gap = Vector3.Dot(walker.Owner.Position - wall.Position, facing) - 0.5f - Radius;
        Assert.InRange(gap, 0f, 2f * Skin);
        // At yaw 30 and velocity (5, 0, 0) the wall runs along (0.5, 0, 0.866), so 2.5 units of
        // sliding must remain after one second.
        Assert.Equal(Vector3.Dot(velocity, along), Vector3.Dot(walker.Owner.Position - start, along), 2);
        Assert.InRange(Site.Feet(walker).Y, 0f, 2f * Skin);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, flags);
    }

    [Fact]
    public void Two_walls_meeting_in_a_corner_hold_the_walker_in_it()
    {
        var site = new Site();
        site.Ground();
        site.Box("East", new Vector3(2.5f, 1.5f, 0f), new Vector3(1f, 3f, 10f));
        site.Box("North", new Vector3(0f, 1.5f, 2.5f), new Vector3(10f, 3f, 1f));
        var walker = site.Walker(Vector3.Zero);

        // Unhindered this would cover 8 and 10 units, so both walls are reached, and sliding along
        // one must not push the walker through the other.
        Site.Walk(walker, new Vector3(4f, 0f, 5f), 2f, push: 2f);

        var p = walker.Owner.Position;
        Assert.InRange(p.X, 2f - Radius - 2f * Skin, 2f - Radius);
        Assert.InRange(p.Z, 2f - Radius - 2f * Skin, 2f - Radius);
    }

    /// <summary>
    /// The rows place the step height between 0.38, still climbed, and 0.5, refused with or without
    /// a downward push.
    /// </summary>
    [Theory]
    // step height, downward push per second, climbed?
    [InlineData(0.1f, 0f, true)]
    [InlineData(0.3f, 0f, true)]
    [InlineData(0.3f, 3f, true)]
    [InlineData(0.38f, 3f, true)]
    [InlineData(0.5f, 0f, false)]
    [InlineData(0.5f, 3f, false)]
    [InlineData(1f, 3f, false)]
    public void A_step_up_to_the_step_height_is_climbed_and_a_higher_one_stops_the_walker(float height, float push, bool climbed)
    {
        var site = new Site();
        site.Ground();
        // Centred at half its height, the box stands on the ground with its top at the step
        // height. Its near face is at x = 1, so a blocked walker stops just short of 0.6.
        site.Box("Step", new Vector3(6f, height / 2f, 0f), new Vector3(10f, height, 10f));
        var walker = site.Walker(Vector3.Zero);

        // Three units per second for 1.5 seconds make 4.5 units, the upper end of the range for a
        // climbed step.
        Site.Walk(walker, new Vector3(3f, 0f, 0f), 1.5f, push);

        var feet = Site.Feet(walker);
        if (climbed)
        {
            Assert.InRange(feet.Y, height, height + 3f * Skin);
            // Riding over a low lip costs a little of the way; a step is lifted over whole.
            Assert.InRange(feet.X, 4.4f, 4.5f + 1e-3f);
        }
        else
        {
            Assert.InRange(feet.Y, 0f, 3f * Skin);
            Assert.InRange(feet.X, 1f - Radius - 2f * Skin, 1f - Radius);
        }
    }

    [Fact]
    public void A_staircase_is_climbed_step_by_step()
    {
        var site = new Site();
        site.Ground();
        // Box i starts at x = 1 + 0.35i and is 0.25i high. The boxes overlap, and their exposed
        // edges form the stairs. The last begins at x = 3.1 with its top at 1.5 and is long enough
        // for the walker to end its 6 units on it.
        for (int i = 1; i <= 6; i++)
            site.Box($"Step{i}", new Vector3(1f + 0.35f * i + 5f, 0.25f * i / 2f, 0f), new Vector3(10f, 0.25f * i, 4f));
        var walker = site.Walker(Vector3.Zero);

        Site.Walk(walker, new Vector3(3f, 0f, 0f), 2f, push: 3f);

        Assert.InRange(Site.Feet(walker).Y, 1.5f, 1.5f + 3f * Skin);
        Assert.True(walker.IsGrounded);
    }

    [Theory]
    // slope in degrees (the limit is 45), climbed?
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(50f, false)]
    [InlineData(70f, false)]
    public void A_slope_steeper_than_the_limit_is_not_walked_up(float degrees, bool climbed)
    {
        var site = new Site();
        site.Ground();
        float a = degrees * MathF.PI / 180f;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        // Works out to (cos a, sin a, 0), with up as (-sin a, cos a, 0). The box is then centred
        // 10 along the slope and 0.5 beneath it, half its length and thickness, which makes its
        // top face pass through (1, 0, 0).
        var along = Vector3.Transform(Vector3.UnitX, tilt);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        // The ramp's top face starts at x = 1 on the ground and rises toward +x.
        site.Box("Ramp", new Vector3(1f, 0f, 0f) + along * 10f - up * 0.5f, new Vector3(20f, 1f, 10f), tilt);
        var walker = site.Walker(Vector3.Zero);

        Site.Walk(walker, new Vector3(4f, 0f, 0f), 2f, push: 3f);

        // The bounds are loose because the pace on a slope is not pinned. On the 20 degree ramp a
        // height of 1 is reached about 2.7 units beyond its foot, and the walk asks for 8 units in
        // all.
        float feet = Site.Feet(walker).Y;
        if (climbed) Assert.True(feet > 1f, $"feet at {feet}, expected well up the slope");
        else Assert.True(feet < 0.2f, $"feet at {feet}, expected at the foot of the slope");
    }

    [Fact]
    public void Standing_on_the_ground_under_a_steady_downward_push_neither_sinks_nor_jitters()
    {
        var site = new Site();
        site.Ground();
        // Feet exactly on the ground: the first move lifts the capsule to its skin gap, then it rests.
        var walker = site.Walker(Vector3.Zero);
        walker.Move(new Vector3(0f, -2f * Site.Dt, 0f));
        // Taken after the first move, since that one still shifts the capsule.
        var rest = walker.Owner.Position;

        for (int i = 0; i < 300; i++)
        {
            Assert.Equal(CollisionFlags.Below, walker.Move(new Vector3(0f, -2f * Site.Dt, 0f)));
            Assert.True(walker.IsGrounded);
            // Compared without a tolerance, so that even a tiny drift per move fails.
            Assert.Equal(rest, walker.Owner.Position);
        }
        Assert.InRange(Site.Feet(walker).Y, 0f, 2f * Skin);
    }

    /// <summary>
    /// With dt = 10 a single move asks for 50 units, 2500 times the box pane's thickness, so
    /// testing only the end position would miss the wall. The 120 short frames cover 10 units and
    /// must stop at the same place.
    /// </summary>
    [Theory]
    // a box wall 2 cm thick or a mesh wall of no thickness; frames of (5 units/s × dt)
    [InlineData(false, 1f, 1)]
    [InlineData(false, 1f / 60f, 120)]
    [InlineData(false, 10f, 1)]
    [InlineData(true, 1f, 1)]
    [InlineData(true, 10f, 1)]
    [InlineData(true, 1f / 60f, 120)]
    public void A_thin_wall_is_not_tunnelled_through_by_a_large_move(bool mesh, float dt, int frames)
    {
        var site = new Site();
        site.Ground();
        if (mesh)
        {
            // Both triangles of this quad are wound so that their right-hand normals point to +x,
            // away from the approaching walker, so the pane has to block from its back as well.
            Vector3 a = new(2f, 0f, -5f), b = new(2f, 3f, -5f), c = new(2f, 3f, 5f), d = new(2f, 0f, 5f);
            site.Mesh("Pane", [a, b, c, a, c, d]);
        }
        else
        {
            // Centred at 2.01 so that the near face is at x = 2, like the mesh pane, and one
            // expected range serves both.
            site.Box("Pane", new Vector3(2.01f, 1.5f, 0f), new Vector3(0.02f, 3f, 10f));
        }
        var walker = site.Walker(Vector3.Zero);

        for (int i = 0; i < frames; i++) walker.Move(new Vector3(5f * dt, 0f, 0f));

        Assert.InRange(walker.Owner.Position.X, 2f - Radius - 2f * Skin, 2f - Radius);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("trigger")]
    [InlineData("inactive")]
    [InlineData("carried")]
    [InlineData("on a layer the mover passes through")]
    public void Colliders_that_take_no_contacts_do_not_block(string kind)
    {
        var site = new Site();
        site.Ground();
        var walker = site.Walker(Vector3.Zero);
        var wall = site.Box("Wall", new Vector3(2.5f, 1.5f, 0f), new Vector3(1f, 3f, 10f), trigger: kind == "trigger");
        if (kind == "disabled") wall.GetPart<BoxCollider>().Enabled = false;
        if (kind == "inactive") wall.SetActive(false);
        if (kind == "carried")
        {
            // A collider on an object under the walker (the camera's, say) moves with it, not against it.
            wall.SetParent(walker.Owner);
            // Set after the parenting, so it is relative to the walker. The near face is then 0.5
            // from the walker's centre, only 0.1 ahead of the capsule, and would block at once if
            // it counted.
            wall.LocalPosition = new Vector3(1f, 0f, 0f);
        }
        if (kind.StartsWith("on a layer", StringComparison.Ordinal))
        {
            wall.Layer = 16;
            // Bit n of the mask stands for layer n. Only bit 16 is cleared, so the ground on layer
            // 0 still blocks.
            walker.CollisionMask = ~(1u << 16);
        }

        // If the wall took contacts it would hold the walker near x = 1.6, so arriving at 5 shows
        // that it was passed.
        Site.Walk(walker, new Vector3(5f, 0f, 0f), 1f);

        Assert.Equal(5f, walker.Owner.Position.X, 3);
        // The ground, on layer 0, still holds it up.
        Assert.InRange(Site.Feet(walker).Y, 0f, 2f * Skin);
    }

    [Fact]
    public void After_a_teleport_the_next_move_starts_from_the_new_place()
    {
        var site = new Site();
        site.Ground();
        var walker = site.Walker(Vector3.Zero);
        Site.Walk(walker, new Vector3(5f, 0f, 0f), 1f, push: 2f);

        // The position is that of the capsule's centre, so half its height is added to put the
        // feet 0.4 above the ground.
        walker.Owner.Position = new Vector3(-20f, 0.4f + Site.HalfHeight, 7f);
        // The yaw must not turn the next velocity, which is in world axes: the walker goes from x
        // = -20 to -19 and keeps its z.
        walker.Owner.EulerAnglesDegrees = new Vector3(0f, 90f, 0f);
        Site.Walk(walker, new Vector3(1f, 0f, 0f), 1f, push: 2f);

        Assert.Equal(-19f, walker.Owner.Position.X, 3);
        Assert.Equal(7f, walker.Owner.Position.Z, 3);
        // It dropped the 0.4 onto the ground at 2 units per second and now stands there.
        Assert.InRange(Site.Feet(walker).Y, 0f, 2f * Skin);
        Assert.True(walker.IsGrounded);
    }

    [Fact]
    public void A_walker_placed_inside_a_box_is_pushed_out_by_its_next_move()
    {
        var site = new Site();
        site.Ground();
        site.Box("Plinth", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        // The feet start 0.3 below the plinth's top at y = 1. Leaving by the nearest side, at x =
        // 1, would take 0.8 plus the radius, so up is the shorter way.
        var walker = site.Walker(new Vector3(0.2f, 0.7f, 0f));

        walker.Move(new Vector3(0f, -0.01f, 0f));

        // The top face is the nearest way out.
        Assert.InRange(Site.Feet(walker).Y, 1f, 1f + 2f * Skin);
        Assert.True(walker.IsGrounded);
    }

    [Theory]
    // displacement, what it touches: ground below, a wall to +x, a ceiling 2.2 above the ground
    [InlineData(0f, -0.1f, 0f, CollisionFlags.Below)]
    [InlineData(0.5f, 0f, 0f, CollisionFlags.Sides)]
    [InlineData(0f, 0.5f, 0f, CollisionFlags.Above)]
    [InlineData(0.5f, 0.5f, 0f, CollisionFlags.Sides | CollisionFlags.Above)]
    [InlineData(0f, 0f, 0.3f, CollisionFlags.None)]
    public void The_flags_tell_which_side_touched(float x, float y, float z, CollisionFlags expected)
    {
        var site = new Site();
        site.Ground();
        // The near face is at x = 0.7, which leaves the capsule 0.3 of room, less than the 0.5 it
        // is moved.
        site.Box("Wall", new Vector3(1.2f, 1.5f, 0f), new Vector3(1f, 3f, 10f));
        site.Box("Ceiling", new Vector3(0f, 2.7f, 0f), new Vector3(10f, 1f, 10f));
        // The feet start 0.05 above the ground, so a move that does not go down touches nothing
        // below, while one of -0.1 reaches it.
        var walker = site.Walker(new Vector3(0f, 0.05f, 0f));

        Assert.Equal(expected, walker.Move(new Vector3(x, y, z)));
        // Grounded follows from the latest move alone: a sideways move just above the ground
        // leaves it false.
        Assert.Equal(expected.HasFlag(CollisionFlags.Below), walker.IsGrounded);
    }

    [Fact]
    public void A_zero_move_does_nothing()
    {
        var site = new Site();
        site.Ground();
        // The walker hangs one unit above the ground, so a fall added by Move itself would show up
        // in the placement version.
        var walker = site.Walker(new Vector3(0f, 1f, 0f));
        int version = walker.Owner.PlacementVersion;

        Assert.Equal(CollisionFlags.None, walker.Move(Vector3.Zero));
        Assert.Equal(version, walker.Owner.PlacementVersion);
    }

    [Fact]
    public void Degenerate_and_broken_triangles_are_ignored_without_poisoning_the_move()
    {
        var site = new Site();
        var p = new Vector3(0f, 0.5f, 0f);
        var nan = new Vector3(float.NaN, 0f, 0f);
        Vector3[] floor = Site.Grid(4, 2f);
        // Ahead of the real floor come a triangle shrunk to a point, one with its corners on a
        // line and one with a NaN corner. They share the floor's mesh, so a NaN spreading through
        // it would spoil the floor too. They lie at height 0.5, so feet resting near 0 show that
        // they held nothing up.
        site.Mesh("Floor", [p, p, p, new(0f, 0.5f, 0f), new(1f, 0.5f, 0f), new(2f, 0.5f, 0f), nan, p, new(1f, 0.5f, 1f), .. floor]);
        var walker = site.Walker(new Vector3(0.5f, 1f, 0.5f));

        for (int i = 0; i < 120; i++)
        {
            site.Tick();
            walker.SimpleMove(new Vector3(0.5f, 0f, 0f));
        }

        Assert.True(float.IsFinite(walker.Owner.Position.X) && float.IsFinite(walker.Owner.Position.Y));
        Assert.InRange(Site.Feet(walker).Y, 0f, 2f * Skin);
        Assert.True(walker.IsGrounded);
    }
}
