using System.Numerics;

namespace PalaceWalk.SiteGenerator.Meshes;

/// <summary>
/// The winged bull guardian, carved in the round: a plinth, a barrel-shaped body swelling to a deep
/// chest, four tapering legs with hooves, a thick neck and a bearded human head, as one mesh; the
/// fine carving (wings, beard, tall crown, horns) as another, so the detail can drop out at a
/// distance while the bulk stays. It faces +z, stands on y = 0, 5.6 m long.
/// </summary>
internal static class GuardianMeshes
{
    private const float StoneTile = 2f;
    private const float CarvingTile = 1.2f;

    public static MeshBuilder Body()
    {
        var mesh = new MeshBuilder();
        mesh.AddBox(new(-0.78f, 0f, -2.9f), new(0.78f, 0.5f, 2.7f), StoneTile, BoxFaces.AllButBottom);

        // The body: a surface of revolution along z (its own y turned onto +z), from the haunch to the chest.
        Span<Vector2> barrel = [new(0.05f, 0f), new(0.5f, 0.12f), new(0.72f, 0.6f), new(0.74f, 1.6f), new(0.7f, 2.5f), new(0.8f, 3.4f), new(0.86f, 3.9f), new(0.6f, 4.35f), new(0.05f, 4.5f)];
        var body = new MeshBuilder();
        body.AddLathe(barrel, 9, 2f, StoneTile);
        // Lathe y onto +z; squash it a little across and raise it onto the legs.
        mesh.Append(body, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(0.82f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 2.85f, -2.7f));

        // Legs: tapering from the body to the fetlock, a hoof below.
        Span<Vector2> leg = [new(0.2f, 0f), new(0.24f, 0.28f), new(0.15f, 0.34f), new(0.17f, 1.05f), new(0.27f, 1.6f), new(0.3f, 2.1f)];
        var legMesh = new MeshBuilder();
        legMesh.AddLathe(leg, 6, 1f, StoneTile);
        foreach (float z in new[] { 1.75f, -2.2f })
            foreach (float x in new[] { -0.36f, 0.36f })
                mesh.Append(legMesh, Matrix4x4.CreateTranslation(x, 0.5f, z));

        // Neck rising from the chest, and the head on it.
        Span<Vector2> neck = [new(0.62f, 0f), new(0.56f, 0.5f), new(0.46f, 1.0f), new(0.4f, 1.25f)];
        var neckMesh = new MeshBuilder();
        neckMesh.AddLathe(neck, 7, 1f, StoneTile);
        mesh.Append(neckMesh, Matrix4x4.CreateRotationX(0.35f) * Matrix4x4.CreateTranslation(0f, 3.2f, 1.55f));
        Span<Vector2> head = [new(0.05f, 0f), new(0.36f, 0.12f), new(0.44f, 0.45f), new(0.42f, 0.8f), new(0.3f, 1.05f), new(0.05f, 1.12f)];
        var headMesh = new MeshBuilder();
        headMesh.AddLathe(head, 7, 1f, StoneTile);
        mesh.Append(headMesh, Matrix4x4.CreateScale(0.95f, 1f, 0.9f) * Matrix4x4.CreateTranslation(0f, 3.85f, 2.12f));
        // The nose and the brow, standing out of the face.
        mesh.AddBox(new(-0.09f, 4.2f, 2.45f), new(0.09f, 4.5f, 2.58f), StoneTile, BoxFaces.AllButBottom);
        mesh.AddBox(new(-0.3f, 4.5f, 2.4f), new(0.3f, 4.6f, 2.52f), StoneTile, BoxFaces.AllButBottom);

        // Tail, hanging down the back.
        mesh.AddBox(new(-0.1f, 1.3f, -2.86f), new(0.1f, 3.0f, -2.7f), StoneTile, BoxFaces.Sides | BoxFaces.Bottom);
        return mesh;
    }

    public static MeshBuilder Detail()
    {
        var mesh = new MeshBuilder();
        // Beard: long, squared at its foot, in rows of curls down the chest.
        for (int row = 0; row < 4; row++)
        {
            float y = 3.95f - row * 0.26f, half = 0.36f - row * 0.03f;
            mesh.AddBox(new(-half, y - 0.27f, 2.3f - row * 0.04f), new(half, y, 2.72f - row * 0.06f), CarvingTile);
        }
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
            float inner = 0.6f * side, outer = 0.72f * side;
            AddWing(mesh, inner, outer, side);
        }
        return mesh;
    }

    private static void AddWing(MeshBuilder mesh, float inner, float outer, float side)
    {
        // Outline in (z, y): shoulder low at the front, tip high at the back.
        Vector2[] outline = [new(1.2f, 3.35f), new(-2.55f, 3.55f), new(-2.7f, 5.3f), new(0.8f, 4.5f)];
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
            var middle = new Vector2(-0.8f, 4.2f);
            if (Vector2.Dot(normal2, (a2 + b2) * 0.5f - middle) < 0f) normal2 = -normal2;
            var normal = new Vector3(0f, normal2.Y, normal2.X);
            mesh.AddWorldQuad(new(inner, a2.Y, a2.X), new(outer, a2.Y, a2.X), new(outer, b2.Y, b2.X), new(inner, b2.Y, b2.X), normal, CarvingTile);
        }
    }
}
