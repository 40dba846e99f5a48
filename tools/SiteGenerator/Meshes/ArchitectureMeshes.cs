using System.Numerics;
using PalaceWalk.SiteGenerator.Textures;

namespace PalaceWalk.SiteGenerator.Meshes;

/// <summary>
/// Stair flights, sloping parapets, doorway frames and relief bands. Each is built in its own
/// space: flights rise toward +z from z = 0, frames and bands face −z (south) centred on x = 0.
/// </summary>
internal static class ArchitectureMeshes
{
    private const float StoneTile = 2f;
    private static readonly Vector3 RiserNormal = Vector3.Normalize(new Vector3(0f, -0.75f, -1f));

    /// <summary>
    /// A flight of <paramref name="steps"/> steps <paramref name="width"/> wide, rising toward +z:
    /// treads, risers and both sides, its masonry reaching <paramref name="baseDepth"/> below the
    /// first step (for a flight that starts on a landing above the ground).
    /// </summary>
    public static MeshBuilder StairFlight(int steps, float riser, float tread, float width, float baseDepth = 0f)
    {
        var mesh = new MeshBuilder();
        float x0 = -width * 0.5f, x1 = width * 0.5f;
        for (int i = 0; i < steps; i++)
        {
            float z0 = i * tread, z1 = (i + 1) * tread;
            float top = (i + 1) * riser;
            float riserBottom = i == 0 ? -baseDepth : i * riser;
            mesh.AddWorldQuad(new(x0, top, z0), new(x1, top, z0), new(x1, top, z1), new(x0, top, z1), Vector3.UnitY, StoneTile);
            // The riser's normal leans down a little, so risers read darker than treads even when the
            // sun falls on both alike (it sits behind a visitor who walks up from the south).
            mesh.AddFlatQuad(new(x0, riserBottom, z0), new(x1, riserBottom, z0), new(x1, top, z0), new(x0, top, z0), RiserNormal,
                new(x0 / StoneTile, riserBottom / StoneTile), new(x1 / StoneTile, riserBottom / StoneTile), new(x1 / StoneTile, top / StoneTile), new(x0 / StoneTile, top / StoneTile));
            mesh.AddWorldQuad(new(x0, -baseDepth, z0), new(x0, -baseDepth, z1), new(x0, top, z1), new(x0, top, z0), -Vector3.UnitX, StoneTile);
            mesh.AddWorldQuad(new(x1, -baseDepth, z0), new(x1, -baseDepth, z1), new(x1, top, z1), new(x1, top, z0), Vector3.UnitX, StoneTile);
        }
        return mesh;
    }

    /// <summary>
    /// A wall from x0 to x1 and z0 to z1 whose top slopes from <paramref name="top0"/> at z0 to
    /// <paramref name="top1"/> at z1: the parapet beside a flight.
    /// </summary>
    public static void AddSlopedWall(MeshBuilder mesh, float x0, float x1, float z0, float z1, float bottom, float top0, float top1)
    {
        var slope = Vector3.Normalize(new Vector3(0f, z1 - z0, -(top1 - top0)));
        mesh.AddWorldQuad(new(x0, top0, z0), new(x1, top0, z0), new(x1, top1, z1), new(x0, top1, z1), slope, StoneTile);
        mesh.AddWorldQuad(new(x0, bottom, z0), new(x0, bottom, z1), new(x0, top1, z1), new(x0, top0, z0), -Vector3.UnitX, StoneTile);
        mesh.AddWorldQuad(new(x1, bottom, z0), new(x1, bottom, z1), new(x1, top1, z1), new(x1, top0, z0), Vector3.UnitX, StoneTile);
        mesh.AddWorldQuad(new(x0, bottom, z0), new(x1, bottom, z0), new(x1, top0, z0), new(x0, top0, z0), -Vector3.UnitZ, StoneTile);
        mesh.AddWorldQuad(new(x0, bottom, z1), new(x1, bottom, z1), new(x1, top1, z1), new(x0, top1, z1), Vector3.UnitZ, StoneTile);
    }

    /// <summary>
    /// A stone doorway frame for an opening <paramref name="width"/> × <paramref name="height"/> in a
    /// wall <paramref name="depth"/> thick (z from −depth/2 to depth/2): two jambs, a lintel and a
    /// stepped cornice that overhangs both faces.
    /// </summary>
    public static MeshBuilder DoorFrame(float width, float height, float depth, float jamb)
    {
        var mesh = new MeshBuilder();
        float w = width * 0.5f, d = depth * 0.5f;
        float lintel = jamb * 0.9f;
        mesh.AddBox(new(-w - jamb, 0f, -d), new(-w, height, d), StoneTile, BoxFaces.Sides);
        mesh.AddBox(new(w, 0f, -d), new(w + jamb, height, d), StoneTile, BoxFaces.Sides);
        mesh.AddBox(new(-w - jamb, height, -d), new(w + jamb, height + lintel, d), StoneTile, BoxFaces.Sides | BoxFaces.Bottom);
        float y = height + lintel;
        mesh.AddBox(new(-w - jamb - 0.1f, y, -d - 0.1f), new(w + jamb + 0.1f, y + 0.18f, d + 0.1f), StoneTile);
        mesh.AddBox(new(-w - jamb - 0.22f, y + 0.18f, -d - 0.22f), new(w + jamb + 0.22f, y + 0.5f, d + 0.22f), StoneTile);
        return mesh;
    }

    /// <summary>
    /// A carved band <paramref name="length"/> × <paramref name="height"/> facing −z, its lower edge on
    /// y = 0, a hand's breadth proud of the wall, with a ledge above; the relief texture repeats along
    /// it at its own proportions (four times as long as high).
    /// </summary>
    public static MeshBuilder ReliefBand(float length, float height)
    {
        var mesh = new MeshBuilder();
        float x0 = -length * 0.5f, x1 = length * 0.5f;
        float repeats = MathF.Max(1f, MathF.Round(length / (CarvedTextures.ProcessionAspect * height)));
        const float proud = 0.06f;
        mesh.AddFlatQuad(new(x0, 0f, -proud), new(x1, 0f, -proud), new(x1, height, -proud), new(x0, height, -proud), -Vector3.UnitZ,
            new Vector2(0f, 0f), new Vector2(repeats, 0f), new Vector2(repeats, 1f), new Vector2(0f, 1f));
        // The ledge takes the top rows of the texture (its plain border) so it reads as the same stone.
        float ledge = height * 0.08f;
        var ledgeMesh = new MeshBuilder();
        ledgeMesh.AddBox(new(x0 - 0.05f, height, -proud - 0.14f), new(x1 + 0.05f, height + ledge, 0f), 64f, BoxFaces.Top | BoxFaces.South | BoxFaces.West | BoxFaces.East | BoxFaces.Bottom);
        mesh.Append(ledgeMesh);
        return mesh;
    }

    /// <summary>
    /// The two leaves of a doorway <paramref name="width"/> × <paramref name="height"/> in a wall
    /// <paramref name="depth"/> thick (as <see cref="DoorFrame"/>), swung wide open into the +z side,
    /// each a timber slab with a raised middle rail.
    /// </summary>
    public static MeshBuilder OpenDoorLeaves(float width, float height, float depth)
    {
        var mesh = new MeshBuilder();
        float w = width * 0.5f, d = depth * 0.5f;
        const float thick = 0.12f;
        const float tile = 3f;
        foreach (float side in new[] { -1f, 1f })
        {
            float x0 = side < 0f ? -w : w - thick, x1 = side < 0f ? -w + thick : w;
            mesh.AddBox(new(x0, 0f, d), new(x1, height, d + w), tile, BoxFaces.AllButBottom);
            float r0 = side < 0f ? x1 : x0 - 0.06f, r1 = side < 0f ? x1 + 0.06f : x0;
            mesh.AddBox(new(r0, height * 0.45f, d + 0.1f), new(r1, height * 0.55f, d + w - 0.1f), tile, BoxFaces.Sides | BoxFaces.Top);
        }
        return mesh;
    }

    /// <summary>A stone window surround <paramref name="width"/> × <paramref name="height"/> on a wall face facing −z at z = 0, its sill's middle at the origin.</summary>
    public static MeshBuilder WindowFrame(float width, float height)
    {
        var mesh = new MeshBuilder();
        float w = width * 0.5f;
        const float bar = 0.3f, proud = 0.16f;
        var faces = BoxFaces.All & ~BoxFaces.North;
        mesh.AddBox(new(-w - bar, -bar, -proud), new(w + bar, 0f, 0f), StoneTile, faces);
        mesh.AddBox(new(-w - bar, height, -proud), new(w + bar, height + bar * 1.4f, 0f), StoneTile, faces);
        mesh.AddBox(new(-w - bar, 0f, -proud), new(-w, height, 0f), StoneTile, faces);
        mesh.AddBox(new(w, 0f, -proud), new(w + bar, height, 0f), StoneTile, faces);
        return mesh;
    }

    /// <summary>The dark timber grille inside a <see cref="WindowFrame"/>: a recessed panel and two upright bars.</summary>
    public static MeshBuilder WindowGrille(float width, float height)
    {
        var mesh = new MeshBuilder();
        float w = width * 0.5f;
        mesh.AddFlatQuad(new(-w, 0f, -0.02f), new(w, 0f, -0.02f), new(w, height, -0.02f), new(-w, height, -0.02f), -Vector3.UnitZ,
            new(0f, 0f), new(0.2f, 0f), new(0.2f, 0.2f), new(0f, 0.2f));
        foreach (float x in new[] { -w / 3f, w / 3f })
            mesh.AddBox(new(x - 0.06f, 0f, -0.12f), new(x + 0.06f, height, -0.02f), 3f, BoxFaces.South | BoxFaces.West | BoxFaces.East);
        return mesh;
    }
}
