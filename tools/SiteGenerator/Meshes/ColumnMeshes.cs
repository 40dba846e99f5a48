using System.Numerics;
using PalaceWalk.SiteGenerator.Geometry;

namespace PalaceWalk.SiteGenerator.Meshes;

/// <summary>
/// The parts of a column, each standing on y = 0 in its own space: fluted shafts (a near one with
/// faceted flutes, a far one of eight sides, broken ones with a jagged top), stepped bases with a
/// torus, and capitals (bell and block, or a bell under two bull foreparts back to back along x).
/// </summary>
internal static class ColumnMeshes
{
    private const float StoneTile = 2f;

    /// <summary>
    /// A tapering shaft with <paramref name="flutes"/> flutes, each two flat facets from ridge to
    /// groove, so the sun picks every flute out. No caps: base and capital cover the ends.
    /// </summary>
    public static MeshBuilder FlutedShaft(float bottomRadius, float topRadius, float height, int flutes)
    {
        var mesh = new MeshBuilder();
        AddFlutedSides(mesh, bottomRadius, topRadius, height, flutes, null);
        return mesh;
    }

    /// <summary>
    /// A fluted shaft broken off near <paramref name="height"/>: the top edge runs up and down around
    /// the shaft and a rough fracture face closes it.
    /// </summary>
    public static MeshBuilder BrokenShaft(float bottomRadius, float topRadius, float fullHeight, float height, int flutes, ulong seed)
    {
        var rng = new Rng(seed);
        int ring = flutes * 2;
        var tops = new float[ring];
        // A fracture leans one way: a tilt plus a little noise per facet edge.
        float tiltAngle = rng.Range(0f, MathF.Tau);
        float tilt = rng.Range(0.1f, 0.35f);
        for (int k = 0; k < ring; k++)
        {
            float angle = MathF.Tau * k / ring;
            tops[k] = height + tilt * MathF.Cos(angle - tiltAngle) + rng.Range(-0.06f, 0.06f);
        }
        var mesh = new MeshBuilder();
        float radiusAtTop = bottomRadius + (topRadius - bottomRadius) * height / fullHeight;
        AddFlutedSides(mesh, bottomRadius, radiusAtTop, height, flutes, tops);

        float depth = 0.07f * radiusAtTop;
        var centre = new Vector3(0f, height - tilt * 0.3f, 0f);
        for (int k = 0; k < ring; k++)
        {
            int n = (k + 1) % ring;
            var a = RingPoint(radiusAtTop, depth, k, ring, tops[k]);
            var b = RingPoint(radiusAtTop, depth, n, ring, tops[n]);
            var normal = Vector3.Normalize(Vector3.Cross(b - centre, a - centre));
            if (normal.Y < 0f) normal = -normal;
            int ia = mesh.AddVertex(a, normal, new Vector2(a.X / StoneTile * 2f, a.Z / StoneTile * 2f));
            int ib = mesh.AddVertex(b, normal, new Vector2(b.X / StoneTile * 2f, b.Z / StoneTile * 2f));
            int ic = mesh.AddVertex(centre, normal, new Vector2(0f, 0f));
            mesh.AddTriangleFacing(ia, ib, ic, normal);
        }
        return mesh;
    }

    /// <summary>A plain shaft of <paramref name="sides"/> sides with smooth normals: the far shaft, and the plastered posts.</summary>
    public static MeshBuilder PlainShaft(float bottomRadius, float topRadius, float height, int sides)
    {
        var mesh = new MeshBuilder();
        Span<Vector2> profile = [new(bottomRadius, 0f), new(topRadius, height)];
        mesh.AddLathe(profile, sides, MathF.Round(MathF.Tau * bottomRadius / StoneTile), StoneTile, MathF.PI / sides);
        return mesh;
    }

    /// <summary>
    /// A base of <paramref name="radius"/> (the shaft's foot): two square plinths and a torus
    /// moulding under a short bell, <paramref name="height"/> tall in all.
    /// </summary>
    public static MeshBuilder Base(float radius, float height, int segments = 10)
    {
        var mesh = new MeshBuilder();
        float r = radius;
        float plinth = height * 0.22f;
        mesh.AddBox(new Vector3(-1.6f * r, 0f, -1.6f * r), new Vector3(1.6f * r, plinth, 1.6f * r), StoneTile, BoxFaces.AllButBottom);
        mesh.AddBox(new Vector3(-1.35f * r, plinth, -1.35f * r), new Vector3(1.35f * r, plinth * 2f, 1.35f * r), StoneTile, BoxFaces.AllButBottom);
        float y = plinth * 2f;
        float rest = height - y;
        Span<Vector2> profile =
        [
            new(1.22f * r, y),
            new(1.32f * r, y + rest * 0.25f),
            new(1.12f * r, y + rest * 0.55f),
            new(1.0f * r, height),
        ];
        mesh.AddLathe(profile, segments, 3f, StoneTile);
        return mesh;
    }

    /// <summary>A flared bell under two stacked blocks; <paramref name="radius"/> is the shaft's top.</summary>
    public static MeshBuilder BellAndBlock(float radius, float height, int segments = 10)
    {
        var mesh = new MeshBuilder();
        float r = radius;
        float bell = height * 0.5f;
        Span<Vector2> profile =
        [
            new(0.98f * r, 0f),
            new(1.08f * r, bell * 0.3f),
            new(1.35f * r, bell * 0.7f),
            new(1.6f * r, bell),
        ];
        mesh.AddLathe(profile, segments, 3f, StoneTile);
        mesh.AddBox(new Vector3(-1.65f * r, bell, -1.65f * r), new Vector3(1.65f * r, bell + height * 0.2f, 1.65f * r), StoneTile);
        mesh.AddBox(new Vector3(-1.9f * r, bell + height * 0.2f, -1.5f * r), new Vector3(1.9f * r, height, 1.5f * r), StoneTile, BoxFaces.AllButBottom);
        return mesh;
    }

    /// <summary>
    /// The great capital: a bell, a plain block, and on it two bull foreparts back to back along x,
    /// kneeling, with a saddle between their necks where the beam would rest.
    /// </summary>
    public static MeshBuilder DoubleBull(float radius, float height, int segments = 10)
    {
        var mesh = new MeshBuilder();
        float r = radius;
        float h = height;
        Span<Vector2> bell =
        [
            new(0.98f * r, 0f),
            new(1.15f * r, 0.12f * h),
            new(1.35f * r, 0.24f * h),
            new(1.45f * r, 0.32f * h),
        ];
        mesh.AddLathe(bell, segments, 3f, StoneTile);
        mesh.AddBox(new Vector3(-1.5f * r, 0.32f * h, -1.5f * r), new Vector3(1.5f * r, 0.44f * h, 1.5f * r), StoneTile);
        // The saddle between the two necks.
        mesh.AddBox(new Vector3(-0.7f * r, 0.44f * h, -0.65f * r), new Vector3(0.7f * r, 0.72f * h, 0.65f * r), StoneTile, BoxFaces.AllButBottom);
        foreach (float side in new[] { -1f, 1f })
        {
            var part = new MeshBuilder();
            // Body and chest, kneeling forelegs, neck, head with muzzle, two horns, ears.
            part.AddBox(new Vector3(0.5f * r, 0.46f * h, -0.75f * r), new Vector3(2.3f * r, 0.86f * h, 0.75f * r), StoneTile);
            part.AddBox(new Vector3(1.3f * r, 0.44f * h, -0.6f * r), new Vector3(2.55f * r, 0.56f * h, 0.6f * r), StoneTile, BoxFaces.AllButBottom);
            part.AddBox(new Vector3(2.1f * r, 0.66f * h, -0.5f * r), new Vector3(2.8f * r, 0.95f * h, 0.5f * r), StoneTile);
            part.AddBox(new Vector3(2.8f * r, 0.62f * h, -0.36f * r), new Vector3(3.25f * r, 0.84f * h, 0.36f * r), StoneTile);
            part.AddBox(new Vector3(2.45f * r, 0.95f * h, 0.22f * r), new Vector3(2.65f * r, 1.0f * h, 0.62f * r), StoneTile);
            part.AddBox(new Vector3(2.45f * r, 0.95f * h, -0.62f * r), new Vector3(2.65f * r, 1.0f * h, -0.22f * r), StoneTile);
            part.AddBox(new Vector3(2.3f * r, 0.82f * h, 0.5f * r), new Vector3(2.5f * r, 0.9f * h, 0.72f * r), StoneTile);
            part.AddBox(new Vector3(2.3f * r, 0.82f * h, -0.72f * r), new Vector3(2.5f * r, 0.9f * h, -0.5f * r), StoneTile);
            mesh.Append(part, side > 0f ? Matrix4x4.Identity : Matrix4x4.CreateRotationY(MathF.PI));
        }
        return mesh;
    }

    /// <summary>A plain square block: the capital of the plastered posts.</summary>
    public static MeshBuilder Block(float radius, float height)
    {
        var mesh = new MeshBuilder();
        mesh.AddBox(new Vector3(-1.5f * radius, 0f, -1.5f * radius), new Vector3(1.5f * radius, height, 1.5f * radius), StoneTile);
        return mesh;
    }

    /// <summary>A column drum lying on its side (rubble): <paramref name="sides"/> sides, capped.</summary>
    public static MeshBuilder FallenDrum(float radius, float length, int sides)
    {
        var upright = new MeshBuilder();
        Span<Vector2> profile = [new(0f, 0f), new(radius, 0f), new(radius, length), new(0f, length)];
        upright.AddLathe(profile, sides, 2f, StoneTile);
        var mesh = new MeshBuilder();
        // Lay it along x, resting on the ground.
        mesh.Append(upright, Matrix4x4.CreateTranslation(0f, -length * 0.5f, 0f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, radius * MathF.Cos(MathF.PI / sides), 0f));
        return mesh;
    }

    private static void AddFlutedSides(MeshBuilder mesh, float bottomRadius, float topRadius, float height, int flutes, float[]? tops)
    {
        int ring = flutes * 2;
        float bottomDepth = 0.07f * bottomRadius;
        float topDepth = 0.07f * topRadius;
        // One texture repeat around for every couple of metres of girth.
        float uPerFacet = MathF.Round(MathF.Tau * bottomRadius / StoneTile) / ring;
        for (int k = 0; k < ring; k++)
        {
            int n = k + 1;
            float yk = tops?[k] ?? height;
            float yn = tops?[n % ring] ?? height;
            var a = RingPoint(bottomRadius, bottomDepth, k, ring, 0f);
            var b = RingPoint(bottomRadius, bottomDepth, n, ring, 0f);
            var c = RingPoint(topRadius, topDepth, n, ring, yn);
            var d = RingPoint(topRadius, topDepth, k, ring, yk);
            var mid = (a + b) * 0.5f;
            var outward = new Vector3(mid.X, 0f, mid.Z);
            // The groove end of a facet faces straight out and its ridge end leans toward the
            // groove, so each flute shades as a hollow with a crisp arris, not as two flat planes.
            var facet = Vector3.Normalize(Vector3.Cross(c - a, d - b));
            if (Vector3.Dot(facet, outward) < 0f) facet = -facet;
            var nk = k % 2 == 0 ? Lean(facet, RadialAt(n, ring)) : RadialAt(k, ring);
            var nn = n % 2 == 0 ? Lean(facet, RadialAt(k, ring)) : RadialAt(n, ring);
            int ia = mesh.AddVertex(a, nk, new Vector2(k * uPerFacet, 0f));
            int ib = mesh.AddVertex(b, nn, new Vector2(n * uPerFacet, 0f));
            int ic = mesh.AddVertex(c, nn, new Vector2(n * uPerFacet, yn / StoneTile));
            int id = mesh.AddVertex(d, nk, new Vector2(k * uPerFacet, yk / StoneTile));
            mesh.AddQuadFacing(ia, ib, ic, id, outward);
        }
    }

    private static Vector3 RadialAt(int k, int ring)
    {
        float angle = MathF.Tau * k / ring;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    /// <summary>The facet's normal tipped further away from the groove's straight-out direction.</summary>
    private static Vector3 Lean(Vector3 facet, Vector3 groove) => Vector3.Normalize(facet + (facet - groove) * 1.2f);

    /// <summary>Ridges at even ring points, grooves (cut in by <paramref name="depth"/>) at odd ones.</summary>
    private static Vector3 RingPoint(float radius, float depth, int k, int ring, float y)
    {
        float angle = MathF.Tau * k / ring;
        float r = k % 2 == 0 ? radius : radius - depth;
        return new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r);
    }
}
