/*
 * Holds the committed JSON Schema to three things: its text equals what SceneFileSchema.Text()
 * produces from the model, the shipped scenes and the documented example validate against it, and
 * a list of misshapen scenes does not. Validation goes through Evaluate, which parses the scene
 * text and runs it against a single lazily parsed schema that the tests share. Failures then turns
 * the results into the message of a failed assertion.
 */
using System.Text.Json;
using Json.Schema;
using PalaceWalk.Desktop.Tests.Support;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>The committed JSON Schema of the scene file: made from the model, and true to the scenes the app ships and refuses.</summary>
public sealed class SceneSchemaTests
{
    /// <summary>
    /// JsonDocument throws on comments and trailing commas by default, so without these options a
    /// scene using either would fail in the parser before the schema had judged it.
    /// </summary>
    private static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Parsed on first use and then shared, so a missing or unreadable schema fails the tests that
    /// validate rather than the initialisation of the whole class.
    /// </summary>
    private static readonly Lazy<JsonSchema> Committed = new(() => JsonSchema.FromText(File.ReadAllText(Checkout.File(SceneFileSchema.CommittedPath))));

    private static EvaluationResults Evaluate(string json)
    {
        using var document = JsonDocument.Parse(json, Reading);
        // The list format fills Details with a flat set of entries, which is what Failures walks.
        return Committed.Value.Evaluate(document.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
    }

    /// <summary>
    /// The message is built even when a scene is valid, because it is an ordinary argument of
    /// Assert.True; absent Details must therefore give an empty string and not throw.
    /// </summary>
    private static string Failures(EvaluationResults results)
        => string.Join("; ", (results.Details ?? []).Where(d => d.Errors is { Count: > 0 }).Select(d => $"{d.InstanceLocation}: {string.Join(", ", d.Errors!.Values)}"));

    [Fact]
    public void The_committed_schema_is_the_one_the_model_makes()
    {
        string committed = File.ReadAllText(Checkout.File(SceneFileSchema.CommittedPath));
        // An exact comparison, so a difference in whitespace or line endings counts as stale too.
        Assert.True(committed == SceneFileSchema.Text(),
            $"{SceneFileSchema.CommittedPath} is stale: the scene file's model has changed since it was written; run `dotnet run --project tools/SceneSchema`");
    }

    public static TheoryData<string> ShippedScenes()
    {
        var data = new TheoryData<string>();
        // GetFiles promises no order; the ordinal sort keeps the list of cases the same on each
        // machine.
        foreach (string file in Directory.GetFiles(Checkout.File("assets/scenes"), "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedScenes))]
    public void Every_shipped_scene_validates(string scene)
    {
        var results = Evaluate(File.ReadAllText(Path.Combine(Checkout.File("assets/scenes"), scene)));
        Assert.True(results.IsValid, Failures(results));
    }

    [Fact]
    public void The_documented_complete_example_validates()
    {
        var results = Evaluate(SceneFormatDocTests.CompleteExample());
        Assert.True(results.IsValid, Failures(results));
    }

    [Theory]
    // What the reader refuses for its shape, the schema refuses as well.
    [InlineData("""{ "objects": [ { "name": "A", "renderer": { "colour": [1, 1, 1] } } ] }""", "an unknown field")]
    [InlineData("""{ "objects": [ { "name": "A", "position": [0, "1", 0] } ] }""", "a string where a number goes")]
    [InlineData("""{ "objects": [ { "name": "A", "layer": 2.5 } ] }""", "a fraction where a whole number goes")]
    [InlineData("""{ "objects": [ { "tag": "x" } ] }""", "an object without a name")]
    [InlineData("""{ "objects": [ { "name": "A", "children": [ { "name": "B", "collider": { "size": [1, 1, 1] } } ] } ] }""", "a collider without a type, two levels down")]
    [InlineData("""{ "objects": [ { "name": "A", "canvas": { "touchReceiver": { "enable": true } } } ] }""", "a misspelt touch receiver field")]
    [InlineData("""{ "objects": [ { "name": "A", "button": { "onClick": [ { "object": "A", "class": "B" } ] } } ] }""", "a handler without its method")]
    [InlineData("""{ "objects": [ { "name": "A", "renderer": { "shape": "cube" } } ] }""", "an unknown shape")]
    [InlineData("""{ "clips": [ { "name": "a", "keys": [ { "time": 0, "ease": "easeinout" } ] } ], "objects": [] }""", "an easing spelt in the wrong case")]
    [InlineData("""{ "clips": [] }""", "a scene without objects")]
    public void The_schema_refuses_a_misshapen_scene(string json, string fault)
    {
        // Only the verdict is checked, not which rule gave it, so each case should hold a single
        // fault. It must also be well-formed JSON, or Evaluate throws before the schema is asked.
        Assert.False(Evaluate(json).IsValid, $"the schema takes {fault}");
    }
}
