using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Site;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The standing figures' meshes, their steps of detail and the palettes that dress them.</summary>
public sealed class FigureMeshTests
{
    public static TheoryData<string> Kinds => new() { "guard", "courtier", "bearer" };

    private static MeshBuilder Make(string kind, bool near) => kind switch
    {
        "guard" => FigureMeshes.Guard(near),
        "courtier" => FigureMeshes.Courtier(near),
        _ => FigureMeshes.Bearer(near),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Both_steps_of_detail_stand_on_the_ground_at_a_persons_height_with_every_face_turned_the_way_its_normals_point(string kind)
    {
        var near = Make(kind, near: true);
        var far = Make(kind, near: false);
        foreach (var mesh in new[] { near, far })
        {
            var (min, max) = mesh.Bounds();
            Assert.Equal(0f, min.Y, 3);
            // A head with its cap, or the guard's spear over it.
            Assert.InRange(max.Y, 1.75f, kind == "guard" ? 2.6f : 1.9f);
            for (int i = 0; i < mesh.Indices.Count; i += 3)
            {
                var a = mesh.Vertices[mesh.Indices[i]];
                var b = mesh.Vertices[mesh.Indices[i + 1]];
                var c = mesh.Vertices[mesh.Indices[i + 2]];
                var front = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
                if (front.LengthSquared() < 1e-14f) continue; // a sliver at a ball's pole
                Assert.True(Vector3.Dot(front, a.Normal + b.Normal + c.Normal) > 0f, $"{kind}: triangle {i / 3} is wound against its normals");
            }
        }
        // The far step keeps the figure for a fraction of the near one's triangles.
        Assert.True(far.TriangleCount * 3 <= near.TriangleCount, $"{kind}: far {far.TriangleCount} against near {near.TriangleCount} triangles");
        Assert.InRange(near.TriangleCount, 300, 1600);
    }

    [Fact]
    public void Every_paint_samples_its_own_colour_from_each_palette_texture()
    {
        foreach (var (path, palette) in Figures.Palettes())
        {
            var bitmap = palette.Paint();
            foreach (var paint in Enum.GetValues<FigurePaint>())
            {
                var uv = FigurePalette.Uv(paint);
                // v runs up the picture, rows down it.
                var texel = bitmap[(int)(uv.X * bitmap.Width), (int)((1f - uv.Y) * bitmap.Height)];
                Assert.True(texel == palette.Colour(paint), $"{path}: {paint} samples {texel}, not {palette.Colour(paint)}");
            }
        }
    }
}
