/*
 * Loads scenes from a site folder that is separate from the app's assets and checks where each
 * asset name leads. The constructor puts a model in the site and an empty shader pair in the
 * assets, beside the files SceneFolder already wrote there. Load writes tour.json at the top of
 * the site, which makes that folder the scene's own, and passes the assets folder separately. The
 * tests then cover the fallback to the assets, the site's precedence, and the names that are
 * refused.
 */
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>
/// A scene in a folder of its own, outside the app's assets: its files are named relative to that
/// folder, the app's assets fill in what it lacks, and no name leads out of either.
/// </summary>
public sealed class SiteFolderTests : IDisposable
{
    /// <summary>
    /// Three vertices and one face, whose indices count from 1: a single triangle, which the mesh
    /// collider holds as three entries.
    /// </summary>
    private const string Block = "v 0 0 0\nv 1 0 0\nv 1 0 1\nf 1 2 3\n";

    private readonly SceneFolder _app = new();
    private readonly string _site = Path.Combine(Path.GetTempPath(), "palacewalk-site-" + Guid.NewGuid().ToString("N"));

    public SiteFolderTests()
    {
        Directory.CreateDirectory(Path.Combine(_site, "models"));
        File.WriteAllText(Path.Combine(_site, "models", "block.obj"), Block);
        // The scene names the effect "shaders/glow" without an extension, and these two files
        // stand behind that name.
        foreach (string stage in new[] { "vs", "fs" })
        {
            Directory.CreateDirectory(Path.Combine(_app.Assets, "shaders"));
            File.WriteAllText(Path.Combine(_app.Assets, "shaders", "glow." + stage), "");
        }
    }

    private Engine.Scenes.Scene Load(string objects)
    {
        string file = Path.Combine(_site, "tour.json");
        File.WriteAllText(file, $$"""{ "objects": [ {{objects}} ] }""");
        return SceneFileLoader.Load(file, _app.Assets, SceneFolder.Classes, TextWriter.Null);
    }

    [Fact]
    public void The_scene_takes_its_own_model_and_the_apps_texture_and_shader()
    {
        var scene = Load("""
            { "name": "Block", "renderer": { "model": "models/block.obj", "texture": "textures/stone.png" },
              "collider": { "type": "mesh", "model": "./models//block.obj" },
              "behaviours": [ { "class": "FixtureMarker", "fields": { "effect": "shaders/glow" } } ] }
            """);

        // The collider spells the same model as "./models//block.obj", so its three triangle
        // entries also show that a leading dot and a doubled slash are accepted.
        var block = scene.Find("Block");
        var renderer = block.GetPart<Renderer>();
        // The site's own file by its full path, which the renderer reads as it is; the app's by its name in the assets.
        Assert.Equal(Path.Combine(_site, "models", "block.obj"), renderer.ModelPath);
        Assert.Equal("textures/stone.png", renderer.TexturePath);
        Assert.Equal(3, block.GetPart<MeshCollider>().Triangles.Length);
        Assert.Equal("shaders/glow", block.GetPart<FixtureMarker>().effect!.Name);
    }

    [Fact]
    public void The_sites_own_file_comes_before_the_apps_of_the_same_name()
    {
        // SceneFolder has already written textures/stone.png into the assets, so the name now
        // exists in both places and only the search order decides.
        Directory.CreateDirectory(Path.Combine(_site, "textures"));
        File.WriteAllBytes(Path.Combine(_site, "textures", "stone.png"), [0]);

        var scene = Load("""{ "name": "Block", "renderer": { "shape": "box", "texture": "textures/stone.png" } }""");

        Assert.Equal(Path.Combine(_site, "textures", "stone.png"), scene.Find("Block").GetPart<Renderer>().TexturePath);
    }

    [Theory]
    [InlineData("../secret.obj", "the file \"../secret.obj\" reaches outside the scene's folder with \"..\"")]
    [InlineData("/etc/hostname", "the file \"/etc/hostname\" is an absolute path; name asset files relative to the scene's folder")]
    [InlineData("models/none.obj", "the file \"models/none.obj\" is neither in the scene's folder nor in the assets folder")]
    [InlineData("models/linked.obj", "the file \"models/linked.obj\" lies outside the scene's folder")]
    [InlineData("elsewhere/block.obj", "the file \"elsewhere/block.obj\" lies outside the scene's folder")]
    [InlineData("models", "\"models\" is a folder, not a file")]
    public void A_name_that_leads_out_of_the_folders_or_to_nothing_is_refused(string model, string problem)
    {
        // A link to a file beside the site, and a linked folder that leads out of it.
        string outside = Path.Combine(_app.Root, "outside.obj");
        // The content is a valid model, so a refusal of the link must come from where it leads and
        // not from what it holds.
        File.WriteAllText(outside, Block);
        File.CreateSymbolicLink(Path.Combine(_site, "models", "linked.obj"), outside);
        Directory.CreateSymbolicLink(Path.Combine(_site, "elsewhere"), _app.Root);
        // Gives elsewhere/block.obj a real file to reach through the linked folder; without it the
        // name would lead to nothing and the case would not test the way out.
        File.Copy(outside, Path.Combine(_app.Root, "block.obj"));

        var refusal = Assert.Throws<SceneFileException>(() => Load($$"""{ "name": "Block", "collider": { "type": "mesh", "model": "{{model}}" } }"""));

        Assert.Equal("$.objects[0].collider.model", refusal.JsonPath);
        // Only the start of the problem is compared, so the message may go on with further advice.
        Assert.StartsWith(problem, refusal.Problem, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // A recursive delete removes the symbolic links themselves and does not follow them, so
        // the app's folder is still there for the next call to delete.
        Directory.Delete(_site, recursive: true);
        _app.Dispose();
    }
}
