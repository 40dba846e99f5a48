using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// The great audience hall on its own podium: a square hall of six by six columns 19 m tall,
/// porticoes of two rows of six on the west, north and east, mud-brick towers at the corners and a
/// row of store rooms to the south. Double stairways climb the podium's north and east faces, the
/// faces beside them carved with processions.
/// </summary>
internal static class AudienceHall
{
    public static readonly Vector3 Origin = new(-70f, SiteLayout.TerraceTop, 105f);
    private const float Podium = 3f;
    private const float HallHalf = 30f;
    private const float Portico = 16f;
    private const float Spacing = 10f;
    private static readonly RuinOdds Odds = new(0.36f, 0.3f);
    private const float BeamDepth = 1.1f;

    /// <summary>The podium's extent about the origin: x and z from −52 to 52, except the south edge at −46.</summary>
    private const float PodiumHalf = HallHalf + 4f + Portico + 2f;
    private const float PodiumSouth = -(HallHalf + 16f);

    public static void Build(SiteContext site)
    {
        var b = new Building(site, "Audience hall", "audience-hall", Origin, 0xA0D1UL);
        b.Ground(new Vector3(-PodiumHalf, 0f, PodiumSouth), new Vector3(PodiumHalf, Podium, PodiumHalf));
        var floor = new Vector3(0f, Podium, 0f);
        float columnTop = Podium + ColumnOrder.Audience.Height;
        b.WallsStandTo(ColumnOrder.Audience.Height + BeamDepth, 9f);
        b.RoofedHall();

        // The hall: thirty-six columns.
        // Inside the walls of the reconstruction they are seen only from close by, through the doorways.
        b.ColumnGrid(ColumnOrder.Audience, floor, 6, 6, Spacing, Spacing, Odds, b.Whole ? SiteLayers.LargerDetail : SiteLayers.Big);
        // Porticoes: two rows of six on the west, north and east.
        float inner = HallHalf + 4f + 4.5f, outer = HallHalf + 4f + 11.5f;
        foreach (float row in new[] { inner, outer })
        {
            for (int i = 0; i < 6; i++)
            {
                float along = (i - 2.5f) * Spacing;
                b.Column(ColumnOrder.Audience, floor + new Vector3(along, 0f, row), Odds.Pick(b.Rng));
                b.Column(ColumnOrder.Audience, floor + new Vector3(-row, 0f, along), Odds.Pick(b.Rng));
                b.Column(ColumnOrder.Audience, floor + new Vector3(row, 0f, along), Odds.Pick(b.Rng));
            }
        }

        // The hall's walls are down to their footings, with wide doorways to each portico and the south.
        float wallMid = HallHalf + 2f;
        var doors = new[] { (-10f, 5f), (10f, 5f) };
        RuinedWalls.Line(b, floor + new Vector3(-HallHalf, 0f, wallMid), floor + new Vector3(HallHalf, 0f, wallMid), 4f, 0.4f, 1.6f, [(0f, 6f), .. doors]);
        RuinedWalls.Line(b, floor + new Vector3(-wallMid, 0f, -HallHalf), floor + new Vector3(-wallMid, 0f, HallHalf), 4f, 0.4f, 1.6f, [(0f, 6f), .. doors]);
        RuinedWalls.Line(b, floor + new Vector3(wallMid, 0f, -HallHalf), floor + new Vector3(wallMid, 0f, HallHalf), 4f, 0.4f, 1.6f, [(0f, 6f), .. doors]);
        RuinedWalls.Line(b, floor + new Vector3(-HallHalf, 0f, -wallMid), floor + new Vector3(HallHalf, 0f, -wallMid), 4f, 0.6f, 2.4f, [(0f, 5f)]);

        // Corner towers of mud brick (worn down unevenly today); store rooms between the southern ones.
        float t0 = HallHalf + 4f, t1 = HallHalf + 4f + Portico;
        float tower = ColumnOrder.Audience.Height + BeamDepth + 4.5f;
        b.Block(floor + new Vector3(-t1, 0f, t0), floor + new Vector3(-t0, b.Whole ? tower : 7.5f, t1));
        b.Block(floor + new Vector3(t0, 0f, t0), floor + new Vector3(t1, b.Whole ? tower : 5f, t1));
        b.Block(floor + new Vector3(-t1, 0f, PodiumSouth + 2f), floor + new Vector3(-t0, b.Whole ? tower : 9f, -t0));
        b.Block(floor + new Vector3(t0, 0f, PodiumSouth + 2f), floor + new Vector3(t1, b.Whole ? tower : 6f, -t0));
        const float stores = 8f;
        for (int i = 0; i < 6; i++)
        {
            float x = -HallHalf + 2f + i * 11.2f;
            b.Block(floor + new Vector3(x, 0f, PodiumSouth + 2f), floor + new Vector3(x + 1.2f, b.Standing(1f, 3f, stores), -t0));
        }
        b.Block(floor + new Vector3(-t0, 0f, PodiumSouth + 2f), floor + new Vector3(t0, b.Whole ? stores : 2.2f, PodiumSouth + 3.2f));
        b.Roof(new Vector2(-t0, PodiumSouth + 2f), new Vector2(t0, -t0), Podium + stores, 0.8f, 0.8f);
        // Windows high on the towers' outer faces.
        foreach (float sign in new[] { -1f, 1f })
            foreach (float y in new[] { 10f, 16f })
            {
                b.Window(floor + new Vector3(sign * t1, y, (t0 + t1) * 0.5f), new Vector3(sign, 0f, 0f));
                b.Window(floor + new Vector3(sign * (t0 + t1) * 0.5f, y, t1), Vector3.UnitZ);
                b.Window(floor + new Vector3(sign * (t0 + t1) * 0.5f, y, PodiumSouth + 2f), -Vector3.UnitZ);
            }

        // The roofs: beams along the rows of columns on the bulls' backs, a timber ceiling, a flat
        // earthen roof with a parapet over the hall and each portico. The porticoes stay open to the light.
        b.Beams(floor, 6, 6, Spacing, Spacing, columnTop, BeamDepth, 9f);
        foreach (float row in new[] { inner, outer })
        {
            b.Beam(new Vector3(-t0, columnTop, row - 0.45f), new Vector3(t0, columnTop + BeamDepth, row + 0.45f));
            b.Beam(new Vector3(-row - 0.45f, columnTop, -t0), new Vector3(-row + 0.45f, columnTop + BeamDepth, t0));
            b.Beam(new Vector3(row - 0.45f, columnTop, -t0), new Vector3(row + 0.45f, columnTop + BeamDepth, t0));
        }
        float roof = columnTop + BeamDepth;
        b.Roof(new Vector2(-t0, -t0), new Vector2(t0, t0), roof);
        b.Roof(new Vector2(-t0, t0), new Vector2(t0, t1), roof);
        b.Roof(new Vector2(-t1, -t0), new Vector2(-t0, t0), roof);
        b.Roof(new Vector2(t0, -t0), new Vector2(t1, t0), roof);

        // Double stairways on the north and east faces: two flights either side of a carved block.
        Stairway(b, new Vector3(0f, 0f, PodiumHalf), Vector3.UnitZ);
        Stairway(b, new Vector3(PodiumHalf, 0f, 0f), Vector3.UnitX);
        // Processions along the podium's faces beside the stairways.
        foreach (float sign in new[] { -1f, 1f })
        {
            b.Relief(new Vector3(sign * 34f, 0.55f, PodiumHalf), Vector3.UnitZ, 30f, 1.9f);
            b.Relief(new Vector3(PodiumHalf, 0.55f, sign * 34f), Vector3.UnitX, 30f, 1.9f);
        }
        b.Tint(Surface.Paving, Palette.PaleLimestone);

        b.Finish();
        site.AddMonument("Audience hall", new Vector2(Origin.X - PodiumHalf, Origin.Z + PodiumSouth), new Vector2(Origin.X + PodiumHalf + 6f, Origin.Z + PodiumHalf + 6f), Origin.Y + Podium, Origin.Y + Podium + (b.Whole ? ColumnOrder.Audience.Height + BeamDepth + 4.5f : ColumnOrder.Audience.Height),
            b.Whole ? "On a 3 m podium: a hall of 6 × 6 whole columns 19 m tall with bulls' capitals under a flat roof on timber beams, walls to the roof with doorways to the porticoes; open porticoes of 2 × 6 on the west, north and east, roofed; corner towers with windows, roofed store rooms to the south. Double stairways on the north and east faces, painted processions beside them." : "On a 3 m podium: a hall of 6 × 6 columns 19 m tall (bulls' capitals), porticoes of 2 × 6 on the west, north and east, corner towers, store rooms to the south. Double stairways on the north and east faces, processions carved on the faces beside them. About a third of the columns stand whole, a third are broken, a third are bases.");
    }

    /// <summary>A stairway climbing the podium face at <paramref name="face"/> (its middle, on the face), reaching out along <paramref name="outward"/>.</summary>
    private static void Stairway(Building b, Vector3 face, Vector3 outward)
    {
        const int steps = (int)(Podium / Flight.Riser);
        float run = steps * Flight.Tread;
        var across = new Vector3(outward.Z, 0f, -outward.X);
        string name = outward.Z > 0.5f ? "north" : "east";
        foreach (float sign in new[] { -1f, 1f })
        {
            var start = face + outward * run + across * (sign * 9.5f);
            // Climbing back toward the podium; the parapet is on the flight's outer side.
            bool outerIsLeft = sign > 0f;
            b.Flight($"audience-hall-flight-{name}-{(sign < 0f ? "a" : "b")}", start, -outward, steps, 7f, 0f, parapetLeft: outerIsLeft, parapetRight: !outerIsLeft);
        }
        // The carved block between the flights, a little higher than the podium.
        var a = face - across * 6f;
        var c = face + across * 6f + outward * run + Vector3.UnitY * (Podium + 0.6f);
        b.Block(Vector3.Min(a, c), Vector3.Max(a, c), Surface.Masonry, barrier: true);
        b.Relief(face + outward * run + Vector3.UnitY * 0.6f, outward, 11f, 2.2f);
        // Outer flanking walls.
        foreach (float sign in new[] { -1f, 1f })
        {
            var p = face + across * (sign * 13f);
            var q = p + across * (sign * 1.5f) + outward * run + Vector3.UnitY * (Podium + 0.6f);
            b.Block(Vector3.Min(p, q), Vector3.Max(p, q), Surface.Masonry, barrier: true, BoxFaces.AllButBottom);
        }
    }
}
