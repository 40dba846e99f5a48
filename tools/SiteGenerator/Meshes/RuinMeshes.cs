using System.Numerics;
using PalaceWalk.SiteGenerator.Geometry;

namespace PalaceWalk.SiteGenerator.Meshes;

/// <summary>
/// What time leaves of a building: a column drum lying on its side with chipped ends, mud brick
/// worn into a rounded, slumped bank, and lumps and blocks of rubble. Drums and blocks are built in
/// their own space (a drum's axis along x, centred on the origin); walls in the building's axes.
/// </summary>
internal static class RuinMeshes
{
    private const float StoneTile = 2f;

    /// <summary>
    /// A drum of <paramref name="sides"/> sides about the x axis, <paramref name="length"/> long and
    /// centred on the origin; every corner of its two rims is chipped inward a little by its own luck.
    /// </summary>
    public static MeshBuilder Drum(float radius, float length, int sides, Rng rng)
    {
        var mesh = new MeshBuilder();
        float half = length * 0.5f;
        var rims = new Vector3[2, sides];
        for (int end = 0; end < 2; end++)
            for (int s = 0; s < sides; s++)
            {
                float angle = MathF.Tau * s / sides;
                float r = radius * rng.Range(0.88f, 1f);
                float x = (end == 0 ? -half : half) + (end == 0 ? 1f : -1f) * rng.Range(0f, 0.06f) * length;
                rims[end, s] = new Vector3(x, MathF.Cos(angle) * r, MathF.Sin(angle) * r);
            }
        float girth = MathF.Round(MathF.Tau * radius / StoneTile);
        for (int s = 0; s < sides; s++)
        {
            int n = (s + 1) % sides;
            var na = Vector3.Normalize(rims[0, s] with { X = 0f });
            var nb = Vector3.Normalize(rims[0, n] with { X = 0f });
            float u0 = girth * s / sides, u1 = girth * (s + 1) / sides;
            int a = mesh.AddVertex(rims[0, s], na, new Vector2(u0, rims[0, s].X / StoneTile));
            int b = mesh.AddVertex(rims[0, n], nb, new Vector2(u1, rims[0, n].X / StoneTile));
            int c = mesh.AddVertex(rims[1, n], nb, new Vector2(u1, rims[1, n].X / StoneTile));
            int d = mesh.AddVertex(rims[1, s], na, new Vector2(u0, rims[1, s].X / StoneTile));
            mesh.AddQuadFacing(a, b, c, d, (na + nb) * 0.5f);
        }
        // The two ends, each a fan from the middle of its rim.
        for (int end = 0; end < 2; end++)
        {
            var normal = end == 0 ? -Vector3.UnitX : Vector3.UnitX;
            var middle = new Vector3(end == 0 ? -half : half, 0f, 0f);
            int centre = mesh.AddVertex(middle, normal, Vector2.Zero);
            int first = mesh.Vertices.Count;
            for (int s = 0; s < sides; s++)
                mesh.AddVertex(rims[end, s], normal, new Vector2(rims[end, s].Z / StoneTile, rims[end, s].Y / StoneTile));
            for (int s = 0; s < sides; s++)
                mesh.AddTriangleFacing(centre, first + s, first + (s + 1) % sides, normal);
        }
        return mesh;
    }

    /// <summary>
    /// A stretch of mud-brick wall from <paramref name="min"/> to <paramref name="max"/> as the rain
    /// leaves it: the faces lean in, the foot spreads into a bank of washed-down earth
    /// <paramref name="slump"/> wide, the top rounds over and rises and falls along the wall.
    /// Its outline never leaves the box but for the bank, so the box stays its collider.
    /// </summary>
    public static void AddErodedWall(MeshBuilder mesh, Vector3 min, Vector3 max, float slump, float tile, Rng rng)
    {
        bool alongX = max.X - min.X >= max.Z - min.Z;
        float length = alongX ? max.X - min.X : max.Z - min.Z;
        float width = alongX ? max.Z - min.Z : max.X - min.X;
        float height = max.Y - min.Y;
        float middle = alongX ? (min.Z + max.Z) * 0.5f : (min.X + max.X) * 0.5f;
        // A cross-section at each end, and one every five metres between: the top rises and falls
        // from one to the next, and from stretch to stretch.
        int samples = Math.Max(2, (int)MathF.Ceiling(length / 5f) + 1);
        // The cross-section, from the foot of one bank over the top to the other: (across, up).
        const int Points = 9;
        var rows = new Vector3[samples, Points];
        float inward = 0f;
        for (int i = 0; i < samples; i++)
        {
            float along = (alongX ? min.X : min.Z) + length * i / (samples - 1);
            bool end = i == 0 || i == samples - 1;
            float h = height * (end ? rng.Range(0.72f, 0.9f) : rng.Range(0.8f, 1f));
            float w = width * 0.5f;
            float bank = MathF.Min(h * 0.3f, 0.7f);
            float lean = rng.Range(0.82f, 0.92f);
            // The ends round over too: the higher a point of an end, the farther back along the wall it lies.
            inward = end ? (i == 0 ? 1f : -1f) * MathF.Min(h * 0.35f, length * 0.2f) : 0f;
            Span<Vector3> half =
            [
                new(w + slump * rng.Range(0.8f, 1.1f), 0f, -0.3f),
                new(w * rng.Range(0.96f, 1f), bank, 0f),
                new(w * lean, h * rng.Range(0.62f, 0.72f), 0.45f),
                new(w * lean * 0.6f, h * rng.Range(0.88f, 0.94f), 0.8f),
            ];
            for (int k = 0; k < 4; k++)
            {
                rows[i, k] = Place(-half[k].X, half[k].Y, half[k].Z);
                rows[i, Points - 1 - k] = Place(half[k].X, half[k].Y, half[k].Z);
            }
            rows[i, 4] = Place(rng.Range(-0.15f, 0.15f) * w, h, 1f);

            // A point of the cross-section, drawn back along the wall by its share of the end's rounding.
            Vector3 Place(float across, float up, float back) => alongX
                ? new Vector3(along + inward * back, min.Y + up, middle + across)
                : new Vector3(middle + across, min.Y + up, along + inward * back);
        }
        var centreLine = alongX ? new Vector3(0f, 0f, middle) : new Vector3(middle, 0f, 0f);
        for (int i = 0; i + 1 < samples; i++)
            for (int k = 0; k + 1 < Points; k++)
            {
                var a = rows[i, k];
                var b = rows[i + 1, k];
                var c = rows[i + 1, k + 1];
                var d = rows[i, k + 1];
                var normal = Vector3.Cross(c - a, d - b);
                var centre = (a + b + c + d) * 0.25f;
                var outward = centre - (alongX ? centreLine with { X = centre.X, Y = min.Y + height * 0.3f } : centreLine with { Z = centre.Z, Y = min.Y + height * 0.3f });
                if (Vector3.Dot(normal, outward) < 0f) normal = -normal;
                AddFace(mesh, a, b, c, d, Vector3.Normalize(normal), tile);
            }
        // The two ends, each a fan over its cross-section.
        for (int end = 0; end < 2; end++)
        {
            int i = end == 0 ? 0 : samples - 1;
            var normal = alongX ? new Vector3(end == 0 ? -1f : 1f, 0f, 0f) : new Vector3(0f, 0f, end == 0 ? -1f : 1f);
            var foot = (rows[i, 0] + rows[i, Points - 1]) * 0.5f;
            int centre = mesh.AddVertex(foot, normal, MeshBuilder.WorldUv(foot, normal, tile));
            int first = mesh.Vertices.Count;
            for (int k = 0; k < Points; k++) mesh.AddVertex(rows[i, k], normal, MeshBuilder.WorldUv(rows[i, k], normal, tile));
            for (int k = 0; k + 1 < Points; k++) mesh.AddTriangleFacing(centre, first + k, first + k + 1, normal);
        }
    }

    /// <summary>
    /// A lump of rubble or a fallen block: a box of <paramref name="size"/> centred on the origin
    /// whose eight corners are each knocked in a little, drawn without its underside.
    /// </summary>
    public static MeshBuilder Block(Vector3 size, float roughness, Rng rng)
    {
        var half = size * 0.5f;
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var sign = new Vector3((i & 1) != 0 ? 1f : -1f, (i & 2) != 0 ? 1f : -1f, (i & 4) != 0 ? 1f : -1f);
            var knock = new Vector3(rng.Range(0f, roughness), (i & 2) != 0 ? rng.Range(0f, roughness) : 0f, rng.Range(0f, roughness));
            corners[i] = sign * (half - half * knock);
        }
        var mesh = new MeshBuilder();
        // Corner indices of each face but the bottom, with the way it faces.
        (int A, int B, int C, int D, Vector3 Out)[] faces =
        [
            (2, 3, 7, 6, Vector3.UnitY),
            (0, 1, 3, 2, -Vector3.UnitZ),
            (4, 5, 7, 6, Vector3.UnitZ),
            (0, 4, 6, 2, -Vector3.UnitX),
            (1, 5, 7, 3, Vector3.UnitX),
        ];
        foreach (var (a, b, c, d, outward) in faces)
        {
            var normal = Vector3.Cross(corners[c] - corners[a], corners[d] - corners[b]);
            if (Vector3.Dot(normal, outward) < 0f) normal = -normal;
            AddFace(mesh, corners[a], corners[b], corners[c], corners[d], Vector3.Normalize(normal), StoneTile * 0.5f);
        }
        return mesh;
    }

    private static void AddFace(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, float tile)
    {
        int ia = mesh.AddVertex(a, normal, MeshBuilder.WorldUv(a, normal, tile));
        int ib = mesh.AddVertex(b, normal, MeshBuilder.WorldUv(b, normal, tile));
        int ic = mesh.AddVertex(c, normal, MeshBuilder.WorldUv(c, normal, tile));
        int id = mesh.AddVertex(d, normal, MeshBuilder.WorldUv(d, normal, tile));
        mesh.AddQuadFacing(ia, ib, ic, id, normal);
    }
}
