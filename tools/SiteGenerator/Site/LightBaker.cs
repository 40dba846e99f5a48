using System.Numerics;
using PalaceWalk.SiteGenerator.Geometry;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Scene;
using PalaceWalk.SiteGenerator.Textures;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// Bakes the light of the site, so that stone reads as stone in the sun and in the shade at no cost
/// per frame. Rays are cast against the site's solid boxes (walls, columns, floors, steps, roofs and
/// beams): one toward the sun (the direction the renderer lights from) for the shadows, and a fixed
/// fan over the hemisphere for the light that comes from elsewhere. A ray of the fan that reaches
/// the sky brings the colour of the sky dome in its direction; one that meets the ground or a wall
/// brings the sunlight that surface reflects (one bounce), with the light that surface gets from
/// the sky in turn. A model drawn in one place only gets the light in its vertex colours (see
/// <see cref="BakedLight"/>); a model drawn in many places (a column's parts, a guardian, a tree)
/// gets one darkening per place in its renderer's colour. Everything here is a pure function of
/// the layout and the textures' recipes, so two runs bake the same light.
/// </summary>
internal static class LightBaker
{
    private const float SunReach = 400f;
    private const float SkyReach = 40f;
    private const float Lift = 0.05f;

    /// <summary>The sun's colour, as the renderer lights with it: its full light on a face turned to it.</summary>
    private static readonly Vector3 SunColour = new(1f, 0.87f, 0.7f);

    /// <summary>
    /// What the sky dome's colours are worth as light, against the sun's: a clear sky gives level
    /// ground about a third of what the sun low in the south-west does.
    /// </summary>
    private const float SkyRadiance = 0.45f;

    /// <summary>
    /// The light a surface met by a ray of the small fan gets (the second and later bounces, which
    /// are not traced), as a share of what the open sky gives level ground.
    /// </summary>
    private const float FurtherBounces = 0.5f;

    /// <summary>
    /// The light no ray traces — the later bounces, the light through the windows and doorways that
    /// the solid boxes close — as a share of the light of the open sky and the sunlit plain: it keeps
    /// the roofed halls and deep porticoes from going black, as the eye sees them once used to them.
    /// </summary>
    private const float Untraced = 0.35f;

    private static readonly Vector3[] Fan = HemisphereFan(40);

    /// <summary>How many times the light is baked, each time bouncing once more.</summary>
    private const int Passes = 3;

    /// <summary>The fan cast from a surface a ray of the main fan met, for the sky that surface sees.</summary>
    private static readonly Vector3[] SmallFan = HemisphereFan(8);

    public static void Bake(SiteContext site)
    {
        var light = new Surroundings(site);
        var grid = light.Grid;
        var toSun = SiteLayout.ToSun;

        var placed = new List<(Node Node, Matrix4x4 World)>();
        var uses = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var root in site.Roots)
            foreach (var (node, world) in root.WithWorldMatrices(Matrix4x4.Identity))
            {
                // Water's light is the sky it gives back, worked out as it is drawn.
                if (node.Renderer is not { Lit: true, Water: false } renderer) continue;
                placed.Add((node, world));
                uses[renderer.Model] = uses.GetValueOrDefault(renderer.Model) + 1;
                // A far model stands in for its near one at a distance and is darkened with it through the
                // renderer's colour, so it never takes light of its own: count it as shared.
                if (renderer.FarModel is not null) uses[renderer.FarModel] = uses.GetValueOrDefault(renderer.FarModel) + 2;
            }

        // Each pass lights the surfaces a ray meets with what the last pass baked into them, so every
        // pass adds a bounce: light reaches a hall's floor off its ceiling, lit in turn off the floor
        // and the sunlit court through the doorways.
        var once = placed.Where(p => uses[p.Node.Renderer!.Model] == 1).ToList();
        // A far model drawn for that one place only (today's worn mud brick as plain blocks) takes its
        // light from the same place, so nothing brightens where the renderer switches to it.
        var meshes = once.Select(p => (Mesh: site.MeshAt(p.Node.Renderer!.Model), p.World)).ToList();
        var ownFar = once.Where(p => p.Node.Renderer! is { FarOwnLight: true, FarModel: { } far } && uses[far] == 2).ToList();
        meshes.AddRange(ownFar.Select(p => (site.MeshAt(p.Node.Renderer!.FarModel!), p.World)));
        var results = new BakedLight[meshes.Count][];
        for (int pass = 0; pass < Passes; pass++)
        {
            Parallel.For(0, meshes.Count, i => results[i] = BakeVertices(meshes[i].Mesh, meshes[i].World, light));
            light.Remember(once.Select((item, i) => (meshes[i].Mesh, item.World, results[i])));
        }
        for (int i = 0; i < meshes.Count; i++) meshes[i].Mesh.SetLight(results[i]);
        // Light baked for one place belongs to one state.
        foreach (var (node, _) in once) node.Renderer = node.Renderer! with { Model = site.OwnModel(node.Renderer!.Model) };
        foreach (var (node, _) in ownFar) node.Renderer = node.Renderer! with { FarModel = site.OwnModel(node.Renderer!.FarModel!) };

        float openGround = Luminance(light.OpenSky + light.UntracedLight);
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
            float ambient = MathF.Min(1f, Luminance(light.Indirect(sample, Vector3.UnitY)) / openGround);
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

    private static BakedLight[] BakeVertices(MeshBuilder mesh, Matrix4x4 world, Surroundings light)
    {
        int count = mesh.Vertices.Count;
        var baked = new BakedLight[count];
        var inside = new bool[count];
        for (int i = 0; i < count; i++)
        {
            var (p, n) = Placed(mesh.Vertices[i], world);
            if (light.Grid.Inside(p))
            {
                inside[i] = true;
                continue;
            }
            float sun = Vector3.Dot(n, light.ToSun) > 0f && light.SeesSun(p) ? 1f : 0f;
            baked[i] = new BakedLight(sun, light.Indirect(p, n));
        }
        FillHidden(mesh, baked, inside);
        return baked;
    }

    /// <summary>Where a vertex stands in the world, lifted off its face, and the way its face looks.</summary>
    private static (Vector3 Position, Vector3 Normal) Placed(MeshVertex v, Matrix4x4 world)
    {
        Matrix4x4.Invert(world, out var inverse);
        var n = Vector3.TransformNormal(v.Normal, Matrix4x4.Transpose(inverse));
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        return (Vector3.Transform(v.Position, world) + n * Lift, n);
    }

    private static float Luminance(Vector3 c) => 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z;

    /// <summary>What lights a point besides the sun straight on it: the sky dome, and the sunlit ground and walls.</summary>
    private sealed class Surroundings
    {
        private readonly Bitmap _sky;
        private readonly Vector3 _stone;
        private readonly Vector3 _ground;

        public Surroundings(SiteContext site)
        {
            Grid = new BoxGrid(site.Occluders, 6f);
            ToSun = SiteLayout.ToSun;
            var textures = SiteTextures.All().ToDictionary(t => t.Path, t => t.Paint, StringComparer.Ordinal);
            _sky = textures[SiteTexture.Sky]();
            // The walls, floors and roofs reflect as their masonry does, the plain as its sand.
            _stone = Mean(textures[SiteTexture.Masonry]()) * Palette.Limestone;
            _ground = Mean(textures[SiteTexture.Ground]()) * Palette.Sand;
            foreach (var f in Fan) OpenSky += Sky(f with { Y = f.Z, Z = f.Y });
            OpenSky /= Fan.Length;
            OpenGround = _ground * (SunColour * ToSun.Y + OpenSky);
            UntracedLight = (OpenSky + OpenGround) * Untraced;
        }

        public BoxGrid Grid { get; }

        private LightCache _baked = new([]);

        /// <summary>Keeps the light just baked into the meshes, each vertex's sun and indirect light together, for the next pass's rays to meet.</summary>
        public void Remember(IEnumerable<(MeshBuilder Mesh, Matrix4x4 World, BakedLight[] Light)> baked)
        {
            var points = new List<(Vector3 Position, Vector3 Normal, Vector3 Light)>();
            foreach (var (mesh, world, light) in baked)
                for (int i = 0; i < light.Length; i++)
                {
                    var (p, n) = Placed(mesh.Vertices[i], world);
                    points.Add((p, n, SunColour * (MathF.Max(0f, Vector3.Dot(n, ToSun)) * light[i].Sun) + light[i].Indirect));
                }
            _baked = new LightCache(points);
        }

        public Vector3 ToSun { get; }

        /// <summary>The light the open sky gives level ground.</summary>
        public Vector3 OpenSky { get; }

        /// <summary>The light the open sunlit plain reflects: what a ray bouncing off it brings.</summary>
        public Vector3 OpenGround { get; }

        /// <summary>What every point gets of the light no ray traces (see <see cref="Untraced"/>).</summary>
        public Vector3 UntracedLight { get; }

        public bool SeesSun(Vector3 p) => Grid.Cast(p, ToSun, SunReach) == float.PositiveInfinity;

        /// <summary>
        /// The light at <paramref name="p"/> on a surface facing <paramref name="n"/> from the sky and
        /// from the surfaces round: each ray of the fan that reaches the sky brings its colour, one
        /// that meets a surface brings the light that surface reflects.
        /// </summary>
        public Vector3 Indirect(Vector3 p, Vector3 n)
        {
            var sum = Vector3.Zero;
            foreach (var f in Fan)
            {
                var d = Orient(f, n);
                float t = Grid.Cast(p, d, SkyReach, out var hitNormal);
                if (t == float.PositiveInfinity) sum += Beyond(p, d);
                // A ray that starts inside a box brings nothing.
                else if (hitNormal != Vector3.Zero)
                {
                    var q = p + d * t + hitNormal * Lift;
                    sum += _stone * (_baked.Find(q, hitNormal) ?? SunOn(q, hitNormal) + SkySeenFrom(q, hitNormal));
                }
            }
            return sum / Fan.Length + UntracedLight;
        }

        /// <summary>The sky a bounced-off surface sees, through a smaller fan; what that fan meets counts as a share of the open sky.</summary>
        private Vector3 SkySeenFrom(Vector3 q, Vector3 n)
        {
            var sum = Vector3.Zero;
            foreach (var f in SmallFan)
            {
                var d = Orient(f, n);
                sum += Grid.Cast(q, d, SkyReach) == float.PositiveInfinity ? Beyond(q, d) : _stone * OpenSky * FurtherBounces;
            }
            return sum / SmallFan.Length;
        }

        /// <summary>What a ray that meets no box brings: the sky above the horizon, below it the plain it comes down on.</summary>
        private Vector3 Beyond(Vector3 p, Vector3 d)
        {
            if (d.Y >= 0f) return Sky(d);
            if (p.Y <= Lift) return OpenGround;
            var q = p + d * (p.Y / -d.Y) + Vector3.UnitY * Lift;
            return SeesSun(q) ? OpenGround : _ground * OpenSky;
        }

        private Vector3 SunOn(Vector3 q, Vector3 n)
        {
            float facing = Vector3.Dot(n, ToSun);
            return facing > 0f && SeesSun(q) ? SunColour * facing : Vector3.Zero;
        }

        /// <summary>The sky dome's colour in direction <paramref name="d"/> (at or above the horizon), as light: its picture read as the dome maps it.</summary>
        private Vector3 Sky(Vector3 d)
        {
            float azimuth = MathF.Atan2(d.Z, d.X);
            if (azimuth < 0f) azimuth += MathF.Tau;
            float elevation = MathF.Asin(Math.Clamp(d.Y, 0f, 1f)) / (MathF.PI / 2f);
            float u = azimuth / MathF.Tau;
            float v = Landscape.HorizonOnSky + elevation * (1f - Landscape.HorizonOnSky);
            int x = Math.Clamp((int)(u * _sky.Width), 0, _sky.Width - 1);
            int y = _sky.Height - 1 - Math.Clamp((int)(v * _sky.Height), 0, _sky.Height - 1);
            return _sky[x, y] * SkyRadiance;
        }

        private static Vector3 Orient(Vector3 f, Vector3 n)
        {
            var tangent = MathF.Abs(n.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n)) : Vector3.UnitX;
            var bitangent = Vector3.Cross(n, tangent);
            return tangent * f.X + bitangent * f.Y + n * f.Z;
        }

        private static Vector3 Mean(Bitmap bitmap)
        {
            var sum = Vector3.Zero;
            for (int y = 0; y < bitmap.Height; y++)
                for (int x = 0; x < bitmap.Width; x++) sum += bitmap[x, y];
            return sum / (bitmap.Width * bitmap.Height);
        }
    }

    /// <summary>Vertices buried in a solid take the light of their neighbours in the open, so no dark smear spreads from under a wall.</summary>
    private static void FillHidden(MeshBuilder mesh, BakedLight[] light, bool[] inside)
    {
        var indices = mesh.Indices;
        for (int pass = 0; pass < 4; pass++)
        {
            var sum = new BakedLight[light.Length];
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
                        sum[a] = new BakedLight(sum[a].Sun + light[b].Sun, sum[a].Indirect + light[b].Indirect);
                        weight[a]++;
                    }
                }
            bool any = false;
            for (int i = 0; i < light.Length; i++)
                if (inside[i] && weight[i] > 0)
                {
                    light[i] = new BakedLight(sum[i].Sun / weight[i], sum[i].Indirect / weight[i]);
                    inside[i] = false;
                    any = true;
                }
            if (!any) break;
        }
        // What no open neighbour reaches is out of sight anyway: leave it lit, not black.
        for (int i = 0; i < light.Length; i++)
            if (inside[i]) light[i] = new BakedLight(1f, Vector3.One);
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
