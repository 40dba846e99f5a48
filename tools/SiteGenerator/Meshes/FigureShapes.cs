using System.Numerics;

namespace PalaceWalk.SiteGenerator.Meshes;

/// <summary>
/// The rounded pieces the standing figures are made of — tapering tubes between two points, squashed
/// balls, surfaces of revolution — each painted one flat colour: every corner of a piece samples
/// the middle of one swatch of the figure's palette texture (see <see cref="FigurePalette"/>).
/// </summary>
internal static class FigureShapes
{
    /// <summary>
    /// A tube from <paramref name="a"/> (radius <paramref name="ra"/>) to <paramref name="b"/>
    /// (radius <paramref name="rb"/>), smooth around, open at <paramref name="a"/> (it starts inside
    /// another piece) and closed with a flat cap at <paramref name="b"/> if asked (a sleeve's cuff).
    /// </summary>
    public static void Tube(MeshBuilder mesh, Vector3 a, Vector3 b, float ra, float rb, int segments, Vector2 uv, bool capB = false)
    {
        var axis = Vector3.Normalize(b - a);
        var side = MathF.Abs(axis.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis)) : Vector3.UnitX;
        var other = Vector3.Cross(axis, side);
        float length = Vector3.Distance(a, b);
        // The surface leans in as the tube tapers: tilt the normals toward the thin end.
        float lean = (ra - rb) / length;
        int first = mesh.Vertices.Count;
        for (int s = 0; s < segments; s++)
        {
            float angle = MathF.Tau * s / segments;
            var radial = side * MathF.Cos(angle) + other * MathF.Sin(angle);
            var normal = Vector3.Normalize(radial + axis * lean);
            mesh.AddVertex(a + radial * ra, normal, uv);
            mesh.AddVertex(b + radial * rb, normal, uv);
        }
        for (int s = 0; s < segments; s++)
        {
            int i = first + s * 2, j = first + (s + 1) % segments * 2;
            float mid = MathF.Tau * (s + 0.5f) / segments;
            var outward = side * MathF.Cos(mid) + other * MathF.Sin(mid);
            mesh.AddQuadFacing(i, j, j + 1, i + 1, outward);
        }
        if (capB) Cap(mesh, b, axis, side, other, rb, segments, uv);
    }

    /// <summary>A ball of radii <paramref name="radii"/> about <paramref name="centre"/>, in <paramref name="rings"/> bands from pole to pole.</summary>
    public static void Ball(MeshBuilder mesh, Vector3 centre, Vector3 radii, int rings, int segments, Vector2 uv)
    {
        int first = mesh.Vertices.Count;
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            for (int s = 0; s < segments; s++)
            {
                float angle = MathF.Tau * s / segments;
                var unit = new Vector3(MathF.Sin(polar) * MathF.Cos(angle), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(angle));
                mesh.AddVertex(centre + unit * radii, Vector3.Normalize(unit / radii), uv);
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * segments + s, b = first + r * segments + (s + 1) % segments;
                int c = b + segments, d = a + segments;
                var middle = (mesh.Vertices[a].Position + mesh.Vertices[b].Position + mesh.Vertices[c].Position + mesh.Vertices[d].Position) * 0.25f;
                var outward = middle - centre;
                // The bands at the poles close to a point: one triangle each.
                if (r == 0) mesh.AddTriangleFacing(a, c, d, outward);
                else if (r == rings - 1) mesh.AddTriangleFacing(a, b, c, outward);
                else mesh.AddQuadFacing(a, b, c, d, outward);
            }
    }

    /// <summary>
    /// A surface of revolution about the y axis (see <see cref="MeshBuilder.AddLathe"/>), squashed
    /// front to back by <paramref name="depth"/> and moved by <paramref name="offset"/>, in one colour.
    /// </summary>
    public static void Lathe(MeshBuilder mesh, ReadOnlySpan<Vector2> profile, int segments, float depth, Vector3 offset, Vector2 uv)
    {
        var piece = new MeshBuilder();
        piece.AddLathe(profile, segments, 1f, 1f);
        mesh.Append(Painted(piece, uv), Matrix4x4.CreateScale(1f, 1f, depth) * Matrix4x4.CreateTranslation(offset));
    }

    /// <summary>A box in one colour.</summary>
    public static void Box(MeshBuilder mesh, Vector3 min, Vector3 max, Vector2 uv, BoxFaces faces = BoxFaces.All)
    {
        var piece = new MeshBuilder();
        piece.AddBox(min, max, 1f, faces);
        mesh.Append(Painted(piece, uv));
    }

    /// <summary>A copy of <paramref name="piece"/> with every corner sampling <paramref name="uv"/>.</summary>
    public static MeshBuilder Painted(MeshBuilder piece, Vector2 uv)
    {
        var painted = new MeshBuilder();
        foreach (var v in piece.Vertices) painted.AddVertex(v with { Uv = uv });
        for (int i = 0; i < piece.Indices.Count; i += 3) painted.AddTriangle(piece.Indices[i], piece.Indices[i + 1], piece.Indices[i + 2]);
        return painted;
    }

    private static void Cap(MeshBuilder mesh, Vector3 centre, Vector3 normal, Vector3 side, Vector3 other, float radius, int segments, Vector2 uv)
    {
        int middle = mesh.AddVertex(centre, normal, uv);
        int first = mesh.Vertices.Count;
        for (int s = 0; s < segments; s++)
        {
            float angle = MathF.Tau * s / segments;
            mesh.AddVertex(centre + (side * MathF.Cos(angle) + other * MathF.Sin(angle)) * radius, normal, uv);
        }
        for (int s = 0; s < segments; s++) mesh.AddTriangleFacing(middle, first + s, first + (s + 1) % segments, normal);
    }
}
