namespace PalaceWalk.Desktop.Hosting.ScreenWake;

/// <summary>A system whose screensaver the app does not reach: the screen keeps its own habits.</summary>
internal sealed class NoScreenWake : IScreenWake
{
    public bool KeepAwake(out string problem)
    {
        problem = "";
        return false;
    }

    public void LetSleep() { }
}
