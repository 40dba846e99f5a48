using System.Globalization;
using System.Text.Json;
using PalaceWalk.Desktop.Files;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.App;
using PalaceWalk.SceneFormat;
using static PalaceWalk.Desktop.State.JsonValues;

namespace PalaceWalk.Desktop.Settings;

/// <summary>
/// The person's own settings and the window's place, kept in <c>settings.json</c> in their
/// configuration folder (<see cref="UserFolder"/>), under the app's own settings. Values out of their
/// range are brought into it. A file that cannot be read — not JSON, a value of the wrong type, a
/// folder in its place — is told in one line and set aside beside itself as
/// <c>settings.json.broken-TIMESTAMP</c>, and the settings start from the defaults; one that cannot
/// even be set aside is left alone and not written over in that run. Every write replaces the file
/// whole or not at all.
/// </summary>
public sealed class UserSettingsFile
{
    /// <summary>The file's name in the person's configuration folder.</summary>
    public const string Name = "settings.json";

    /// <summary>The most the file may hold: its settings take a few hundred bytes.</summary>
    public const long LargestFile = 1L << 20;

    private static readonly JsonFileKind Kind = new("settings file", "settings",
        "{ \"lookSensitivity\": 1, ... }", typeof(UserSettingsModel), UserSettingsJsonContext.Default);

    private readonly TextWriter _errors;
    private bool _mayWrite;
    private bool _writeFailed;

    private UserSettingsFile(string? path, TextWriter errors)
    {
        FilePath = path;
        _errors = errors;
        _mayWrite = path is not null;
    }

    /// <summary>The file; null where the system has no folder to keep it in.</summary>
    public string? FilePath { get; }

    /// <summary>The settings read from the file (the defaults where it held none), to be changed as the person sets them.</summary>
    public UserSettings Settings { get; } = new();

    /// <summary>The window's place as the file kept it, or null.</summary>
    public WindowPlacement? Window { get; set; }

    /// <summary>Where a broken file was set aside in this run, or null.</summary>
    public string? SetAside { get; private set; }

    /// <summary>Reads the file in <paramref name="folder"/>; a broken one is told on <paramref name="errors"/> in one line.</summary>
    /// <param name="folder">The person's configuration folder, or null where there is none.</param>
    /// <param name="errors">Where a broken file is told.</param>
    /// <param name="now">The time that names a set-aside file; the clock's UTC time unless a test gives its own.</param>
    public static UserSettingsFile Open(string? folder, TextWriter errors, DateTime? now = null)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var file = new UserSettingsFile(folder is null ? null : Path.Combine(folder, Name), errors);
        if (folder is null)
        {
            errors.WriteLine("no home or configuration folder is set (HOME, XDG_CONFIG_HOME); settings are not kept for the next run");
            return file;
        }
        if (file.Read() is { } problem) file.PutAside(problem, now ?? DateTime.UtcNow);
        return file;
    }

    /// <summary>
    /// Writes the settings and the window's place. A failure is told once in a run, in one line; a
    /// file that was broken and could not be set aside is not written over.
    /// </summary>
    /// <param name="antiAliasingKept">The anti-aliasing to keep where the settings hold none in this run (the command line stood in for the person's own).</param>
    /// <returns>Whether the file was written.</returns>
    public bool Save(EdgeSmoothing? antiAliasingKept = null)
    {
        if (!_mayWrite || FilePath is null) return false;
        var model = ToModel();
        model.AntiAliasing ??= antiAliasingKept is { } kept ? Spelt(kept) : null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            OutputFile.Write(FilePath, stream => JsonSerializer.Serialize(stream, model, UserSettingsJsonContext.Default.UserSettingsModel));
            _writeFailed = false;
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailed) _errors.WriteLine($"could not keep the settings in \"{FilePath}\": {failure.Message.ReplaceLineEndings(" ")}");
            _writeFailed = true;
            return false;
        }
    }

    /// <summary>Reads the file into <see cref="Settings"/> and <see cref="Window"/>; what is wrong with it, or null when it is good or not there.</summary>
    private string? Read()
    {
        string path = FilePath!;
        if (!File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget is null) return null;
        var (model, failure) = JsonInputFile.Read<UserSettingsModel>(path, Kind, LargestFile);
        return model is null ? failure!.Value.ToString() : Take(model);
    }

    private string? Take(UserSettingsModel model)
    {
        LookMode? lookMode = null;
        CaptionSize? captionSize = null;
        EdgeSmoothing? smoothing = null;
        if (model.LookMode is { } lookWord && (lookMode = Word<LookMode>(lookWord)) is null)
            return $"$.lookMode: {JsonWords.Quote(lookWord)}: the look mode is \"drag\" or \"pointer\"";
        if (model.CaptionSize is { } sizeWord && (captionSize = Word<CaptionSize>(sizeWord)) is null)
            return $"$.captionSize: {JsonWords.Quote(sizeWord)}: the caption size is \"small\", \"medium\" or \"large\"";
        if (model.AntiAliasing is { } smoothingWord && (smoothing = Word<EdgeSmoothing>(smoothingWord)) is null)
            return $"$.antiAliasing: {JsonWords.Quote(smoothingWord)}: the anti-aliasing is \"off\", \"fast\" or \"best\"";

        var settings = Settings;
        if (model.LookSensitivity is { } sensitivity) settings.LookSensitivity = sensitivity;
        if (model.InvertVerticalLook is { } invert) settings.InvertVerticalLook = invert;
        if (lookMode is { } mode) settings.LookMode = mode;
        if (model.FieldOfView is { } degrees) settings.FieldOfView = degrees;
        if (captionSize is { } size) settings.CaptionSize = size;
        if (model.MasterVolume is { } master) settings.MasterVolume = master;
        if (model.NarrationVolume is { } narration) settings.NarrationVolume = narration;
        if (model.AmbientVolume is { } ambient) settings.AmbientVolume = ambient;
        settings.AntiAliasing = smoothing;
        settings.Language = model.Language;
        if (model.Window is { Width: > 0, Height: > 0 } window) Window = new WindowPlacement(window.X, window.Y, window.Width, window.Height);
        return null;
    }

    private UserSettingsModel ToModel()
    {
        var settings = Settings;
        return new UserSettingsModel
        {
            LookSensitivity = settings.LookSensitivity,
            InvertVerticalLook = settings.InvertVerticalLook,
            LookMode = Spelt(settings.LookMode),
            FieldOfView = settings.FieldOfView,
            CaptionSize = Spelt(settings.CaptionSize),
            MasterVolume = settings.MasterVolume,
            NarrationVolume = settings.NarrationVolume,
            AmbientVolume = settings.AmbientVolume,
            AntiAliasing = settings.AntiAliasing is { } smoothing ? Spelt(smoothing) : null,
            Language = settings.Language,
            Window = Window is { } place ? new WindowModel { X = place.X, Y = place.Y, Width = place.Width, Height = place.Height } : null,
        };
    }

    /// <summary>Sets the broken file aside, so that nothing the person wrote is lost, and says so in one line.</summary>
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
            _errors.WriteLine($"{path}: {problem.ReplaceLineEndings(" ")}; the settings start from the defaults, and the file, which could not be set aside ({stuck.Message.ReplaceLineEndings(" ")}), is left as it is and not written this run");
            return;
        }
        SetAside = aside;
        _errors.WriteLine($"{path}: {problem.ReplaceLineEndings(" ")}; the settings start from the defaults, and the file is kept as \"{aside}\"");
    }

    private static T? Word<T>(string word) where T : struct, Enum
    {
        foreach (var value in Enum.GetValues<T>())
            if (string.Equals(Spelt(value), word, StringComparison.Ordinal)) return value;
        return null;
    }
}
