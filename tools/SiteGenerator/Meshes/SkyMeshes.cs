using System.Numerics;
using PalaceWalk.SiteGenerator.Textures;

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
    /// One stretch of a ring of mountains round the origin, from <paramref name="fromAngle"/> to
    /// <paramref name="toAngle"/> (radians from +x toward +z): a height field over the angle and the
    /// distance, from its foot at <paramref name="footRadius"/> up its near slope to a jagged crest
    /// at <paramref name="crestRadius"/>, with ridges and gullies running down it. The shape is a
    /// function of the angle on the whole ring (<paramref name="ring"/> picks one), so neighbouring
    /// stretches share their edges. The corners are shared, with smooth normals: v takes the height
    /// within the texture's half <paramref name="band"/> (0 near, 1 far), u the light each corner
    /// catches from <paramref name="toSun"/>, both blended across the triangles, so no facet shows.
    /// </summary>
    public static MeshBuilder MountainRange(float fromAngle, float toAngle, float footRadius, float crestRadius, float minHeight, float maxHeight, int columns, int band, Vector3 toSun, ulong ring)
    {
        const int rows = 4;
        var noise = new TileNoise(ring);
        // One column more on each side than the stretch draws, so that its edge corners take their
        // normals from both sides, as the neighbouring stretch's do.
        var positions = new Vector3[columns + 3, rows + 1];
        for (int i = -1; i <= columns + 1; i++)
        {
            float angle = fromAngle + (toAngle - fromAngle) * i / columns;
            float round = angle / MathF.Tau;
            round -= MathF.Floor(round);
            // Broad massifs with a few sharper summits and a broken crest, not a row of spikes.
            float massif = noise.Fbm(round, 0.25f, 7, 3);
            float summit = MathF.Pow(noise.Fbm(round, 0.75f, 23, 2), 3f);
            float jag = noise.Fbm(round, 0.1f, 71, 3) - 0.5f;
            float level = Math.Clamp((massif - 0.3f) * 1.6f + summit * 0.9f + jag * 0.3f, 0f, 1f);
            float crest = minHeight + (maxHeight - minHeight) * level;
            // Spurs and gullies down the slope: sharp-backed ridges, deepest at mid-height.
            float spur = 1f - MathF.Abs(2f * noise.Fbm(round, 0.5f, 53, 3) - 1f);
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            for (int k = 0; k <= rows; k++)
            {
                float t = (float)k / rows;
                float row = (float)k / (rows + 1);
                float gully = (spur - 0.55f) * crest * 0.6f * t * (1f - t * 0.7f);
                // The foot dips under the plain; the slope steepens toward the crest.
                float y = -4f + (crest + 4f) * t * (0.45f + 0.55f * t) + gully;
                float r = footRadius + (crestRadius - footRadius) * t - (spur - 0.5f) * 14f * t + (noise.Value(round, row, 61, 5) - 0.5f) * 10f;
                positions[i + 1, k] = direction * r + new Vector3(0f, y, 0f);
            }
        }

        // Smooth normals: each corner takes the sum of its triangles' (area-weighted) normals,
        // turned toward the origin, the side the site sees.
        var normals = new Vector3[columns + 3, rows + 1];
        for (int i = 0; i < columns + 2; i++)
            for (int k = 0; k < rows; k++)
            {
                var n1 = Inward(positions[i, k], positions[i + 1, k], positions[i + 1, k + 1]);
                var n2 = Inward(positions[i, k], positions[i + 1, k + 1], positions[i, k + 1]);
                normals[i, k] += n1 + n2;
                normals[i + 1, k] += n1;
                normals[i + 1, k + 1] += n1 + n2;
                normals[i, k + 1] += n2;
            }

        var mesh = new MeshBuilder();
        var index = new int[columns + 1, rows + 1];
        for (int i = 0; i <= columns; i++)
            for (int k = 0; k <= rows; k++)
            {
                var p = positions[i + 1, k];
                var n = Vector3.Normalize(normals[i + 1, k]);
                // Sun on the faces turned to it, and the sky's light on the rest by how much of the
                // sky they face: a backlit range still shows its spurs and gullies.
                float light = Math.Clamp(0.08f + 0.35f * MathF.Max(0f, n.Y) + 0.6f * MathF.Max(0f, Vector3.Dot(n, toSun)), 0.02f, 0.98f);
                index[i, k] = mesh.AddVertex(p, n, new Vector2(light, (band + Math.Clamp(p.Y / maxHeight, 0.01f, 0.99f)) * 0.5f));
            }
        for (int i = 0; i < columns; i++)
            for (int k = 0; k < rows; k++)
            {
                Vector3 P(int c, int r) => positions[c + 1, r];
                mesh.AddTriangleFacing(index[i, k], index[i + 1, k], index[i + 1, k + 1], Inward(P(i, k), P(i + 1, k), P(i + 1, k + 1)));
                mesh.AddTriangleFacing(index[i, k], index[i + 1, k + 1], index[i, k + 1], Inward(P(i, k), P(i + 1, k + 1), P(i, k + 1)));
            }
        return mesh;
    }

    /// <summary>The normal of a triangle (scaled by its area) on the side that faces the origin and the sky.</summary>
    private static Vector3 Inward(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var inward = -Vector3.Normalize((a + b + c) with { Y = 0f });
        return Vector3.Dot(normal, inward + Vector3.UnitY * 0.3f) < 0f ? -normal : normal;
    }
}
