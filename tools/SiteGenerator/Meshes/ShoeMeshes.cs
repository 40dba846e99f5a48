using System.Numerics;

namespace PalaceWalk.SiteGenerator.Meshes;

/// <summary>
/// The stereo view's shoe at the walker's feet, the target that stops and starts the gaze walk: a
/// laced walking shoe 0.62 m long, large enough to rest the gaze on, drawn unlit in the colour
/// the walk gives it (green, red) and shaded by the grey ramp texture through its u, as if lit from
/// above and in front: a darker sole, the opening of the collar and three laces across the instep.
/// </summary>
internal static class ShoeMeshes
{
    /// <summary>The shoe's length, heel to toe.</summary>
    public const float Length = 0.62f;

    // Stations from the heel to the toe: how far along, how wide, how high the upper stands.
    private static readonly (float Z, float Width, float Height)[] Stations =
    [
        (0f, 0.15f, 0.15f), (0.03f, 0.21f, 0.19f), (0.1f, 0.235f, 0.2f), (0.2f, 0.245f, 0.19f), (0.3f, 0.265f, 0.16f),
        (0.4f, 0.285f, 0.125f), (0.5f, 0.285f, 0.1f), (0.56f, 0.25f, 0.085f), (0.6f, 0.18f, 0.065f), (Length, 0.07f, 0.035f),
    ];

    private const int Around = 14;
    private const float Sole = 0.3f;
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(0.6f, 0.75f, 0.25f));

    /// <summary>
    /// The shoe in the axes of the object that carries it: that object lies tilted 90° about x, so
    /// the toe points along its +y and the sole faces its +z; it is centred on the object.
    /// </summary>
    public static MeshBuilder Shoe()
    {
        var upright = Upright();
        // Upright axes (x, up, toe) onto the lying object's (x, toe, down), and the middle onto its origin.
        var lay = new Matrix4x4(
            1f, 0f, 0f, 0f,
            0f, 0f, -1f, 0f,
            0f, 1f, 0f, 0f,
            0f, 0f, 0f, 1f);
        var mesh = new MeshBuilder();
        mesh.Append(upright, Matrix4x4.CreateTranslation(0f, -0.03f, -Length * 0.5f) * lay);
        return mesh;
    }

    /// <summary>The shoe standing on y = 0, its heel at z = 0 and its toe toward +z.</summary>
    public static MeshBuilder Upright()
    {
        var mesh = new MeshBuilder();
        int n = Stations.Length;
        var points = new Vector3[n, Around];
        for (int i = 0; i < n; i++)
            for (int k = 0; k < Around; k++) points[i, k] = Section(Stations[i], k);

        // Normals across the surface from its neighbours, so the light runs smoothly over the upper.
        int first = mesh.Vertices.Count;
        for (int i = 0; i < n; i++)
            for (int k = 0; k < Around; k++)
            {
                var along = points[Math.Min(i + 1, n - 1), k] - points[Math.Max(i - 1, 0), k];
                var round = points[i, (k + 1) % Around] - points[i, (k + Around - 1) % Around];
                var normal = Vector3.Normalize(Vector3.Cross(round, along));
                var middle = new Vector3(0f, Stations[i].Height * 0.5f, Stations[i].Z);
                if (Vector3.Dot(normal, points[i, k] - middle) < 0f) normal = -normal;
                bool sole = points[i, k].Y < 0.2f * Stations[i].Height;
                mesh.AddVertex(points[i, k], normal, Shade(sole ? Sole : Lit(normal)));
            }
        for (int i = 0; i + 1 < n; i++)
            for (int k = 0; k < Around; k++)
            {
                int a = first + i * Around + k, b = first + i * Around + (k + 1) % Around;
                var centre = new Vector3(0f, (Stations[i].Height + Stations[i + 1].Height) * 0.25f, (Stations[i].Z + Stations[i + 1].Z) * 0.5f);
                var quad = (mesh.Vertices[a].Position + mesh.Vertices[b].Position + mesh.Vertices[b + Around].Position + mesh.Vertices[a + Around].Position) * 0.25f;
                mesh.AddQuadFacing(a, b, b + Around, a + Around, quad - centre);
            }
        Cap(mesh, first, 0, -Vector3.UnitZ, 0.62f);
        Cap(mesh, first + (n - 1) * Around, n - 1, Vector3.UnitZ, 0.9f);

        // The collar's opening over the heel, and the laces over the instep, just proud of the upper.
        Patch(mesh, new Vector3(0f, Height(0.11f) + 0.004f, 0.11f), 0.075f, 0.075f, 0.22f);
        foreach (float z in new[] { 0.22f, 0.27f, 0.32f })
        {
            float y = Height(z) + 0.004f, slope = (Height(z + 0.01f) - Height(z - 0.01f)) / 0.02f;
            var up = Vector3.Normalize(new Vector3(0f, 1f, -slope));
            var along = Vector3.Normalize(new Vector3(0f, slope, 1f));
            var c = new Vector3(0f, y, z);
            float half = 0.06f;
            mesh.AddFlatQuad(c - Vector3.UnitX * half - along * 0.008f, c + Vector3.UnitX * half - along * 0.008f, c + Vector3.UnitX * half + along * 0.008f, c - Vector3.UnitX * half + along * 0.008f,
                up, Shade(0.3f), Shade(0.3f), Shade(0.3f), Shade(0.3f));
        }
        return mesh;
    }

    private static Vector2 Shade(float brightness) => new(brightness, 0.5f);

    private static float Lit(Vector3 normal) => 0.5f + 0.5f * MathF.Max(0f, Vector3.Dot(normal, Light));

    /// <summary>A point of a station's cross-section: a rounded box, flat under the sole, fuller above.</summary>
    private static Vector3 Section((float Z, float Width, float Height) station, int k)
    {
        float angle = MathF.Tau * k / Around;
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        static float Round(float v, float power) => MathF.Sign(v) * MathF.Pow(MathF.Abs(v), power);
        float y = (1f + Round(s, s < 0f ? 0.3f : 0.55f)) * 0.5f;
        return new Vector3(station.Width * 0.5f * Round(c, 0.55f), y * station.Height, station.Z);
    }

    /// <summary>How high the upper stands at <paramref name="z"/> along the shoe, between its stations.</summary>
    private static float Height(float z)
    {
        for (int i = 0; i + 1 < Stations.Length; i++)
            if (z <= Stations[i + 1].Z)
                return float.Lerp(Stations[i].Height, Stations[i + 1].Height, (z - Stations[i].Z) / (Stations[i + 1].Z - Stations[i].Z));
        return Stations[^1].Height;
    }

    /// <summary>Closes a station's ring with a fan about its middle.</summary>
    private static void Cap(MeshBuilder mesh, int ring, int station, Vector3 outward, float shade)
    {
        var (z, _, height) = Stations[station];
        int middle = mesh.AddVertex(new Vector3(0f, height * 0.5f, z), outward, Shade(shade));
        for (int k = 0; k < Around; k++)
        {
            var a = mesh.Vertices[ring + k];
            var b = mesh.Vertices[ring + (k + 1) % Around];
            mesh.AddTriangleFacing(middle, mesh.AddVertex(a.Position, outward, Shade(shade)), mesh.AddVertex(b.Position, outward, Shade(shade)), outward);
        }
    }

    /// <summary>A dark level oval facing up at <paramref name="centre"/>.</summary>
    private static void Patch(MeshBuilder mesh, Vector3 centre, float halfWidth, float halfLength, float shade)
    {
        int middle = mesh.AddVertex(centre, Vector3.UnitY, Shade(shade));
        int first = mesh.Vertices.Count;
        const int segments = 10;
        for (int s = 0; s < segments; s++)
        {
            float angle = MathF.Tau * s / segments;
            mesh.AddVertex(centre + new Vector3(MathF.Cos(angle) * halfWidth, 0f, MathF.Sin(angle) * halfLength), Vector3.UnitY, Shade(shade + 0.08f));
        }
        for (int s = 0; s < segments; s++) mesh.AddTriangleFacing(middle, first + s, first + (s + 1) % segments, Vector3.UnitY);
    }
}
