using System.Numerics;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// The treasury: a walled block of store halls whose roofs stood on many short plastered posts, now
/// mostly bases; a great hall of eight by six posts, a second of four by four, and narrow rooms.
/// </summary>
internal static class Treasury
{
    public static readonly Vector3 Origin = new(45f, SiteLayout.TerraceTop, 240f);
    private const float HalfX = 36f;
    private const float HalfZ = 46f;
    private const float Wall = 2.4f;

    public static void Build(SiteContext site)
    {
        var b = new Building(site, "Treasury", "treasury", Origin, 0x7EA5UL);
        var odds = new RuinOdds(0.35f, 0.25f);
        const float beam = 0.6f;
        float postTop = ColumnOrder.Treasury.Height;
        b.WallsStandTo(postTop + beam, 3.2f);
        b.RoofedHall();
        // The posts are short and stand behind walls: drawn only within the larger detail's distance.
        b.ColumnGrid(ColumnOrder.Treasury, new Vector3(0f, 0f, -22f), 8, 6, 8f, 7f, odds, SiteLayers.LargerDetail);
        b.ColumnGrid(ColumnOrder.Treasury, new Vector3(-16f, 0f, 27f), 4, 4, 7f, 7f, odds, SiteLayers.LargerDetail);

        RuinedWalls.Ring(b, new Vector2(-HalfX, -HalfZ), new Vector2(HalfX, HalfZ), 0f, Wall, 1.2f, 3.6f,
            south: [(-8f, 4f), (8f, 4f)], north: [(20f, 3f)], west: [(-20f, 3f)], east: [(10f, 3f)]);
        // The wall between the two halls, and the narrow rooms east of the second.
        RuinedWalls.Line(b, new Vector3(-HalfX, 0f, 3f), new Vector3(HalfX, 0f, 3f), Wall, 1f, 3.2f, (-16f, 3f), (20f, 3f));
        RuinedWalls.Line(b, new Vector3(1f, 0f, 4f), new Vector3(1f, 0f, HalfZ), Wall, 1f, 3f, (27f, 2.5f));
        for (float z = 10f; z < HalfZ - 3f; z += 8f)
            b.Block(new Vector3(2f, 0f, z), new Vector3(HalfX, b.Standing(1f, 2.6f, postTop + beam), z + 1f));

        // One flat roof over the whole block, on beams along the rows of posts.
        b.Beams(new Vector3(0f, 0f, -22f), 8, 6, 8f, 7f, postTop, beam, HalfX - 28f);
        b.Beams(new Vector3(-16f, 0f, 27f), 4, 4, 7f, 7f, postTop, beam, 5f);
        b.Roof(new Vector2(-HalfX - Wall, -HalfZ - Wall), new Vector2(HalfX + Wall, HalfZ + Wall), postTop + beam, 0.8f, 0.8f);

        b.Tint(Surface.Plaster, Palette.MudBrick);
        b.Finish();
        site.AddMonument("Treasury", new Vector2(Origin.X - HalfX - Wall, Origin.Z - HalfZ - Wall), new Vector2(Origin.X + HalfX + Wall, Origin.Z + HalfZ + Wall), Origin.Y, Origin.Y + ColumnOrder.Treasury.Height + (b.Whole ? 2.2f : 0f),
            b.Whole ? "Walled block of store halls under one flat roof: a hall of 8 × 6 plastered posts (5.3 m) and one of 4 × 4, narrow store rooms, mud-brick walls to the roof." : "Walled block of store halls: a hall of 8 × 6 short plastered posts (5.3 m) and one of 4 × 4, narrow store rooms, mud-brick walls to 1–3.6 m.");
    }
}
