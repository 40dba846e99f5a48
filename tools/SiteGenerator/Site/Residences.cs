using System.Numerics;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>Residences round two courtyards: rings of rooms with doorways onto each court, a small portico on the north side of each.</summary>
internal static class Residences
{
    public static readonly Vector3 Origin = new(52f, SiteLayout.TerraceTop, 112f);

    public static void Build(SiteContext site)
    {
        var b = new Building(site, "Residences", "residences", Origin, 0x4E51UL);
        const float rooms = 4.4f;
        b.WallsStandTo(rooms, 2.6f);
        var courts = new[] { (Centre: new Vector2(-13f, -18f), Half: 11f), (Centre: new Vector2(14f, 19f), Half: 10f) };
        foreach (var (centre, half) in courts)
        {
            var min = centre - new Vector2(half);
            var max = centre + new Vector2(half);
            // Court wall with a doorway in each side; the ring of rooms beyond it, 6 m deep.
            RuinedWalls.Ring(b, min, max, 0f, 1.2f, 1.4f, 3.6f,
                [(centre.X, 1.6f), (centre.X - 6f, 1.4f)], [(centre.X + 5f, 1.6f)], [(centre.Y, 1.6f)], [(centre.Y + 4f, 1.6f)]);
            RuinedWalls.Ring(b, min - new Vector2(7.2f), max + new Vector2(7.2f), 0f, 1.2f, 1f, 3.2f,
                [(centre.X + 3f, 2f)], [(centre.X - 4f, 2f)], [], [(centre.Y - 3f, 2f)]);
            for (float x = min.X + 4f; x < max.X - 1f; x += 6f)
            {
                b.Block(new Vector3(x, 0f, max.Y + 1.2f), new Vector3(x + 0.8f, b.Standing(1f, 3f, rooms), max.Y + 7.2f));
                b.Block(new Vector3(x, 0f, min.Y - 7.2f), new Vector3(x + 0.8f, b.Standing(1f, 3f, rooms), min.Y - 1.2f));
            }
            // The ring of rooms roofed flat, the court open to the sky.
            var o0 = min - new Vector2(8.4f);
            var o1 = max + new Vector2(8.4f);
            b.Roof(new Vector2(o0.X, o0.Y), new Vector2(o1.X, min.Y - 0.2f), rooms, 0.5f, 0.6f);
            b.Roof(new Vector2(o0.X, max.Y + 0.2f), new Vector2(o1.X, o1.Y), rooms, 0.5f, 0.6f);
            b.Roof(new Vector2(o0.X, min.Y - 0.2f), new Vector2(min.X - 0.2f, max.Y + 0.2f), rooms, 0.5f, 0.6f);
            b.Roof(new Vector2(max.X + 0.2f, min.Y - 0.2f), new Vector2(o1.X, max.Y + 0.2f), rooms, 0.5f, 0.6f);
            // A little portico on the court's north side.
            b.Column(ColumnOrder.Palace, new Vector3(centre.X - 3f, 0f, max.Y - 2.5f), ColumnState.Standing, SiteLayers.LargerDetail);
            b.Column(ColumnOrder.Palace, new Vector3(centre.X + 3f, 0f, max.Y - 2.5f), ColumnState.Broken, SiteLayers.LargerDetail);
        }
        b.Finish();
        site.AddMonument("Residences", new Vector2(Origin.X - 32f, Origin.Z - 37f), new Vector2(Origin.X + 32f, Origin.Z + 37f), Origin.Y, Origin.Y + (b.Whole ? 5.5f : 4f),
            b.Whole ? "Two open courtyards ringed by roofed rooms of mud brick, each with a doorway on every side and a two-column portico on its north side." : "Two courtyards ringed by rooms of mud brick (walls to 1–3.6 m), each with a doorway on every side and a two-column portico on its north side.");
    }
}
