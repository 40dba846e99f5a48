/*
 * Carries the parsed JSON to SettingsFile.Read, which checks each value.
 */
namespace PalaceWalk.Desktop.Settings;

/// <summary>The settings file as written.</summary>
internal sealed class SettingsFileModel
{
    public string? PackageIdentifier { get; init; }
    public string? SocialPageAddress { get; init; }
    /// <summary>
    /// Unlike the two above, may be null.
    /// </summary>
    public string? AntiAliasing { get; init; }
}
