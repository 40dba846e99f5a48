using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// The monumental gateway at the head of the stairway: a square hall of four tall columns whose
/// mud-brick walls have fallen, leaving the stone pylons of its south and east doorways standing,
/// each doorway flanked by a pair of winged bull guardians, the south pair facing the visitor who
/// comes up the stairway, the east pair facing the way on into the site.
/// </summary>
internal static class Gateway
{
    public static readonly Vector3 Origin = new(-150f, SiteLayout.TerraceTop, 18f);
    private const float Half = 12f;
    private const float Wall = 3f;

    public static void Build(SiteContext site)
    {
        var b = new Building(site, "Gateway", "gateway", Origin, 0x6A7EUL);
        float columnTop = ColumnOrder.Gateway.Height;
        const float beam = 1f;
        b.WallsStandTo(columnTop + beam, 11f);
        b.RoofedHall();
        float pylon = columnTop + beam + 3.5f;
        // Walls: south and east open for the doorways, north open to the way north.
        RuinedWalls.Ring(b, new Vector2(-Half, -Half), new Vector2(Half, Half), 0f, Wall, 1.2f, 4.5f,
            south: [(0f, 13f)], north: [(0f, 5f)], west: [], east: [(0f, 13f)]);

        // South doorway: pylons reaching 3 m out and 3 m in from the wall line.
        float wallLine = -Half - Wall * 0.5f;
        b.Block(new Vector3(-6.5f, 0f, wallLine - 4.5f), new Vector3(-3f, b.Whole ? pylon : 15.5f, wallLine + 4.5f), Surface.Masonry);
        b.Block(new Vector3(3f, 0f, wallLine - 4.5f), new Vector3(6.5f, b.Whole ? pylon : 12.5f, wallLine + 4.5f), Surface.Masonry);
        b.Guardian(new Vector3(-2.2f, 0f, wallLine), -Vector3.UnitZ);
        b.Guardian(new Vector3(2.2f, 0f, wallLine), -Vector3.UnitZ);
        // East doorway.
        float eastLine = Half + Wall * 0.5f;
        b.Block(new Vector3(eastLine - 4.5f, 0f, -6.5f), new Vector3(eastLine + 4.5f, b.Whole ? pylon : 14f, -3f), Surface.Masonry);
        b.Block(new Vector3(eastLine - 4.5f, 0f, 3f), new Vector3(eastLine + 4.5f, b.Whole ? pylon : 9.5f, 6.5f), Surface.Masonry);
        b.Guardian(new Vector3(eastLine, 0f, -2.2f), Vector3.UnitX);
        b.Guardian(new Vector3(eastLine, 0f, 2.2f), Vector3.UnitX);

        b.Column(ColumnOrder.Gateway, new Vector3(-5.5f, 0f, -5.5f), ColumnState.Standing);
        b.Column(ColumnOrder.Gateway, new Vector3(5.5f, 0f, -5.5f), ColumnState.Broken);
        b.Column(ColumnOrder.Gateway, new Vector3(-5.5f, 0f, 5.5f), ColumnState.Standing);
        b.Column(ColumnOrder.Gateway, new Vector3(5.5f, 0f, 5.5f), ColumnState.Stump);

        // Banners hanging down the pylons' outer faces.
        if (b.Whole)
            foreach (float x in new[] { -4.75f, 4.75f })
            {
                b.Mesh(Surface.Cloth).AddBox(new Vector3(x - 1.1f, pylon - 9f, wallLine - 4.58f), new Vector3(x + 1.1f, pylon - 1f, wallLine - 4.5f), 2f, BoxFaces.All & ~BoxFaces.North);
                b.Mesh(Surface.Cloth).AddBox(new Vector3(eastLine + 4.5f, pylon - 9f, x - 1.1f), new Vector3(eastLine + 4.58f, pylon - 1f, x + 1.1f), 2f, BoxFaces.All & ~BoxFaces.West);
            }

        // The roof on beams over the four columns, reaching over the walls.
        b.Beams(Vector3.Zero, 2, 2, 11f, 11f, columnTop, beam, Half + Wall - 5.5f);
        b.Roof(new Vector2(-Half - Wall, -Half - Wall), new Vector2(Half + Wall, Half + Wall), columnTop + beam);

        b.Finish();
        site.AddMonument("Gateway", new Vector2(Origin.X - Half - Wall, Origin.Z - Half - Wall - 3f), new Vector2(Origin.X + Half + Wall + 3f, Origin.Z + Half + Wall), Origin.Y, Origin.Y + (b.Whole ? ColumnOrder.Gateway.Height + 4.5f : 16.6f),
            b.Whole ? "Square roofed hall of four columns (16.6 m) at the head of the stairway, its walls standing to the roof; stone pylons with banners at the south and east doorways, each flanked by two winged bull guardians." : "Square hall of four columns (16.6 m) at the head of the stairway; stone pylons of the south and east doorways, each flanked by two winged bull guardians; the mud-brick walls stand to 1–4.5 m.");
    }
}
