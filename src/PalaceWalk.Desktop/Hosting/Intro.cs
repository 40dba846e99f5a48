using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Shell;

namespace PalaceWalk.Desktop.Hosting;

/// <summary>Leaving out the first-run explanation (<c>--skip-intro</c>), so the scene starts straight in exploration mode.</summary>
internal static class Intro
{
    /// <summary>Drops the scene's start bindings of the explanation and hides its canvas; the controls stay as the scene loads them.</summary>
    public static void Skip(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.StartBindings.RemoveAll(start => start.Target is UiInitExp);
        if (scene.TryFind(SceneCatalogue.Objects.CanvasInitExp)?.TryGetPart<Canvas>() is { } canvas) canvas.Enabled = false;
    }
}
