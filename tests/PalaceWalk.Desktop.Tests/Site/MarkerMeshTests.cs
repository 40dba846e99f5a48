using System.Numerics;
using PalaceWalk.SiteGenerator.Map;
using PalaceWalk.SiteGenerator.Tours;
using MapBehaviour = PalaceWalk.Tour.Map.Map;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The markers' medallion: what the walker and the map see of it.</summary>
public sealed class MarkerMeshTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_medallion_fills_the_box_the_map_and_the_collider_take_for_it_and_faces_the_walker_along_plus_z(bool near)
    {
        var mesh = near ? TourMeshes.Marker() : TourMeshes.MarkerFar();
        var (min, max) = mesh.Bounds();
        // The map's keys and the tap collider are the marker's 0.34 × 0.5 box: the drawing must fill it, not spill out.
        var half = MapOverlay.MarkerHalf / (MapBehaviour.MapMarkerScale * 0.5f) * 0.5f;
        Assert.InRange(max.X, half.X - 0.02f, half.X + 1e-4f);
        Assert.InRange(-min.X, half.X - 0.02f, half.X + 1e-4f);
        Assert.InRange(max.Y, half.Y - 0.02f, half.Y + 1e-4f);
        Assert.InRange(-min.Y, half.Y - 0.02f, half.Y + 1e-4f);

        // Seen from +z (the walker, through the billboard; the map's camera, above it laid flat) it shows
        // its face with the darker emblem on it; every triangle wound as its normals point.
        float frontArea = 0f, backArea = 0f, darkest = 1f;
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var front = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
            Assert.True(Vector3.Dot(front, a.Normal + b.Normal + c.Normal) > 0f, $"triangle {i / 3} is wound against its normals");
            if (front.Z > 0f)
            {
                frontArea += front.Z;
                darkest = MathF.Min(darkest, a.Uv.X);
            }
            else backArea -= front.Z;
        }
        Assert.True(frontArea > backArea, "more of the medallion faces away from the walker than toward him");
        Assert.True(darkest < 0.5f, "the emblem's darker shade does not face the walker");
        if (!near) Assert.True(mesh.TriangleCount * 2 < TourMeshes.Marker().TriangleCount, $"the far marker takes {mesh.TriangleCount} triangles");
    }
}
