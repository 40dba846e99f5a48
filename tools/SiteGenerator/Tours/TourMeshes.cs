using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Site;

namespace PalaceWalk.SiteGenerator.Tours;

/// <summary>The small meshes of the tours: the markers of the points of interest and the plan that two tours lay over the site.</summary>
internal static class TourMeshes
{
    /// <summary>
    /// A marker: an upright diamond, 0.34 across and 0.5 tall in its own units, so that at the
    /// markers' scale of 4.382663 it is about 1.5 m across and 2.2 m tall.
    /// </summary>
    public static MeshBuilder Marker()
    {
        var mesh = new MeshBuilder();
        var top = new Vector3(0f, 0.25f, 0f);
        var bottom = new Vector3(0f, -0.25f, 0f);
        Vector3[] ring = [new(0.17f, 0f, 0f), new(0f, 0f, 0.17f), new(-0.17f, 0f, 0f), new(0f, 0f, -0.17f)];
        for (int i = 0; i < ring.Length; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Length];
            foreach (var apex in new[] { top, bottom })
            {
                var normal = Vector3.Normalize(Vector3.Cross(b - a, apex - a));
                if (Vector3.Dot(normal, (a + b + apex) / 3f) < 0f) normal = -normal;
                int ia = mesh.AddVertex(a, normal, Vector2.Zero);
                int ib = mesh.AddVertex(b, normal, Vector2.UnitX);
                int ic = mesh.AddVertex(apex, normal, Vector2.One);
                mesh.AddTriangleFacing(ia, ib, ic, normal);
            }
        }
        return mesh;
    }

    /// <summary>
    /// The plan of the site: each outline a rectangle on the ground plan traced as a band of
    /// <paramref name="line"/> metres along its edges, laid level a little over its height, so that
    /// seen from above it outlines the monuments like lines drawn over the view. The bands face up
    /// only: a camera below a band sees nothing of it.
    /// </summary>
    public static MeshBuilder Plan(IEnumerable<(Vector2 Min, Vector2 Max, float Height)> outlines, float line)
    {
        var mesh = new MeshBuilder();
        foreach (var (min, max, height) in outlines)
        {
            float y = height + PlanLift;
            Band(mesh, y, min.X, min.Y, max.X, min.Y + line);
            Band(mesh, y, min.X, max.Y - line, max.X, max.Y);
            Band(mesh, y, min.X, min.Y + line, min.X + line, max.Y - line);
            Band(mesh, y, max.X - line, min.Y + line, max.X, max.Y - line);
        }
        return mesh;
    }

    /// <summary>How far a plan's band lies over what it outlines: clear of a roof's parapet and of a garden's kerb.</summary>
    public const float PlanLift = 0.35f;

    private static void Band(MeshBuilder mesh, float y, float x0, float z0, float x1, float z1)
    {
        var a = new Vector3(x0, y, z0);
        var b = new Vector3(x1, y, z0);
        var c = new Vector3(x1, y, z1);
        var d = new Vector3(x0, y, z1);
        mesh.AddFlatQuad(a, b, c, d, Vector3.UnitY, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
    }
}
