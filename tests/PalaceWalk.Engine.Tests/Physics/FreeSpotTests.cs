/*
 * Checks the search that takes a walker stuck inside something solid to the nearest place where
 * its capsule fits. Each test builds a fresh Site, puts a walker in or near an obstacle, and asks
 * NearestFreeSpot for a spot within a reach, in steps of Step. IsFree serves as the cross-check on
 * the start and on the answer. BoxMesh supplies a closed triangle box, so that mesh walls are
 * tried as well as box colliders.
 */
using System.Numerics;
using PalaceWalk.Engine.Physics;

namespace PalaceWalk.Engine.Tests.Physics;

public class FreeSpotTests
{
    private const float Step = 0.1f;

    /// <summary>The twelve outward-wound triangles of a box of <paramref name="size"/> round <paramref name="centre"/>.</summary>
    private static Vector3[] BoxMesh(Vector3 centre, Vector3 size)
    {
        var h = size / 2f;
        Vector3 P(int x, int y, int z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Vector3[][] faces =
        [
            [P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1)],
            [P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1)],
            [P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1)],
            [P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1)],
            [P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1)],
            [P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1)],
        ];
        var triangles = new List<Vector3>();
        foreach (var q in faces)
        {
            // Counter-clockwise seen from outside in these left-handed axes: the normal (b − a) × (c − a) points out.
            var n = Vector3.Cross(q[1] - q[0], q[2] - q[0]);
            // The middle of a face is halfway between its opposite corners q[0] and q[2]. If the
            // normal points back towards the centre, the last two corners of each triangle are
            // swapped, so the order in which a face is listed does not matter.
            bool outward = Vector3.Dot(n, (q[0] + q[2]) / 2f - centre) > 0f;
            triangles.AddRange(outward ? [q[0], q[1], q[2], q[0], q[2], q[3]] : [q[0], q[2], q[1], q[0], q[3], q[2]]);
        }
        return [.. triangles];
    }

    public enum Obstacle { None, BoxCollider, MeshWall, TriggerBox }

    /// <summary>
    /// The distances follow from half the obstacle's width plus the capsule radius of 0.4, less the
    /// 0.2 the walker is already off centre: 0.5 + 0.4 - 0.2 = 0.7 for the column and 1.5 + 0.4 -
    /// 0.2 = 1.7 for the wall. That offset makes +x the shortest way out.
    /// </summary>
    [Theory]
    // what stands round the walker's feet at (0.2, 0, 0), how far it must move (0: stays), and to which side (+x)
    [InlineData(Obstacle.None, 0f)]
    [InlineData(Obstacle.TriggerBox, 0f)]
    [InlineData(Obstacle.BoxCollider, 0.7f)]
    [InlineData(Obstacle.MeshWall, 1.7f)]
    public void A_walker_inside_a_solid_goes_to_the_nearest_clear_spot_at_its_height(Obstacle obstacle, float expected)
    {
        var site = new Site();
        site.Ground();
        switch (obstacle)
        {
            case Obstacle.BoxCollider: site.Box("Column", new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 1f)); break;
            case Obstacle.TriggerBox: site.Box("Zone", new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 1f), trigger: true); break;
            // A wall 3 m thick and 6 m high, as the site's mesh colliders hold them: the capsule inside it touches no face.
            case Obstacle.MeshWall: site.Mesh("Wall", BoxMesh(new Vector3(0f, 3f, 0f), new Vector3(3f, 6f, 20f))); break;
        }
        var walker = site.Walker(new Vector3(0.2f, 0f, 0f));
        var start = walker.Owner.Position;

        Assert.Equal(expected == 0f, walker.IsFree(start));
        Assert.True(walker.NearestFreeSpot(start, 5f, Step, out var spot));

        Assert.Equal(start.Y, spot.Y);
        // The search moves in steps, so it may overshoot the exact distance by up to one Step; the
        // 0.06 below allows a slight undershoot.
        Assert.InRange(Vector3.Distance(spot, start), expected - 0.06f, expected + Step);
        if (expected > 0f) Assert.True(spot.X > start.X, $"moved the wrong way, to {spot}");
        Assert.True(walker.IsFree(spot));
    }

    [Fact]
    public void With_no_clear_spot_within_reach_the_walker_stays()
    {
        var site = new Site();
        site.Ground();
        // The block reaches 5 units each way, so the nearest clear spot is about 5.4 away, well
        // beyond the reach of 2.
        site.Box("Block", new Vector3(0f, 1.5f, 0f), new Vector3(10f, 3f, 10f));
        var walker = site.Walker(Vector3.Zero);
        var start = walker.Owner.Position;

        Assert.False(walker.NearestFreeSpot(start, 2f, Step, out var spot));
        // On failure the out value is still the start, so a caller can assign it without moving
        // the walker.
        Assert.Equal(start, spot);
    }

    [Fact]
    public void Searching_again_allocates_nothing()
    {
        var site = new Site();
        site.Ground();
        site.Mesh("Wall", BoxMesh(new Vector3(0f, 3f, 0f), new Vector3(3f, 6f, 20f)));
        var walker = site.Walker(Vector3.Zero);
        var start = walker.Owner.Position;
        // One search runs before the count starts, so that one-time allocations stay out of the
        // measurement.
        walker.NearestFreeSpot(start, 5f, Step, out _);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) walker.NearestFreeSpot(start, 5f, Step, out _);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
