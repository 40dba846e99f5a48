using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// The fortification line: a mud-brick wall with towers, along the terrace's east edge and round
/// the hill above the tombs, following the ground. Each stretch is a box turned along its line; all
/// of them join the barriers' collider.
/// </summary>
internal static class Fortification
{
    private const float Thickness = 3f;
    private const float Height = 6f;
    private const float Piece = 8f;
    private const int PiecesPerTower = 4;

    /// <summary>The line's corners on the ground plan (x, z), from the terrace's east edge round the hill to its west side.</summary>
    public static readonly Vector2[] Line =
    [
        new(86.5f, 150f), new(86.5f, 345f), new(110f, 400f), new(95f, 470f), new(20f, 505f), new(-70f, 515f),
        new(-160f, 505f), new(-235f, 470f), new(-250f, 400f), new(-218f, 350f),
    ];

    public static void Build(SiteContext site)
    {
        var b = new Building(site, "Fortification", "fortification", Vector3.Zero, 0xF047UL);
        b.Tint(Surface.Plaster, Palette.Fortification);
        var mesh = b.Mesh(Surface.Plaster);
        int piece = 0;
        for (int s = 0; s + 1 < Line.Length; s++)
        {
            var a = Line[s];
            var c = Line[s + 1];
            float length = Vector2.Distance(a, c);
            int count = Math.Max(1, (int)MathF.Ceiling(length / Piece));
            float yaw = MathF.Atan2(c.X - a.X, c.Y - a.Y);
            for (int i = 0; i < count; i++)
            {
                var p0 = Vector2.Lerp(a, c, (float)i / count);
                var p1 = Vector2.Lerp(a, c, (float)(i + 1) / count);
                float g0 = Ground(site, p0), g1 = Ground(site, p1);
                bool tower = piece++ % PiecesPerTower == 0;
                float width = tower ? 6f : Thickness;
                float top = MathF.Max(g0, g1) + (tower ? Height + 3f : Height - b.Rng.Range(0f, 2.5f));
                float bottom = MathF.Min(g0, g1) - 2f;
                float along = tower ? 6f : length / count;
                var centre = new Vector3((p0.X + p1.X) * 0.5f, (top + bottom) * 0.5f, (p0.Y + p1.Y) * 0.5f);
                var size = new Vector3(width, top - bottom, along);
                var box = new MeshBuilder();
                box.AddBoxAt(Vector3.Zero, size, Building.Tile(Surface.Plaster), BoxFaces.AllButBottom);
                mesh.Append(box, Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(centre));
                site.Barriers.Add(centre, size, yaw * 180f / MathF.PI);
            }
        }
        b.Finish();
        site.AddMonument("Fortification line", new Vector2(-250f, 150f), new Vector2(110f, 515f), SiteLayout.TerraceTop, 60f,
            "Mud-brick wall (3 m thick, 4–6 m high) with towers every 32 m, along the terrace's east edge from z = 150 and round the hill above the tombs, down to the terrace's west side.");
    }

    private static float Ground(SiteContext site, Vector2 p)
    {
        bool onTerrace = p.X >= SiteLayout.TerraceMin.X && p.X <= SiteLayout.TerraceMax.X && p.Y >= SiteLayout.TerraceMin.Y && p.Y <= SiteLayout.TerraceMax.Y;
        return MathF.Max(onTerrace ? SiteLayout.TerraceTop : 0f, site.Terrain.Height(p.X, p.Y));
    }
}
