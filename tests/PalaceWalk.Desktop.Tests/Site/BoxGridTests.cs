/*
 * Casts rays through one small shared grid and compares the distance, and then the face normal,
 * with values worked out by hand from the box corners. Both tests take their rays from a table
 * whose first column only labels the failure message. Changing a box in Grid therefore means
 * working out the rows of both tables again.
 */
using System.Numerics;
using PalaceWalk.SiteGenerator.Geometry;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The ray casts the baked light is made of, against a few boxes spread over several cells.</summary>
public sealed class BoxGridTests
{
    // A floor, a wall standing on it, and a pillar far off to the north-east, in cells of 4 m.
    private static readonly BoxGrid Grid = new(
    [
        (new Vector3(-20f, -1f, -20f), new Vector3(20f, 0f, 20f)),
        (new Vector3(-1f, 0f, -10f), new Vector3(1f, 5f, 10f)),
        (new Vector3(30f, 0f, 30f), new Vector3(32f, 40f, 32f)),
    ], 4f);

    /// <summary>
    /// The rows fix the edge rules. A miss is positive infinity, a start inside a box is 0, and a
    /// ray that leaves a face or slides along it does not hit that box. The first ray runs from x =
    /// -6 to the wall's face at x = -1, so 5; the diagonal one passes above the wall and meets the
    /// pillar at x = z = 30, so 30·√2, about 42.4.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> Casts => new()
    {
        { "across the floor into the wall", new(-6f, 1f, 0f), Vector3.UnitX, 5f },
        { "from the wall's foot, along the floor it stands on", new(-1f, 0f, 0f), -Vector3.UnitX, float.PositiveInfinity },
        { "up off the floor's top face", new(5f, 0f, 5f), Vector3.UnitY, float.PositiveInfinity },
        { "from inside the wall", new(0f, 2f, 0f), Vector3.UnitZ, 0f },
        { "over many cells to the far pillar", new(0f, 10f, 0f), Vector3.Normalize(new Vector3(1f, 0f, 1f)), 30f * MathF.Sqrt(2f) },
        { "over the wall's top", new(-6f, 5.5f, 0f), Vector3.UnitX, float.PositiveInfinity },
        { "down onto the floor from above everything", new(5f, 50f, 5f), -Vector3.UnitY, 50f },
        { "out of the grid and away", new(0f, 1f, -15f), -Vector3.UnitZ, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void A_ray_stops_at_the_first_box_it_enters(string ray, Vector3 origin, Vector3 direction, float expected)
    {
        float distance = Grid.Cast(origin, direction, 200f);
        // Infinity needs its own branch: infinity minus infinity is not a number, and the
        // tolerance test would fail on a correct miss.
        if (float.IsPositiveInfinity(expected)) Assert.True(float.IsPositiveInfinity(distance), $"{ray}: hit at {distance}");
        else Assert.True(MathF.Abs(distance - expected) < 1e-3f, $"{ray}: hit at {distance}, expected {expected}");
    }

    /// <summary>
    /// A zero normal stands for no face entered, whether the ray misses or starts inside. The
    /// slanting ray reaches x = 1 at height 2.5 and z = 1, well within the wall's east face and
    /// before it could meet the floor.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> Faces => new()
    {
        { "the wall's west face", new(-6f, 1f, 0f), Vector3.UnitX, -Vector3.UnitX },
        { "the wall's east face, slanting down onto it", new(6f, 4f, 0f), Vector3.Normalize(new Vector3(-1f, -0.3f, 0.2f)), Vector3.UnitX },
        { "the floor's top, from above everything", new(5f, 50f, 5f), -Vector3.UnitY, Vector3.UnitY },
        { "none, starting inside the wall", new(0f, 2f, 0f), Vector3.UnitZ, Vector3.Zero },
        { "none, over the wall's top", new(-6f, 5.5f, 0f), Vector3.UnitX, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void A_ray_tells_the_outward_normal_of_the_face_it_enters(string face, Vector3 origin, Vector3 direction, Vector3 expected)
    {
        Grid.Cast(origin, direction, 200f, out var normal);
        // Exact comparison works because the expected normals lie along the axes, and a negative
        // zero from negating a unit vector still equals zero.
        Assert.True(normal == expected, $"{face}: {normal}");
    }
}
