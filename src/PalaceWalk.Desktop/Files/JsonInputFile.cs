using System.Text.Json;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.Files;

/// <summary>
/// A JSON file of one kind read onto its model: within <see cref="InputFile"/>'s size limit, past a
/// byte order mark, its syntax checked before its fields are mapped, so that what is wrong is told
/// by where it stands in the file.
/// </summary>
internal static class JsonInputFile
{
    /// <summary>What is wrong with a file: the JSON path where it stands (null for the file as a whole: missing, too large, unreadable) and the problem.</summary>
    public readonly record struct Failure(string? At, string Problem)
    {
        public override string ToString() => At is null ? Problem : $"{At}: {Problem}";
    }

    /// <summary>The file at <paramref name="path"/> mapped onto <paramref name="kind"/>'s model <typeparamref name="T"/>, or why it is not.</summary>
    public static (T? Model, Failure? Failure) Read<T>(string path, JsonFileKind kind, long largest) where T : class
    {
        byte[] bytes;
        try
        {
            bytes = InputFile.Read(path, kind.Name, largest);
        }
        catch (InputFileException refused)
        {
            return (null, new Failure(null, refused.Message));
        }
        ReadOnlyMemory<byte> utf8 = bytes;
        if (utf8.Span.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        if (JsonSyntaxCheck.Check(utf8.Span, kind) is var (syntaxPath, syntaxProblem)) return (null, new Failure(syntaxPath, syntaxProblem));
        T? model;
        try
        {
            model = JsonSerializer.Deserialize(utf8.Span, kind.Model, kind.Context) as T;
        }
        catch (JsonException mapping)
        {
            var (at, problem) = JsonMappingErrors.Describe(mapping, utf8, kind);
            return (null, new Failure(at, problem));
        }
        return model is null ? (null, new Failure("$", $"expected an object {kind.Shape}, found null")) : (model, null);
    }
}
