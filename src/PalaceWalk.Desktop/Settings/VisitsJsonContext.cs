using System.Text.Json;
using System.Text.Json.Serialization;

namespace PalaceWalk.Desktop.Settings;

/// <summary>The generated reader and writer of the visits file, as lenient as the settings file's.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(VisitsModel))]
internal sealed partial class VisitsJsonContext : JsonSerializerContext
{
}
