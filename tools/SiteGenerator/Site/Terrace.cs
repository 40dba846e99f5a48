using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// The raised terrace: a block of ashlar 12 m high, paved on top, its back buried in the hill, with
/// a parapet along its open edges (broken only where the stairway's upper landings lead on).
/// </summary>
internal static class Terrace
{
    private const float Parapet = 1.1f;
    private const float ParapetThickness = 0.6f;

    public static void Build(SiteContext site)
    {
        var b = new Building(site, "Terrace", "terrace", Vector3.Zero, 0x7E77UL);
        var min = SiteLayout.TerraceMin;
        var max = SiteLayout.TerraceMax;
        float top = SiteLayout.TerraceTop;
        // The open paving between the buildings takes their shadows in cells of 8 m.
        b.CellsOf(Surface.Paving, 8f);
        b.Ground(new Vector3(min.X, 0f, min.Y), new Vector3(max.X, top, max.Y), Surface.Paving, Surface.Masonry, BoxFaces.South | BoxFaces.West | BoxFaces.East);
        b.Tint(Surface.Paving, Palette.Limestone);
        b.TileOf(Surface.Paving, 6f);

        // South edge, open at the two upper landings of the stairway.
        float x0 = SiteLayout.StairwayOrigin.X;
        float[] openings = [x0 - 27f, x0 - 20f, x0 + 20f, x0 + 27f];
        float from = min.X;
        for (int i = 0; i <= openings.Length; i += 2)
        {
            float to = i < openings.Length ? openings[i] : max.X;
            b.Block(new Vector3(from, top, min.Y), new Vector3(to, top + Parapet, min.Y + ParapetThickness), Surface.Stone, barrier: true);
            if (i + 1 < openings.Length) from = openings[i + 1];
        }
        // West and east edges, up to where the hill rises over them.
        float end = max.Y - 12f;
        b.Block(new Vector3(min.X, top, min.Y + ParapetThickness), new Vector3(min.X + ParapetThickness, top + Parapet, end), Surface.Stone, barrier: true);
        b.Block(new Vector3(max.X - ParapetThickness, top, min.Y + ParapetThickness), new Vector3(max.X, top + Parapet, end), Surface.Stone, barrier: true);

        // A weathered footing course along the foot of the open faces and a cornice under the
        // parapet; the stairway stands in front of the south face between its landings.
        const float proud = 0.4f;
        float stairFrom = x0 - 27f, stairTo = x0 + 27f;
        foreach (var (start, stop) in new[] { (min.X - proud, stairFrom), (stairTo, max.X + proud) })
        {
            b.Block(new Vector3(start, 0f, min.Y - proud), new Vector3(stop, 1.2f, min.Y), Surface.Footing, barrier: true, BoxFaces.Top | BoxFaces.South | BoxFaces.West | BoxFaces.East);
            b.Block(new Vector3(start, top - 0.9f, min.Y - 0.3f), new Vector3(stop, top - 0.3f, min.Y), Surface.Stone, faces: BoxFaces.All);
        }
        float buried = Terrain.FootZ;
        b.Block(new Vector3(min.X - proud, 0f, min.Y), new Vector3(min.X, 1.2f, buried), Surface.Footing, barrier: true, BoxFaces.Top | BoxFaces.West);
        b.Block(new Vector3(max.X, 0f, min.Y), new Vector3(max.X + proud, 1.2f, buried), Surface.Footing, barrier: true, BoxFaces.Top | BoxFaces.East);
        b.Block(new Vector3(min.X - 0.3f, top - 0.9f, min.Y - 0.3f), new Vector3(min.X, top - 0.3f, buried), Surface.Stone, faces: BoxFaces.All);
        b.Block(new Vector3(max.X, top - 0.9f, min.Y - 0.3f), new Vector3(max.X + 0.3f, top - 0.3f, buried), Surface.Stone, faces: BoxFaces.All);

        // Merlons along the south parapet, in rows of about 20 m (so they drop out by distance row by row).
        for (int i = 0; i <= openings.Length; i += 2)
        {
            float a = i == 0 ? min.X : openings[i - 1];
            float c = i < openings.Length ? openings[i] : max.X;
            int rows = Math.Max(1, (int)MathF.Round((c - a) / 20f));
            for (int r = 0; r < rows; r++)
            {
                float ra = a + (c - a) * r / rows, rc = a + (c - a) * (r + 1) / rows;
                b.Merlons($"merlons-{rc - ra:0.##}m", new Vector3(ra, top + Parapet, min.Y + ParapetThickness * 0.5f), new Vector3(rc, top + Parapet, min.Y + ParapetThickness * 0.5f), ParapetThickness);
            }
        }

        b.Finish();
        site.AddMonument("Terrace", min, max, 0f, top,
            "Raised terrace of ashlar, 12 m above the plain, paved on top, its north side against the hill; parapet along the south, west and east edges. Open paving between the buildings.");
    }
}
