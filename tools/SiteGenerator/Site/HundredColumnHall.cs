using System.Numerics;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// The hall of a hundred columns: ten by ten columns in a square hall whose walls are down to a
/// low socle, with its tall stone doorway frames still standing, two in each wall; a portico of two
/// rows of eight to the north, guarded at its front by two winged bulls.
/// </summary>
internal static class HundredColumnHall
{
    public static readonly Vector3 Origin = new(-95f, SiteLayout.TerraceTop, 235f);
    private const float Half = 35f;
    private const float Wall = 3f;
    private const float Floor = 0.3f;
    private static readonly RuinOdds Odds = new(0.06f, 0.2f);

    public static void Build(SiteContext site)
    {
        var b = new Building(site, "Hall of a hundred columns", "hundred-hall", Origin, 0x100UL);
        float outer = Half + Wall;
        float porticoEnd = outer + 16f;
        b.Ground(new Vector3(-outer, 0f, -outer), new Vector3(outer, Floor, porticoEnd + 5f), Surface.Paving, Surface.Stone);
        var floor = new Vector3(0f, Floor, 0f);
        const float beam = 0.9f;
        float columnTop = Floor + ColumnOrder.Hundred.Height;
        b.WallsStandTo(ColumnOrder.Hundred.Height + beam, DoorSize.Large.Height + 1.8f);
        b.RoofedHall();

        // Inside the walls of the reconstruction they are seen only from close by, through the doorways.
        b.ColumnGrid(ColumnOrder.Hundred, floor, 10, 10, 6.6f, 6.6f, Odds, b.Whole ? SiteLayers.LargerDetail : SiteLayers.Big);
        b.ColumnGrid(ColumnOrder.Hundred, floor + new Vector3(0f, 0f, outer + 7.5f), 8, 2, 7f, 7f, new RuinOdds(0.2f, 0.4f));

        float[] doorsAt = [-12f, 12f];
        var gaps = doorsAt.Select(at => (at, DoorSize.Large.Width + 2f * DoorSize.Large.Jamb)).ToArray();
        RuinedWalls.Ring(b, new Vector2(-Half, -Half), new Vector2(Half, Half), Floor, Wall, 0.6f, 1.8f, gaps, gaps, gaps, gaps);
        foreach (float at in doorsAt)
        {
            float mid = Half + Wall * 0.5f;
            b.DoorFrame(floor + new Vector3(at, 0f, -mid), alongZ: false, DoorSize.Large);
            b.DoorFrame(floor + new Vector3(at, 0f, mid), alongZ: false, DoorSize.Large);
            b.DoorFrame(floor + new Vector3(-mid, 0f, at), alongZ: true, DoorSize.Large);
            b.DoorFrame(floor + new Vector3(mid, 0f, at), alongZ: true, DoorSize.Large);
        }
        // The portico's end walls, with a guardian before each.
        foreach (float sign in new[] { -1f, 1f })
        {
            b.Block(floor + new Vector3(sign > 0f ? Half - 3f : -outer, 0f, outer), floor + new Vector3(sign > 0f ? outer : -Half + 3f, b.Whole ? ColumnOrder.Hundred.Height + beam : 6f, porticoEnd - 1f), Surface.Masonry);
            b.Guardian(floor + new Vector3(sign * (Half - 1.5f), 0f, porticoEnd + 2f), Vector3.UnitZ);
        }

        // The roofs: beams along the rows of the hall and of the portico, a ceiling, a flat roof.
        b.Beams(floor, 10, 10, 6.6f, 6.6f, columnTop, beam, outer - 4.5f * 6.6f);
        b.Beams(floor + new Vector3(0f, 0f, outer + 7.5f), 8, 2, 7f, 7f, columnTop, beam, Half - 3.5f * 7f);
        b.Roof(new Vector2(-outer, -outer), new Vector2(outer, outer), columnTop + beam);
        b.Roof(new Vector2(-outer, outer), new Vector2(outer, porticoEnd - 1f), columnTop + beam, 1f, 0.9f);
        foreach (float at in new[] { -24f, 0f, 24f })
        {
            b.Window(floor + new Vector3(at, 4f, -outer), -Vector3.UnitZ);
            b.Window(floor + new Vector3(-outer, 4f, at), -Vector3.UnitX);
            b.Window(floor + new Vector3(outer, 4f, at), Vector3.UnitX);
        }

        b.Finish();
        site.AddMonument("Hall of a hundred columns", new Vector2(Origin.X - outer, Origin.Z - outer), new Vector2(Origin.X + outer, Origin.Z + porticoEnd + 5f), Origin.Y + Floor, Origin.Y + Floor + ColumnOrder.Hundred.Height + (b.Whole ? 3f : 0f),
            b.Whole ? "Square hall of 10 × 10 whole columns (11.5 m) under one flat roof on beams, walls to the roof with eight tall stone doorways and windows; a roofed north portico of 2 × 8 columns between two end walls, a winged bull at each end of its front." : "Square hall of 10 × 10 columns (11.5 m), most of them down to their bases; the walls down to a socle, eight tall stone doorway frames standing; a north portico of 2 × 8 columns between two end walls, a winged bull at each end of its front.");
    }
}
