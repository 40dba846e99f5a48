/*
 * Raises four straight stone walls on the terrace as rows of barrier blocks. Build gives each
 * wall's line, ends and openings; Wall cuts the openings out and fills the rest, all through one
 * Building that is finished after the last wall.
 */
using System.Numerics;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>Low stone walls that divide the terrace into courts, with openings where the ways pass; they join the barriers' collider.</summary>
internal static class LowWalls
{
    private const float Thickness = 1f;
    private const float Stretch = 6f;

    public static void Build(SiteContext site)
    {
        // With x and z zero at the origin, the numbers below are site coordinates.
        var b = new Building(site, "Low walls", "low-walls", new Vector3(0f, SiteLayout.TerraceTop, 0f), 0x10A1UL);
        b.Tint(Surface.Stone, Palette.WarmLimestone);
        // North side of the gateway's court.
        Wall(b, alongX: true, at: 58f, from: -199f, to: -126f, (-150f, 10f), (-180f, 6f));
        // Between the audience hall's court and the residences.
        Wall(b, alongX: false, at: -6f, from: 45f, to: 152f, (78f, 8f), (128f, 8f));
        // South of the residences.
        Wall(b, alongX: true, at: 64f, from: -5.5f, to: 89f, (44f, 8f), (70f, 6f));
        // Behind the hall of a hundred columns.
        Wall(b, alongX: true, at: 302f, from: -199f, to: -20f, (-165f, 8f), (-95f, 12f), (-45f, 8f));
        b.Finish();
        // This footprint, top and text repeat the numbers above by hand, so change them together.
        site.AddMonument("Low walls", new Vector2(-199f, 45f), new Vector2(89f, 302f), SiteLayout.TerraceTop, SiteLayout.TerraceTop + 1.8f,
            "Stone walls 1.2–1.8 m high: north of the gateway's court (z = 58), between the audience hall and the residences (x = −6), south of the residences (z = 64), behind the hall of a hundred columns (z = 302); openings where the ways pass.");
    }

    /// <summary>
    /// Openings are given as middle and width, and must lie inside the wall without overlapping, or
    /// a piece would run backwards.
    /// </summary>
    private static void Wall(Building b, bool alongX, float at, float from, float to, params (float At, float Width)[] gaps)
    {
        var pieces = new List<(float A, float B)>();
        float cursor = from;
        // The cursor only moves forward, so openings must come in order: the first wall lists −150
        // before −180.
        foreach (var (middle, width) in gaps.OrderBy(g => g.At))
        {
            pieces.Add((cursor, middle - width * 0.5f));
            cursor = middle + width * 0.5f;
        }
        pieces.Add((cursor, to));
        foreach (var (a, c) in pieces)
        {
            // From 45 to 74 is 29 m: 29 / 6 rounds to 5 blocks of 5.8 m.
            int count = Math.Max(1, (int)MathF.Round((c - a) / Stretch));
            for (int i = 0; i < count; i++)
            {
                float s0 = a + (c - a) * i / count, s1 = a + (c - a) * (i + 1) / count;
                // Walls share one generator, so another block count here changes later heights.
                float height = b.Rng.Range(1.2f, 1.8f);
                var min = alongX ? new Vector3(s0, 0f, at - Thickness * 0.5f) : new Vector3(at - Thickness * 0.5f, 0f, s0);
                var max = alongX ? new Vector3(s1, height, at + Thickness * 0.5f) : new Vector3(at + Thickness * 0.5f, height, s1);
                b.Block(min, max, Surface.Stone, barrier: true);
            }
        }
    }
}
