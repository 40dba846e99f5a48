using System.Runtime.InteropServices;

namespace PalaceWalk.Desktop.Settings;

/// <summary>
/// The folder of the person's own PalaceWalk files: <c>$XDG_CONFIG_HOME/palacewalk</c> on Linux and
/// the other free desktops (<c>~/.config/palacewalk</c> when it is unset, empty or not an absolute
/// path), <c>%APPDATA%\palacewalk</c> on Windows, <c>~/Library/Application Support/palacewalk</c>
/// on macOS.
/// </summary>
public static class UserFolder
{
    /// <summary>The name of the app's folder inside the system's configuration folder.</summary>
    public const string Name = "palacewalk";

    /// <summary>The folder, from the environment that <paramref name="variable"/> reads; null where the system gives no home to keep it in.</summary>
    public static string? Find(Func<string, string?> variable, OSPlatform system)
    {
        ArgumentNullException.ThrowIfNull(variable);
        if (system == OSPlatform.Windows)
            return variable("APPDATA") is { Length: > 0 } roaming ? Path.Combine(roaming, Name) : null;
        string? home = Absolute(variable("HOME"));
        if (system == OSPlatform.OSX)
            return home is null ? null : Path.Combine(home, "Library", "Application Support", Name);
        if (Absolute(variable("XDG_CONFIG_HOME")) is { } config) return Path.Combine(config, Name);
        return home is null ? null : Path.Combine(home, ".config", Name);
    }

    /// <summary>The folder on this machine.</summary>
    public static string? Find()
        => Find(Environment.GetEnvironmentVariable,
            OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux);

    // A relative path in such a variable is to be ignored: it would land wherever the app was started.
    private static string? Absolute(string? path) => string.IsNullOrEmpty(path) || !Path.IsPathFullyQualified(path) ? null : path;
}
