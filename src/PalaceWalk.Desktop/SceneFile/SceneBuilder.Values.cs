using PalaceWalk.Desktop.Files;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.SceneFile;

/// <summary>Checks of single values: vectors, colours, numbers in range, keywords and asset files.</summary>
internal sealed partial class SceneBuilder
{
    private System.Numerics.Vector3 Vector3(float[]? values, JsonPlace path, System.Numerics.Vector3 fallback)
    {
        if (values is null) return fallback;
        if (values.Length != 3) throw Refuse(path, $"expected three numbers [x, y, z], found {Count(values.Length, "number")}");
        AllFinite(values, path);
        return new(values[0], values[1], values[2]);
    }

    private System.Numerics.Vector2 Vector2(float[]? values, JsonPlace path, System.Numerics.Vector2 fallback)
    {
        if (values is null) return fallback;
        if (values.Length != 2) throw Refuse(path, $"expected two numbers [x, y], found {Count(values.Length, "number")}");
        AllFinite(values, path);
        return new(values[0], values[1]);
    }

    private Color Color(float[]? values, JsonPlace path, Color fallback)
    {
        if (values is null) return fallback;
        if (values.Length is not (3 or 4))
            throw Refuse(path, $"a colour is [red, green, blue] or [red, green, blue, alpha], found {Count(values.Length, "number")}");
        for (int i = 0; i < values.Length; i++)
        {
            if (values[i] is < 0f or > 1f)
                throw Refuse(path[i], $"colour values lie between 0 and 1, found {JsonWords.Number(values[i])} (divide 0–255 values by 255)");
        }
        return new(values[0], values[1], values[2], values.Length == 4 ? values[3] : 1f);
    }

    /// <summary>Refuses the first number of the list that is not finite; the place of a number is made only for that message.</summary>
    private void AllFinite(float[] values, JsonPlace path)
    {
        for (int i = 0; i < values.Length; i++)
            if (!float.IsFinite(values[i])) throw Refuse(path[i], "the number is too large");
    }

    private float Finite(float value, JsonPlace path)
        => float.IsFinite(value) ? value : throw Refuse(path, "the number is too large");

    private float Positive(float value, JsonPlace path, string what)
        => Finite(value, path) > 0f ? value : throw Refuse(path, $"{what} must be more than 0, found {JsonWords.Number(value)}");

    private float InRange(float value, float min, float max, JsonPlace path, string what)
        => Finite(value, path) >= min && value <= max
            ? value
            : throw Refuse(path, $"{what} lies between {JsonWords.Number(min)} and {JsonWords.Number(max)}, found {JsonWords.Number(value)}");

    /// <summary>The value of a keyword such as a shape or a projection, refused with the known keywords when unknown.</summary>
    private T Keyword<T>(string word, IReadOnlyDictionary<string, T> known, JsonPlace path, string what)
        => known.TryGetValue(word, out var value)
            ? value
            : throw Refuse(path, $"unknown {what} {JsonWords.Quote(word)}" + JsonWords.Suggest(word, known.Keys, "it is one of"));

    /// <summary>
    /// An asset file, named relative to the assets folder, or for a scene in a folder of its own
    /// relative to that folder first and to the assets folder where that has no such file: it must
    /// stay inside the folder it is found in — also through symbolic links — and be a plain file.
    /// Returns the name as the engine keeps it: relative to the assets folder with forward slashes,
    /// or the full path of a file of the scene's own folder.
    /// </summary>
    private string Asset(string relative, JsonPlace path)
    {
        // The site names a few hundred files thousands of times; each is looked up once.
        if (_assetNames.TryGetValue(relative, out string? known)) return known;
        return _assetNames[relative] = FindAsset(relative, path);
    }

    private string FindAsset(string relative, JsonPlace path)
    {
        string named = _siteRoot is null ? "the assets folder" : "the scene's folder";
        if (relative.Length == 0) throw Refuse(path, "the file name is empty");
        string quoted = JsonWords.Quote(relative);
        if (relative.Any(char.IsControl)) throw Refuse(path, $"the file name {quoted} holds a control character");
        if (Path.IsPathRooted(relative) || relative.StartsWith('/') || relative.StartsWith('\\') || relative.Contains(':', StringComparison.Ordinal))
            throw Refuse(path, $"the file {quoted} is an absolute path; name asset files relative to {named}, like \"textures/stone.png\"");
        var parts = relative.Split('/', '\\');
        if (parts.Contains(".."))
            throw Refuse(path, $"the file {quoted} reaches outside {named} with \"..\"; name asset files relative to {named}");
        string name = string.Join('/', parts.Where(p => p.Length > 0 && p != "."));

        if (_siteRoot is not null && Found(_siteRoot, "the scene's folder") is { } own) return own;
        if (Found(_assetsRoot, "the assets folder") is not null) return name;
        throw Refuse(path, _siteRoot is null ? $"the file {quoted} does not exist" : $"the file {quoted} is neither in the scene's folder nor in the assets folder");

        string? Found(string root, string folder)
        {
            string full = Path.GetFullPath(Path.Combine(root, relative));
            if (!File.Exists(full) && !Directory.Exists(full)) return null;
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !FolderFile.StaysInside(root, full))
                throw Refuse(path, $"the file {quoted} lies outside {folder}");
            string? notPlain = FileKind.Of(full) switch
            {
                FileKindOf.Folder => "a folder",
                FileKindOf.Device => "a device",
                FileKindOf.NamedPipe => "a named pipe",
                FileKindOf.Socket => "a socket",
                _ => null,
            };
            if (notPlain is not null) throw Refuse(path, $"{quoted} is {notPlain}, not a file");
            if (full.EndsWith(".gltf", StringComparison.OrdinalIgnoreCase)) CheckSatellites(full, root, folder);
            return full;
        }

        // A .gltf file names its buffers and pictures relative to itself; they stay inside the folder the model was found in.
        void CheckSatellites(string model, string root, string folder)
        {
            string[] satellites;
            try
            {
                satellites = SharpGLTF.Schema2.ModelRoot.GetSatellitePaths(model);
            }
            catch (Exception bad) when (bad is System.Text.Json.JsonException or InvalidDataException or ArgumentException or NotSupportedException or IOException)
            {
                throw Refuse(path, $"the model {quoted} cannot be read as glTF: {bad.Message}");
            }
            string beside = Path.GetDirectoryName(model)!;
            foreach (string uri in satellites)
            {
                string satellite = Uri.UnescapeDataString(uri);
                string file = Path.GetFullPath(Path.Combine(beside, satellite));
                if (Path.IsPathRooted(satellite) || !FolderFile.StaysInside(root, file))
                    throw Refuse(path, $"the model {quoted} names {JsonWords.Quote(satellite)}, which lies outside {folder}");
                if (!File.Exists(file))
                    throw Refuse(path, $"the model {quoted} names {JsonWords.Quote(satellite)}, which does not exist");
            }
        }
    }

    private static string Count(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";
}
