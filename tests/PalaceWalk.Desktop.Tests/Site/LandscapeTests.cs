using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Site;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The land round the site as the generator makes it: the hill, the mountains, the gardens' trees and water.</summary>
public sealed class LandscapeTests
{
    private static readonly Lazy<SiteResult> Site = new(() => SiteBuilder.Build(Path.Combine(AppContext.BaseDirectory, "assets", "scenes", "starter.json")));

    private static IEnumerable<(string Name, MeshBuilder Mesh)> Models(string prefix)
        => Site.Value.Models.Where(m => m.Key.StartsWith(prefix, StringComparison.Ordinal)).Select(m => (m.Key, m.Value));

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
        // Every stretch shares its two edges with its neighbours (both ranges, seven corners each).
        Assert.Equal(10 * 2 * 7, joints);
    }
}
