/*
 * Checks SimpleMove, which takes a horizontal velocity, adds gravity itself and returns whether
 * the walker stands on something. It reads the frame time from the scene, so each test calls
 * Site.Tick before the move. The fall speed carries over from one call to the next in
 * VerticalSpeed, until landing clears it.
 */
using System.Numerics;
using PalaceWalk.Engine.Physics;

namespace PalaceWalk.Engine.Tests.Physics;

public class SimpleMoveTests
{
    [Fact]
    public void It_falls_under_gravity_and_stops_on_the_ground_with_its_fall_speed_cleared()
    {
        var site = new Site();
        site.Ground();
        var walker = site.Walker(new Vector3(0f, 2f, 0f));

        int frames = 0;
        // The limit keeps a walker that never lands from looping forever; 200 frames are about 3.3
        // s, which then fails the range check.
        while (frames < 200)
        {
            site.Tick();
            frames++;
            if (walker.SimpleMove(Vector3.Zero)) break;
        }

        // Two units under 9.81 units/s² take about 0.64 s.
        Assert.InRange(frames * Site.Dt, 0.58f, 0.7f);
        Assert.Equal(0f, walker.VerticalSpeed);
        Assert.InRange(Site.Feet(walker).Y, 0f, 0.02f);
        var rest = walker.Owner.Position;
        for (int i = 0; i < 120; i++)
        {
            site.Tick();
            Assert.True(walker.SimpleMove(Vector3.Zero));
        }
        // The comparison is exact: two seconds of standing still may not sink or shift the walker
        // at all.
        Assert.Equal(rest, walker.Owner.Position);
    }

    [Fact]
    public void The_fall_speed_grows_by_gravity_times_the_frame_time_while_in_the_air()
    {
        var site = new Site();
        var walker = site.Walker(new Vector3(0f, 100f, 0f));

        for (int i = 0; i < 30; i++)
        {
            site.Tick(0.02f);
            Assert.False(walker.SimpleMove(Vector3.Zero));
        }

        Assert.Equal(-CapsuleMover.Gravity * 0.6f, walker.VerticalSpeed, 3);
        // Speed first, then the move: 0.02² × 9.81 × (1 + 2 + … + 30).
        Assert.Equal(100f + Site.HalfHeight - 0.0004f * 9.81f * 465f, walker.Owner.Position.Y, 3);
    }

    [Fact]
    public void The_vertical_part_of_the_velocity_is_ignored_and_it_walks_off_an_edge_and_falls()
    {
        var site = new Site();
        site.Ground();
        // The top is at y = 1 and the edge at x = 0, one unit ahead of the walker.
        site.Box("Terrace", new Vector3(-5f, 0.5f, 0f), new Vector3(10f, 1f, 10f));
        var walker = site.Walker(new Vector3(-1f, 1f, 0f));

        var heights = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            site.Tick();
            // If the upward 7 were used, the first frame alone would lift the feet by 7 / 60,
            // about 0.12, past the 1.02 limit.
            walker.SimpleMove(new Vector3(2f, 7f, 0f));
            heights.Add(Site.Feet(walker).Y);
        }

        // Two seconds at 2 units a second lead from -1 to 3, so neither the edge nor the fall may
        // slow the walk.
        Assert.Equal(3f, walker.Owner.Position.X, 2);
        Assert.All(heights, h => Assert.True(h < 1.02f, $"lifted to {h}"));
        Assert.InRange(heights[^1], 0f, 0.02f);
        Assert.True(walker.IsGrounded);
    }

    [Fact]
    public void A_frame_of_no_time_does_not_move()
    {
        var site = new Site();
        var walker = site.Walker(new Vector3(0f, 3f, 0f));
        var before = walker.Owner.Position;

        site.Tick(0f);
        walker.SimpleMove(new Vector3(5f, 0f, 0f));

        Assert.Equal(before, walker.Owner.Position);
        Assert.Equal(0f, walker.VerticalSpeed);
    }
}
