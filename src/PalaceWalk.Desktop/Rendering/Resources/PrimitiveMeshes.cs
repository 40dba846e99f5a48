using System.Numerics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering.Resources;

/// <summary>
/// The unit shapes, generated once and shared by every renderer: box of side 1, cylinder and sphere
/// of diameter 1, the 1×1 plane facing +y and the capsule of height 2. Each comes with the offset
/// that centres it in its cell, since raylib builds some shapes (the cylinder) from y = 0 up.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const int RoundSlices = 24;

    private readonly Mesh[] _meshes = new Mesh[(int)MeshShape.Capsule + 1];
    private readonly Matrix4x4[] _toCell = new Matrix4x4[(int)MeshShape.Capsule + 1];

    public PrimitiveMeshes()
    {
        Add(MeshShape.Box, Raylib.GenMeshCube(1f, 1f, 1f));
        Add(MeshShape.Cylinder, Raylib.GenMeshCylinder(0.5f, 1f, RoundSlices));
        Add(MeshShape.Sphere, Raylib.GenMeshSphere(0.5f, 14, RoundSlices));
        Add(MeshShape.Plane, Raylib.GenMeshPlane(1f, 1f, 1, 1));
        Add(MeshShape.Capsule, CapsuleMesh.Generate());
    }

    /// <summary>The mesh of a unit shape (a model renderer without its model gets the box).</summary>
    public Mesh MeshOf(MeshShape shape) => _meshes[Index(shape)];

    /// <summary>Moves the mesh's own centre to the cell's centre (row vectors, applied before the world matrix).</summary>
    public Matrix4x4 ToCell(MeshShape shape) => _toCell[Index(shape)];

    public void Dispose()
    {
        for (int i = _meshes.Length - 1; i >= 0; i--)
        {
            if (_meshes[i].VertexCount > 0) Raylib.UnloadMesh(_meshes[i]);
            _meshes[i] = default;
        }
    }

    private void Add(MeshShape shape, Mesh mesh)
    {
        var bounds = Raylib.GetMeshBoundingBox(mesh);
        _meshes[(int)shape] = mesh;
        _toCell[(int)shape] = Matrix4x4.CreateTranslation(-(bounds.Min + bounds.Max) * 0.5f);
    }

    private static int Index(MeshShape shape) => shape is >= MeshShape.Box and <= MeshShape.Capsule ? (int)shape : (int)MeshShape.Box;
}
