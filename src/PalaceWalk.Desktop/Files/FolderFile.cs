namespace PalaceWalk.Desktop.Files;

/// <summary>
/// Finds a file named relative to a folder that it must not leave — an asset of the app's assets
/// folder, a file of a site's own folder — also not through a symbolic link that leads elsewhere.
/// </summary>
internal static class FolderFile
{
    private const int MostLinks = 40;

    /// <summary>Whether <paramref name="path"/> lies inside <paramref name="folder"/> once every symbolic link on the way is followed.</summary>
    public static bool StaysInside(string folder, string path)
    {
        string real = Resolved(path);
        string realFolder = Resolved(folder);
        return real.StartsWith(Path.TrimEndingDirectorySeparator(realFolder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>Whether the folder <paramref name="inner"/> is <paramref name="outer"/> or lies inside it, links followed.</summary>
    public static bool IsWithin(string outer, string inner)
    {
        string realOuter = Path.TrimEndingDirectorySeparator(Resolved(outer));
        string realInner = Path.TrimEndingDirectorySeparator(Resolved(inner));
        return realInner == realOuter || realInner.StartsWith(realOuter + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>
    /// The full path of <paramref name="path"/> with every symbolic link on the way followed, as far
    /// as the path exists; the rest is taken as written. A loop of links stops where it repeats.
    /// </summary>
    public static string Resolved(string path)
    {
        string full = Path.GetFullPath(path);
        string root = Path.GetPathRoot(full) ?? "/";
        var pending = new Stack<string>(Steps(full, root).Reverse());
        string current = root;
        int links = 0;
        while (pending.Count > 0)
        {
            string step = pending.Pop();
            if (step == ".") continue;
            if (step == "..")
            {
                current = Path.GetDirectoryName(current) ?? root;
                continue;
            }
            string next = Path.Combine(current, step);
            string? target = links < MostLinks ? LinkTarget(next) : null;
            if (target is null)
            {
                current = next;
                continue;
            }
            links++;
            string targetPath = Path.GetFullPath(target, current);
            string targetRoot = Path.GetPathRoot(targetPath) ?? "/";
            foreach (string part in Steps(targetPath, targetRoot).Reverse()) pending.Push(part);
            current = targetRoot;
        }
        return current;
    }

    private static string[] Steps(string full, string root)
        => full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);

    private static string? LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
