/*
 * Feeds the loader files it must turn down and checks the wording of the refusal, which has the
 * form "file: JSON path: problem". Most cases are rows of BrokenFiles, written as text and matched
 * on a part of the message. Two further theories need their own setup: one writes raw bytes, since
 * invalid UTF-8 cannot come from a string, and one points at a path where no file can be read.
 * AssertOneLine keeps control characters and framework wording out of the messages, and Nested
 * builds the one document too long to write by hand.
 */
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>Broken scene files as people write them: each is refused with one line naming the file, the place and the problem.</summary>
public sealed class SceneFileRefusalTests : IDisposable
{
    /// <summary>
    /// A valid first object for the rows about handlers. It takes index 0, so the canvas written
    /// after it is "$.objects[1]" in the expected paths.
    /// </summary>
    private const string Walker = """{ "name": "Player", "behaviours": [ { "class": "FixtureWalker" } ] }""";

    /// <summary>
    /// A fresh one for each case, because xUnit builds a new instance per table row; the rows can
    /// therefore all use the same file name.
    /// </summary>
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
        { """{ "objects": [ { "name": "Gate", "position": [0, NaN, 0] } ] }""", "$.objects[0].position[1]", "NaN is not a number a scene file can hold: write a finite number like 2.5 (line 1, column 50)" },
        { """{ "objects": [ { "name": "Gate", "position": [0, -Infinity, 0] } ] }""", "$.objects[0].position[1]", "-Infinity is not a number a scene file can hold" },
        { """{ "objects": [ { "name": "Gate", "scale": Infinity } ] }""", "$.objects[0].scale", "Infinity is not a number a scene file can hold" },
        { """{ "objects": [ { "name": "First\qWalk" } ] }""", "$.objects[0].name", "\\q is not an escape in a string: they are \\\" \\\\ \\/ \\b \\f \\n \\r \\t and \\uXXXX; a backslash itself is written \\\\ (line 1, column 32)" },
        { """{ "objects": [ { "name": "Caf\u0eG9" } ] }""", "$.objects[0].name", "\\u takes four hexadecimal digits, like \\u00e9 (line 1, column 30)" },
        // Half of a surrogate pair: no text holds it, so the file is refused where it stands (a pair, or an escaped backslash, is fine)
        { """{ "objects": [ { "name": "a\ud800" } ] }""", "$.objects[0].name", "\\ud800 is half of a character written in two \\u escapes, and its other half is missing (line 1, column 28)" },
        { """{ "objects": [ { "name": "\ud83c\udfdb \\ud800", "tag": "\udc00" } ] }""", "$.objects[0].tag", "\\udc00 is half of a character" },
        { """{ "objects": [ { "name": "\ud800\ud800" } ] }""", "$.objects[0].name", "\\ud800 is half of a character" },
        { """{ "objects": [ { "na\udbffme": "Gate" } ] }""", "$.objects[0]", "\\udbff is half of a character written in two \\u escapes, and its other half is missing (line 1, column 21)" },
        { "{ \"objects\": [ { \"name\": \"Two\nlines\" } ] }", "$.objects[0].name", "a string cannot hold a line break or tab as it is: write \\n or \\t (line 1, column 30)" },
        { "{ \"objects\": [ { \"name\": \"Gate\", \"layer\": 2,\n \"layer\": 3 } ] }", "$.objects[0].layer", "the field \"layer\" is given twice in one object (lines 1 and 2)" },
        { """{ "objects": [ { "name": "Player", "behaviours": [ { "class": "FixtureWalker", "fields": { "gravity": 2, "gravity": 3 } } ] } ] }""", "$.objects[0].behaviours[0].fields.gravity", "the field \"gravity\" is given twice" },
        { """{ "objects": [ { "name": "Gate", "scale": [1, 08, 1] } ] }""", "$.objects[0].scale[1]", "\"08\" is not a number as JSON writes them, like 0.74, -2 or 1e3" },
        { """{ "objects": [ { "name": "Gate", "scale": [1, 0.7x, 1] } ] }""", "$.objects[0].scale[1]", "\"0.7x\" is not a number" },
        { """{ "objects": [ { "name": "Gate", "active": trule } ] }""", "$.objects[0].active", "trule is not a value" },
        { """{ "objects": [ [ "name": "Gate" ] ] }""", "$.objects[0][0]", "a colon inside a list [ ... ]: fields go in an object { ... }" },
        { """{ "objects": [ { "name": "Gate" } * ] }""", "$.objects[0]", "'*' is out of place here" },
        { """{ "objects": [ { "name": "Gate", "pos\nition": [0, 0, 0] } ] }""", "$.objects[0]['pos\\nition']", "unknown field \"pos\\nition\"" },
        { Nested(40), "$.objects[0].children[0].children[0] … .children[0].children[0]", "objects nest too deep: the hierarchy goes past 30 levels of children here" },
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
        { """{ "objects": [ { "name": "Hud", "canvas": {}, "children": [ { "name": "Map", "button": { "key": "Escape" } } ] } ] }""",
            "$.objects[0].children[0].button.key", "\"Escape\" is not a key a button can take" },
        { """{ "objects": [ { "name": "Hud", "canvas": {}, "children": [ { "name": "Map", "button": { "key": "Mm" } } ] } ] }""",
            "$.objects[0].children[0].button.key", "\"Mm\" is not a key a button can take" },
        // asset files
        { """{ "objects": [ { "name": "Gate", "renderer": { "shape": "box", "texture": "textures/none.png" } } ] }""", "$.objects[0].renderer.texture", "the file \"textures/none.png\" does not exist" },
        { """{ "objects": [ { "name": "Gate", "renderer": { "model": "../secret.glb" } } ] }""", "$.objects[0].renderer.model", "the file \"../secret.glb\" reaches outside the assets folder" },
        { """{ "objects": [ { "name": "Gate", "renderer": { "shape": "box", "texture": "textures/stone.png\u0000" } } ] }""", "$.objects[0].renderer.texture", "the file name \"textures/stone.png\\u0000\" holds a control character" },
        { """{ "objects": [ { "name": "Wind", "audio": { "clip": "/etc/hostname" } } ] }""", "$.objects[0].audio.clip", "is an absolute path" },
        { """{ "objects": [ { "name": "Lens", "behaviours": [ { "class": "FixtureMarker", "fields": { "effect": "shaders/none" } } ] } ] }""", "$.objects[0].behaviours[0].fields.effect", "the file \"shaders/none.vs\" does not exist" },
        // far models
        { """{ "objects": [ { "name": "Gate", "renderer": { "model": "models/arch.glb", "farModel": "models/arch.glb" } } ] }""", "$.objects[0].renderer", "a renderer with a \"farModel\" needs a \"farDistance\"" },
        { """{ "objects": [ { "name": "Gate", "renderer": { "shape": "box", "farDistance": 40 } } ] }""", "$.objects[0].renderer.farDistance", "a \"farDistance\" needs a \"farModel\"" },
        { """{ "objects": [ { "name": "Gate", "renderer": { "shape": "box", "farModel": "models/arch.glb", "farDistance": 0 } } ] }""", "$.objects[0].renderer.farDistance", "the far distance must be more than 0, found 0" },
        { """{ "objects": [ { "name": "Gate", "renderer": { "shape": "box", "farModel": "models/arch.glb", "farDistance": -40 } } ] }""", "$.objects[0].renderer.farDistance", "the far distance must be more than 0, found -40" },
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

    /// <summary>
    /// Rows range from text that is no JSON to valid JSON that does not fit the scene, such as a
    /// missing asset or an unknown handler. All take the same route, so a new kind of refusal needs
    /// only a new row.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Refuses_with_one_line_naming_file_place_and_problem(string json, string jsonPath, string problem)
    {
        // The loader takes a path rather than text, and the message must begin with this same
        // path, so it is kept for the comparison.
        string file = _folder.Write(json, "broken.json");

        // Assert.Throws accepts this exact type only. A parser or file exception that escaped the
        // loader would fail the test, and so would a type derived from SceneFileException.
        var refusal = Assert.Throws<SceneFileException>(() => SceneFileLoader.Load(file, _folder.Assets, SceneFolder.Classes, TextWriter.Null));

        AssertOneLine(refusal.Message);
        // The closing ": " pins the end of the path. Without it "$.objects[0]" would also accept a
        // message about "$.objects[0].layer".
        Assert.StartsWith($"{file}: {jsonPath}: ", refusal.Message, StringComparison.Ordinal);
        Assert.Contains(problem, refusal.Message, StringComparison.Ordinal);
    }

    /// <summary>A byte that is not UTF-8 (Latin-1 "é", 0xE9) written where the marker "@" stands.</summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "Caf@" } ] }""", "$.objects[0].name", "line 1, column 30")]
    [InlineData("""{ "objects": [ { "name": "Gate", "tag": "d@or" } ] }""", "$.objects[0].tag", "line 1, column 43")]
    [InlineData("""{ "objects": [ { "name": "Gate", "l@yer": 2 } ] }""", "$.objects[0]", "line 1, column 36")]
    [InlineData("{ \"objects\": [ { \"name\": \"Gate\" },\n  { \"name\": \"Sign\", \"text\": { \"content\": \"Caf@\" } } ] }", "$.objects[1].text.content", "line 2, column 46")]
    [InlineData("{ \"objects\": [ { \"name\": \"Gate\" } ] } // caf@", "$", "line 1, column 45")]
    public void Refuses_a_byte_that_is_not_utf8_with_its_place(string json, string jsonPath, string place)
    {
        // Built by hand because the content is bytes, not text: encoding a C# string as UTF-8
        // would turn "é" into two valid bytes.
        string file = Path.Combine(_folder.Root, "latin1.json");
        // In UTF-8, 0xE9 opens a three-byte sequence, and here no continuation byte follows it, so
        // the text is invalid. The marker is a single byte and is replaced one for one, which
        // keeps the columns: in "Caf@" it stands at column 30 before and after. Every "@" is
        // replaced, so a row may hold just the one meant to be broken.
        File.WriteAllBytes(file, [.. System.Text.Encoding.UTF8.GetBytes(json).Select(b => b == (byte)'@' ? (byte)0xE9 : b)]);

        // The bad byte is refused wherever it stands, even in the comment after the closing brace,
        // where the path is just "$".
        var refusal = Assert.Throws<SceneFileException>(() => SceneFileLoader.Load(file, _folder.Assets, SceneFolder.Classes, TextWriter.Null));

        AssertOneLine(refusal.Message);
        Assert.Equal($"{file}: {jsonPath}: the byte 0xE9 is not UTF-8 text ({place}); save the file as UTF-8", refusal.Message);
    }

    /// <summary>
    /// A missing file and a folder get different messages, though neither can be opened as a scene
    /// file.
    /// </summary>
    [Theory]
    [InlineData("scenes/missing.json", "the scene file does not exist")]
    [InlineData("assets", "this is a folder, not a scene file")]
    public void Refuses_a_scene_file_that_is_not_there(string name, string problem)
    {
        // The names are relative to the test folder. "assets" has to be an existing folder there,
        // or the second row would get the message of the first.
        string file = Path.Combine(_folder.Root, name);

        // Called without a writer here, as that argument is optional.
        var refusal = Assert.Throws<SceneFileException>(() => SceneFileLoader.Load(file, _folder.Assets, SceneFolder.Classes));

        // No JSON has been read at this point, so the path can only be the root, "$".
        Assert.Equal($"{file}: $: {problem}", refusal.Message);
    }

    /// <summary>A scene whose first object has <paramref name="levels"/> levels of children below it.</summary>
    private static string Nested(int levels)
    {
        // The object is left open here so that children can be added to it. The space before the
        // closing quotes is needed: a quote directly in front of them would be taken as part of
        // the delimiter. JSON ignores the extra space.
        var json = new System.Text.StringBuilder("""{ "objects": [ { "name": "L0" """);
        // With two dollar signs a value is inserted by double braces, so the single brace in the
        // JSON stays as text. The first pass adds: , "children": [ { "name": "L1"
        for (int level = 1; level <= levels; level++) json.Append($$""", "children": [ { "name": "L{{level}}" """);
        // Closes one child object and its list per level. The count must match the loop above, or
        // the refusal would be about brackets and not about depth.
        for (int level = 1; level <= levels; level++) json.Append("} ]");
        // Closes "L0", the list of objects and the document. With 0 levels both loops are skipped
        // and the result is a valid scene of one object without children.
        return json.Append("} ] }").ToString();
    }

    /// <summary>
    /// Stricter than a check for line breaks, and applied to the full message, including the file
    /// path in front.
    /// </summary>
    private static void AssertOneLine(string message)
    {
        // Covers carriage returns, tabs and null characters as well as line feeds. A field called
        // "pos\nition" must therefore appear with a written-out \n.
        Assert.DoesNotContain(message, char.IsControl);
        // A type name such as System.Int32 would mean that a framework message had been passed on
        // instead of the loader's own wording.
        Assert.DoesNotContain("System.", message, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", message, StringComparison.Ordinal);
        // System.Text.Json ends its parse errors with "LineNumber: … | BytePositionInLine: …",
        // counted from 0; this catches such text being copied into the message, where positions
        // count from 1.
        Assert.DoesNotContain("LineNumber", message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs after each case, so the broken files are given up together with the folder that holds
    /// them.
    /// </summary>
    public void Dispose() => _folder.Dispose();
}
