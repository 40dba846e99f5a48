using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PalaceWalk.Desktop.Hosting;

/// <summary>
/// The X server going away while the window is open (the server stops, the remote session drops).
/// The X library then calls its fatal-error handler and ends the process with a line of its own and
/// nothing written. The app puts its own handler in: it runs what the app gives it (one line of its
/// own, the outputs that need no display), then ends the process with exit code 1 at once, since
/// no X call can come back. Where there is no X library (Windows, macOS) nothing changes.
/// </summary>
internal static unsafe partial class DisplayLoss
{
    private static Action? _lost;
    private static int _handled;

    /// <summary>From now on, a lost display runs <paramref name="lost"/> once and ends the process with exit code 1.</summary>
    public static void Watch(Action lost)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        _lost = lost;
        try
        {
            SetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: the window is not an X window, and this fault cannot happen.
        }
    }

    // Called by the X library on the thread whose X call found the connection gone; it must not return.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(nint display)
    {
        if (Interlocked.Exchange(ref _handled, 1) == 0)
        {
            try
            {
                _lost?.Invoke();
            }
#pragma warning disable CA1031 // Whatever goes wrong here, the process still has to end with its exit code.
            catch (Exception)
#pragma warning restore CA1031
            {
            }
        }
        // Not exit(): its clean-up would call into the X connection that is gone.
        ExitNow(1);
        return 0;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XSetIOErrorHandler")]
    private static partial nint SetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void ExitNow(int code);
}
