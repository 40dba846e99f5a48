using System.Numerics;
using PalaceWalk.SiteGenerator.Geometry;
using PalaceWalk.SiteGenerator.Textures;

namespace PalaceWalk.SiteGenerator.Meshes;

/// <summary>
/// The gardens' trees, standing on y = 0, each as wood (trunk and branches, barked) and foliage
/// (mapped on <see cref="FoliageTextures"/>): a cypress's solid flame of dense foliage; a plane
/// tree's forked branches under clusters of leaf cards; a date palm's leaning trunk under a crown
/// of arching fronds. The cards are drawn from both sides, and their normals point out from the
/// middle of the crown, so that the crown takes the light as one rounded mass.
/// </summary>
internal static class TreeMeshes
{
    private const float BarkTile = 2f;

    /// <summary>
    /// A tree's two meshes, the box its foliage fills (for the shade it casts), and its far
    /// look: the trunk alone under one solid crown of dense foliage, a third of the triangles.
    /// </summary>
    public sealed record Tree(MeshBuilder Wood, MeshBuilder Foliage, Vector3 CrownMin, Vector3 CrownMax)
    {
        public required MeshBuilder FarWood { get; init; }
        public required MeshBuilder FarFoliage { get; init; }
    }

    /// <summary>A cypress <paramref name="height"/> tall: a short trunk under a tall, narrow flame of foliage.</summary>
    public static Tree Cypress(float height)
    {
        var wood = new MeshBuilder();
        wood.AddLathe([new(0.22f, 0f), new(0.16f, height * 0.15f)], 5, 1f, BarkTile);
        var flame = new MeshBuilder();
        flame.AddLathe([new(0.05f, height * 0.08f), new(0.7f, height * 0.2f), new(0.95f, height * 0.36f), new(0.78f, height * 0.6f), new(0.4f, height * 0.85f), new(0.02f, height)], 8, 1f, height);
        var foliage = Mapped(flame, FoliageTextures.Dense, 1f, 1f);
        var far = new MeshBuilder();
        far.AddLathe([new(0.05f, height * 0.08f), new(0.9f, height * 0.32f), new(0.5f, height * 0.75f), new(0.02f, height)], 5, 1f, height);
        return new Tree(wood, foliage, new Vector3(-0.95f, height * 0.1f, -0.95f), new Vector3(0.95f, height, 0.95f))
        {
            FarWood = wood,
            FarFoliage = Mapped(far, FoliageTextures.Dense, 1f, 1f),
        };
    }

    /// <summary>
    /// A plane tree <paramref name="height"/> tall: a trunk forking into four limbs, each ending in
    /// a cluster of leaf cards, and one more cluster over the middle. <paramref name="seed"/> turns
    /// and bends the limbs, so that neighbours differ.
    /// </summary>
    public static Tree Plane(float height, ulong seed)
    {
        var rng = new Rng(seed);
        var wood = new MeshBuilder();
        float fork = height * 0.42f;
        wood.AddLathe([new(0.32f, 0f), new(0.24f, fork * 0.5f), new(0.2f, fork)], 6, 1f, BarkTile);
        var farWood = new MeshBuilder();
        farWood.AddLathe([new(0.32f, 0f), new(0.2f, height * 0.6f)], 4, 1f, BarkTile);
        var foliage = new MeshBuilder();
        var crownMiddle = new Vector3(0f, height * 0.7f, 0f);
        float spread = height * 0.3f;
        for (int limb = 0; limb < 4; limb++)
        {
            float angle = MathF.Tau * limb / 4f + rng.Range(-0.4f, 0.4f);
            var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var from = new Vector3(0f, fork - 0.3f, 0f);
            var to = outward * spread * rng.Range(0.8f, 1.05f) + new Vector3(0f, height * rng.Range(0.62f, 0.74f), 0f);
            Limb(wood, from, to, 0.15f, 0.06f);
            AddCluster(foliage, to + new Vector3(0f, height * 0.04f, 0f), height * 0.3f, crownMiddle, rng);
        }
        AddCluster(foliage, new Vector3(0f, height * 0.84f, 0f), height * 0.32f, crownMiddle, rng);
        float r = spread + height * 0.15f;
        var far = new MeshBuilder();
        far.AddLathe([new(0.1f, height * 0.48f), new(r * 0.9f, height * 0.62f), new(r * 0.75f, height * 0.88f), new(0.05f, height)], 6, 1f, height);
        return new Tree(wood, foliage, new Vector3(-r, height * 0.5f, -r), new Vector3(r, height, r))
        {
            FarWood = farWood,
            FarFoliage = Mapped(far, FoliageTextures.Dense, 1f, 1f),
        };
    }

    /// <summary>A date palm <paramref name="height"/> tall: a slender trunk leaning a little and curving up, under arching fronds.</summary>
    public static Tree Palm(float height, ulong seed)
    {
        var rng = new Rng(seed);
        float lean = rng.Range(0.06f, 0.12f);
        var straight = new MeshBuilder();
        straight.AddLathe([new(0.24f, 0f), new(0.2f, height * 0.3f), new(0.18f, height * 0.65f), new(0.17f, height * 0.96f)], 6, 1f, BarkTile * 0.5f);
        // Bend the trunk: it leans away from the upright more the higher it goes, then curves back up.
        var wood = new MeshBuilder();
        foreach (var v in straight.Vertices)
            wood.AddVertex(Bent(v.Position, height, lean), v.Normal, v.Uv);
        for (int i = 0; i < straight.Indices.Count; i += 3) wood.AddTriangle(straight.Indices[i], straight.Indices[i + 1], straight.Indices[i + 2]);

        var top = Bent(new Vector3(0f, height * 0.96f, 0f), height, lean);
        var foliage = new MeshBuilder();
        const int fronds = 11;
        float length = height * 0.42f;
        for (int f = 0; f < fronds; f++)
        {
            float angle = MathF.Tau * f / fronds + rng.Range(-0.15f, 0.15f);
            float rise = rng.Range(0.35f, 0.9f);
            AddFrond(foliage, top, angle, length * rng.Range(0.85f, 1.1f), rise, top);
        }
        float reach = length * 0.95f;
        // Far off, the crown is a low, drooping umbrella of dense foliage.
        var umbrella = new MeshBuilder();
        umbrella.AddLathe([new(0.05f, -length * 0.45f), new(reach * 0.8f, -length * 0.3f), new(reach * 0.5f, length * 0.15f), new(0.05f, length * 0.2f)], 6, 1f, height);
        var farFoliage = new MeshBuilder();
        farFoliage.Append(Mapped(umbrella, FoliageTextures.Dense, 1f, 1f), Matrix4x4.CreateTranslation(top));
        return new Tree(wood, foliage, top - new Vector3(reach, length * 0.5f, reach), top + new Vector3(reach, length * 0.3f, reach))
        {
            FarWood = wood,
            FarFoliage = farFoliage,
        };
    }

    private static Vector3 Bent(Vector3 p, float height, float lean)
    {
        float t = p.Y / height;
        return p + new Vector3(lean * height * t * t * (1.5f - t), 0f, 0f);
    }

    /// <summary>A limb from <paramref name="from"/> to <paramref name="to"/>: a thin tapering barked cylinder.</summary>
    private static void Limb(MeshBuilder wood, Vector3 from, Vector3 to, float r0, float r1)
    {
        var axis = to - from;
        float length = axis.Length();
        var limb = new MeshBuilder();
        limb.AddLathe([new(r0, 0f), new(r1, length)], 4, 1f, BarkTile);
        var up = Vector3.Normalize(axis);
        var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX));
        var forward = Vector3.Cross(side, up);
        var place = new Matrix4x4(side.X, side.Y, side.Z, 0f, up.X, up.Y, up.Z, 0f, forward.X, forward.Y, forward.Z, 0f, from.X, from.Y, from.Z, 1f);
        wood.Append(limb, place);
    }

    /// <summary>Two upright leaf cards crossed at right angles round <paramref name="centre"/>, each <paramref name="size"/> across, tilted a little each its own way.</summary>
    private static void AddCluster(MeshBuilder foliage, Vector3 centre, float size, Vector3 crownMiddle, Rng rng)
    {
        float turn = rng.Range(0f, MathF.PI);
        for (int c = 0; c < 2; c++)
        {
            float angle = turn + MathF.PI * c / 2f;
            var across = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var tilt = Vector3.Normalize(Vector3.UnitY + new Vector3(-across.Z, 0f, across.X) * rng.Range(-0.35f, 0.35f));
            var region = rng.Chance(0.5f) ? FoliageTextures.ClusterA : FoliageTextures.ClusterB;
            var half = size * 0.5f;
            Card(foliage, centre - across * half - tilt * half, centre + across * half - tilt * half, centre + across * half + tilt * half, centre - across * half + tilt * half, region, crownMiddle);
        }
        // One card lying nearly level, so the cluster does not vanish when seen from above or below.
        var flatA = new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn));
        var flatB = new Vector3(-flatA.Z, 0.15f, flatA.X);
        float h = size * 0.5f;
        Card(foliage, centre - flatA * h - flatB * h, centre + flatA * h - flatB * h, centre + flatA * h + flatB * h, centre - flatA * h + flatB * h, FoliageTextures.ClusterA, crownMiddle);
    }

    /// <summary>An arching palm frond from <paramref name="top"/>: a strip of three cells, rising then drooping, mapped along the frond picture.</summary>
    private static void AddFrond(MeshBuilder foliage, Vector3 top, float angle, float length, float rise, Vector3 crownMiddle)
    {
        var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        var across = new Vector3(-outward.Z, 0f, outward.X);
        const int cells = 3;
        var (min, max) = FoliageTextures.Frond;
        for (int s = 0; s < cells; s++)
        {
            Vector3 At(int i, float side)
            {
                float t = (float)i / cells;
                float d = t * length;
                // Widest at the middle, as the frond's picture is.
                float width = length * 0.24f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.05f)) + 0.05f;
                return top + outward * d + Vector3.UnitY * (d * rise - d * d / length * (rise + 0.55f)) + across * (side * width);
            }
            Vector2 Uv(int i, float side) => new(min.X + (max.X - min.X) * (0.5f + side * 0.5f), min.Y + (max.Y - min.Y) * Math.Clamp((float)i / cells, 0.01f, 0.99f));
            CardUv(foliage, At(s, -1f), At(s, 1f), At(s + 1, 1f), At(s + 1, -1f), Uv(s, -1f), Uv(s, 1f), Uv(s + 1, 1f), Uv(s + 1, -1f), crownMiddle);
        }
    }

    private static void Card(MeshBuilder foliage, Vector3 a, Vector3 b, Vector3 c, Vector3 d, (Vector2 Min, Vector2 Max) region, Vector3 crownMiddle)
    {
        var (min, max) = region;
        CardUv(foliage, a, b, c, d, min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y), crownMiddle);
    }

    /// <summary>A quad seen from both sides, its normals pointing away from <paramref name="crownMiddle"/>.</summary>
    private static void CardUv(MeshBuilder foliage, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Vector3 crownMiddle)
    {
        Vector3 Out(Vector3 p)
        {
            var n = p - crownMiddle + new Vector3(0f, 0.3f, 0f);
            return n.LengthSquared() > 1e-6f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        var face = Vector3.Cross(b - a, c - a);
        int ia = foliage.AddVertex(a, Out(a), ua), ib = foliage.AddVertex(b, Out(b), ub), ic = foliage.AddVertex(c, Out(c), uc), id = foliage.AddVertex(d, Out(d), ud);
        foliage.AddQuadFacing(ia, ib, ic, id, face);
        foliage.AddQuadFacing(ia, ib, ic, id, -face);
    }

    /// <summary>A copy of <paramref name="mesh"/> with its texture coordinates squeezed into <paramref name="region"/> (the lathe's u and v spans given), so a solid shape takes one part of the picture.</summary>
    private static MeshBuilder Mapped(MeshBuilder mesh, (Vector2 Min, Vector2 Max) region, float uSpan, float vSpan)
    {
        var (min, max) = region;
        var mapped = new MeshBuilder();
        foreach (var v in mesh.Vertices)
        {
            var uv = new Vector2(Math.Clamp(v.Uv.X / uSpan, 0f, 1f), Math.Clamp(v.Uv.Y / vSpan, 0f, 1f));
            mapped.AddVertex(v.Position, v.Normal, min + (max - min) * (Vector2.One * 0.04f + uv * 0.92f));
        }
        for (int i = 0; i < mesh.Indices.Count; i += 3) mapped.AddTriangle(mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
        return mapped;
    }
}
