using System.Runtime.InteropServices;

namespace PalaceWalk.Desktop.Hosting;

/// <summary>
/// Finds out, before raylib opens its window, whether there is an X display to open it on: raylib
/// does not fail politely without one, it takes the process down with it.
/// </summary>
internal static partial class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>Null when a window can be tried; otherwise, in one line, why there is none and what serves.</summary>
    /// <param name="environment">Reads an environment variable (the process's own, or a test's).</param>
    /// <param name="reachable">Whether the named X display answers; the X library is asked when null.</param>
    public static string? Problem(Func<string, string?> environment, Func<string, bool>? reachable = null)
    {
        // Elsewhere the window system is always there for a desktop app.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;

        const string Serves = "run it from a desktop session, or on a machine without a screen put xvfb-run -a in front of the command";
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "PalaceWalk needs a display for its window and DISPLAY is not set: " + Serves;
        return (reachable ?? CanOpen)(display)
            ? null
            : $"PalaceWalk needs a display for its window and cannot open the display \"{display}\" named in DISPLAY: " + Serves;
    }

    private static bool CanOpen(string display)
    {
        try
        {
            // A busy X server can turn a connection away for a moment: ask a few times before giving up.
            for (int attempt = 0; ; attempt++)
            {
                nint connection = XOpenDisplay(display);
                if (connection != 0)
                {
                    _ = XCloseDisplay(connection);
                    return true;
                }
                if (attempt == 4) return false;
                Thread.Sleep(250);
            }
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library to ask: let the window try on its own.
            return true;
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
