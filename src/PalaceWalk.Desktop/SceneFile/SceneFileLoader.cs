using PalaceWalk.Desktop.Files;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.SceneFile;

/// <summary>
/// Loads a scene file (docs/scene-format.md) into the engine's scene. Any problem — malformed JSON,
/// an unknown field, class, handler or object, a value of the wrong kind or out of range, a missing
/// asset — is refused with a <see cref="SceneFileException"/> whose one-line message names the file,
/// the place in it and what is wrong.
/// </summary>
public static class SceneFileLoader
{
    /// <summary>The most a scene file may hold: the whole site takes under a megabyte.</summary>
    public const long LargestFile = SceneFileReader.LargestFile;

    /// <summary>Loads the scene file at <paramref name="path"/>.</summary>
    /// <param name="path">The scene file; the messages name it as given here.</param>
    /// <param name="assetsRoot">The folder that model, texture and sound files are named relative to.</param>
    /// <param name="behaviourClasses">The component classes a scene may name, by their class name.</param>
    /// <param name="errorOutput">Where the scene reports faults at run time; standard error when null.</param>
    /// <param name="language">The language its texts and narrations are shown in; null keeps the scene's own words.</param>
    /// <exception cref="SceneFileException">the file is missing, unreadable, not a plain file, larger than <see cref="LargestFile"/> or refused</exception>
    public static Scene Load(string path, string assetsRoot, IReadOnlyList<ComponentClass> behaviourClasses, TextWriter? errorOutput = null, SceneLanguage? language = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(assetsRoot);
        ArgumentNullException.ThrowIfNull(behaviourClasses);
        var classes = ClassTable(behaviourClasses);

        byte[] bytes;
        try
        {
            bytes = InputFile.Read(path, "scene file", LargestFile);
        }
        catch (InputFileException refused)
        {
            throw new SceneFileException(path, "$", refused.Message);
        }

        var model = SceneFileReader.Read(path, bytes);
        return new SceneBuilder(path, assetsRoot, classes, errorOutput, language).Build(model);
    }

    private static Dictionary<string, ComponentClass> ClassTable(IReadOnlyList<ComponentClass> behaviourClasses)
    {
        var table = new Dictionary<string, ComponentClass>(StringComparer.Ordinal);
        foreach (var component in behaviourClasses)
        {
            if (!table.TryAdd(component.Name, component))
                throw new ArgumentException($"two component classes are named {component.Name}", nameof(behaviourClasses));
        }
        return table;
    }
}
