using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace PalaceWalk.SceneFormat;

/// <summary>
/// Writes a scene file's model as the reader reads it: camelCase fields, a field left unset
/// (null) left out. For tools that make scenes, so that what they write has the shape the app
/// reads by construction.
/// </summary>
public static class SceneFileWriter
{
    private static readonly SceneFileJsonContext Writing = new(new JsonSerializerOptions
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    /// <summary>The scene as a JSON document, its fields in the model's order.</summary>
    public static JsonNode ToNode(SceneFileModel scene) => JsonSerializer.SerializeToNode(scene, Writing.SceneFileModel)!;

    /// <summary>A deep copy of a part of a scene model (an object, a camera, a list of behaviours …), to change apart from the original.</summary>
    public static T Copy<T>(T part)
        where T : class
    {
        var info = (JsonTypeInfo<T>)Writing.GetTypeInfo(typeof(T))!;
        return JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(part, info), info)!;
    }
}
