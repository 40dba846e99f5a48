using System.Numerics;
using PalaceWalk.Desktop.Tests.Support;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>glTF models as mesh colliders: a right-handed asset stands in the left-handed site unmirrored.</summary>
public sealed class GltfModelTests : IDisposable
{
    private readonly SceneFolder _folder = new();

    private Scene LoadL(string file, string placement = "")
        => _folder.Load($$"""{ "objects": [ { "name": "L"{{placement}}, "collider": { "type": "mesh", "model": "models/{{file}}" } } ] }""");

    private static bool HitsFromAbove(Scene scene, float x, float z, out RaycastHit hit)
        => new PhysicsWorld(scene).Raycast(new Ray(new Vector3(x, 5f, z), -Vector3.UnitY), out hit);

    [Theory]
    [InlineData("l.glb")]
    [InlineData("l.gltf")]
    public void An_l_drawn_in_a_top_view_keeps_its_stem_ahead_and_its_foot_to_the_right(string file)
    {
        GltfL.Write(Path.Combine(_folder.Assets, "models", file), Vector4.One);

        var scene = LoadL(file);

        // Seen from above with +z up the screen, as Blender's top view shows +y: the stem runs up, the foot right.
        foreach (var (x, z, hits) in new[] { (0.25f, 1.8f, true), (1.3f, 0.25f, true), (0.25f, -1.8f, false), (-1.3f, 0.25f, false), (1.3f, 1.8f, false) })
        {
            bool hit = HitsFromAbove(scene, x, z, out var found);
            Assert.True(hit == hits, $"a ray down at ({x}, {z}) {(hits ? "misses" : "hits")} the L");
            if (hit)
            {
                Assert.Equal(0.2f, found.Point.Y, 4);
                // It lands on the top, which stays up.
                Assert.True(found.Normal.Y > 0.99f, $"the top faces {found.Normal}");
            }
        }
        // The file's −z is the site's +z; its x and y stay.
        var triangles = scene.Find("L").GetPart<MeshCollider>().Triangles;
        Assert.Equal(2 * 12 * 3, triangles.Length);
        Assert.Equal((-GltfL.StemEnd.Z, 0f, GltfL.FootEnd.X, 0f), (triangles.Max(p => p.Z), triangles.Min(p => p.Z), triangles.Max(p => p.X), triangles.Min(p => p.X)));
    }

    [Fact]
    public void A_node_moves_its_mesh_in_the_files_axes()
    {
        GltfL.Write(Path.Combine(_folder.Assets, "models", "l.glb"), Vector4.One, nodeOffset: new Vector3(10f, 0f, -10f));

        var scene = LoadL("l.glb");

        // The file's 10 units along −z are 10 units ahead in the site.
        Assert.True(HitsFromAbove(scene, 10.25f, 11.8f, out _));
        Assert.False(HitsFromAbove(scene, 0.25f, 1.8f, out _));
    }

    [Theory]
    [InlineData("../../outside.bin", "the model \"models/l.gltf\" names \"../../outside.bin\", which lies outside the assets folder")]
    [InlineData("/tmp/l.bin", "the model \"models/l.gltf\" names \"/tmp/l.bin\", which lies outside the assets folder")]
    [InlineData("none.bin", "the model \"models/l.gltf\" names \"none.bin\", which does not exist")]
    public void A_gltf_file_whose_buffer_lies_outside_its_folder_or_nowhere_is_refused(string uri, string problem)
    {
        string model = Path.Combine(_folder.Assets, "models", "l.gltf");
        GltfL.Write(model, Vector4.One);
        File.Copy(Path.Combine(_folder.Assets, "models", "l.bin"), Path.Combine(_folder.Root, "outside.bin"));
        File.WriteAllText(model, File.ReadAllText(model).Replace("\"l.bin\"", $"\"{uri}\"", StringComparison.Ordinal));
        Assert.Contains(uri, File.ReadAllText(model), StringComparison.Ordinal);

        // Named by a renderer alone, too: the renderer would read the buffer where the file says.
        var refusal = Assert.Throws<SceneFileException>(() => _folder.Load("""{ "objects": [ { "name": "L", "renderer": { "model": "models/l.gltf" } } ] }"""));

        Assert.Equal(("$.objects[0].renderer.model", problem), (refusal.JsonPath, refusal.Problem));
    }

    public void Dispose() => _folder.Dispose();
}
