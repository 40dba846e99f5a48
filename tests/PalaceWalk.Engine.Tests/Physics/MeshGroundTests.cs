/*
 * Checks that mesh colliders behave as ground and as ray targets, mostly by comparing them with
 * something simpler. Walking on a large flat grid must match walking on a box, and rays into a
 * hilly grid must match a test of every triangle. WithGround builds the same scene on either kind
 * of ground, so that only the ground differs between runs. Further tests cover allocation after a
 * warm-up and a mesh whose object is moved. FlatGrid is shared by the tests, so nothing may write
 * to it.
 */
using System.Numerics;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Physics;

namespace PalaceWalk.Engine.Tests.Physics;

public class MeshGroundTests
{
    /// <summary>100 × 100 quads of half a unit: 20,000 triangles over 50 × 50 units.</summary>
    private static readonly Vector3[] FlatGrid = Site.Grid(100, 0.5f);

    private static Site WithGround(bool mesh)
    {
        var site = new Site();
        if (mesh) site.Mesh("Ground", FlatGrid);
        else site.Ground();
        // The near face lies at z = 5.5, so a capsule of radius 0.4 meets it with its middle near
        // z = 5.1.
        site.Box("Wall", new Vector3(0f, 1.5f, 6f), new Vector3(20f, 3f, 1f));
        return site;
    }

    [Fact]
    public void A_mesh_ground_of_twenty_thousand_triangles_walks_like_a_box_ground()
    {
        Assert.True(FlatGrid.Length / 3 >= 20_000);
        // Holds the end position on the box ground at index 0 and on the mesh ground at index 1.
        var ends = new Vector3[2];
        for (int k = 0; k < 2; k++)
        {
            var site = WithGround(mesh: k == 1);
            var walker = site.Walker(new Vector3(0.13f, 0.3f, -4.07f));
            float lowest = float.MaxValue, highest = float.MinValue;
            // Drop onto it, then walk diagonally across hundreds of triangle edges into the wall.
            for (int i = 0; i < 240; i++)
            {
                walker.Move(new Vector3(3f, -3f, 4f) * Site.Dt);
                // Falling 0.3 at 3 units a second takes about 6 frames; the first 30 are left out
                // so that the landing does not count as bobbing.
                if (i < 30) continue;
                lowest = MathF.Min(lowest, walker.Owner.Position.Y);
                highest = MathF.Max(highest, walker.Owner.Position.Y);
                Assert.True(walker.IsGrounded, $"frame {i}: not grounded");
            }
            Assert.True(highest - lowest < 1e-4f, $"the walker bobbed by {highest - lowest}");
            ends[k] = walker.Owner.Position;
        }
        Assert.True(Vector3.Distance(ends[0], ends[1]) < 1e-3f, $"box ground ended at {ends[0]}, mesh ground at {ends[1]}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Moving_and_stepping_the_physics_allocate_nothing_once_warm(bool mesh)
    {
        var site = WithGround(mesh);
        site.Box("Zone", new Vector3(2f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var walker = site.Walker(new Vector3(0f, 0.2f, 0f));
        var velocity = new Vector3(2f, -3f, 1f);
        // The warm-up already walks into the trigger zone, so first-time work for moving, stepping
        // and entering a trigger is done before the count starts.
        for (int i = 0; i < 60; i++)
        {
            walker.Move(velocity * Site.Dt);
            site.Physics.Step();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            // Turning round every 60 frames keeps x roughly between 0 and 2 while z keeps growing,
            // so the measured frames include leaving the zone and reaching the wall.
            if (i % 60 == 0) velocity.X = -velocity.X;
            walker.Move(velocity * Site.Dt);
            site.Physics.Step();
        }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_mesh_follows_its_object_when_it_is_moved()
    {
        var site = new Site();
        var ground = site.Mesh("Ground", FlatGrid);
        var walker = site.Walker(new Vector3(1f, 0.01f, 1f));
        walker.Move(new Vector3(0f, -0.1f, 0f));

        // The ground now lies above the walker's feet. No physics step runs in between, so both
        // the next move and the ray must pick up the new position by themselves, and the move must
        // lift the walker out.
        ground.Position = new Vector3(0f, 0.3f, 0f);
        walker.Move(new Vector3(0f, -0.1f, 0f));

        Assert.InRange(Site.Feet(walker).Y, 0.3f, 0.32f);
        Assert.True(site.Physics.Raycast(new Ray(new Vector3(3f, 10f, 3f), -Vector3.UnitY), out var hit));
        Assert.Equal(9.7f, hit.Distance, 4);
    }

    [Fact]
    public void Rays_through_the_grid_find_the_same_nearest_triangle_as_testing_them_all()
    {
        static float Height(float x, float z) => MathF.Sin(x * 0.7f) * 1.5f + MathF.Cos(z * 0.4f) * 2f;
        var triangles = Site.Grid(60, 0.8f, Height);
        var site = new Site();
        site.Mesh("Hills", triangles, position: new Vector3(3f, 1f, -2f));
        // The fixed seed gives the same rays on each run of a given runtime.
        var random = new Random(7);
        int hits = 0;
        for (int i = 0; i < 300; i++)
        {
            // Origins spread 30 units either way from the middle of a grid that reaches 24, and
            // from below the hills to above them, so rays come from outside and underneath too.
            var origin = new Vector3(random.NextSingle() * 60f - 27f, random.NextSingle() * 12f - 4f, random.NextSingle() * 60f - 32f);
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1.3f, random.NextSingle() * 2f - 1f));

            bool found = site.Physics.Raycast(new Ray(origin, direction), out var hit);

            float expected = float.PositiveInfinity;
            for (int t = 0; t < triangles.Length; t += 3)
            {
                // The mesh object is only shifted, not turned or scaled, so adding its position
                // puts the triangles in world space.
                var offset = new Vector3(3f, 1f, -2f);
                if (RayTests.Triangle(origin, direction, triangles[t] + offset, triangles[t + 1] + offset, triangles[t + 2] + offset, out float d))
                    expected = MathF.Min(expected, d);
            }
            Assert.Equal(float.IsFinite(expected), found);
            if (!found) continue;
            hits++;
            Assert.Equal(expected, hit.Distance, 3);
            // The normal must face back along the ray, even when the triangle is hit from behind.
            Assert.True(Vector3.Dot(hit.Normal, direction) <= 0f);
        }
        // Misses skip the distance and normal checks, so without this minimum the test could pass
        // while comparing almost nothing.
        Assert.True(hits > 100, $"only {hits} of the rays hit the hills");
    }
}
