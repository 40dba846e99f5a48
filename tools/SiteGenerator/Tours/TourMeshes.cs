using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Site;
using PalaceWalk.SiteGenerator.Textures;

namespace PalaceWalk.SiteGenerator.Tours;

/// <summary>The small meshes of the tours: the markers of the points of interest and the plan that two tours lay over the site.</summary>
internal static class TourMeshes
{
    /// <summary>
    /// A marker: a round medallion on a pin pointing down to its tour point, 0.34 across and 0.5 tall
    /// in its own units (about 1.5 m across and 2.2 m tall at the markers' scale of 4.382663), its
    /// face toward +z — toward the walker while its billboard turns it, up on the map. A bevelled rim
    /// stands round a face that brightens toward its middle, with a column and its capital standing
    /// out on it. It is drawn unlit in its renderer's colour, shaded by <see cref="ShadeRampTexture"/>:
    /// every corner's u is its brightness.
    /// </summary>
    public static MeshBuilder Marker() => Medallion(near: true);

    /// <summary>
    /// The marker as it is drawn far off (see <see cref="TourScene.MarkerFarDistance"/>): the same
    /// outline, face and emblem, the rim in one bevel of twelve facets instead of three rings of sixteen.
    /// </summary>
    public static MeshBuilder MarkerFar() => Medallion(near: false);

    private static MeshBuilder Medallion(bool near)
    {
        var mesh = new MeshBuilder();
        var centre = new Vector3(0f, 0.075f, 0f);
        int segments = near ? 16 : 12;
        const float outer = 0.165f, crest = 0.15f, face = 0.13f;
        const float back = -0.025f, edge = 0.012f, top = 0.03f, faceZ = 0.022f;
        // Rings from the back edge over the rim's crest down into the face, each with its brightness.
        (float Radius, float Z, float Shade)[] rings = near
            ? [(outer, back, 0.55f), (outer, edge, 0.72f), (crest, top, 1f), (face, faceZ, 0.86f)]
            : [(outer, back, 0.62f), (face, faceZ, 0.9f)];
        for (int r = 0; r + 1 < rings.Length; r++)
            Ring(mesh, centre, rings[r], rings[r + 1], segments);
        Disc(mesh, centre + new Vector3(0f, 0f, faceZ), face, segments, 0.94f, 1f, Vector3.UnitZ);
        Disc(mesh, centre + new Vector3(0f, 0f, back), outer, segments, 0.5f, 0.5f, -Vector3.UnitZ);

        // The pin: a tongue from under the medallion to a point, fading darker toward its tip.
        var tip = new Vector3(0f, -0.25f, 0f);
        float shoulderY = centre.Y - 0.11f;
        foreach (float z in new[] { faceZ * 0.6f, back })
        {
            var normal = z > 0f ? Vector3.UnitZ : -Vector3.UnitZ;
            int a = mesh.AddVertex(new Vector3(-0.11f, shoulderY, z), normal, Shade(z > 0f ? 0.8f : 0.5f));
            int b = mesh.AddVertex(new Vector3(0.11f, shoulderY, z), normal, Shade(z > 0f ? 0.8f : 0.5f));
            int c = mesh.AddVertex(tip with { Z = z * 0.3f }, normal, Shade(z > 0f ? 0.5f : 0.45f));
            mesh.AddTriangleFacing(a, b, c, normal);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            var shoulder = new Vector3(side * 0.11f, shoulderY, 0f);
            var outward = Vector3.Normalize(new Vector3(side * (shoulderY - tip.Y), -0.11f, 0f));
            mesh.AddFlatQuad(shoulder with { Z = back }, shoulder with { Z = faceZ * 0.6f }, tip with { Z = faceZ * 0.18f }, tip with { Z = back * 0.3f }, outward,
                Shade(0.62f), Shade(0.62f), Shade(0.45f), Shade(0.45f));
        }

        // The emblem: a column on its base, its capital's two forequarters at the top, dark on the bright face.
        float z0 = faceZ + 0.006f;
        (float X0, float Y0, float X1, float Y1)[] emblem =
        [
            (-0.055f, -0.075f, 0.055f, -0.055f),
            (-0.018f, -0.055f, 0.018f, 0.045f),
            (-0.06f, 0.045f, 0.06f, 0.065f),
            (-0.075f, 0.065f, -0.03f, 0.09f),
            (0.03f, 0.065f, 0.075f, 0.09f),
        ];
        foreach (var (x0, y0, x1, y1) in emblem)
        {
            var c = centre + new Vector3(0f, 0f, z0);
            mesh.AddFlatQuad(c + new Vector3(x0, y0, 0f), c + new Vector3(x1, y0, 0f), c + new Vector3(x1, y1, 0f), c + new Vector3(x0, y1, 0f), Vector3.UnitZ,
                Shade(0.36f), Shade(0.36f), Shade(0.42f), Shade(0.42f));
        }
        return mesh;
    }

    /// <summary>The grey ramp the markers are shaded from: u from 0 (black) to 1 (white), the same down v.</summary>
    public static Bitmap ShadeRampTexture()
    {
        var bitmap = new Bitmap(64, 4);
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++) bitmap[x, y] = new Vector3((x + 0.5f) / bitmap.Width);
        return bitmap;
    }

    private static Vector2 Shade(float brightness) => new(brightness, 0.5f);

    private static void Ring(MeshBuilder mesh, Vector3 centre, (float Radius, float Z, float Shade) from, (float Radius, float Z, float Shade) to, int segments)
    {
        int first = mesh.Vertices.Count;
        // The ring's slope in (radius, z): its normal leans out or toward the face.
        var slope = new Vector2(to.Radius - from.Radius, to.Z - from.Z);
        var across = Vector2.Normalize(new Vector2(slope.Y, -slope.X));
        if (across.X + across.Y < 0f) across = -across;
        for (int s = 0; s <= segments; s++)
        {
            float angle = MathF.Tau * s / segments;
            var radial = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var normal = Vector3.Normalize(radial * across.X + Vector3.UnitZ * across.Y);
            mesh.AddVertex(centre + radial * from.Radius + Vector3.UnitZ * from.Z, normal, Shade(from.Shade));
            mesh.AddVertex(centre + radial * to.Radius + Vector3.UnitZ * to.Z, normal, Shade(to.Shade));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = first + s * 2;
            float mid = MathF.Tau * (s + 0.5f) / segments;
            var outward = new Vector3(MathF.Cos(mid) * across.X, MathF.Sin(mid) * across.X, across.Y);
            mesh.AddQuadFacing(a, a + 2, a + 3, a + 1, outward);
        }
    }

    private static void Disc(MeshBuilder mesh, Vector3 centre, float radius, int segments, float rimShade, float middleShade, Vector3 normal)
    {
        int middle = mesh.AddVertex(centre, normal, Shade(middleShade));
        int first = mesh.Vertices.Count;
        for (int s = 0; s < segments; s++)
        {
            float angle = MathF.Tau * s / segments;
            mesh.AddVertex(centre + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * radius, normal, Shade(rimShade));
        }
        for (int s = 0; s < segments; s++) mesh.AddTriangleFacing(middle, first + s, first + (s + 1) % segments, normal);
    }

    /// <summary>
    /// The plan of the site: each outline a rectangle on the ground plan traced as a band of
    /// <paramref name="line"/> metres along its edges, laid level a little over its height, so that
    /// seen from above it outlines the monuments like lines drawn over the view. The bands face up
    /// only: a camera below a band sees nothing of it.
    /// </summary>
    public static MeshBuilder Plan(IEnumerable<(Vector2 Min, Vector2 Max, float Height)> outlines, float line)
    {
        var mesh = new MeshBuilder();
        foreach (var (min, max, height) in outlines)
        {
            float y = height + PlanLift;
            Band(mesh, y, min.X, min.Y, max.X, min.Y + line);
            Band(mesh, y, min.X, max.Y - line, max.X, max.Y);
            Band(mesh, y, min.X, min.Y + line, min.X + line, max.Y - line);
            Band(mesh, y, max.X - line, min.Y + line, max.X, max.Y - line);
        }
        return mesh;
    }

    /// <summary>How far a plan's band lies over what it outlines: clear of a roof's parapet and of a garden's kerb.</summary>
    public const float PlanLift = 0.35f;

    private static void Band(MeshBuilder mesh, float y, float x0, float z0, float x1, float z1)
    {
        var a = new Vector3(x0, y, z0);
        var b = new Vector3(x1, y, z0);
        var c = new Vector3(x1, y, z1);
        var d = new Vector3(x0, y, z1);
        mesh.AddFlatQuad(a, b, c, d, Vector3.UnitY, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
    }
}
