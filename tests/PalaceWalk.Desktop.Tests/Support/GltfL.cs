using System.Numerics;
using System.Runtime.InteropServices;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;

namespace PalaceWalk.Desktop.Tests.Support;

/// <summary>
/// A flat L, 0.2 thick, as Blender exports it to glTF after drawing it in its top view: the stem two
/// units up the screen (Blender's +y, glTF's −z), the foot a unit and a half to the right (+x), its
/// top facing up (glTF's +y). Stem and foot are 0.5 wide. Asymmetric, so a mirrored import shows: the
/// stem would point the other way.
/// </summary>
internal static class GltfL
{
    /// <summary>Where the stem's far end and the foot's far end lie in glTF's axes.</summary>
    public static readonly Vector3 StemEnd = new(0.25f, 0.2f, -2f), FootEnd = new(1.5f, 0.2f, -0.25f);

    /// <summary>Writes the L to <paramref name="path"/> (.glb or .gltf), every corner of the colour <paramref name="colour"/> (RGBA).</summary>
    public static void Write(string path, Vector4 colour, Vector3 nodeOffset = default)
    {
        var boxes = new[] { (new Vector3(0f, 0f, -2f), new Vector3(0.5f, 0.2f, 0f)), (new Vector3(0.5f, 0f, -0.5f), new Vector3(1.5f, 0.2f, 0f)) };
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var (min, max) in boxes) AddBox(min, max, positions, normals, indices);

        var model = ModelRoot.CreateModel();
        var mesh = model.CreateMesh("L");
        var primitive = mesh.CreatePrimitive();
        primitive.SetVertexAccessor("POSITION", Accessor(model, positions, DimensionType.VEC3));
        primitive.SetVertexAccessor("NORMAL", Accessor(model, normals, DimensionType.VEC3));
        primitive.SetVertexAccessor("COLOR_0", Accessor(model, [.. positions.Select(_ => colour)], DimensionType.VEC4));
        var indexAccessor = model.CreateAccessor();
        var indexBytes = MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(indices.Select(i => (uint)i).ToList())).ToArray();
        indexAccessor.SetIndexData(model.UseBufferView(indexBytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER), 0, indices.Count, IndexEncodingType.UNSIGNED_INT);
        primitive.SetIndexAccessor(indexAccessor);
        primitive.Material = model.CreateMaterial("white");

        var node = model.UseScene("scene").CreateNode("L");
        node.Mesh = mesh;
        node.LocalTransform = new SharpGLTF.Transforms.AffineTransform(null, null, nodeOffset);
        model.Save(path);
    }

    private static Accessor Accessor<T>(ModelRoot model, List<T> values, DimensionType dimensions)
        where T : unmanaged
    {
        byte[] bytes = MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(values)).ToArray();
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER), 0, values.Count, new AttributeFormat(dimensions, EncodingType.FLOAT, false));
        return accessor;
    }

    /// <summary>A box between <paramref name="min"/> and <paramref name="max"/>, each face wound counter-clockwise seen from outside, as glTF wants.</summary>
    private static void AddBox(Vector3 min, Vector3 max, List<Vector3> positions, List<Vector3> normals, List<int> indices)
    {
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes across the face, chosen so that u × v points out of it.
            var u = MathF.Abs(normal.Y) > 0.5f ? new Vector3(normal.Y, 0f, 0f) : new Vector3(0f, 1f, 0f);
            var v = Vector3.Cross(normal, u);
            u = Vector3.Cross(v, normal);
            var half = (max - min) / 2f;
            var centre = (min + max) / 2f + normal * half;
            float hu = Vector3.Dot(half, Vector3.Abs(u)), hv = Vector3.Dot(half, Vector3.Abs(v));
            int first = positions.Count;
            foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                positions.Add(centre + su * hu * u + sv * hv * v);
                normals.Add(normal);
            }
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
    }
}
