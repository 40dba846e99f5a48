using System.Numerics;
using PalaceWalk.SceneFormat;
using SharpGLTF.Schema2;

namespace PalaceWalk.Desktop.SceneFile;

/// <summary>
/// Reads the surface of a glTF model (.gltf with its buffers, or .glb) as collider triangles, three
/// points each, in the site's axes (<see cref="ModelAxes"/>): the triangles of every mesh that the
/// default scene's nodes place, each moved by its node's world matrix, as the renderer draws them.
/// Lines and points have no surface and are passed over.
/// </summary>
internal static class GltfTriangles
{
    /// <summary>The triangles of the glTF model at <paramref name="path"/>.</summary>
    /// <exception cref="FormatException">the file is not a glTF model the loader can read, or has no triangles</exception>
    public static Vector3[] Read(string path)
    {
        ModelRoot model;
        try
        {
            model = ModelRoot.Load(path);
        }
        catch (Exception bad) when (bad is SharpGLTF.Validation.ModelException or System.Text.Json.JsonException or InvalidDataException
                                        or ArgumentException or NotSupportedException or FileNotFoundException or IOException)
        {
            throw new FormatException(bad.Message.ReplaceLineEndings(" ").Trim(), bad);
        }

        var triangles = new List<Vector3>();
        var scene = model.DefaultScene ?? model.LogicalScenes.FirstOrDefault();
        if (scene is not null)
            foreach (var node in scene.VisualChildren) Add(node, triangles);
        if (triangles.Count == 0) throw new FormatException("it has no triangles in its scene");
        return [.. triangles];
    }

    private static void Add(Node node, List<Vector3> triangles)
    {
        if (node.Mesh is { } mesh)
        {
            var toSite = node.WorldMatrix * ModelAxes.FromGltf;
            // Turning z over turns a triangle's winding over too (unless its node mirrors it back):
            // taking its corners the other way round keeps its front in front.
            bool turned = toSite.GetDeterminant() < 0f;
            foreach (var primitive in mesh.Primitives)
            {
                var positions = primitive.GetVertexAccessor("POSITION")?.AsVector3Array();
                if (positions is null) continue;
                foreach (var (a, b, c) in primitive.GetTriangleIndices())
                {
                    triangles.Add(Vector3.Transform(positions[a], toSite));
                    triangles.Add(Vector3.Transform(positions[turned ? c : b], toSite));
                    triangles.Add(Vector3.Transform(positions[turned ? b : c], toSite));
                }
            }
        }
        foreach (var child in node.VisualChildren) Add(child, triangles);
    }
}
