using PalaceWalk.Desktop.SceneFile;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>Broken scene files as people write them: each is refused with one line naming the file, the place and the problem.</summary>
public sealed class SceneFileRefusalTests : IDisposable
{
    private const string Walker = """{ "name": "Player", "behaviours": [ { "class": "FixtureWalker" } ] }""";

    private readonly SceneFolder _folder = new();

    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        // JSON that does not parse
        { "{ \"objects\": [\n  { \"name\": \"Player\",\n    \"layer\": ", "$", "the JSON ends early (line 3) — is a bracket or brace missing?" },
        { """{ "objects": [ { "name": "Play""", "$", "inside a string — is a closing quote missing?" },
        { """{ "objects": [ { "name": "Gate" "tag": "door" } ] }""", "$.objects[0].name", "a comma is missing between two items (line 1, column 33)" },
        { """{ "objects": [ { "name": 'Gate' } ] }""", "$.objects[0].name", "double quotes" },
        { """{ "objects": [ { "name": "Gate", "active": True } ] }""", "$.objects[0].active", "True is written in lowercase: true" },
        { """{ "objects": [ ] } }""", "$", "more text after the closing brace" },
        { "  ", "$", "the file is empty" },
        // JSON that does not fit the scene
        { """{ "objects": [ { "name": "Gate", "position": [0, "1", 0] } ] }""", "$.objects[0].position[1]", "expected a number, found a string \"1\"" },
        { """{ "objects": [ { "name": "Gate", "layer": 2.5 } ] }""", "$.objects[0].layer", "expected a whole number, found the number 2.5" },
        { """{ "objects": { "name": "Gate" } }""", "$.objects", "expected a list [ ... ], found an object" },
        { """{ "objects": [ { "name": "Gate", "renderer": { "shape": "box", "colour": [1, 0, 0] } } ] }""", "$.objects[0].renderer.colour", "unknown field \"colour\"; did you mean \"color\"?" },
        { """{ "objects": [ { "name": "Gate", "children": [ { "Name": "Leaf" } ] } ] }""", "$.objects[0].children[0].Name", "unknown field \"Name\"; did you mean \"name\"?" },
        { """{ "objects": [ { "tag": "door" } ] }""", "$.objects[0]", "this object has no \"name\"" },
        { """{ "objects": [ { "name": "Gate", "layer": 40 } ] }""", "$.objects[0].layer", "layer 40 does not exist: layers are numbered 0 to 31" },
        { """{ "objects": [ { "name": "Gate", "renderer": { "shape": "cube" } } ] }""", "$.objects[0].renderer.shape", "unknown shape \"cube\"; it is one of" },
        { """{ "objects": [ { "name": "Gate", "renderer": { "shape": "box", "color": [255, 0, 0] } } ] }""", "$.objects[0].renderer.color[0]", "colour values lie between 0 and 1, found 255" },
        { """{ "objects": [ { "name": "Gate", "collider": { "type": "sphere", "size": [1, 1, 1] } } ] }""", "$.objects[0].collider.size", "a sphere collider takes no \"size\"" },
        { """{ "objects": [ { "name": "Player", "capsuleMover": { "radius": 0.5, "height": 0.8 } } ] }""", "$.objects[0].capsuleMover.height", "at least twice its radius" },
        { """{ "objects": [ { "name": "Go", "button": { "label": "Go" } } ] }""", "$.objects[0].button", "a button works only inside a canvas" },
        { """{ "objects": [ { "name": "Prompt", "canvas": { "defaultControl": "Open" }, "children": [ { "name": "Opn", "button": {} } ] } ] }""",
            "$.objects[0].canvas.defaultControl", "no object named \"Open\" in the scene; did you mean \"Opn\"?" },
        { """{ "objects": [ { "name": "Tour", "canvas": { "cancelControl": "Back" } }, { "name": "Map", "canvas": {}, "children": [ { "name": "Back", "button": {} } ] } ] }""",
            "$.objects[0].canvas.cancelControl", "this canvas holds no button named \"Back\"; it names one of its own controls" },
        { """{ "objects": [ { "name": "Pano", "canvas": { "cancelControl": "Level" }, "children": [ { "name": "Level", "slider": {} } ] } ] }""",
            "$.objects[0].canvas.cancelControl", "this canvas holds no button named \"Level\"" },
        // asset files
        { """{ "objects": [ { "name": "Gate", "renderer": { "shape": "box", "texture": "textures/none.png" } } ] }""", "$.objects[0].renderer.texture", "the file \"textures/none.png\" does not exist" },
        { """{ "objects": [ { "name": "Gate", "renderer": { "model": "../secret.glb" } } ] }""", "$.objects[0].renderer.model", "the file \"../secret.glb\" reaches outside the assets folder" },
        { """{ "objects": [ { "name": "Wind", "audio": { "clip": "/etc/hostname" } } ] }""", "$.objects[0].audio.clip", "is an absolute path" },
        { """{ "objects": [ { "name": "Lens", "behaviours": [ { "class": "FixtureMarker", "fields": { "effect": "shaders/none" } } ] } ] }""", "$.objects[0].behaviours[0].fields.effect", "the file \"shaders/none.vs\" does not exist" },
        // far models
        { """{ "objects": [ { "name": "Gate", "renderer": { "model": "models/arch.glb", "farModel": "models/arch.glb" } } ] }""", "$.objects[0].renderer", "a renderer with a \"farModel\" needs a \"farDistance\"" },
        { """{ "objects": [ { "name": "Gate", "renderer": { "shape": "box", "farDistance": 40 } } ] }""", "$.objects[0].renderer.farDistance", "a \"farDistance\" needs a \"farModel\"" },
        { """{ "objects": [ { "name": "Gate", "renderer": { "shape": "box", "farModel": "models/arch.glb", "farDistance": 0 } } ] }""", "$.objects[0].renderer.farDistance", "the far distance must be more than 0, found 0" },
        { """{ "objects": [ { "name": "Gate", "renderer": { "shape": "box", "farModel": "models/far.glb", "farDistance": 40 } } ] }""", "$.objects[0].renderer.farModel", "the file \"models/far.glb\" does not exist" },
        // components, fields and handlers
        { """{ "objects": [ { "name": "Player", "behaviours": [ { "class": "FPSWalkr" } ] } ] }""", "$.objects[0].behaviours[0].class", "unknown component class \"FPSWalkr\"" },
        { """{ "objects": [ { "name": "Player", "behaviours": [ { "class": "FixtureWalker", "fields": { "gravity": "20" } } ] } ] }""", "$.objects[0].behaviours[0].fields.gravity", "expected a whole number, found a string \"20\"" },
        { """{ "objects": [ { "name": "Player", "behaviours": [ { "class": "FixtureWalker", "fields": { "gravty": 20 } } ] } ] }""", "$.objects[0].behaviours[0].fields.gravty", "FixtureWalker has no public field \"gravty\"; did you mean \"gravity\"?" },
        { """{ "objects": [ { "name": "Player", "behaviours": [ { "class": "FixtureWalker", "fields": { "camera1": "Main Camra" } } ] } ] }""", "$.objects[0].behaviours[0].fields.camera1", "no object named \"Main Camra\" in the scene" },
        { """{ "objects": [ { "name": "Player", "behaviours": [ { "class": "FixtureWalker", "fields": { "camera1": "Player" } } ] } ] }""", "$.objects[0].behaviours[0].fields.camera1", "the object \"Player\" has no Camera" },
        { """{ "objects": [ { "name": "Player", "behaviours": [ { "class": "FixtureWalker", "fields": { "markers": ["Player"] } } ] } ] }""", "$.objects[0].behaviours[0].fields.markers[0]", "the object \"Player\" has no Renderer" },
        { """{ "objects": [ { "name": "Player", "behaviours": [ { "class": "FixtureWalker", "fields": { "gait": "Sprint" } } ] } ] }""", "$.objects[0].behaviours[0].fields.gait", "FixtureGait has no value \"Sprint\"" },
        { """{ "objects": [ { "name": "Player", "behaviours": [ { "class": "FixtureWalker", "fields": { "classWide": "x" } } ] } ] }""", "$.objects[0].behaviours[0].fields.classWide", "class-wide (static) field" },
        { "{ \"objects\": [ " + Walker + ", { \"name\": \"HUD\", \"canvas\": {}, \"children\": [ { \"name\": \"ArrowUp\", \"button\": { \"onClick\": [ { \"object\": \"Player\", \"class\": \"FixtureWalker\", \"handler\": \"UPEnterr\" } ] } } ] } ] }",
            "$.objects[1].children[0].button.onClick[0].handler", "FixtureWalker has no handler \"UPEnterr\" (a public void method with no parameters); did you mean \"UPEnter\"?" },
        { "{ \"objects\": [ " + Walker + ", { \"name\": \"HUD\", \"canvas\": {}, \"children\": [ { \"name\": \"Up\", \"button\": { \"onClick\": [ { \"object\": \"Player\", \"class\": \"FixtureWalker\", \"handler\": \"Jump\" } ] } } ] } ] }",
            "$.objects[1].children[0].button.onClick[0].handler", "FixtureWalker.Jump cannot be bound here: a button handler is a public void method with no parameters" },
        { "{ \"objects\": [ " + Walker + ", { \"name\": \"HUD\", \"canvas\": {}, \"children\": [ { \"name\": \"Up\", \"button\": { \"onClick\": [ { \"object\": \"Player\", \"class\": \"FixtureMarker\", \"handler\": \"Open\" } ] } } ] } ] }",
            "$.objects[1].children[0].button.onClick[0].class", "the object \"Player\" has no FixtureMarker component" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Refuses_with_one_line_naming_file_place_and_problem(string json, string jsonPath, string problem)
    {
        string file = _folder.Write(json, "broken.json");

        var refusal = Assert.Throws<SceneFileException>(() => SceneFileLoader.Load(file, _folder.Assets, SceneFolder.Classes, TextWriter.Null));

        AssertOneLine(refusal.Message);
        Assert.StartsWith($"{file}: {jsonPath}: ", refusal.Message, StringComparison.Ordinal);
        Assert.Contains(problem, refusal.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Refuses_a_scene_file_that_does_not_exist()
    {
        string file = Path.Combine(_folder.Root, "scenes", "missing.json");

        var refusal = Assert.Throws<SceneFileException>(() => SceneFileLoader.Load(file, _folder.Assets, SceneFolder.Classes));

        Assert.Equal($"{file}: $: the scene file does not exist", refusal.Message);
    }

    private static void AssertOneLine(string message)
    {
        Assert.DoesNotContain('\n', message);
        Assert.DoesNotContain("System.", message, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", message, StringComparison.Ordinal);
        Assert.DoesNotContain("LineNumber", message, StringComparison.Ordinal);
    }

    public void Dispose() => _folder.Dispose();
}
