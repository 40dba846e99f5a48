using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace PalaceWalk.SceneFormat;

/// <summary>
/// Turns an error of mapping well-formed JSON onto a file's model (the scene's, the settings') — an unknown field, a value of the
/// wrong kind — into the place and plain words: the path from the error, the kind the model expects
/// there (from the generated type metadata), and the value the file holds there.
/// </summary>
public static class JsonMappingErrors
{
    /// <summary>The place and the problem of <paramref name="error"/>, in the words of <paramref name="kind"/> (a scene file when null).</summary>
    public static (string Path, string Problem) Describe(JsonException error, ReadOnlyMemory<byte> utf8, JsonFileKind? kind = null)
    {
        kind ??= JsonFileKind.Scene;
        string path = error.Path ?? "$";
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var document = JsonDocument.Parse(utf8, options);

        Type? type = kind.Model;
        JsonElement? element = document.RootElement;
        foreach (object step in JsonPath.Split(path))
        {
            var info = type is null ? null : InfoOf(type, kind);
            Type? next = null;
            if (step is string name)
            {
                if (info is { Kind: JsonTypeInfoKind.Object })
                {
                    var property = info.Properties.FirstOrDefault(p => p.Name == name);
                    if (property is null)
                    {
                        return (path, $"unknown field {JsonWords.Quote(name)}"
                            + JsonWords.Suggest(name, info.Properties.Select(p => p.Name), "the fields here are"));
                    }
                    next = property.PropertyType;
                }
                else if (info is { Kind: JsonTypeInfoKind.Dictionary })
                {
                    next = info.ElementType;
                }
                element = element is { ValueKind: JsonValueKind.Object } parent && parent.TryGetProperty(name, out var child) ? child : null;
            }
            else
            {
                int index = (int)step;
                if (info is { Kind: JsonTypeInfoKind.Enumerable }) next = info.ElementType;
                element = element is { ValueKind: JsonValueKind.Array } list && index < list.GetArrayLength() ? list[index] : null;
            }
            type = next;
        }

        if (type is not null && element is { } found)
            return (path, $"expected {JsonWords.Expected(type)}, found {JsonWords.Found(found)}");
        return (path, "this value cannot be read here");
    }

    private static JsonTypeInfo? InfoOf(Type type, JsonFileKind kind)
        => kind.Context.GetTypeInfo(Nullable.GetUnderlyingType(type) ?? type);
}
