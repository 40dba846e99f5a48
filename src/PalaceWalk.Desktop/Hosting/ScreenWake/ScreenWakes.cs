namespace PalaceWalk.Desktop.Hosting.ScreenWake;

/// <summary>The way this system keeps its screen awake.</summary>
internal static class ScreenWakes
{
    public static IScreenWake ForThisSystem()
    {
        if (OperatingSystem.IsWindows()) return new WindowsScreenWake();
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) return new ScreenSaverInhibit();
        return new NoScreenWake();
    }
}
