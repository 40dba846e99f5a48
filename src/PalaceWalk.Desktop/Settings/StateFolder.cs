using System.Runtime.InteropServices;

namespace PalaceWalk.Desktop.Settings;

/// <summary>
/// The folder of what the app keeps of a person's visits: <c>$XDG_STATE_HOME/palacewalk</c> on Linux
/// and the other free desktops (<c>~/.local/state/palacewalk</c> when it is unset, empty or not an
/// absolute path), <c>%LOCALAPPDATA%\palacewalk</c> on Windows,
/// <c>~/Library/Application Support/palacewalk</c> on macOS.
/// </summary>
public static class StateFolder
{
    /// <summary>The folder, from the environment that <paramref name="variable"/> reads; null where the system gives no home to keep it in.</summary>
    public static string? Find(Func<string, string?> variable, OSPlatform system)
    {
        ArgumentNullException.ThrowIfNull(variable);
        if (system == OSPlatform.Windows)
            return variable("LOCALAPPDATA") is { Length: > 0 } local ? Path.Combine(local, UserFolder.Name) : null;
        string? home = Absolute(variable("HOME"));
        if (system == OSPlatform.OSX)
            return home is null ? null : Path.Combine(home, "Library", "Application Support", UserFolder.Name);
        if (Absolute(variable("XDG_STATE_HOME")) is { } state) return Path.Combine(state, UserFolder.Name);
        return home is null ? null : Path.Combine(home, ".local", "state", UserFolder.Name);
    }

    /// <summary>The folder on this machine.</summary>
    public static string? Find()
        => Find(Environment.GetEnvironmentVariable,
            OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux);

    private static string? Absolute(string? path) => string.IsNullOrEmpty(path) || !Path.IsPathFullyQualified(path) ? null : path;
}
