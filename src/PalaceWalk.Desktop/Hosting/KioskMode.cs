using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Visit;

namespace PalaceWalk.Desktop.Hosting;

/// <summary>Starting the scene as a museum's kiosk (<c>--kiosk</c>): its guided loop switched on, the first-run explanation left out.</summary>
internal static class KioskMode
{
    /// <summary>Switches the scene's <see cref="Kiosk"/> on; a scene without one is told in one line and runs as ever.</summary>
    /// <returns>Whether the scene has a guided loop.</returns>
    public static bool Start(Scene scene, float? idleSeconds, TextWriter errors)
    {
        var loops = scene.PartsOf<Kiosk>();
        if (loops.Count == 0)
        {
            errors.WriteLine("this scene has no guided loop; --kiosk runs it as ever");
            return false;
        }
        Intro.Skip(scene);
        foreach (var loop in loops)
        {
            if (idleSeconds is { } seconds) loop.idleSeconds = seconds;
            loop.Enabled = true;
        }
        return true;
    }
}
