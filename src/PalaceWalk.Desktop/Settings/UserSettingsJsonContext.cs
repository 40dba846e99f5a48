using System.Text.Json;
using System.Text.Json.Serialization;

namespace PalaceWalk.Desktop.Settings;

/// <summary>
/// The generated reader and writer of the person's settings file: camelCase names, comments and
/// trailing commas allowed, a field it does not know passed over (a later version may have written
/// it), the fields left out that hold nothing.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(UserSettingsModel))]
internal sealed partial class UserSettingsJsonContext : JsonSerializerContext
{
}
