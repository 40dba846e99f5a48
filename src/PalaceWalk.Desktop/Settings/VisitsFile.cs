using System.Text.Json;
using PalaceWalk.Desktop.Files;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.App;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.Settings;

/// <summary>
/// The points of interest a person has opened, kept in <c>visits.json</c> in their state folder
/// (<see cref="StateFolder"/>) for the Visit list's marks. A file that cannot be read — not JSON, a
/// value of the wrong type, a folder in its place — is told in one line and set aside beside itself
/// as <c>visits.json.broken-TIMESTAMP</c>, and the marks start empty; one that cannot even be set
/// aside is left alone and not written over in that run. Every write replaces the file whole or not at all.
/// </summary>
public sealed class VisitsFile
{
    /// <summary>The file's name in the person's state folder.</summary>
    public const string Name = "visits.json";

    /// <summary>The most the file may hold: a few dozen names.</summary>
    public const long LargestFile = 1L << 20;

    private static readonly JsonFileKind Kind = new("visits file", "visits",
        "{ \"seen\": [ ... ] }", typeof(VisitsModel), VisitsJsonContext.Default);

    private readonly TextWriter _errors;
    private bool _mayWrite;
    private bool _writeFailed;

    private VisitsFile(string? path, TextWriter errors)
    {
        FilePath = path;
        _errors = errors;
        _mayWrite = path is not null;
    }

    /// <summary>The file; null where the system has no folder to keep it in.</summary>
    public string? FilePath { get; }

    /// <summary>The points read from the file (none where it held none), to which the visit adds.</summary>
    public VisitLog Visits { get; } = new();

    /// <summary>Where a broken file was set aside in this run, or null.</summary>
    public string? SetAside { get; private set; }

    /// <summary>Reads the file in <paramref name="folder"/>; a broken one is told on <paramref name="errors"/> in one line.</summary>
    /// <param name="folder">The person's state folder, or null where there is none.</param>
    /// <param name="errors">Where a broken file is told.</param>
    /// <param name="now">The time that names a set-aside file; the clock's UTC time unless a test gives its own.</param>
    public static VisitsFile Open(string? folder, TextWriter errors, DateTime? now = null)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var file = new VisitsFile(folder is null ? null : Path.Combine(folder, Name), errors);
        if (folder is null)
        {
            errors.WriteLine("no home or state folder is set (HOME, XDG_STATE_HOME); the places seen are not kept for the next run");
            return file;
        }
        if (file.Read() is { } problem) file.PutAside(problem, now ?? DateTime.UtcNow);
        return file;
    }

    /// <summary>Writes the points seen. A failure is told once in a run, in one line; a broken file that could not be set aside is not written over.</summary>
    /// <returns>Whether the file was written.</returns>
    public bool Save()
    {
        if (!_mayWrite || FilePath is null) return false;
        var model = new VisitsModel { Seen = [.. Visits.Seen] };
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            OutputFile.Write(FilePath, stream => JsonSerializer.Serialize(stream, model, VisitsJsonContext.Default.VisitsModel));
            _writeFailed = false;
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailed) _errors.WriteLine($"could not keep the places seen in \"{FilePath}\": {failure.Message.ReplaceLineEndings(" ")}");
            _writeFailed = true;
            return false;
        }
    }

    /// <summary>Reads the file into <see cref="Visits"/>; what is wrong with it, or null when it is good or not there.</summary>
    private string? Read()
    {
        string path = FilePath!;
        if (!File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget is null) return null;
        var (model, failure) = JsonInputFile.Read<VisitsModel>(path, Kind, LargestFile);
        if (model is null) return failure!.Value.ToString();
        var seen = model.Seen ?? [];
        for (int i = 0; i < seen.Count; i++)
            if (string.IsNullOrEmpty(seen[i])) return $"$.seen[{i}]: expected the name of a point, found {(seen[i] is null ? "null" : "an empty string")}";
        foreach (string point in seen) Visits.MarkSeen(point);
        return null;
    }

    /// <summary>Sets the broken file aside, so that nothing is lost, and says so in one line.</summary>
    private void PutAside(string problem, DateTime now)
    {
        string path = FilePath!;
        string aside;
        try
        {
            aside = BrokenFile.MoveAside(path, now);
        }
        catch (Exception stuck) when (stuck is IOException or UnauthorizedAccessException)
        {
            _mayWrite = false;
            _errors.WriteLine($"{path}: {problem.ReplaceLineEndings(" ")}; no place is marked seen, and the file, which could not be set aside ({stuck.Message.ReplaceLineEndings(" ")}), is left as it is and not written this run");
            return;
        }
        SetAside = aside;
        _errors.WriteLine($"{path}: {problem.ReplaceLineEndings(" ")}; no place is marked seen, and the file is kept as \"{aside}\"");
    }
}
