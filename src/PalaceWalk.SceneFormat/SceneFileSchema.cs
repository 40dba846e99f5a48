using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Schema;
using System.Text.Json.Serialization.Metadata;

namespace PalaceWalk.SceneFormat;

/// <summary>
/// The JSON Schema of the scene file, made from the typed model the reader maps a file onto, so that
/// an editor can check and complete a scene as it is written. It tells the shape — which fields an
/// object or part takes, of what kind, and which it cannot do without; the loader checks the rest
/// (ranges, names, assets). docs/scene.schema.json is this text, written by <c>tools/SceneSchema</c>.
/// </summary>
public static class SceneFileSchema
{
    /// <summary>Where the schema is kept in the checkout.</summary>
    public const string CommittedPath = "docs/scene.schema.json";

    /// <summary>The fields a scene file cannot leave out, by the model that holds them.</summary>
    private static readonly Dictionary<Type, string[]> Required = new()
    {
        [typeof(SceneFileModel)] = ["objects"],
        [typeof(ObjectModel)] = ["name"],
        [typeof(ColliderModel)] = ["type"],
        [typeof(BehaviourModel)] = ["class"],
        [typeof(ClipModel)] = ["name", "keys"],
        [typeof(KeyModel)] = ["time"],
        [typeof(AnimatorParameterModel)] = ["name"],
        [typeof(HandlerModel)] = ["object", "class", "handler"],
        [typeof(SceneStartModel)] = ["object", "class", "sequence"],
    };

    private static readonly JsonSerializerOptions Written = new()
    {
        WriteIndented = true,
        IndentSize = 2,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The schema as a JSON document.</summary>
    public static JsonNode Node()
    {
        var exporter = new JsonSchemaExporterOptions { TransformSchemaNode = Refine };
        var schema = SceneFileJsonContext.Default.SceneFileModel.GetJsonSchemaAsNode(exporter);
        var root = new JsonObject
        {
            ["$schema"] = "https://json-schema.org/draft/2020-12/schema",
            ["title"] = "PalaceWalk scene file",
            ["description"] = "A scene of the tour: its objects with their placement, parts and behaviour components (docs/scene-format.md).",
        };
        foreach (var (key, value) in schema.AsObject().ToList())
        {
            schema.AsObject().Remove(key);
            root[key] = value;
        }
        // The file itself, a list's items and a required field are never null: the loader refuses a null there.
        NotNull(root);
        foreach (var node in Descendants(root).ToList())
        {
            if (node["items"] is JsonObject items) NotNull(items);
            if (node["required"] is JsonArray names && node["properties"] is JsonObject properties)
                foreach (var name in names)
                    if (properties[name!.GetValue<string>()] is JsonObject property) NotNull(property);
        }
        return root;
    }

    /// <summary>The schema as the committed file holds it: indented by two spaces, ending with a line break.</summary>
    public static string Text() => Node().ToJsonString(Written).ReplaceLineEndings("\n") + "\n";

    private static JsonNode Refine(JsonSchemaExporterContext context, JsonNode schema)
    {
        // The model keeps the canvas's touch receiver as raw JSON, since it may be written two ways.
        if (context.PropertyInfo is { Name: "touchReceiver" })
        {
            return new JsonObject
            {
                ["type"] = new JsonArray("boolean", "object", "null"),
                ["properties"] = new JsonObject { ["enabled"] = new JsonObject { ["type"] = new JsonArray("boolean", "null") } },
                ["additionalProperties"] = false,
            };
        }
        // A field that takes a keyword lists the keywords (and null, which leaves it out).
        if (context.PropertyInfo is { } field && field.DeclaringType is { } model
            && SceneKeywords.ByField.TryGetValue((model, field.Name), out string[]? words) && schema is JsonObject keyword)
        {
            keyword["enum"] = new JsonArray([.. words.Select(w => (JsonNode)w), null]);
        }
        if (schema is JsonObject plain && plain.ContainsKey("properties") && context.TypeInfo.Kind == JsonTypeInfoKind.Object
            && Required.TryGetValue(context.TypeInfo.Type, out string[]? required))
        {
            plain["required"] = new JsonArray([.. required.Select(name => (JsonNode)name)]);
        }
        return schema;
    }

    /// <summary>Takes "null" out of the kinds a value may be: <c>["string", "null"]</c> becomes <c>"string"</c>.</summary>
    private static void NotNull(JsonObject schema)
    {
        if (schema["type"] is not JsonArray kinds) return;
        var left = kinds.Select(k => k!.GetValue<string>()).Where(k => k != "null").ToList();
        schema["type"] = left.Count == 1 ? left[0] : new JsonArray([.. left.Select(k => (JsonNode)k)]);
    }

    private static IEnumerable<JsonObject> Descendants(JsonNode node)
    {
        if (node is JsonObject obj)
        {
            yield return obj;
            foreach (var (_, child) in obj)
                if (child is not null)
                    foreach (var below in Descendants(child)) yield return below;
        }
        else if (node is JsonArray list)
        {
            foreach (var child in list)
                if (child is not null)
                    foreach (var below in Descendants(child)) yield return below;
        }
    }
}
