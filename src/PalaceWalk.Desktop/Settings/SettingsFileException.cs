namespace PalaceWalk.Desktop.Settings;

/// <summary>
/// A settings file the app refuses. <see cref="Exception.Message"/> is one line:
/// <c>&lt;file&gt;: &lt;JSON path&gt;: &lt;what is wrong&gt;</c>.
/// </summary>
public sealed class SettingsFileException(string filePath, string jsonPath, string problem)
    : Exception($"{filePath}: {jsonPath}: {problem.ReplaceLineEndings(" ")}")
{
}
