using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace PalaceWalk.Desktop.Hosting;

/// <summary>
/// On Windows the program is a windowed one, which has no console of its own: started from a
/// console, it writes its version, help and messages to that console instead of nowhere. Where its
/// output is already redirected (a pipe, a file), that stays as it is.
/// </summary>
internal static partial class ParentConsole
{
    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const int ParentProcess = -1;

    [SupportedOSPlatform("windows")]
    public static void Attach()
    {
        if (GetStdHandle(StandardOutput) == 0 && GetStdHandle(StandardError) == 0) AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);
}
