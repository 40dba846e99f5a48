using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// The gardens on the plain below the terrace, either side of the approach to the stairway: each a
/// square cut into four beds by a cross of stone-kerbed water channels, rows of cypresses along the
/// channels, plane trees in the beds and date palms at the beds' corners. Only the reconstruction
/// has them; today the plain is bare. Each garden's trees are merged into one mesh per bed (the view culls the beds behind
/// it, and each placed tree takes its own baked light); the trunks are solid, the channels' kerbs
/// low enough to step over.
/// </summary>
internal static class Gardens
{
    private const float Half = 48f;
    private const float Channel = 1.6f;
    private const float Kerb = 0.35f;

    /// <summary>How far along the view a bed's trees keep their branches and leaf cards.</summary>
    private const float FarTrees = 75f;

    /// <summary>The gardens' middles: west and east of the way from the plain to the stairway.</summary>
    public static readonly Vector2[] Middles = [new(-235f, -95f), new(-65f, -95f)];

    public static void Build(SiteContext site)
    {
        if (!site.Whole) return;
        var cypress = TreeMeshes.Cypress(11f);
        TreeMeshes.Tree[] planes = [TreeMeshes.Plane(8f, 0x91A1UL), TreeMeshes.Plane(8f, 0x91A2UL), TreeMeshes.Plane(8f, 0x91A3UL)];
        TreeMeshes.Tree[] palms = [TreeMeshes.Palm(9f, 0x9A11UL), TreeMeshes.Palm(9f, 0x9A12UL)];
        for (int g = 0; g < Middles.Length; g++)
        {
            var middle = Middles[g];
            var b = new Building(site, g == 0 ? "West garden" : "East garden", g == 0 ? "garden-west" : "garden-east", new Vector3(middle.X, 0f, middle.Y), 0x6A4DUL + (ulong)g);

            // The cross of channels, a basin where they meet, a kerb round the whole garden.
            Channels(b, alongX: true);
            Channels(b, alongX: false);
            b.Mesh(Surface.Stone).AddBox(new(-4f, 0f, -4f), new(4f, 0.45f, 4f), 2f, BoxFaces.AllButBottom);
            b.Mesh(Surface.Water).AddBox(new(-3.4f, 0f, -3.4f), new(3.4f, 0.5f, 3.4f), 12f, BoxFaces.Top);
            b.Solid(new(-4f, 0f, -4f), new(4f, 0.45f, 4f));
            foreach (var (min, max) in new[] { (new Vector3(-Half, 0f, -Half), new Vector3(Half, 0.3f, -Half + 0.5f)), (new Vector3(-Half, 0f, Half - 0.5f), new Vector3(Half, 0.3f, Half)),
                                                (new Vector3(-Half, 0f, -Half), new Vector3(-Half + 0.5f, 0.3f, Half)), (new Vector3(Half - 0.5f, 0f, -Half), new Vector3(Half, 0.3f, Half)) })
                b.Mesh(Surface.Stone).AddBox(min, max, 2f, BoxFaces.AllButBottom);

            // Trees, bed by bed.
            for (int bed = 0; bed < 4; bed++)
            {
                float sx = bed % 2 == 0 ? -1f : 1f, sz = bed < 2 ? -1f : 1f;
                var wood = new MeshBuilder();
                var foliage = new MeshBuilder();
                var farWood = new MeshBuilder();
                var farFoliage = new MeshBuilder();
                var meshes = (wood, foliage, farWood, farFoliage);
                // Cypresses in a row along each channel's side of the bed.
                for (float along = 6f; along < Half - 3f; along += 6f)
                {
                    Plant(b, meshes, cypress, new Vector3(sx * along, 0f, sz * 3.5f), 0.25f);
                    Plant(b, meshes, cypress, new Vector3(sx * 3.5f, 0f, sz * along), 0.25f);
                }
                // Plane trees in a grid in the bed.
                for (float u = 13f; u < Half - 5f; u += 10f)
                    for (float v = 13f; v < Half - 5f; v += 10f)
                    {
                        var at = new Vector3(sx * (u + b.Rng.Range(-1f, 1f)), 0f, sz * (v + b.Rng.Range(-1f, 1f)));
                        Plant(b, meshes, planes[b.Rng.Next(planes.Length)], at, 0.32f, 0.85f + b.Rng.Range(0f, 0.3f));
                    }
                // Date palms at the bed's corner by the basin and at its far corner.
                Plant(b, meshes, palms[bed % 2], new Vector3(sx * 8.5f, 0f, sz * 8.5f), 0.22f);
                Plant(b, meshes, palms[(bed + 1) % 2], new Vector3(sx * (Half - 4f), 0f, sz * (Half - 4f)), 0.22f);
                // Beyond FarTrees the bed's trees take their far look: a third of the triangles, and no see-through cards.
                b.Root.Add(new Scene.Node($"Trees {bed + 1}")
                {
                    Renderer = new Scene.RendererPart(site.Model($"{b.Slug}-trunks-{bed + 1}", wood), Building.TextureOf(Surface.Bark), Palette.Bark)
                    {
                        FarModel = site.Model($"{b.Slug}-trunks-far-{bed + 1}", farWood),
                        FarDistance = FarTrees,
                    },
                });
                b.Root.Add(new Scene.Node($"Crowns {bed + 1}")
                {
                    Renderer = new Scene.RendererPart(site.Model($"{b.Slug}-crowns-{bed + 1}", foliage), SiteTexture.Leaves, Palette.Foliage)
                    {
                        Mipmaps = false,
                        FarModel = site.Model($"{b.Slug}-crowns-far-{bed + 1}", farFoliage),
                        FarDistance = FarTrees,
                    },
                });
            }
            b.Finish();
            site.AddMonument(b.Name, middle - new Vector2(Half), middle + new Vector2(Half), 0f, 11f,
                "A square garden on the plain cut into four beds by a cross of water channels with stone kerbs, a basin where they meet; cypresses along the channels, plane trees in rows in the beds, date palms at their corners.");
        }
    }

    private static void Channels(Building b, bool alongX)
    {
        float w = Channel * 0.5f;
        foreach (float sign in new[] { -1f, 1f })
        {
            float from = sign < 0f ? -Half + 0.5f : 4f, to = sign < 0f ? -4f : Half - 0.5f;
            Box(b, Surface.Water, alongX, from, to, -w, w, 0.05f, BoxFaces.Top);
            Box(b, Surface.Stone, alongX, from, to, -w - Kerb, -w, 0.25f, BoxFaces.AllButBottom);
            Box(b, Surface.Stone, alongX, from, to, w, w + Kerb, 0.25f, BoxFaces.AllButBottom);
        }
    }

    private static void Box(Building b, Surface surface, bool alongX, float from, float to, float across0, float across1, float height, BoxFaces faces)
    {
        var min = alongX ? new Vector3(from, 0f, across0) : new Vector3(across0, 0f, from);
        var max = alongX ? new Vector3(to, height, across1) : new Vector3(across1, height, to);
        b.Mesh(surface).AddBox(min, max, Building.Tile(surface), faces);
    }

    private static void Plant(Building b, (MeshBuilder Wood, MeshBuilder Foliage, MeshBuilder FarWood, MeshBuilder FarFoliage) meshes, TreeMeshes.Tree tree, Vector3 at, float trunkHalf, float scale = 1f)
    {
        var place = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(b.Rng.Range(0f, MathF.Tau)) * Matrix4x4.CreateTranslation(at);
        meshes.Wood.Append(tree.Wood, place);
        meshes.Foliage.Append(tree.Foliage, place);
        meshes.FarWood.Append(tree.FarWood, place);
        meshes.FarFoliage.Append(tree.FarFoliage, place);
        b.Solid(at - new Vector3(trunkHalf, 0f, trunkHalf), at + new Vector3(trunkHalf, 2.5f, trunkHalf));
        // The crown shades what is under it, as a box a little inside its outline.
        var (lo, hi) = (tree.CrownMin, tree.CrownMax);
        b.Shade(at + new Vector3(lo.X * 0.7f, lo.Y + 0.5f, lo.Z * 0.7f) * scale, at + new Vector3(hi.X * 0.7f, hi.Y - 0.5f, hi.Z * 0.7f) * scale);
    }
}
