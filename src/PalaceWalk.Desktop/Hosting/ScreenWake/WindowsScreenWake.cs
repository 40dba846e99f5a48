using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace PalaceWalk.Desktop.Hosting.ScreenWake;

/// <summary>Windows: the frame loop's thread asks for the display to stay on, and gives the request back.</summary>
[SupportedOSPlatform("windows")]
internal sealed partial class WindowsScreenWake : IScreenWake
{
    private const uint Continuous = 0x80000000;
    private const uint DisplayRequired = 0x00000002;

    public bool KeepAwake(out string problem)
    {
        bool done = SetThreadExecutionState(Continuous | DisplayRequired) != 0;
        problem = done ? "" : "Windows refused to keep the display on (SetThreadExecutionState)";
        return done;
    }

    public void LetSleep() => SetThreadExecutionState(Continuous);

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);
}
