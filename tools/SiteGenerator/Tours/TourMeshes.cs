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
    /// The plan of the site: each monument's footprint traced as a band of <paramref name="line"/>
    /// metres along its edges, both faces, laid level at the origin's height, so that seen from above
    /// it outlines the monuments like lines drawn over the view.
    /// </summary>
    public static MeshBuilder Plan(IEnumerable<Monument> monuments, float line)
    {
        var mesh = new MeshBuilder();
        foreach (var m in monuments)
        {
            Band(mesh, m.Min.X, m.Min.Y, m.Max.X, m.Min.Y + line);
            Band(mesh, m.Min.X, m.Max.Y - line, m.Max.X, m.Max.Y);
            Band(mesh, m.Min.X, m.Min.Y + line, m.Min.X + line, m.Max.Y - line);
            Band(mesh, m.Max.X - line, m.Min.Y + line, m.Max.X, m.Max.Y - line);
        }
        return mesh;
    }

    private static void Band(MeshBuilder mesh, float x0, float z0, float x1, float z1)
    {
        var a = new Vector3(x0, 0f, z0);
        var b = new Vector3(x1, 0f, z0);
        var c = new Vector3(x1, 0f, z1);
        var d = new Vector3(x0, 0f, z1);
        mesh.AddFlatQuad(a, b, c, d, Vector3.UnitY, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
        mesh.AddFlatQuad(a, d, c, b, -Vector3.UnitY, Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX);
    }
}
