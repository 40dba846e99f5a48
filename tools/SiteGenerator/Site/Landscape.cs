using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Scene;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// The land round the site: the plain (sand near the terrace, browner farther out), the hill with
/// its walkable ground, two rings of distant mountains, the sky dome and the sun.
/// </summary>
internal static class Landscape
{
    private const float InnerPlain = 350f;
    private const float OuterPlain = 800f;
    private const float PlainTile = 8f;
    private const float HillTile = 12f;
    private const float DomeRadius = 740f;
    private const float DomeHeight = 560f;

    /// <summary>How far from the middle of the site the walker can go: short of the mountains (560 m).</summary>
    public const float RimRadius = 540f;
    public const int RimPieces = 32;
    private const float RimThickness = 4f;
    private const float RimHeight = 40f;

    /// <summary>The walkable part of the hill, whose triangles make its ground collider.</summary>
    private static readonly Vector2 WalkableMin = new(-320f, 340f);
    private static readonly Vector2 WalkableMax = new(220f, 560f);

    public static void BuildGround(SiteContext site)
    {
        var centre = SiteLayout.Centre;
        var plain = site.AddRoot(new Node("Plain"));
        var inner = new MeshBuilder();
        AddLevelQuad(inner, -InnerPlain, -InnerPlain, InnerPlain, InnerPlain);
        var outer = new MeshBuilder();
        AddLevelQuad(outer, -OuterPlain, -OuterPlain, OuterPlain, -InnerPlain);
        AddLevelQuad(outer, -OuterPlain, InnerPlain, OuterPlain, OuterPlain);
        AddLevelQuad(outer, -OuterPlain, -InnerPlain, -InnerPlain, InnerPlain);
        AddLevelQuad(outer, InnerPlain, -InnerPlain, OuterPlain, InnerPlain);
        plain.Position = centre;
        plain.Add(new Node("Near plain") { Renderer = new RendererPart(site.Model("plain-near", inner), SiteTexture.Ground, Palette.Sand) });
        plain.Add(new Node("Far plain") { Renderer = new RendererPart(site.Model("plain-far", outer), SiteTexture.Ground, Palette.FarPlain) });
        plain.Add(new Node("Plain ground") { Position = new Vector3(0f, -1f, 0f), Collider = ColliderPart.Box(new Vector3(2f * OuterPlain, 2f, 2f * OuterPlain)) });

        // The rim: a ring of tall unseen walls inside the mountains, so nobody walks off the plain
        // and falls for ever. Each piece overlaps its neighbours, leaving no gap at the joints.
        var rim = plain.Add(new Node("Plain rim"));
        float piece = 2f * RimRadius * MathF.Tan(MathF.PI / RimPieces) + RimThickness;
        for (int i = 0; i < RimPieces; i++)
        {
            float angle = MathF.Tau * i / RimPieces;
            var outward = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            rim.Add(new Node($"Rim {i + 1}")
            {
                Position = outward * (RimRadius + RimThickness * 0.5f) + new Vector3(0f, RimHeight * 0.5f - 5f, 0f),
                Rotation = new Vector3(0f, angle * 180f / MathF.PI, 0f),
                Collider = ColliderPart.Box(new Vector3(piece, RimHeight, RimThickness)),
            });
        }

        BuildHill(site);
    }

    public static void BuildDistance(SiteContext site)
    {
        var centre = SiteLayout.Centre;
        var toSun = SiteLayout.ToSun;
        var mountains = site.AddRoot(new Node("Mountains") { Position = centre });
        const int chunks = 10;
        for (int i = 0; i < chunks; i++)
        {
            float a0 = MathF.Tau * i / chunks, a1 = MathF.Tau * (i + 1) / chunks;
            var near = SkyMeshes.MountainRange(a0, a1, 560f, 610f, 45f, 140f, 26, 0, toSun, 0x300UL);
            var far = SkyMeshes.MountainRange(a0 + 0.11f, a1 + 0.11f, 610f, 675f, 110f, 245f, 18, 1, toSun, 0x400UL);
            // Both ranges of a stretch in one mesh: one draw per stretch in view.
            near.Append(far);
            mountains.Add(new Node($"Mountains {i + 1}") { Renderer = new RendererPart(site.Model($"mountains-{i + 1}", near), SiteTexture.Mountains, Palette.White, Lit: false) });
        }

        // The sun's disc is drawn by the sun-and-fog effect, in the direction of the light wherever
        // the visitor stands; the dome keeps a broad warm haze toward it.
        var sky = site.AddRoot(new Node("Sky") { Position = centre });
        sky.Add(new Node("Sky dome") { Renderer = new RendererPart(site.Model("sky-dome", () => SkyMeshes.SkyDome(DomeRadius, DomeHeight, 24, 10)), SiteTexture.Sky, Palette.White, Lit: false) });
    }

    /// <summary>
    /// The haze of the sun-and-fog effect over the site: a pale warm grey near the sky's own
    /// horizon, so that the far mountains fade toward the sky behind them and keep their lit and
    /// shaded faces, rather than drowning in the sand's colour; the sun's glow narrow and soft.
    /// </summary>
    public static readonly SiteHaze Haze = new(new Vector3(0.84f, 0.82f, 0.78f), 0.9f, 0.6f, 0.0035f, 0.03f, 0.2f);

    /// <summary>The sun's place on the sky texture, as the dome maps it: (u round, v up).</summary>
    public static Vector2 SunOnSky()
    {
        var toSun = SiteLayout.ToSun;
        float azimuth = MathF.Atan2(toSun.Z, toSun.X);
        if (azimuth < 0f) azimuth += MathF.Tau;
        float elevation = MathF.Asin(toSun.Y) / (MathF.PI / 2f);
        return new Vector2(azimuth / MathF.Tau, (elevation + 0.12f) / 1.12f);
    }

    /// <summary>Where the horizon falls on the sky texture's v.</summary>
    public const float HorizonOnSky = 0.12f / 1.12f;

    private static void BuildHill(SiteContext site)
    {
        var terrain = site.Terrain;
        var hill = site.AddRoot(new Node("Hill"));
        int cellsX = Terrain.GridXs.Length - 1;
        int cellsZ = Terrain.GridZs.Length - 1;
        var heights = new float[cellsX + 1, cellsZ + 1];
        for (int i = 0; i <= cellsX; i++)
            for (int k = 0; k <= cellsZ; k++) heights[i, k] = terrain.Corner(i, k);
        var normals = HillNormals(heights);

        // Six pieces (west and east; near, middle and far), so the view culls the ones behind it.
        int splitX = Terrain.NearestLine(Terrain.GridXs, -60f);
        int nearZ = Terrain.NearestLine(Terrain.GridZs, 380f), farZ = Terrain.NearestLine(Terrain.GridZs, 460f);
        var pieces = new[]
        {
            (0, splitX, 0, nearZ), (splitX, cellsX, 0, nearZ), (0, splitX, nearZ, farZ), (splitX, cellsX, nearZ, farZ), (0, splitX, farZ, cellsZ), (splitX, cellsX, farZ, cellsZ),
        };
        string[] names = ["hill-near-west", "hill-near-east", "hill-middle-west", "hill-middle-east", "hill-far-west", "hill-far-east"];
        var walkable = new List<Vector3>();
        for (int p = 0; p < pieces.Length; p++)
        {
            var (i0, i1, k0, k1) = pieces[p];
            // Each piece in two meshes: bare rock on the steep ground, scree where it lies gentler. The
            // corners are shared within each, with the height field's own normals, so the light runs
            // smoothly over the slope and shows no facets.
            var rock = new HillMesh(heights, normals, scree: false);
            var scree = new HillMesh(heights, normals, scree: true);
            for (int i = i0; i < i1; i++)
            {
                for (int k = k0; k < k1; k++)
                {
                    var a = Corner(i, k);
                    var b = Corner(i + 1, k);
                    var c = Corner(i + 1, k + 1);
                    var d = Corner(i, k + 1);
                    // Cells still under the plain are left out.
                    if (MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) < 0f) continue;
                    // Split along the same diagonal as the walked height (a to c).
                    (IsScree(i, k, i + 1, k, i + 1, k + 1) ? scree : rock).Add((i, k), (i + 1, k), (i + 1, k + 1));
                    (IsScree(i, k, i + 1, k + 1, i, k + 1) ? scree : rock).Add((i, k), (i + 1, k + 1), (i, k + 1));
                    var middle = (a + c) * 0.5f;
                    if (middle.X > WalkableMin.X && middle.X < WalkableMax.X && middle.Z > WalkableMin.Y && middle.Z < WalkableMax.Y)
                        walkable.AddRange([a, c, b, a, d, c]);
                }
            }
            if (rock.Mesh.TriangleCount > 0)
                hill.Add(new Node(names[p]) { Renderer = new RendererPart(site.Model(names[p], rock.Mesh), SiteTexture.Rock, Palette.Rock) });
            if (scree.Mesh.TriangleCount > 0)
                hill.Add(new Node(names[p] + " scree") { Renderer = new RendererPart(site.Model(names[p] + "-scree", scree.Mesh), SiteTexture.Ground, Palette.Scree) });
        }
        hill.Add(new Node("Hill ground") { Collider = site.Colliders.Add(site.StatePrefix + "collider-hill-ground", walkable) });

        Vector3 Corner(int i, int k) => new(Terrain.GridXs[i], heights[i, k], Terrain.GridZs[k]);

        // Scree gathers on the apron where the ground lies at less than about 28° (a little more or
        // less from place to place, so its edge wanders over the slope rather than following a contour).
        bool IsScree(int ia, int ka, int ib, int kb, int ic, int kc)
        {
            float up = (normals[ia, ka].Y + normals[ib, kb].Y + normals[ic, kc].Y) / 3f;
            float wander = (Terrain.Wander(Terrain.GridXs[ia], Terrain.GridZs[ka]) - 0.5f) * 0.12f;
            return up > ScreeUp + wander;
        }
    }

    /// <summary>The cosine of the steepest slope scree lies on.</summary>
    public const float ScreeUp = 0.88f;

    /// <summary>
    /// The normal of the hill's mesh at every grid corner: the height field's slope worked out from
    /// the neighbouring corners (on the uneven grid, over the lines either side), so that the light
    /// follows the ground the mesh draws.
    /// </summary>
    public static Vector3[,] HillNormals(float[,] heights)
    {
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        var normals = new Vector3[nx, nz];
        var xs = Terrain.GridXs;
        var zs = Terrain.GridZs;
        for (int i = 0; i < nx; i++)
        {
            int iw = Math.Max(0, i - 1), ie = Math.Min(nx - 1, i + 1);
            for (int k = 0; k < nz; k++)
            {
                int ks = Math.Max(0, k - 1), kn = Math.Min(nz - 1, k + 1);
                float dx = (heights[ie, k] - heights[iw, k]) / (xs[ie] - xs[iw]);
                float dz = (heights[i, kn] - heights[i, ks]) / (zs[kn] - zs[ks]);
                normals[i, k] = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
            }
        }
        return normals;
    }

    /// <summary>One of a hill piece's meshes: a vertex per grid corner it uses, shared by its triangles.</summary>
    private sealed class HillMesh(float[,] heights, Vector3[,] normals, bool scree)
    {
        private readonly Dictionary<(int I, int K), int> _corners = [];

        public MeshBuilder Mesh { get; } = new();

        public void Add((int I, int K) a, (int I, int K) b, (int I, int K) c)
        {
            int ia = Vertex(a), ib = Vertex(b), ic = Vertex(c);
            var pa = Mesh.Vertices[ia].Position;
            var facing = Vector3.Cross(Mesh.Vertices[ib].Position - pa, Mesh.Vertices[ic].Position - pa);
            Mesh.AddTriangleFacing(ia, ib, ic, facing.Y < 0f ? -facing : facing);
        }

        private int Vertex((int I, int K) corner)
        {
            if (_corners.TryGetValue(corner, out int known)) return known;
            var p = new Vector3(Terrain.GridXs[corner.I], heights[corner.I, corner.K], Terrain.GridZs[corner.K]);
            // Rock takes its beds level along the slope; scree is mapped from above, like the plain.
            var uv = scree ? new Vector2(p.X / PlainTile, p.Z / PlainTile) : new Vector2((p.X + p.Z) / HillTile, p.Y / HillTile);
            return _corners[corner] = Mesh.AddVertex(p, normals[corner.I, corner.K], uv);
        }
    }

    private static void AddLevelQuad(MeshBuilder mesh, float xa, float za, float xb, float zb)
        => mesh.AddWorldQuad(new Vector3(xa, 0f, za), new Vector3(xb, 0f, za), new Vector3(xb, 0f, zb), new Vector3(xa, 0f, zb), Vector3.UnitY, PlainTile);
}
