using System.Numerics;
using PalaceWalk.SiteGenerator.Geometry;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Scene;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// Bakes the sunlight and the ambient light of the site, so that stone reads as stone in the sun
/// at no cost per frame. Rays are cast against the site's solid boxes (walls, columns, floors, steps,
/// roofs and beams): one toward the sun (the direction the renderer lights from) and a fixed fan
/// over the hemisphere for the ambient. A model drawn in one place only gets the light in its
/// vertex colours (red the sun's share, green the ambient's); a model drawn in many places (a
/// column's parts, a guardian, a tree) gets one darkening per place in its renderer's colour.
/// Everything here is a pure function of the layout, so two runs bake the same light.
/// </summary>
internal static class LightBaker
{
    private const float SunReach = 400f;
    private const float SkyReach = 40f;
    private const float Lift = 0.05f;

    /// <summary>The ambient left where every ray is blocked: light that bounces on from the walls.</summary>
    private const float AmbientFloor = 0.2f;

    // What a ray of the ambient fan brings, against the open sky's 1: the bright desert ground in
    // the sun bounces more light than the sky gives, ground in shade little, a roof overhead less.
    private const float OpenSky = 1f;
    private const float SunlitGround = 1.5f;
    private const float ShadedGround = 0.35f;
    private const float Overhead = 0.2f;

    private static readonly Vector3[] Fan = HemisphereFan(24);

    public static void Bake(SiteContext site)
    {
        var grid = new BoxGrid(site.Occluders, 6f);
        var toSun = SiteLayout.ToSun;

        var placed = new List<(Node Node, Matrix4x4 World)>();
        var uses = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var root in site.Roots)
            foreach (var (node, world) in root.WithWorldMatrices(Matrix4x4.Identity))
            {
                if (node.Renderer is not { Lit: true } renderer) continue;
                placed.Add((node, world));
                uses[renderer.Model] = uses.GetValueOrDefault(renderer.Model) + 1;
                // A far model stands in for its near one at a distance and is darkened with it through the
                // renderer's colour, so it never takes light of its own: count it as shared.
                if (renderer.FarModel is not null) uses[renderer.FarModel] = uses.GetValueOrDefault(renderer.FarModel) + 2;
            }

        var once = placed.Where(p => uses[p.Node.Renderer!.Model] == 1).ToList();
        Parallel.ForEach(once, item => BakeVertices(site.MeshAt(item.Node.Renderer!.Model), item.World, grid, toSun));
        // Light baked for one place belongs to one state.
        foreach (var (node, _) in once) node.Renderer = node.Renderer! with { Model = site.OwnModel(node.Renderer!.Model) };

        var baked = once.Select(p => p.Node).ToHashSet();
        foreach (var (node, world) in placed)
        {
            var renderer = node.Renderer!;
            if (baked.Contains(node)) continue;
            var (min, max) = site.MeshAt(renderer.Model).Bounds();
            var centre = Vector3.Transform((min + max) * 0.5f, world);
            var corner = Vector3.Transform(max, world) - Vector3.Transform(min, world);
            float reach = 0.55f * MathF.Max(MathF.Abs(corner.X), MathF.Abs(corner.Z)) + 0.2f;
            var sunward = Vector3.Normalize(toSun with { Y = 0f });
            var sample = centre + sunward * reach;
            float sun = grid.Cast(sample, toSun, SunReach) == float.PositiveInfinity ? 1f : 0f;
            float ambient = MathF.Min(1f, Ambient(grid, sample, Vector3.UnitY, toSun));
            node.Renderer = renderer with { Color = renderer.Color * InstanceShade(sun, ambient) };
        }
    }

    /// <summary>
    /// How much one placed object is darkened as a whole: the light of its sample point against
    /// open ground's, weighting the ambient and the sun as the lit shader adds them on average.
    /// </summary>
    public static float InstanceShade(float sun, float ambient)
    {
        // The shader still lights the sunward side of an object in shadow: a floor keeps that side from going black.
        const float ambientShare = 0.55f, sunShare = 0.4f;
        return MathF.Max(0.35f, (ambientShare * ambient + sunShare * sun) / (ambientShare + sunShare));
    }

    private static void BakeVertices(MeshBuilder mesh, Matrix4x4 world, BoxGrid grid, Vector3 toSun)
    {
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int count = mesh.Vertices.Count;
        var light = new Vector2[count];
        var inside = new bool[count];
        for (int i = 0; i < count; i++)
        {
            var v = mesh.Vertices[i];
            var n = Vector3.TransformNormal(v.Normal, normalMatrix);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            var p = Vector3.Transform(v.Position, world) + n * Lift;
            if (grid.Inside(p))
            {
                inside[i] = true;
                continue;
            }
            float sun = Vector3.Dot(n, toSun) > 0f && grid.Cast(p, toSun, SunReach) == float.PositiveInfinity ? 1f : 0f;
            light[i] = new Vector2(sun, Ambient(grid, p, n, toSun));
        }
        FillHidden(mesh, light, inside);
        mesh.SetLight(light);
    }

    /// <summary>
    /// The share of the ambient light at <paramref name="p"/> on a surface facing <paramref name="n"/>:
    /// open sky counts fully, a ray that meets the ground counts the light bouncing off it (more
    /// where the sun falls there), a ray stopped overhead counts a little.
    /// </summary>
    private static float Ambient(BoxGrid grid, Vector3 p, Vector3 n, Vector3 toSun)
    {
        var tangent = MathF.Abs(n.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n)) : Vector3.UnitX;
        var bitangent = Vector3.Cross(n, tangent);
        float sum = 0f;
        foreach (var f in Fan)
        {
            var d = tangent * f.X + bitangent * f.Y + n * f.Z;
            float t = grid.Cast(p, d, SkyReach);
            if (t == float.PositiveInfinity) sum += d.Y < -0.1f ? SunlitGround : OpenSky;
            else if (d.Y < -0.1f)
            {
                var q = p + d * t + Vector3.UnitY * Lift;
                sum += grid.Cast(q, toSun, SunReach) == float.PositiveInfinity ? SunlitGround : ShadedGround;
            }
            else sum += Overhead;
        }
        return MathF.Min(AmbientFloor + sum / Fan.Length, ObjWriter.LightScale);
    }

    /// <summary>Vertices buried in a solid take the light of their neighbours in the open, so no dark smear spreads from under a wall.</summary>
    private static void FillHidden(MeshBuilder mesh, Vector2[] light, bool[] inside)
    {
        var indices = mesh.Indices;
        for (int pass = 0; pass < 4; pass++)
        {
            var sum = new Vector2[light.Length];
            var weight = new int[light.Length];
            for (int t = 0; t < indices.Count; t += 3)
                for (int k = 0; k < 3; k++)
                {
                    int a = indices[t + k];
                    if (!inside[a]) continue;
                    for (int j = 1; j < 3; j++)
                    {
                        int b = indices[t + (k + j) % 3];
                        if (inside[b]) continue;
                        sum[a] += light[b];
                        weight[a]++;
                    }
                }
            bool any = false;
            for (int i = 0; i < light.Length; i++)
                if (inside[i] && weight[i] > 0)
                {
                    light[i] = sum[i] / weight[i];
                    inside[i] = false;
                    any = true;
                }
            if (!any) break;
        }
        // What no open neighbour reaches is out of sight anyway: leave it lit, not black.
        for (int i = 0; i < light.Length; i++)
            if (inside[i]) light[i] = Vector2.One;
    }

    /// <summary>Directions over the hemisphere round +z, spread evenly by a golden-angle spiral and weighted toward the pole as the cosine.</summary>
    private static Vector3[] HemisphereFan(int count)
    {
        var fan = new Vector3[count];
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < count; i++)
        {
            float r = MathF.Sqrt((i + 0.5f) / count);
            float angle = i * golden;
            fan[i] = new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), MathF.Sqrt(1f - r * r));
        }
        return fan;
    }
}
