using Raylib_cs;

namespace PalaceWalk.Desktop.Hosting;

/// <summary>
/// Switches the window between a window and full screen. Full screen is borderless: the window
/// covers its monitor without changing the monitor's mode, so switching is quick and other windows
/// stay where they were. A window started in exclusive full screen (<c>--fullscreen</c>) leaves it
/// for a window of the size it was asked for.
/// </summary>
internal static class FullScreen
{
    /// <param name="windowWidth">The window's width when it leaves exclusive full screen.</param>
    /// <param name="windowHeight">The window's height when it leaves exclusive full screen.</param>
    public static void Switch(int windowWidth, int windowHeight)
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(windowWidth, windowHeight);
            return;
        }
        Raylib.ToggleBorderlessWindowed();
    }
}
