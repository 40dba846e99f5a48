using System.Numerics;

namespace PalaceWalk.SiteGenerator.Meshes;

/// <summary>
/// The winged bull guardian, built from boxes: the body (plinth, four legs, body, chest, head) as
/// one mesh, and the fine carving (wings, beard, tall crown, horns) as another, so the detail can
/// drop out at a distance while the bulk stays. It faces +z, stands on y = 0, 5.6 m long.
/// </summary>
internal static class GuardianMeshes
{
    private const float StoneTile = 2f;
    private const float CarvingTile = 1.2f;

    public static MeshBuilder Body()
    {
        var mesh = new MeshBuilder();
        mesh.AddBox(new(-0.78f, 0f, -2.9f), new(0.78f, 0.5f, 2.7f), StoneTile, BoxFaces.AllButBottom);
        foreach (float z in new[] { 1.45f, -2.55f })
        {
            mesh.AddBox(new(-0.62f, 0.5f, z), new(-0.16f, 2.1f, z + 0.62f), StoneTile, BoxFaces.Sides);
            mesh.AddBox(new(0.16f, 0.5f, z), new(0.62f, 2.1f, z + 0.62f), StoneTile, BoxFaces.Sides);
            // Hooves: a little wider than the legs.
            mesh.AddBox(new(-0.66f, 0.5f, z - 0.05f), new(-0.12f, 0.75f, z + 0.7f), StoneTile, BoxFaces.AllButBottom);
            mesh.AddBox(new(0.12f, 0.5f, z - 0.05f), new(0.66f, 0.75f, z + 0.7f), StoneTile, BoxFaces.AllButBottom);
        }
        mesh.AddBox(new(-0.64f, 2.0f, -2.7f), new(0.64f, 3.55f, 1.8f), StoneTile);
        mesh.AddBox(new(-0.68f, 2.2f, 1.4f), new(0.68f, 3.95f, 2.35f), StoneTile);
        mesh.AddBox(new(-0.5f, 3.6f, 1.7f), new(0.5f, 4.75f, 2.55f), StoneTile);
        // Tail, hanging down the back.
        mesh.AddBox(new(-0.12f, 1.2f, -2.85f), new(0.12f, 3.3f, -2.65f), StoneTile, BoxFaces.Sides | BoxFaces.Bottom);
        return mesh;
    }

    public static MeshBuilder Detail()
    {
        var mesh = new MeshBuilder();
        // Beard: long and squared, in front of the chest.
        mesh.AddBox(new(-0.38f, 2.95f, 2.35f), new(0.38f, 3.95f, 2.8f), CarvingTile);
        // Tall crown with a band of horns round its foot.
        Span<Vector2> crown = [new(0.46f, 4.75f), new(0.52f, 5.45f), new(0.45f, 5.6f), new(0f, 5.62f)];
        var crownMesh = new MeshBuilder();
        crownMesh.AddLathe(crown, 8, 2f, CarvingTile, MathF.PI / 8f);
        mesh.Append(crownMesh, Matrix4x4.CreateTranslation(0f, 0f, 2.12f));
        mesh.AddBox(new(-0.55f, 4.7f, 1.62f), new(0.55f, 4.9f, 2.62f), CarvingTile);
        // Ears.
        mesh.AddBox(new(0.5f, 4.2f, 1.9f), new(0.72f, 4.55f, 2.1f), CarvingTile);
        mesh.AddBox(new(-0.72f, 4.2f, 1.9f), new(-0.5f, 4.55f, 2.1f), CarvingTile);
        // Wings: long carved slabs along each flank, rising to the back.
        foreach (float side in new[] { -1f, 1f })
        {
            float inner = 0.64f * side, outer = 0.78f * side;
            AddWing(mesh, inner, outer, side);
        }
        return mesh;
    }

    private static void AddWing(MeshBuilder mesh, float inner, float outer, float side)
    {
        // Outline in (z, y): shoulder low at the front, tip high at the back.
        Vector2[] outline = [new(1.35f, 2.9f), new(-2.7f, 3.3f), new(-2.75f, 5.25f), new(0.9f, 4.45f)];
        var outward = new Vector3(side, 0f, 0f);
        var face = new int[4];
        for (int i = 0; i < 4; i++)
        {
            var p = new Vector3(outer, outline[i].Y, outline[i].X);
            face[i] = mesh.AddVertex(p, outward, new Vector2(-p.Z * side / CarvingTile, p.Y / CarvingTile));
        }
        mesh.AddQuadFacing(face[0], face[1], face[2], face[3], outward);
        // The slab's edges.
        for (int i = 0; i < 4; i++)
        {
            var a2 = outline[i];
            var b2 = outline[(i + 1) % 4];
            var edge = b2 - a2;
            var normal2 = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            // Point the edge normal away from the outline's middle.
            var middle = new Vector2(-0.8f, 4f);
            if (Vector2.Dot(normal2, (a2 + b2) * 0.5f - middle) < 0f) normal2 = -normal2;
            var normal = new Vector3(0f, normal2.Y, normal2.X);
            mesh.AddWorldQuad(new(inner, a2.Y, a2.X), new(outer, a2.Y, a2.X), new(outer, b2.Y, b2.X), new(inner, b2.Y, b2.X), normal, CarvingTile);
        }
    }
}
