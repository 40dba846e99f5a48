using System.Text.Json;
using System.Text.Json.Serialization;

namespace PalaceWalk.SceneFormat;

/// <summary>
/// The generated reader of the scene file: camelCase names, an unknown field is refused, and — since
/// people write these files by hand — comments and trailing commas are allowed.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(SceneFileModel))]
[JsonSerializable(typeof(List<BehaviourModel?>))]
public sealed partial class SceneFileJsonContext : JsonSerializerContext
{
}
