using System.Numerics;
using PalaceWalk.SiteGenerator.Textures;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The reliefs' procession: its normal map and the figures it is drawn with.</summary>
public sealed class ReliefCarvingTests
{
    // A raised square in the middle of a flat 16 × 16 panel, and where each of its edges must face.
    [Theory]
    [InlineData(5, 8, -1f, 0f)] // left edge: toward −x
    [InlineData(10, 8, 1f, 0f)] // right edge: toward +x
    [InlineData(8, 5, 0f, 1f)] // top edge (rows run down the picture): up, +y
    [InlineData(8, 10, 0f, -1f)] // bottom edge: down
    public void The_normal_map_turns_each_edge_of_a_raised_shape_outward_and_leaves_flat_ground_facing_out_of_the_stone(int x, int y, float outX, float outY)
    {
        var relief = new float[16, 16];
        for (int j = 5; j <= 10; j++)
            for (int i = 5; i <= 10; i++) relief[i, j] = 1f;
        var normals = CarvedTextures.Normals(relief, 2f);

        var n = normals[x, y] * 2f - Vector3.One;
        Assert.True(n.Z > 0f);
        Assert.True(n.X * outX + n.Y * outY > 0.5f, $"the edge at ({x}, {y}) faces {n}");
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), normals[1, 1]);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), normals[8, 8]);
    }

    [Fact]
    public void No_two_figures_of_a_register_are_carved_or_painted_alike()
    {
        var canvas = Procession.Draw(1024, 17);
        int slot = canvas.Width / Procession.Slots;
        foreach (var (top, bottom) in new[] { (14, canvas.Height / 2 - 7), (canvas.Height / 2 + 7, canvas.Height - 14) })
        {
            var figures = Enumerable.Range(0, Procession.Slots).Where(i => i % 8 != 7)
                .Select(i => (Slot: i, Picture: Window(canvas, i * slot, slot, top, bottom))).ToList();
            foreach (var (a, first) in figures)
                foreach (var (b, second) in figures.Where(f => f.Slot > a))
                    Assert.False(first.SequenceEqual(second), $"figures {a} and {b} between rows {top} and {bottom} are the same");
        }
    }

    private static List<(float, Vector3)> Window(ReliefCanvas canvas, int x0, int width, int top, int bottom)
    {
        var picture = new List<(float, Vector3)>();
        for (int y = top; y < bottom; y++)
            for (int x = x0; x < x0 + width; x++) picture.Add((MathF.Round(canvas.Relief[x, y], 3), canvas.Paint[x, y]));
        return picture;
    }
}
