namespace PalaceWalk.Desktop.Rendering.Passes;

/// <summary>The anti-aliasing setting as the settings file and the command line spell it: off, fast or best.</summary>
public static class AntiAliasingSetting
{
    /// <summary>What the app uses when neither the settings file nor the command line says (docs/settings.md gives the measurement behind it).</summary>
    public const AntiAliasing Default = AntiAliasing.Fast;

    /// <summary>The words accepted, for messages.</summary>
    public const string Choices = "\"off\", \"fast\" or \"best\"";

    /// <summary>The setting <paramref name="word"/> names, or null when it names none.</summary>
    public static AntiAliasing? Parse(string word) => word switch
    {
        "off" => AntiAliasing.Off,
        "fast" => AntiAliasing.Fast,
        "best" => AntiAliasing.Best,
        _ => null,
    };
}
