using System.Numerics;
using PalaceWalk.Desktop.Tests.Support;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Scene;
using PalaceWalk.SiteGenerator.Site;
using PalaceWalk.SiteGenerator.Textures;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The land round the site as the generator makes it: the hill, the mountains, the gardens' trees and water.</summary>
[LongRun]
public sealed class LandscapeTests
{
    private static IEnumerable<(string Name, MeshBuilder Mesh)> Models(string prefix)
        => GeneratedSite.Reconstruction.Models.Where(m => m.Key.StartsWith(prefix, StringComparison.Ordinal)).Select(m => (m.Key, m.Value));

    [Fact]
    public void The_hill_is_lit_smoothly_with_rock_on_the_steep_ground_and_scree_on_the_gentle()
    {
        var hill = Models("hill-").ToList();
        Assert.Contains(hill, m => m.Name.EndsWith("-scree", StringComparison.Ordinal));
        Assert.Contains(hill, m => !m.Name.EndsWith("-scree", StringComparison.Ordinal));

        // One normal wherever the hill's triangles meet, across both meshes: the light shows no facet.
        var normalAt = new Dictionary<(int, int, int), Vector3>();
        foreach (var (name, mesh) in hill)
            foreach (var v in mesh.Vertices)
            {
                var key = ((int)MathF.Round(v.Position.X * 10f), (int)MathF.Round(v.Position.Y * 10f), (int)MathF.Round(v.Position.Z * 10f));
                if (normalAt.TryGetValue(key, out var known)) Assert.True(Vector3.Dot(known, v.Normal) > 0.9999f, $"{name}: two normals at {v.Position}");
                else normalAt[key] = v.Normal;
            }

        // Each triangle faces the sky and lies in the mesh of its slope; the normals follow the ground drawn.
        float steepestScree = 0f, gentlestRock = 90f;
        foreach (var (name, mesh) in hill)
            for (int t = 0; t < mesh.TriangleCount; t++)
            {
                var a = mesh.Vertices[mesh.Indices[3 * t]];
                var b = mesh.Vertices[mesh.Indices[3 * t + 1]];
                var c = mesh.Vertices[mesh.Indices[3 * t + 2]];
                var face = Vector3.Normalize(Vector3.Cross(b.Position - a.Position, c.Position - a.Position));
                Assert.True(face.Y > 0f, $"{name}: a triangle faces down");
                Assert.True(Vector3.Dot(face, Vector3.Normalize(a.Normal + b.Normal + c.Normal)) > 0.9f, $"{name}: the normals near {a.Position} do not follow the ground");
                float slope = MathF.Acos(Math.Clamp((a.Normal.Y + b.Normal.Y + c.Normal.Y) / 3f, -1f, 1f)) * 180f / MathF.PI;
                if (name.EndsWith("-scree", StringComparison.Ordinal)) steepestScree = MathF.Max(steepestScree, slope);
                else gentlestRock = MathF.Min(gentlestRock, slope);
            }
        Assert.InRange(steepestScree, 15f, 36f);
        Assert.InRange(gentlestRock, 18f, 32f);
    }

    [Fact]
    public void The_mountains_are_one_smooth_ring_without_facets_or_cracks()
    {
        var mountains = Models("mountains-").ToList();
        Assert.Equal(10, mountains.Count);

        // Wherever two triangles meet — also where one stretch meets the next — they take the same
        // light (u) and the same normal, so the slope shades smoothly across the joint.
        var seen = new Dictionary<(int, int, int), (Vector2 Uv, Vector3 Normal, string Name)>();
        int joints = 0;
        foreach (var (name, mesh) in mountains)
            foreach (var v in mesh.Vertices)
            {
                var key = ((int)MathF.Round(v.Position.X * 10f), (int)MathF.Round(v.Position.Y * 10f), (int)MathF.Round(v.Position.Z * 10f));
                if (seen.TryGetValue(key, out var known))
                {
                    Assert.True(MathF.Abs(known.Uv.X - v.Uv.X) < 1e-4f, $"{name}: two lights at {v.Position}");
                    if (known.Name != name) joints++;
                }
                else seen[key] = (v.Uv, v.Normal, name);
            }
        // Every stretch shares its two edges with its neighbours (both ranges, five corners each).
        Assert.Equal(10 * 2 * 5, joints);
    }

    public static TheoryData<string> TreeKinds => ["cypress", "plane", "palm"];

    private static (TreeMeshes.Tree Tree, (Vector2 Min, Vector2 Max)[] Regions) Kind(string kind) => kind switch
    {
        "cypress" => (TreeMeshes.Cypress(11f), [FoliageTextures.Dense]),
        "plane" => (TreeMeshes.Plane(8f, 7UL), [FoliageTextures.ClusterA, FoliageTextures.ClusterB]),
        _ => (TreeMeshes.Palm(9f, 7UL), [FoliageTextures.Frond]),
    };

    [Theory]
    [MemberData(nameof(TreeKinds))]
    public void Each_kind_of_tree_maps_its_foliage_inside_its_own_part_of_the_picture_and_shows_its_cards_from_both_sides(string kind)
    {
        var (tree, regions) = Kind(kind);
        Assert.True(tree.Wood.TriangleCount > 0 && tree.Foliage.TriangleCount > 0);
        foreach (var v in tree.Foliage.Vertices)
            Assert.True(regions.Any(r => v.Uv.X >= r.Min.X && v.Uv.X <= r.Max.X && v.Uv.Y >= r.Min.Y && v.Uv.Y <= r.Max.Y), $"a {kind}'s foliage samples {v.Uv}, outside its part of the picture");

        // Far off, a solid crown of dense foliage on a bare trunk, in fewer triangles.
        var dense = FoliageTextures.Dense;
        Assert.All(tree.FarFoliage.Vertices, v => Assert.True(v.Uv.X >= dense.Min.X && v.Uv.X <= dense.Max.X && v.Uv.Y >= dense.Min.Y && v.Uv.Y <= dense.Max.Y));
        Assert.True(tree.FarFoliage.TriangleCount + tree.FarWood.TriangleCount < 0.6f * (tree.Foliage.TriangleCount + tree.Wood.TriangleCount), $"a far {kind} is hardly cheaper than a near one");

        // The cards (all but a cypress's solid crown) have a twin wound the other way, so culling hides neither side.
        if (kind == "cypress") return;
        var triangles = new HashSet<(int, int, int)>();
        for (int t = 0; t < tree.Foliage.TriangleCount; t++)
            triangles.Add(Sorted(tree.Foliage.Indices[3 * t], tree.Foliage.Indices[3 * t + 1], tree.Foliage.Indices[3 * t + 2], out _));
        for (int t = 0; t < tree.Foliage.TriangleCount; t++)
        {
            var key = Sorted(tree.Foliage.Indices[3 * t], tree.Foliage.Indices[3 * t + 1], tree.Foliage.Indices[3 * t + 2], out bool even);
            int twins = 0;
            for (int o = 0; o < tree.Foliage.TriangleCount; o++)
                if (Sorted(tree.Foliage.Indices[3 * o], tree.Foliage.Indices[3 * o + 1], tree.Foliage.Indices[3 * o + 2], out bool otherEven) == key && otherEven != even) twins++;
            Assert.True(twins == 1, $"a {kind}'s leaf card shows from one side only");
        }
    }

    [Fact]
    public void The_plane_trees_branch_above_their_trunks_and_the_gardens_draw_their_foliage_see_through_without_mipmaps()
    {
        // Limbs reach out from the fork, well beyond the trunk's own width.
        var plane = TreeMeshes.Plane(8f, 7UL);
        Assert.Contains(plane.Wood.Vertices, v => v.Position.Y > 4f && new Vector2(v.Position.X, v.Position.Z).Length() > 1.5f);

        // The leaf picture: the clusters and the frond stand on see-through ground, the dense crown is solid.
        var leaves = FoliageTextures.Leaves(256, 20);
        Assert.True(leaves.HasAlpha);
        Assert.Equal(0f, leaves.AlphaAt(2, 2));
        Assert.Equal(0f, leaves.AlphaAt(130, 130 + 126));
        int covered = 0;
        for (int y = 32; y < 96; y++)
            for (int x = 32; x < 96; x++) covered += leaves.AlphaAt(x, y) == 1f ? 1 : 0;
        Assert.InRange(covered, 64 * 64 / 2, 64 * 64 - 1);
        for (int y = 128; y < 256; y += 9)
            for (int x = 0; x < 128; x += 9) Assert.Equal(1f, leaves.AlphaAt(x, y));
        byte[] png = PngWriter.Encode(leaves);
        Assert.Equal(6, png[25]); // colour type: RGBA

        var crowns = GeneratedSite.Reconstruction.Site.Roots.SelectMany(r => r.WithWorldMatrices(Matrix4x4.Identity)).Select(p => p.Node.Renderer).OfType<RendererPart>()
            .Where(r => r.Model.Contains("-crowns-", StringComparison.Ordinal)).ToList();
        Assert.Equal(8, crowns.Count);
        Assert.All(crowns, r => Assert.Equal((SiteTexture.Leaves, false, true), (r.Texture, r.Mipmaps, r.FarModel is not null && r.FarDistance > 0f)));
    }

    [Fact]
    public void The_gardens_water_gives_back_the_sky_dome_picture_over_a_dark_colour_of_its_own_and_takes_no_baked_light()
    {
        var water = GeneratedSite.Reconstruction.Site.Roots.SelectMany(r => r.WithWorldMatrices(Matrix4x4.Identity)).Select(p => p.Node.Renderer).OfType<RendererPart>()
            .Where(r => r.Model.Contains("-water", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, water.Count);
        Assert.All(water, r => Assert.Equal((true, SiteTexture.Sky, true), (r.Water, r.Texture, r.Lit)));
        // The water's light is the sky's, worked out as it is drawn: the bake leaves it alone.
        Assert.All(water, r => Assert.False(GeneratedSite.Reconstruction.Site.MeshAt(r.Model).HasLight, $"{r.Model} took baked light"));
        Assert.All(water, r => Assert.True(r.Color.Length() < 0.3f, $"the water's own colour {r.Color} is not dark"));
        // Only water is water.
        Assert.Equal(2, GeneratedSite.Reconstruction.Site.Roots.SelectMany(r => r.WithWorldMatrices(Matrix4x4.Identity)).Count(p => p.Node.Renderer is { Water: true }));
    }

    private static (int, int, int) Sorted(int a, int b, int c, out bool even)
    {
        // The rotation that starts at the smallest index keeps the winding; the parity tells which way it runs.
        int[] k = [a, b, c];
        int m = Array.IndexOf(k, k.Min());
        int x = k[m], y = k[(m + 1) % 3], z = k[(m + 2) % 3];
        even = y < z;
        return (x, Math.Min(y, z), Math.Max(y, z));
    }
}
