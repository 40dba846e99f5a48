using System.Numerics;
using PalaceWalk.SiteGenerator.Geometry;

namespace PalaceWalk.SiteGenerator.Meshes;

/// <summary>
/// What lies beyond the site: the sky dome (seen from inside) and the ring of distant
/// mountains, whose sunlit and shaded faces are baked into where they sample their texture, since
/// they are drawn unlit in a hazy colour.
/// </summary>
internal static class SkyMeshes
{
    /// <summary>
    /// A dome of <paramref name="radius"/> across and <paramref name="height"/> high, its skirt
    /// dipping a little below the horizon, wound to face inward. u runs round with the azimuth
    /// (angle from +x toward +z), v from the skirt (0) to the zenith (1).
    /// </summary>
    public static MeshBuilder SkyDome(float radius, float height, int segments, int rings)
    {
        const float skirt = -0.12f;
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float t = (float)i / rings;
            float elevation = (skirt + (1f - skirt) * t) * MathF.PI / 2f;
            float r = MathF.Cos(elevation) * radius;
            profile[i] = new Vector2(i == rings ? 0f : r, MathF.Sin(elevation) * height);
        }
        var outside = new MeshBuilder();
        outside.AddLathe(profile, segments, 1f, 1f);
        // The lathe's v is height over a tile of 1; give each ring its place from skirt to zenith instead.
        var dome = new MeshBuilder();
        foreach (var v in outside.Vertices)
        {
            float along = (MathF.Asin(Math.Clamp(v.Position.Y / height, -1f, 1f)) / (MathF.PI / 2f) - skirt) / (1f - skirt);
            dome.AddVertex(v.Position, v.Normal, new Vector2(v.Uv.X, Math.Clamp(along, 0.002f, 0.998f)));
        }
        for (int i = 0; i < outside.Indices.Count; i += 3) dome.AddTriangle(outside.Indices[i], outside.Indices[i + 1], outside.Indices[i + 2]);
        return dome.Flipped();
    }

    /// <summary>
    /// One stretch of mountains on a ring round the origin, from <paramref name="fromAngle"/> to
    /// <paramref name="toAngle"/> (radians from +x toward +z): a jagged crest at
    /// <paramref name="crestRadius"/> and its near slope down to <paramref name="footRadius"/>, plus
    /// scattered peaks. v takes the height within the texture's half <paramref name="band"/> (0 near,
    /// 1 far); u takes the light each face would catch from <paramref name="toSun"/>.
    /// </summary>
    public static MeshBuilder MountainRange(float fromAngle, float toAngle, float footRadius, float crestRadius, float minHeight, float maxHeight, int points, int band, Vector3 toSun, ulong seed)
    {
        var rng = new Rng(seed);
        var crest = new Vector3[points + 1];
        var foot = new Vector3[points + 1];
        float phase = rng.Range(0f, 10f);
        for (int i = 0; i <= points; i++)
        {
            float t = (float)i / points;
            float angle = fromAngle + (toAngle - fromAngle) * t;
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            // Broad massifs with a few sharper summits, not a row of spikes; the ends of every
            // stretch come down to the same height so neighbouring stretches meet.
            float massif = 0.5f + 0.3f * MathF.Sin(t * 3.1f + phase) + 0.2f * MathF.Sin(t * 7.3f + phase * 1.7f);
            float summit = MathF.Pow(MathF.Max(0f, MathF.Sin(t * 11f + phase * 0.3f)), 6f) * 0.35f;
            float rough = rng.Range(-0.06f, 0.06f);
            float ends = MathF.Min(1f, MathF.Min(t, 1f - t) * 6f);
            float level = Math.Clamp(massif * 0.8f + summit + rough, 0f, 1f) * (0.35f + 0.65f * ends);
            float h = minHeight + (maxHeight - minHeight) * level;
            crest[i] = direction * (crestRadius + rng.Range(-10f, 10f)) + new Vector3(0f, h, 0f);
            foot[i] = direction * (footRadius + rng.Range(-10f, 10f)) + new Vector3(0f, -4f, 0f);
        }
        // A ridge line part-way up gives each slope two facets that catch the light differently;
        // its points are shared by neighbouring columns so the slopes close without cracks.
        var middle = new Vector3[points + 1];
        for (int i = 0; i <= points; i++)
        {
            var inwardAt = -Vector3.Normalize(crest[i] with { Y = 0f });
            middle[i] = Vector3.Lerp(foot[i], crest[i], 0.5f) + inwardAt * rng.Range(-8f, 8f) + new Vector3(0f, rng.Range(-5f, 5f), 0f);
        }
        var mesh = new MeshBuilder();
        for (int i = 0; i < points; i++)
        {
            // Inward (toward the origin) is the side the site sees.
            var inward = -Vector3.Normalize(new Vector3(crest[i].X + crest[i + 1].X, 0f, crest[i].Z + crest[i + 1].Z));
            AddBakedTriangle(mesh, foot[i], foot[i + 1], middle[i + 1], inward, toSun, maxHeight, band);
            AddBakedTriangle(mesh, foot[i], middle[i + 1], middle[i], inward, toSun, maxHeight, band);
            AddBakedTriangle(mesh, middle[i], middle[i + 1], crest[i + 1], inward, toSun, maxHeight, band);
            AddBakedTriangle(mesh, middle[i], crest[i + 1], crest[i], inward, toSun, maxHeight, band);
        }
        return mesh;
    }

    private static void AddBakedTriangle(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 inward, Vector3 toSun, float maxHeight, int band)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, inward + Vector3.UnitY * 0.3f) < 0f) normal = -normal;
        normal = Vector3.Normalize(normal);
        float light = Math.Clamp(0.25f + 0.75f * MathF.Max(0f, Vector3.Dot(normal, toSun)), 0.02f, 0.98f);
        Vector2 Uv(Vector3 p) => new(light, (band + Math.Clamp(p.Y / maxHeight, 0.01f, 0.99f)) * 0.5f);
        int ia = mesh.AddVertex(a, normal, Uv(a));
        int ib = mesh.AddVertex(b, normal, Uv(b));
        int ic = mesh.AddVertex(c, normal, Uv(c));
        mesh.AddTriangleFacing(ia, ib, ic, normal);
    }
}
