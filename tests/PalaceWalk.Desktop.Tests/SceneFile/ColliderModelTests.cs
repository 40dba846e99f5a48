/*
 * Checks where a mesh collider's triangles come from: an OBJ file named by the collider, the
 * renderer's model, or a list in the scene. Most tests write models/ground.obj into a temporary
 * assets folder, load a scene that names it, then compare the corners or the refusal's JSON path
 * and problem. The remaining tests move bodies into a trigger through the frame loop, and pass the
 * site generator's OBJ text straight to ObjTriangles without a scene. The model has to be written
 * before Load, which reads it.
 */
using System.Numerics;
using System.Text;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.SceneFormat;
using PalaceWalk.SiteGenerator.Scene;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>Mesh colliders that name a model file: the OBJ surface read headless, and the files the loader refuses.</summary>
public sealed class ColliderModelTests : IDisposable
{
    /// <summary>
    /// Corners of a unit square in the plane y = 0, named in order around it, so the expected
    /// triangles below can be read as letters.
    /// </summary>
    private static readonly Vector3 A = new(0f, 0f, 0f), B = new(1f, 0f, 0f), C = new(1f, 0f, 1f), D = new(0f, 0f, 1f);

    private readonly SceneFolder _folder = new();

    /// <summary>
    /// Each row holds a label, the OBJ text and the expected corners, three to a triangle. In the
    /// negative index row, four vertices stand before the first face, so -3 -2 -1 name vertices 2,
    /// 3 and 4, which are A, B, C. A fifth vertex comes before the second face, so -4 -2 -1 now
    /// name 2, 4 and 5: A, C, D.
    /// </summary>
    public static TheoryData<string, string, Vector3[]> Surfaces => new()
    {
        { "plain corners", "v 0 0 0\nv 1 0 0\nv 1 0 1\nf 1 2 3\n", [A, B, C] },
        {
            "corners with uv and normal indices, comments, groups, CRLF line ends and blank lines",
            "# made by hand\r\no quad\r\nv 0 0 0\r\nv 1 0 0\r\nv 1 0 1\r\n\r\nvt 0 0\r\nvn 0 1 0\r\ng top\r\ns off\r\nf 1/1/1 2/1/1 3/1\r\nf 1//1 3//1 2//1\r\n",
            [A, B, C, A, C, B]
        },
        { "a quad is cut into a fan from its first corner", "v 0 0 0\nv 1 0 0\nv 1 0 1\nv 0 0 1\nf 1 2 3 4\n", [A, B, C, A, C, D] },
        { "negative indices count back from the last vertex so far", "v 9 9 9\nv 0 0 0\nv 1 0 0\nv 1 0 1\nf -3 -2 -1\nv 0 0 1\nf -4 -2 -1\n", [A, B, C, A, C, D] },
        { "numbers with signs, exponents and tabs; a vertex weight is passed over", "v\t-0.5 2e-1 +1.25 1\nv 0 0 0\nv 1 0 0\nf 1 2 3\n", [new(-0.5f, 0.2f, 1.25f), A, B] },
    };

    /// <summary>
    /// Line numbers start at 1, and a face is judged by the vertices above it. With three defined,
    /// -3 would be the first of them, so -4 names none; 0 is refused outright because OBJ counts
    /// vertices from 1. The last row breaks no single line, so its problem carries no line number.
    /// </summary>
    public static TheoryData<string, string> BrokenModels => new()
    {
        { "v 0 0 0\nv 1 0 0\nf 1 2 3\n", "line 3: the face names vertex 3, but 2 vertices are defined before it" },
        { "v 0 0 0\nv 1 0 0\nv 1 0 1\nf 0 1 2\n", "line 4: \"0\" is not a vertex number" },
        { "v 0 0 0\nv 1 0 0\nv 1 0 1\nf -4 1 2\n", "line 4: the face names vertex -4, but 3 vertices are defined before it" },
        { "v 0 0 0\nv 1 0 0\nf 1 2\n", "line 3: a face needs at least three corners, found 2" },
        { "v 0 0,5 0\n", "line 1: \"0,5\" is not a number" },
        { "v 0 0\n", "line 1: a vertex needs three numbers" },
        { "# only points\nv 0 0 0\nv 1 0 0\nv 1 0 1\n", "the model has no faces" },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void A_mesh_collider_takes_the_triangles_of_its_model_file(string about, string obj, Vector3[] triangles)
    {
        // WriteAllText creates no directories, so this relies on SceneFolder having made the
        // models folder already.
        File.WriteAllText(Path.Combine(_folder.Assets, "models", "ground.obj"), obj);

        var scene = _folder.Load("""{ "objects": [ { "name": "Ground", "collider": { "type": "mesh", "model": "models/ground.obj" } } ] }""");

        // The comparison is exact and in order, so a swapped corner, which would turn the
        // triangle's winding round, fails too. The label becomes the failure message.
        Assert.True(triangles.SequenceEqual(scene.Find("Ground").GetPart<MeshCollider>().Triangles), about);
    }

    [Fact]
    public void The_surface_stands_where_the_object_puts_it_and_a_file_named_twice_is_read_once()
    {
        // A level square from -5 to 5 in x and z. The face order 1 4 3 2 makes the cross product
        // of its first two edges point up, towards the rays cast below.
        File.WriteAllText(Path.Combine(_folder.Assets, "models", "ground.obj"), "v -5 0 -5\nv 5 0 -5\nv 5 0 5\nv -5 0 5\nf 1 4 3 2\n");

        // High spells the same path with a leading "./", so sharing depends on the resolved file
        // and not on the text. Drawn gives its collider no model, which leaves the renderer's
        // model as the source.
        var scene = _folder.Load("""
            { "objects": [
                { "name": "Low", "collider": { "type": "mesh", "model": "models/ground.obj" } },
                { "name": "High", "position": [0, 3, 0], "collider": { "type": "mesh", "model": "./models/ground.obj" } },
                { "name": "Drawn", "position": [20, 1, 0], "renderer": { "model": "models/ground.obj" }, "collider": { "type": "mesh" } }
            ] }
            """);

        // One shared array can serve both objects only because it holds the model's own
        // coordinates; each object's position has to be applied outside it.
        Assert.Same(scene.Find("Low").GetPart<MeshCollider>().Triangles, scene.Find("High").GetPart<MeshCollider>().Triangles);
        // At x = 0 the ray comes down on High at 3 before it could reach Low at 0. At x = 20 only
        // Drawn, which spans 15 to 25, lies below, at height 1. With z = 1 the ray also stays off
        // the diagonal where the square's two triangles meet.
        foreach (var (x, height) in new[] { (0f, 3f), (20f, 1f) })
        {
            Assert.True(new PhysicsWorld(scene).Raycast(new Engine.Mathematics.Ray(new Vector3(x, 10f, 1f), -Vector3.UnitY), 20f, PhysicsWorld.AllLayers, out var hit));
            Assert.Equal(height, hit.Point.Y, 4);
        }
    }

    [Theory]
    [MemberData(nameof(BrokenModels))]
    public void A_model_that_cannot_be_read_as_a_surface_is_refused_with_its_line(string obj, string problem)
    {
        File.WriteAllText(Path.Combine(_folder.Assets, "models", "ground.obj"), obj);

        var refusal = Assert.Throws<SceneFileException>(() => _folder.Load(
            """{ "objects": [ { "name": "Ground", "collider": { "type": "mesh", "model": "models/ground.obj" } } ] }"""));

        Assert.Equal("$.objects[0].collider.model", refusal.JsonPath);
        Assert.StartsWith("the model \"models/ground.obj\" cannot be read as a collider surface: ", refusal.Problem, StringComparison.Ordinal);
        Assert.Contains(problem, refusal.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The expected path goes as deep as the fault can be placed: triangles[2][2] is the third
    /// coordinate of the third point, triangles[2] a whole point, and the bare collider a conflict
    /// or lack of sources. 1e39 is valid JSON but exceeds the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "mesh", "model": "models/none.obj" }""", "$.objects[0].collider.model", "the file \"models/none.obj\" does not exist")]
    [InlineData("""{ "type": "mesh", "model": "../ground.obj" }""", "$.objects[0].collider.model", "reaches outside the assets folder")]
    [InlineData("""{ "type": "mesh", "model": "/tmp/ground.obj" }""", "$.objects[0].collider.model", "is an absolute path")]
    [InlineData("""{ "type": "mesh", "model": "textures/stone.png" }""", "$.objects[0].collider.model", "a mesh collider reads Wavefront OBJ (.obj) and glTF (.gltf, .glb) models, not \"textures/stone.png\"")]
    [InlineData("""{ "type": "mesh", "model": "models/arch.glb" }""", "$.objects[0].collider.model", "the model \"models/arch.glb\" cannot be read as a collider surface: ")]
    [InlineData("""{ "type": "mesh", "model": "models/ground.obj", "triangles": [[0, 0, 0], [1, 0, 0], [1, 0, 1]] }""", "$.objects[0].collider", "from a \"triangles\" list or a \"model\" file, not both")]
    [InlineData("""{ "type": "box", "model": "models/ground.obj" }""", "$.objects[0].collider.model", "a box collider takes no \"model\"")]
    [InlineData("""{ "type": "mesh" }""", "$.objects[0].collider", "a mesh collider needs a \"triangles\" list, a \"model\" file, or a renderer")]
    [InlineData("""{ "type": "mesh", "triangles": [[0, 0, 0], [1, 0, 0], [1, 0, "1"]] }""", "$.objects[0].collider.triangles[2][2]", "expected a number")]
    [InlineData("""{ "type": "mesh", "triangles": [[0, 0, 0], [1, 0, 0], [1, 0]] }""", "$.objects[0].collider.triangles[2]", "expected three numbers [x, y, z], found 2 numbers")]
    [InlineData("""{ "type": "mesh", "triangles": [[0, 0, 0], null, [1, 0, 1]] }""", "$.objects[0].collider.triangles[1]", "expected a point [x, y, z], found null")]
    [InlineData("""{ "type": "mesh", "triangles": [[0, 0, 0], [1, 0, 0], [1, 0, 1e39]] }""", "$.objects[0].collider.triangles[2][2]", "the number is too large")]
    public void Refuses_a_mesh_collider_with_a_bad_source_of_triangles(string collider, string jsonPath, string problem)
    {
        // A good model stands ready, so the cases that name models/ground.obj are refused for
        // their combination of settings and not for a missing file.
        File.WriteAllText(Path.Combine(_folder.Assets, "models", "ground.obj"), "v 0 0 0\nv 1 0 0\nv 1 0 1\nf 1 2 3\n");

        // With two dollar signs only doubled braces interpolate, so the single ones stay plain
        // JSON.
        var refusal = Assert.Throws<SceneFileException>(() => _folder.Load($$"""{ "objects": [ { "name": "Ground", "collider": {{collider}} } ] }"""));

        Assert.Equal(jsonPath, refusal.JsonPath);
        Assert.Contains(problem, refusal.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_kinematic_body_read_from_the_file_enters_a_trigger_when_moved_in_and_plain_scenery_does_not()
    {
        var scene = _folder.Load("""
            { "objects": [
                { "name": "Zone", "collider": { "type": "box", "size": [2, 2, 2], "isTrigger": true }, "behaviours": [ { "class": "FixtureMarker" } ] },
                { "name": "Cart", "position": [10, 0, 0], "kinematicBody": {}, "children": [ { "name": "Load", "collider": { "type": "sphere" } } ] },
                { "name": "Parked", "position": [10, 0, 5], "kinematicBody": { "enabled": false }, "collider": { "type": "box" } },
                { "name": "Urn", "position": [10, 0, -5], "collider": { "type": "box" } }
            ] }
            """);
        var loop = new FrameLoop(scene);
        var frame = new InputFrame();
        // This update runs while the other objects are still ten units from the zone, so that the
        // move below is a change of position between two frames.
        loop.Update(frame, 1f / 60f);

        foreach (string name in new[] { "Cart", "Parked", "Urn" }) scene.Find(name).Position = Vector3.Zero;
        loop.Update(frame, 1f / 60f);

        // The marker records the owner of the collider, so the name is that of the child Load,
        // carried in by its parent's body, and not Cart. Parked has its body disabled and Urn has
        // none, so neither is reported although both now stand in the zone.
        Assert.Equal(["Load"], scene.Find("Zone").GetPart<FixtureMarker>().Entered);
        Assert.False(scene.Find("Parked").GetPart<KinematicBody>().Enabled);
    }

    [Fact]
    public void The_site_generators_collider_files_read_back_as_the_triangles_it_was_given_to_four_decimals()
    {
        var boxes = new BoxColliders();
        // The 30° turn gives corners that four decimals cannot hold exactly, as does the third of
        // a unit below, so the rounding is really exercised.
        boxes.Add(new Vector3(-3.25f, 1.5f, 7f), new Vector3(2f, 3f, 0.6f), 30f);
        boxes.AddSpan(new Vector3(0f, 0f, 0f), new Vector3(4f, 0.5f, 1f / 3f));

        string text = ColliderModels.ToText("walls", boxes.Triangles);
        var read = ObjTriangles.Read(Encoding.UTF8.GetBytes(text));

        Assert.Equal(boxes.Triangles.Count, read.Length);
        // Rounding to four decimals moves a coordinate by at most 0.00005, and a corner by at most
        // √3 times that, about 0.000087, which stays under the limit of 0.0001.
        for (int i = 0; i < read.Length; i++)
            Assert.True(Vector3.Distance(boxes.Triangles[i], read[i]) < 1e-4f, $"corner {i}: {read[i]} instead of {boxes.Triangles[i]}");
        // Two boxes have sixteen distinct corners, each written once.
        Assert.Equal(16, text.Split('\n').Count(line => line.StartsWith("v ", StringComparison.Ordinal)));
    }

    public void Dispose() => _folder.Dispose();
}
