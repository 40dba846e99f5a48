using System.Text.Json;

namespace PalaceWalk.SceneFormat;

/// <summary>
/// Reads the bytes of a scene file (docs/scene-format.md) into its typed model. JSON that does not
/// parse, a field the format does not know or a value of the wrong kind is refused with a
/// <see cref="SceneFileException"/> naming the file, the JSON path and what is wrong; whether the
/// values make sense together (ranges, names, assets) is for whoever builds the scene from the model.
/// </summary>
public static class SceneFileReader
{
    /// <summary>The most a scene file may hold: the whole site takes under a megabyte.</summary>
    public const long LargestFile = 64L << 20;

    /// <summary>The model of the scene file <paramref name="path"/> whose bytes are <paramref name="utf8"/>; null for a file that holds only <c>null</c>.</summary>
    /// <param name="path">The scene file, as the messages name it.</param>
    /// <param name="utf8">Its bytes, with or without a UTF-8 byte order mark.</param>
    /// <exception cref="SceneFileException">the bytes are not a scene file</exception>
    public static SceneFileModel? Read(string path, ReadOnlyMemory<byte> utf8)
    {
        ArgumentNullException.ThrowIfNull(path);
        // Editors on some systems start a UTF-8 file with a byte order mark, which the JSON reader does not skip.
        if (utf8.Span.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];

        if (JsonSyntaxCheck.Check(utf8.Span) is var (syntaxPath, syntaxProblem))
            throw new SceneFileException(path, syntaxPath, syntaxProblem);
        try
        {
            return JsonSerializer.Deserialize(utf8.Span, SceneFileJsonContext.Default.SceneFileModel);
        }
        catch (JsonException mapping)
        {
            var (at, problem) = JsonMappingErrors.Describe(mapping, utf8);
            throw new SceneFileException(path, at, problem);
        }
    }
}
