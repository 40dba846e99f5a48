namespace PalaceWalk.Desktop.Hosting.ScreenWake;

/// <summary>The desktop's way of keeping the screen from dimming and sleeping while the app asks it to.</summary>
internal interface IScreenWake
{
    /// <summary>Asks the desktop to keep the screen awake until <see cref="LetSleep"/>.</summary>
    /// <param name="problem">Why the desktop would not, when it would not; empty when it had no screensaver to ask.</param>
    /// <returns>Whether the screen is now held awake.</returns>
    bool KeepAwake(out string problem);

    /// <summary>Gives back the hold of <see cref="KeepAwake"/>: the screen may sleep again.</summary>
    void LetSleep();
}
