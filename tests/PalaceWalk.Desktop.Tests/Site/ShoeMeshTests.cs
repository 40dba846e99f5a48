using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The stereo view's shoe as it lies in the object that carries it (tilted 90° about x).</summary>
public sealed class ShoeMeshTests
{
    [Fact]
    public void The_shoe_lies_sole_down_toe_forward_inside_its_gaze_box()
    {
        var mesh = ShoeMeshes.Shoe();
        var (min, max) = mesh.Bounds();
        // The object's +y is the walker's forward, its +z straight down: long along y, the sole at +z.
        Assert.Equal(ShoeMeshes.Length, max.Y - min.Y, 3);
        Assert.Equal(0.03f, max.Z, 3);
        Assert.InRange(max.Z - min.Z, 0.15f, 0.25f);
        // Inside the trigger box the gaze walk reaches (1 × 1 × 0.6 in these axes).
        Assert.True(MathF.Abs(min.X) <= 0.5f && max.X <= 0.5f && -min.Y <= 0.5f && max.Y <= 0.5f && -min.Z <= 0.3f, $"{min} … {max}");

        // The heel stands high and the toe low: the upper is nearest the eye (−z) at the −y end.
        var highest = mesh.Vertices.MinBy(v => v.Position.Z).Position;
        Assert.True(highest.Y < 0f, $"the highest point of the upper lies toward the toe, at {highest}");

        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var front = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
            if (front.LengthSquared() < 1e-14f) continue;
            Assert.True(Vector3.Dot(front, a.Normal + b.Normal + c.Normal) > 0f, $"triangle {i / 3} is wound against its normals");
        }
    }
}
