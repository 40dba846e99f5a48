/*
 * Places the council hall in one pass: Build fills a Building in axes centred on Origin, with +z
 * north and the podium's top as the floor, then finishes it and registers its extent in world
 * axes. The plan grows outward from a few half-widths, so the walls, portico, roof and stairs move
 * together when one changes. Ruin and reconstruction share this path, and only the monument's
 * height and text branch here on b.Whole.
 */
using System.Numerics;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// The council hall between the great halls: a square room of four columns with bulls' capitals on a
/// low podium, a stone doorway in each wall, a portico of two columns to the south and a double
/// stairway before it.
/// </summary>
internal static class CouncilHall
{
    public static readonly Vector3 Origin = new(-30f, SiteLayout.TerraceTop, 180f);
    private const float Podium = 1.5f;
    private const float Half = 11f;
    private const float Wall = 2f;

    public static void Build(SiteContext site)
    {
        var b = new Building(site, "Council hall", "council-hall", Origin, 0xC0C1UL);
        // Half reaches the walls' inner face and outer their outer face, 11 + 2 = 13 m from the
        // middle.
        float outer = Half + Wall;
        // The podium runs 7 m past the south wall to carry the portico, so its front edge lies at
        // z = -20.
        float front = -(outer + 7f);
        b.Ground(new Vector3(-outer - 2f, 0f, front), new Vector3(outer + 2f, Podium, outer + 2f));
        var floor = new Vector3(0f, Podium, 0f);
        const float beam = 0.9f;
        float columnTop = Podium + ColumnOrder.Council.Height;
        // Measured from the floor, column height plus beam is the level where the roof is laid
        // below, which adds Podium.
        b.WallsStandTo(ColumnOrder.Council.Height + beam, DoorSize.Medium.Height + 1.3f);
        b.RoofedHall();

        b.ColumnGrid(ColumnOrder.Council, floor, 2, 2, 10f, 10f, new RuinOdds(0.5f, 0.5f));
        b.Column(ColumnOrder.Council, floor + new Vector3(-5f, 0f, -outer - 3.5f), ColumnState.Standing);
        b.Column(ColumnOrder.Council, floor + new Vector3(5f, 0f, -outer - 3.5f), ColumnState.Broken);

        // The gap must take the clear opening and both jambs: 2.2 + 2 × 0.8 = 3.8 m.
        var door = (0f, DoorSize.Medium.Width + 2f * DoorSize.Medium.Jamb);
        RuinedWalls.Ring(b, new Vector2(-Half, -Half), new Vector2(Half, Half), Podium, Wall, 1.2f, 3.8f, [door], [door], [door], [door]);
        // Middle of the wall's thickness, 12 m out, so each frame sits centred in its wall.
        float mid = Half + Wall * 0.5f;
        b.DoorFrame(floor + new Vector3(0f, 0f, -mid), alongZ: false, DoorSize.Medium);
        b.DoorFrame(floor + new Vector3(0f, 0f, mid), alongZ: false, DoorSize.Medium);
        b.DoorFrame(floor + new Vector3(-mid, 0f, 0f), alongZ: true, DoorSize.Medium);
        b.DoorFrame(floor + new Vector3(mid, 0f, 0f), alongZ: true, DoorSize.Medium);

        // The roof on beams over the room and the portico.
        b.Beams(floor, 2, 2, 10f, 10f, columnTop, beam, outer - 5f);
        // Centred on z = -16.5, the line of the two portico columns.
        b.Beam(new Vector3(-outer, columnTop, -outer - 3.9f), new Vector3(outer, columnTop + beam, -outer - 3.1f));
        b.Roof(new Vector2(-outer, -outer), new Vector2(outer, outer), columnTop + beam);
        b.Roof(new Vector2(-outer, front + 1f), new Vector2(outer, -outer), columnTop + beam, 1f, 0.8f);
        // The south wall gets no windows, as the portico stands against it.
        foreach (float x in new[] { -7f, 7f })
        {
            b.Window(floor + new Vector3(x, 3.5f, outer), Vector3.UnitZ);
            b.Window(floor + new Vector3(-outer, 3.5f, x), -Vector3.UnitX);
            b.Window(floor + new Vector3(outer, 3.5f, x), Vector3.UnitX);
        }

        // The cast drops any remainder, so Podium must stay a whole number of risers for the
        // flights to reach its top: 1.5 / 0.25 = 6 steps, a run of 3 m.
        const int steps = (int)(Podium / Flight.Riser);
        float run = steps * Flight.Tread;
        foreach (float sign in new[] { -1f, 1f })
            b.Flight($"council-hall-flight-{(sign < 0f ? "a" : "b")}", new Vector3(sign * 6f, 0f, front - run), Vector3.UnitZ, steps, 5f, 0f, parapetLeft: sign < 0f, parapetRight: sign > 0f);
        // Fills the gap between the flights, which are 5 m wide about x = ±6 and so begin at ±3.5;
        // this closes their inner sides, where they have no parapet.
        b.Block(new Vector3(-3.5f, 0f, front - run), new Vector3(3.5f, Podium + 0.5f, front), Surface.Masonry, barrier: true);
        b.Relief(new Vector3(0f, 0.2f, front - run), -Vector3.UnitZ, 6.4f, 1.4f);

        b.Finish();
        // Origin is added because the monument takes world axes; the south bound includes the
        // stairs, 180 - 20 - 3 = 157.
        site.AddMonument("Council hall", new Vector2(Origin.X - outer - 2f, Origin.Z + front - run), new Vector2(Origin.X + outer + 2f, Origin.Z + outer + 2f), Origin.Y + Podium, Origin.Y + Podium + ColumnOrder.Council.Height + (b.Whole ? 3f : 0f),
            b.Whole ? "Square room of four columns (10.8 m, bulls' capitals) on a 1.5 m podium under a flat roof, walls to the roof with a stone doorway in each and windows; a roofed south portico of two columns and a double stairway with a painted middle block." : "Square room of four columns (10.8 m, bulls' capitals) on a 1.5 m podium, a stone doorway in each wall, a south portico of two columns and a double stairway with a carved middle block.");
    }
}
