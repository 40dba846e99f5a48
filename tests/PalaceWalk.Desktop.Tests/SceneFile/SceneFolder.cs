using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>A throw-away folder with a few asset files and the scene files a test writes.</summary>
public sealed class SceneFolder : IDisposable
{
    public static readonly ComponentClass[] Classes = [ComponentClass.Of<FixtureWalker>(), ComponentClass.Of<FixtureMarker>()];

    public SceneFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "palacewalk-scenes-" + Guid.NewGuid().ToString("N"));
        Assets = Path.Combine(Root, "assets");
        foreach (string file in new[] { "textures/stone.png", "models/arch.glb", "sounds/wind.ogg" })
        {
            string full = Path.Combine(Assets, file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, [0]);
        }
    }

    public string Root { get; }
    public string Assets { get; }

    /// <summary>Writes a scene into the assets' scenes folder, where the app keeps its own, and returns its path.</summary>
    public string Write(string json, string name = "scene.json")
    {
        string path = Path.Combine(Assets, "scenes", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return path;
    }

    public Scene Load(string json) => SceneFileLoader.Load(Write(json), Assets, Classes, TextWriter.Null);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
