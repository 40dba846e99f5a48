using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Benchmarks;

/// <summary>
/// A scene file loaded for a window benchmark that moves the player itself: the walking and look
/// components on the player are switched off, since they would fight the benchmark's own path, and
/// the first-run explanation is left out, so the frames are those of a visitor past it.
/// </summary>
public static class HeldPlayerScene
{
    /// <summary>The assets folder next to the benchmark, where the scene's models and shaders are found.</summary>
    public static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    public static (Scene Scene, SceneObject Player) Load(string scenePath)
    {
        var scene = SceneFileLoader.Load(Path.GetFullPath(scenePath), Assets, TourBehaviours.All, Console.Error);
        Intro.Skip(scene);
        scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));
        var player = scene.Find(SceneCatalogue.Objects.Player);
        foreach (var part in player.Parts)
            if (part is Behaviour behaviour) behaviour.Enabled = false;
        return (scene, player);
    }
}
