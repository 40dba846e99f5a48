namespace PalaceWalk.Desktop.SceneFile;

/// <summary>
/// A scene file the loader refuses. <see cref="Exception.Message"/> is one line:
/// <c>&lt;file&gt;: &lt;JSON path&gt;: &lt;what is wrong&gt;</c>, fit to show to the person who wrote the file.
/// </summary>
public sealed class SceneFileException : Exception
{
    public SceneFileException(string filePath, string jsonPath, string problem)
        : base($"{filePath}: {jsonPath}: {OneLine(problem)}")
    {
        FilePath = filePath;
        JsonPath = jsonPath;
        Problem = OneLine(problem);
    }

    /// <summary>The scene file as the loader was given it.</summary>
    public string FilePath { get; }

    /// <summary>Where in the file the problem is, as a JSON path such as <c>$.objects[2].renderer.color</c>.</summary>
    public string JsonPath { get; }

    /// <summary>What is wrong, in plain words.</summary>
    public string Problem { get; }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
