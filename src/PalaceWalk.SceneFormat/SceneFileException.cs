namespace PalaceWalk.SceneFormat;

/// <summary>
/// A scene file the loader refuses. <see cref="Exception.Message"/> is one line:
/// <c>&lt;file&gt;: &lt;JSON path&gt;: &lt;what is wrong&gt;</c>, fit to show to the person who wrote the file.
/// </summary>
public sealed class SceneFileException : Exception
{
    public SceneFileException(string filePath, string jsonPath, string problem)
        : base($"{filePath}: {Printable(jsonPath)}: {OneLine(problem)}")
    {
        FilePath = filePath;
        JsonPath = Printable(jsonPath);
        Problem = OneLine(problem);
    }

    /// <summary>The scene file as the loader was given it.</summary>
    public string FilePath { get; }

    /// <summary>Where in the file the problem is, as a JSON path such as <c>$.objects[2].renderer.color</c>.</summary>
    public string JsonPath { get; }

    /// <summary>What is wrong, in plain words.</summary>
    public string Problem { get; }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    // A field name may hold a line break written as \n; the path shows it escaped, as it was written.
    private static string Printable(string path)
    {
        if (!path.Any(char.IsControl)) return path;
        var shown = new System.Text.StringBuilder(path.Length + 8);
        foreach (char c in path)
        {
            shown.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        }
        return shown.ToString();
    }
}
