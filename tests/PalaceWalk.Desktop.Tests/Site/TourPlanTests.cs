using System.Numerics;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Desktop.Tests.Support;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.SceneFormat;
using PalaceWalk.SiteGenerator.Site;
using PalaceWalk.Tour;
using static PalaceWalk.Desktop.Tests.Site.FlightChecks;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The plan of the monuments that two tours lay over the site: outlines on what they outline, never hung in the air.</summary>
[LongRun]
public sealed class TourPlanTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void The_plan_faces_only_up_and_every_outline_rests_on_a_roof_or_the_ground()
    {
        var result = GeneratedSite.Reconstruction;
        var scene = SceneFileLoader.Load(Path.Combine(Assets, "scenes", "site.json"), Assets, TourBehaviours.All, TextWriter.Null);
        var plan = result.Models["tour-plan"];
        var placed = scene.Find("Plane06").Position;

        // Wound as the plain is, which the walker sees from above: a camera under a band sees its back, culled.
        var plain = result.Models["plain-near"];
        float plainUp = Winding(plain, 0).Y;
        Assert.True(plainUp != 0f);
        for (int t = 0; t < plan.TriangleCount; t++)
        {
            var facing = Winding(plan, t);
            Assert.True(MathF.Sign(facing.Y) == MathF.Sign(plainUp) && MathF.Abs(Vector3.Normalize(facing).Y) > 0.999f, $"the plan's triangle {t} does not face up");
        }

        // Right under every corner of every band lies a roof's top or solid ground, within a metre,
        // or the corner is buried in the ground (where a tomb's footprint runs into the hill).
        Assert.NotEmpty(plan.Vertices);
        foreach (var vertex in plan.Vertices)
        {
            var at = vertex.Position + placed;
            bool onRoof = result.Site.Roofs.Any(r => at.X >= r.Min.X - 0.1f && at.X <= r.Max.X + 0.1f && at.Z >= r.Min.Y - 0.1f && at.Z <= r.Max.Y + 0.1f && at.Y >= r.Top - 0.05f && at.Y <= r.Top + 1f);
            bool onGround = GroundUnder(scene, at + new Vector3(0f, 60f, 0f), out var hit) && at.Y - hit.Point.Y <= 1f;
            Assert.True(onRoof || onGround, $"a corner of the plan at {at} hangs over nothing (the ground under it at {hit.Point.Y})");
        }
    }

    private static Vector3 Winding(SiteGenerator.Meshes.MeshBuilder mesh, int triangle)
    {
        var a = mesh.Vertices[mesh.Indices[3 * triangle]].Position;
        var b = mesh.Vertices[mesh.Indices[3 * triangle + 1]].Position;
        var c = mesh.Vertices[mesh.Indices[3 * triangle + 2]].Position;
        return Vector3.Cross(b - a, c - a);
    }
}
