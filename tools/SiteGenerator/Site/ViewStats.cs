/*
 * Estimates the drawing load of a viewpoint without running the renderer. Presets gives sample
 * eyes and angles on this site, and Count takes one of them, builds a world-to-view transform and
 * walks each root's node tree, testing every renderer's bounding sphere. A renderer that passes
 * adds one draw and its mesh's triangles. Nothing is kept between calls except what the caller's
 * tally dictionary holds.
 */
using System.Numerics;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// How many triangles the main camera draws from a viewpoint, culling as the renderer does: each
/// renderer's bounding sphere against the view volume (60° vertical, 16:9, 0.3–1000 m) and the
/// per-layer cull distances measured at the sphere's centre, far models beyond their distance.
/// </summary>
internal static class ViewStats
{
    private const float FieldOfView = 60f;
    private const float Aspect = 16f / 9f;
    private const float Near = 0.3f;
    private const float Far = 1000f;

    /// <summary>Walking positions worth checking, eyes 1.7 m over the ground there.</summary>
    public static ViewPreset[] Presets(SiteContext site)
    {
        // Yaw 0 looks along +Z and yaw 90 along +X; a positive pitch looks down.
        const float eye = 1.7f;
        float terrace = SiteLayout.TerraceTop + eye;
        Vector3 OnHill(float x, float z) => new(x, site.Terrain.Height(x, z) + eye, z);
        return
        [
            new("stairway foot", SiteLayout.PlayerStart + new Vector3(0f, 0.8f, 0f), 0f, 0f),
            new("stairway top, east", new Vector3(-173f, terrace, -12f), 60f, 0f),
            new("gateway, east", new Vector3(-150f, terrace, 18f), 80f, 0f),
            new("audience hall, inside", new Vector3(-84f, terrace + 3f, 88f), 38f, -6f),
            new("audience hall, north stair", new Vector3(-70f, terrace, 178f), 180f, 0f),
            new("hundred columns, inside", new Vector3(-100f, terrace + 0.3f, 212f), 20f, 0f),
            new("treasury", new Vector3(40f, terrace, 180f), 0f, 0f),
            new("terrace, west over site", new Vector3(-190f, terrace, 100f), 90f, 0f),
            new("tomb ledge", OnHill(-15f, 378f), 200f, 8f),
            new("hillside, looking down", OnHill(-150f, 392f), 140f, 15f),
            new("plain, south-east", new Vector3(60f, eye, -70f), -30f, 0f),
        ];
    }

    /// <summary>The renderers drawn and their triangles.</summary>
    public static (int Draws, long Triangles) Count(SiteContext site, ViewPreset view) => Count(site, view, null);

    /// <summary>As <see cref="Count(SiteContext, ViewPreset)"/>, adding each drawn renderer's triangles to its root object's tally.</summary>
    public static (int Draws, long Triangles) Count(SiteContext site, ViewPreset view, Dictionary<string, long>? byRoot)
    {
        const float toRadians = MathF.PI / 180f;
        var rotation = Quaternion.CreateFromYawPitchRoll(view.Yaw * toRadians, view.Pitch * toRadians, 0f);
        // Vectors are rows here, so the move to the eye applies first and then the inverse
        // rotation, leaving p.Z as depth straight ahead.
        var toView = Matrix4x4.CreateTranslation(-view.Eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        // Half of 60° gives tanY ≈ 0.577, and 16:9 widens it to tanX ≈ 1.026.
        float tanY = MathF.Tan(FieldOfView * 0.5f * toRadians), tanX = tanY * Aspect;
        float secY = MathF.Sqrt(1f + tanY * tanY), secX = MathF.Sqrt(1f + tanX * tanX);

        // The two arrays are paired by index; a layer absent from them has no distance limit.
        var cullDistances = new Dictionary<int, float>();
        for (int i = 0; i < SceneCatalogue.Layers.CulledLayers.Length; i++)
            cullDistances[SceneCatalogue.Layers.CulledLayers[i]] = SceneCatalogue.Layers.CullDistances[i];

        long triangles = 0;
        int draws = 0;
        foreach (var root in site.Roots)
        {
            foreach (var (node, world) in root.WithWorldMatrices(Matrix4x4.Identity))
            {
                if (node.Renderer is not { } renderer) continue;
                var mesh = site.MeshAt(renderer.Model);
                var (min, max) = mesh.Bounds();
                var centre = Vector3.Transform((min + max) * 0.5f, world);
                // The matrix's rows are the transformed axes, so the longest gives the largest
                // stretch: a scale of (1, 2, 1) doubles the radius.
                float scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
                    MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
                float radius = (max - min).Length() * 0.5f * scale;
                var p = Vector3.Transform(centre, toView);
                // A sphere's distance outside a side plane is (|x| − z·tan) / sec; multiplying
                // through by sec avoids the division. Spheres that only touch the volume count as
                // in view.
                bool inView = p.Z + radius > Near && p.Z - radius < Far
                    && MathF.Abs(p.X) - p.Z * tanX < radius * secX
                    && MathF.Abs(p.Y) - p.Z * tanY < radius * secY;
                if (!inView) continue;
                if (cullDistances.TryGetValue(node.Layer, out float limit) && p.Z > limit) continue;
                // Only the triangle count changes with the far model; the culling above has
                // already used the near mesh's bounds.
                if (renderer.FarModel is not null && p.Z > renderer.FarDistance) mesh = site.MeshAt(renderer.FarModel);
                triangles += mesh.TriangleCount;
                draws++;
                if (byRoot is not null) byRoot[root.Name] = byRoot.GetValueOrDefault(root.Name) + mesh.TriangleCount;
            }
        }
        return (draws, triangles);
    }
}
