using System.Reflection;

namespace PalaceWalk.Desktop.CommandLine;

/// <summary>The program's version, as the build stamped it on the assembly (set once, in Directory.Build.props).</summary>
internal static class AppVersion
{
    /// <summary>The informational version: the release number, and the commit it was built from where the build knew it.</summary>
    public static string Number { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>What <c>--version</c> prints: the release number, then the commit shortened as git shows it.</summary>
    public static string Line => Number.Split('+', 2) switch
    {
        [var release, var commit] when commit.Length > 7 => $"PalaceWalk {release} (commit {commit[..7]})",
        [var release, var commit] => $"PalaceWalk {release} (commit {commit})",
        _ => $"PalaceWalk {Number}",
    };
}
