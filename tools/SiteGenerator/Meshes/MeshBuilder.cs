using System.Numerics;

namespace PalaceWalk.SiteGenerator.Meshes;

/// <summary>
/// A triangle mesh under construction, in the engine's axes (x right, y up, z forward, metres).
/// A triangle's front is the side toward which (b − a) × (c − a) points; the quad and box helpers
/// take an outward direction and order the corners to suit, so no caller reasons about winding.
/// That is the order raylib's own shapes use, which the renderer shows the right way round.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<MeshVertex> _vertices = [];
    private readonly List<int> _indices = [];
    private BakedLight[]? _light;

    /// <summary>
    /// Quads wider or taller than this many metres are laid as a grid of smaller cells, so that light
    /// baked into their corners can vary across them (a column's shadow on a floor).
    /// </summary>
    public float MaxQuadEdge { get; set; } = float.PositiveInfinity;

    /// <summary>True once light has been baked into every vertex.</summary>
    public bool HasLight => _light is not null;

    /// <summary>The baked light of a vertex; full sun and the open sky's light where none is baked.</summary>
    public BakedLight LightAt(int vertex) => _light is null ? new BakedLight(1f, Vector3.One) : _light[vertex];

    /// <summary>Sets the baked light of every vertex, in vertex order.</summary>
    public void SetLight(BakedLight[] light)
    {
        if (light.Length != _vertices.Count) throw new ArgumentException($"{light.Length} light values for {_vertices.Count} vertices", nameof(light));
        _light = light;
    }

    public IReadOnlyList<MeshVertex> Vertices => _vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Indices => _indices;

    public int TriangleCount => _indices.Count / 3;

    public int AddVertex(MeshVertex vertex)
    {
        if (_light is not null) throw new InvalidOperationException("the light of this mesh is already baked");
        _vertices.Add(vertex);
        return _vertices.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(new MeshVertex(position, normal, uv));

    /// <summary>Adds a triangle of existing vertices exactly in the order given.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a triangle whose front faces <paramref name="outward"/>.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var pa = _vertices[a].Position;
        var n = Vector3.Cross(_vertices[b].Position - pa, _vertices[c].Position - pa);
        if (Vector3.Dot(n, outward) >= 0f) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    /// <summary>
    /// Adds the quad a–b–c–d (corners in order around it, either way round) as two triangles whose
    /// front faces <paramref name="outward"/>.
    /// </summary>
    public void AddQuadFacing(int a, int b, int c, int d, Vector3 outward)
    {
        var n = Vector3.Cross(_vertices[c].Position - _vertices[a].Position, _vertices[d].Position - _vertices[b].Position);
        if (Vector3.Dot(n, outward) >= 0f)
        {
            AddTriangle(a, b, c);
            AddTriangle(a, c, d);
        }
        else
        {
            AddTriangle(a, c, b);
            AddTriangle(a, d, c);
        }
    }

    /// <summary>A flat quad with one normal; the UVs go with the corners in order.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        normal = Vector3.Normalize(normal);
        AddQuadFacing(AddVertex(a, normal, uvA), AddVertex(b, normal, uvB), AddVertex(c, normal, uvC), AddVertex(d, normal, uvD), normal);
    }

    /// <summary>
    /// A flat quad textured in world metres: <paramref name="tile"/> metres to one repeat, u running
    /// to the right of a viewer facing it and v up (or north on level faces), so neighbouring faces
    /// continue one another and pictures read the right way round.
    /// </summary>
    public void AddWorldQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, float tile)
    {
        normal = Vector3.Normalize(normal);
        int across = (int)MathF.Ceiling(Vector3.Distance(a, b) / MaxQuadEdge - 1e-3f);
        int up = (int)MathF.Ceiling(Vector3.Distance(b, c) / MaxQuadEdge - 1e-3f);
        if (across > 1 || up > 1)
        {
            // A grid of cells sharing their corners: (across + 1) × (up + 1) vertices.
            across = Math.Max(across, 1);
            up = Math.Max(up, 1);
            int first = _vertices.Count;
            for (int j = 0; j <= up; j++)
                for (int i = 0; i <= across; i++)
                {
                    float u = (float)i / across, v = (float)j / up;
                    var p = Vector3.Lerp(Vector3.Lerp(a, b, u), Vector3.Lerp(d, c, u), v);
                    AddVertex(p, normal, WorldUv(p, normal, tile));
                }
            for (int j = 0; j < up; j++)
                for (int i = 0; i < across; i++)
                {
                    int corner = first + j * (across + 1) + i;
                    AddQuadFacing(corner, corner + 1, corner + across + 2, corner + across + 1, normal);
                }
            return;
        }
        AddFlatQuad(a, b, c, d, normal, WorldUv(a, normal, tile), WorldUv(b, normal, tile), WorldUv(c, normal, tile), WorldUv(d, normal, tile));
    }

    /// <summary>The world-metre texture coordinate of a point on a face with the given normal.</summary>
    public static Vector2 WorldUv(Vector3 p, Vector3 normal, float tile)
    {
        if (MathF.Abs(normal.Y) > 0.7f) return new Vector2(p.X / tile, p.Z / tile);
        // For a viewer looking along −normal, "right" is (−n.z, 0, n.x) in these left-handed axes.
        var right = Vector3.Normalize(new Vector3(-normal.Z, 0f, normal.X));
        return new Vector2(Vector3.Dot(p, right) / tile, p.Y / tile);
    }

    /// <summary>An axis-aligned box with world-metre UVs; <paramref name="faces"/> leaves out the hidden ones.</summary>
    public void AddBox(Vector3 min, Vector3 max, float tile, BoxFaces faces = BoxFaces.All)
    {
        var (x0, y0, z0) = (min.X, min.Y, min.Z);
        var (x1, y1, z1) = (max.X, max.Y, max.Z);
        if (faces.HasFlag(BoxFaces.Top)) AddWorldQuad(new(x0, y1, z0), new(x1, y1, z0), new(x1, y1, z1), new(x0, y1, z1), Vector3.UnitY, tile);
        if (faces.HasFlag(BoxFaces.Bottom)) AddWorldQuad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1), -Vector3.UnitY, tile);
        if (faces.HasFlag(BoxFaces.South)) AddWorldQuad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y1, z0), new(x0, y1, z0), -Vector3.UnitZ, tile);
        if (faces.HasFlag(BoxFaces.North)) AddWorldQuad(new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), Vector3.UnitZ, tile);
        if (faces.HasFlag(BoxFaces.West)) AddWorldQuad(new(x0, y0, z0), new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), -Vector3.UnitX, tile);
        if (faces.HasFlag(BoxFaces.East)) AddWorldQuad(new(x1, y0, z0), new(x1, y0, z1), new(x1, y1, z1), new(x1, y1, z0), Vector3.UnitX, tile);
    }

    /// <summary>A box given by its centre and full size.</summary>
    public void AddBoxAt(Vector3 centre, Vector3 size, float tile, BoxFaces faces = BoxFaces.All)
        => AddBox(centre - size * 0.5f, centre + size * 0.5f, tile, faces);

    /// <summary>
    /// A surface of revolution about the y axis through the profile points (radius, height), from the
    /// bottom up: smooth around, creased at every profile point. u runs once around times
    /// <paramref name="uRepeats"/>, v is height over <paramref name="vTile"/>.
    /// </summary>
    public void AddLathe(ReadOnlySpan<Vector2> profile, int segments, float uRepeats, float vTile, float startAngle = 0f)
    {
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            var p0 = profile[i];
            var p1 = profile[i + 1];
            float dr = p1.X - p0.X;
            float dy = p1.Y - p0.Y;
            float length = MathF.Sqrt(dr * dr + dy * dy);
            if (length < 1e-6f) continue;
            // Outward normal in the (radial, up) plane of this profile segment.
            float nr = dy / length;
            float ny = -dr / length;
            int first = _vertices.Count;
            for (int s = 0; s <= segments; s++)
            {
                float angle = startAngle + MathF.Tau * s / segments;
                var radial = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                var normal = Vector3.Normalize(radial * nr + Vector3.UnitY * ny);
                float u = uRepeats * s / segments;
                AddVertex(radial * p0.X + Vector3.UnitY * p0.Y, normal, new Vector2(u, p0.Y / vTile));
                AddVertex(radial * p1.X + Vector3.UnitY * p1.Y, normal, new Vector2(u, p1.Y / vTile));
            }
            for (int s = 0; s < segments; s++)
            {
                int a = first + s * 2;
                float mid = startAngle + MathF.Tau * (s + 0.5f) / segments;
                var outward = new Vector3(MathF.Cos(mid) * nr, ny, MathF.Sin(mid) * nr);
                AddQuadFacing(a, a + 2, a + 3, a + 1, outward);
            }
        }
    }

    /// <summary>A level disc (a fan) at height <paramref name="y"/>, facing up or down.</summary>
    public void AddDisc(float radius, float y, int segments, bool facingUp, float tile, float startAngle = 0f)
    {
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        int centre = AddVertex(new Vector3(0f, y, 0f), normal, Vector2.Zero);
        int first = _vertices.Count;
        for (int s = 0; s < segments; s++)
        {
            float angle = startAngle + MathF.Tau * s / segments;
            var p = new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
            AddVertex(p, normal, new Vector2(p.X / tile, p.Z / tile));
        }
        for (int s = 0; s < segments; s++)
            AddTriangleFacing(centre, first + s, first + (s + 1) % segments, normal);
    }

    /// <summary>Adds all of <paramref name="other"/>, placed by <paramref name="transform"/> (row vectors).</summary>
    public void Append(MeshBuilder other, in Matrix4x4 transform)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0f;
        if (_light is not null) throw new InvalidOperationException("the light of this mesh is already baked");
        int offset = _vertices.Count;
        foreach (var v in other._vertices)
        {
            var n = Vector3.TransformNormal(v.Normal, normalMatrix);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            _vertices.Add(new MeshVertex(Vector3.Transform(v.Position, transform), n, v.Uv));
        }
        for (int i = 0; i < other._indices.Count; i += 3)
        {
            int a = other._indices[i] + offset, b = other._indices[i + 1] + offset, c = other._indices[i + 2] + offset;
            if (mirrored) AddTriangle(a, c, b);
            else AddTriangle(a, b, c);
        }
    }

    public void Append(MeshBuilder other) => Append(other, Matrix4x4.Identity);

    /// <summary>A copy turned inside out: every triangle wound the other way, every normal reversed.</summary>
    public MeshBuilder Flipped()
    {
        var flipped = new MeshBuilder();
        foreach (var v in _vertices) flipped._vertices.Add(v with { Normal = -v.Normal });
        for (int i = 0; i < _indices.Count; i += 3) flipped.AddTriangle(_indices[i], _indices[i + 2], _indices[i + 1]);
        return flipped;
    }

    /// <summary>The smallest axis-aligned box around the vertices.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (_vertices.Count == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v.Position);
            max = Vector3.Max(max, v.Position);
        }
        return (min, max);
    }
}
