using System.Numerics;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// The garrison quarters along the back of the terrace, under the hill: a long walled block of
/// rooms in two rows either side of a corridor, round a parade court with a small columned hall.
/// </summary>
internal static class Garrison
{
    public static readonly Vector3 Origin = new(-110f, SiteLayout.TerraceTop, 328f);
    private const float HalfX = 70f;
    private const float HalfZ = 15f;

    public static void Build(SiteContext site)
    {
        var b = new Building(site, "Garrison quarters", "garrison", Origin, 0x6A55UL);
        const float rooms = 4.2f;
        b.WallsStandTo(rooms, 2.6f);
        RuinedWalls.Ring(b, new Vector2(-HalfX, -HalfZ), new Vector2(HalfX, HalfZ), 0f, 1.6f, 1.2f, 3.4f,
            south: [(-40f, 3f), (0f, 8f), (40f, 3f)], north: [], west: [(0f, 3f)], east: [(-4f, 3f)]);
        // A corridor along the middle, rooms off it every 6 m, a parade court in the middle third.
        RuinedWalls.Line(b, new Vector3(-HalfX, 0f, 2f), new Vector3(-22f, 0f, 2f), 1.2f, 1f, 2.8f, (-46f, 1.6f), (-30f, 1.6f));
        RuinedWalls.Line(b, new Vector3(22f, 0f, 2f), new Vector3(HalfX, 0f, 2f), 1.2f, 1f, 2.8f, (34f, 1.6f), (54f, 1.6f));
        for (float x = -HalfX + 6f; x < HalfX - 2f; x += 6f)
        {
            if (MathF.Abs(x) < 24f) continue;
            b.Block(new Vector3(x, 0f, 2.6f), new Vector3(x + 0.8f, b.Standing(1f, 2.8f, rooms), HalfZ));
            b.Block(new Vector3(x, 0f, -HalfZ), new Vector3(x + 0.8f, b.Standing(0.8f, 2.4f, rooms), -4f));
        }
        b.ColumnGrid(ColumnOrder.Palace, new Vector3(0f, 0f, 6f), 4, 2, 5f, 5f, new RuinOdds(0.3f, 0.4f), SiteLayers.LargerDetail);
        // Flat roofs over the two wings of rooms; the parade court and its hall stay open.
        b.Roof(new Vector2(-HalfX - 1.6f, -HalfZ - 1.6f), new Vector2(-22f, HalfZ + 1.6f), rooms, 0.6f, 0.7f);
        b.Roof(new Vector2(22f, -HalfZ - 1.6f), new Vector2(HalfX + 1.6f, HalfZ + 1.6f), rooms, 0.6f, 0.7f);
        b.Finish();
        site.AddMonument("Garrison quarters", new Vector2(Origin.X - HalfX - 1.6f, Origin.Z - HalfZ - 1.6f), new Vector2(Origin.X + HalfX + 1.6f, Origin.Z + HalfZ + 1.6f), Origin.Y, Origin.Y + 8f,
            b.Whole ? "Long walled block of roofed rooms along the back of the terrace, under the hill: two rows of rooms off a corridor, an open parade court in the middle with a small hall of 4 × 2 columns." : "Long walled block of rooms along the back of the terrace, under the hill: two rows of rooms off a corridor, a parade court in the middle with a small hall of 4 × 2 columns.");
    }
}
