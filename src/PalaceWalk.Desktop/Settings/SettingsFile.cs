using System.Text.Json;
using PalaceWalk.Desktop.Files;
using PalaceWalk.Desktop.Rendering.Passes;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.App;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.Settings;

/// <summary>
/// Reads the app's settings file (docs/settings.md): the package identifier and the social page
/// address, both required and checked here, so that a bad value stops the start with one line
/// instead of surfacing as a dead button, and the anti-aliasing, which may be left out.
/// </summary>
public static class SettingsFile
{
    /// <summary>The settings file in the assets folder.</summary>
    public const string Name = "settings.json";

    /// <summary>The most the settings file may hold: its two settings take a few hundred bytes.</summary>
    public const long LargestFile = 1L << 20;

    private static readonly JsonFileKind Kind = new("settings file", "settings",
        "{ \"packageIdentifier\": \"...\", \"socialPageAddress\": \"https://...\" }", typeof(SettingsFileModel), SettingsJsonContext.Default);

    /// <summary>The settings the components read.</summary>
    /// <exception cref="SettingsFileException">the file is missing, unreadable, malformed or holds a bad value</exception>
    public static AppSettings Load(string path) => Read(path).App;

    /// <summary>Every setting of the file.</summary>
    /// <exception cref="SettingsFileException">the file is missing, unreadable, malformed or holds a bad value</exception>
    public static DesktopSettings Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var (model, failure) = JsonInputFile.Read<SettingsFileModel>(path, Kind, LargestFile);
        if (model is null) throw new SettingsFileException(path, failure!.Value.At ?? "$", failure.Value.Problem);

        string package = model.PackageIdentifier ?? throw new SettingsFileException(path, "$", "the \"packageIdentifier\" is missing");
        if (PackageProblem(package) is { } badPackage) throw new SettingsFileException(path, "$.packageIdentifier", badPackage);
        string social = model.SocialPageAddress ?? throw new SettingsFileException(path, "$", "the \"socialPageAddress\" is missing");
        if (WebAddress.Secure(social, out string badAddress) is null) throw new SettingsFileException(path, "$.socialPageAddress", $"{JsonWords.Quote(social)}: {badAddress}");
        AntiAliasing? antiAliasing = null;
        if (model.AntiAliasing is { } word)
            antiAliasing = AntiAliasingSetting.Parse(word) ?? throw new SettingsFileException(path, "$.antiAliasing", $"{JsonWords.Quote(word)}: the anti-aliasing is {AntiAliasingSetting.Choices}");
        return new DesktopSettings(new AppSettings(package, social), antiAliasing);
    }

    /// <summary>Why <paramref name="package"/> is not a package identifier (dot-separated names, at least two, each a letter then letters, digits or _), or null.</summary>
    private static string? PackageProblem(string package)
    {
        const string Shape = "a package identifier is two or more names joined by dots, each a letter followed by letters, digits or _, like \"org.example.tour\"";
        string[] names = package.Split('.');
        if (names.Length < 2) return $"{JsonWords.Quote(package)}: {Shape}";
        foreach (string name in names)
        {
            if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || !name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
                return $"{JsonWords.Quote(package)}: {Shape}";
        }
        return null;
    }
}
