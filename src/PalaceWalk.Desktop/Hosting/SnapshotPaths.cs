using PalaceWalk.Desktop.InputBackend;

namespace PalaceWalk.Desktop.Hosting;

/// <summary>
/// Where an input script's dumps and screenshots go: <c>dump NAME</c> writes NAME.json in the
/// folder of the <c>--dump-state</c> file, <c>screenshot NAME</c> writes NAME.png in the folder
/// of the <c>--screenshot</c> file.
/// </summary>
internal static class SnapshotPaths
{
    /// <summary>The file each dump and screenshot of <paramref name="events"/> writes.</summary>
    /// <exception cref="InputScriptException">a dump without <paramref name="dumpPath"/>, a screenshot without <paramref name="screenshotPath"/>, or a file that two of them (or one and the run's own output) would both write</exception>
    public static Dictionary<ScriptEvent, string> Resolve(string scriptPath, IReadOnlyList<ScriptEvent> events, string? dumpPath, string? screenshotPath)
    {
        var paths = new Dictionary<ScriptEvent, string>(ReferenceEqualityComparer.Instance);
        var written = new HashSet<string>(StringComparer.Ordinal);
        if (dumpPath is not null) written.Add(Path.GetFullPath(dumpPath));
        if (screenshotPath is not null) written.Add(Path.GetFullPath(screenshotPath));
        foreach (var e in events)
        {
            var (beside, option, extension) = e.Action switch
            {
                ScriptAction.Dump => (dumpPath, "--dump-state", ".json"),
                ScriptAction.Screenshot => (screenshotPath, "--screenshot", ".png"),
                _ => (null, "", ""),
            };
            if (option.Length == 0) continue;
            string file = e.OutputName + extension;
            if (beside is null)
                throw new InputScriptException($"{scriptPath}:{e.Line}: {file} is written beside the {option} file: give {option} too");
            string path = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(beside)) ?? ".", file);
            if (!written.Add(path))
                throw new InputScriptException($"{scriptPath}:{e.Line}: {path} would be written twice in one run: give this {e.Action.ToString().ToLowerInvariant()} another name");
            paths[e] = path;
        }
        return paths;
    }
}
