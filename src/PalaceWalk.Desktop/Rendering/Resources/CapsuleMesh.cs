using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering.Resources;

/// <summary>
/// A capsule of diameter 1 and height 2, centred, axis along y, as one mesh: a sphere of radius
/// 0.5 cut at its equator with the halves pulled 0.5 up and down. Triangles wind like raylib's own
/// meshes (cross(b − a, c − a) points out), and the arrays are raylib's, freed by UnloadMesh.
/// </summary>
internal static class CapsuleMesh
{
    public static unsafe Mesh Generate(int slices = 16, int ringsPerCap = 6)
    {
        int rings = 2 * (ringsPerCap + 1);
        int perRing = slices + 1;
        int vertexCount = rings * perRing;
        int triangleCount = (rings - 1) * slices * 2;

        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = triangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort))),
        };

        int v = 0;
        for (int ring = 0; ring < rings; ring++)
        {
            // Top cap: latitude 90° down to 0°; bottom cap: 0° down to −90°.
            bool top = ring <= ringsPerCap;
            int step = top ? ring : ring - (ringsPerCap + 1);
            float latitude = (top ? 90f - 90f * step / ringsPerCap : -90f * step / ringsPerCap) * MathF.PI / 180f;
            float ny = MathF.Sin(latitude);
            float across = MathF.Cos(latitude);
            float y = (top ? 0.5f : -0.5f) + 0.5f * ny;
            for (int s = 0; s <= slices; s++, v++)
            {
                float angle = 2f * MathF.PI * s / slices;
                float nx = across * MathF.Cos(angle);
                float nz = across * MathF.Sin(angle);
                mesh.Vertices[v * 3] = 0.5f * nx;
                mesh.Vertices[v * 3 + 1] = y;
                mesh.Vertices[v * 3 + 2] = 0.5f * nz;
                mesh.Normals[v * 3] = nx;
                mesh.Normals[v * 3 + 1] = ny;
                mesh.Normals[v * 3 + 2] = nz;
                mesh.TexCoords[v * 2] = (float)s / slices;
                mesh.TexCoords[v * 2 + 1] = (1f - y) * 0.5f;
            }
        }

        int i = 0;
        for (int ring = 0; ring < rings - 1; ring++)
            for (int s = 0; s < slices; s++)
            {
                ushort a = (ushort)(ring * perRing + s), a1 = (ushort)(a + 1);
                ushort b = (ushort)(a + perRing), b1 = (ushort)(b + 1);
                mesh.Indices[i++] = a;
                mesh.Indices[i++] = a1;
                mesh.Indices[i++] = b;
                mesh.Indices[i++] = a1;
                mesh.Indices[i++] = b1;
                mesh.Indices[i++] = b;
            }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
