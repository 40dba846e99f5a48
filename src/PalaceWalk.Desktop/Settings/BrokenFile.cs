using System.Globalization;

namespace PalaceWalk.Desktop.Settings;

/// <summary>Where a person's file that cannot be read is moved, so that nothing they had is written over unseen.</summary>
internal static class BrokenFile
{
    /// <summary>
    /// Moves <paramref name="path"/> (a file, a link or a folder) aside beside itself as
    /// <c>NAME.broken-TIMESTAMP</c>, numbered where that is taken, and gives the new path.
    /// </summary>
    /// <exception cref="IOException">It could not be moved.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be moved.</exception>
    public static string MoveAside(string path, DateTime now)
    {
        string stamp = now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.broken-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = string.Create(CultureInfo.InvariantCulture, $"{path}.broken-{stamp}-{n}");
        if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null) Directory.Move(path, aside);
        else File.Move(path, aside);
        return aside;
    }
}
