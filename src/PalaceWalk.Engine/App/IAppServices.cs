namespace PalaceWalk.Engine.App;

/// <summary>
/// What only the device can do for the app: quit, open an address, keep the screen awake, load a
/// head-mounted stereo device and switch stereo rendering, and reach the platform's own runtime
/// through a bridge. Every request is also remembered, so that a state dump can tell what was asked.
/// </summary>
public interface IAppServices
{
    /// <summary>Asks the app to end after the current frame.</summary>
    void Quit();

    /// <summary>Whether <see cref="Quit"/> was asked.</summary>
    bool QuitRequested { get; }

    /// <summary>Opens an address with the system's handler.</summary>
    void OpenUrl(string address);

    /// <summary>Every address asked to be opened, in order.</summary>
    IReadOnlyList<string> OpenedAddresses { get; }

    /// <summary>Whether the screen may dim and sleep while the app runs.</summary>
    bool ScreenMaySleep { get; set; }

    /// <summary>Asks for the head-mounted device of this name to be loaded for stereo rendering.</summary>
    void LoadStereoDevice(string deviceName);

    /// <summary>Every device name asked for, in order.</summary>
    IReadOnlyList<string> RequestedDevices { get; }

    /// <summary>Whether the whole app renders in stereo: two eye views side by side.</summary>
    bool StereoEnabled { get; set; }

    /// <summary>The bridge to the platform runtime's classes, which records every call made through it.</summary>
    PlatformBridge Bridge { get; }

    /// <summary>The app's settings: its package identifier and its social page address.</summary>
    AppSettings Settings { get; }

    /// <summary>What the person set to their liking (look, field of view, captions, volumes); the device applies and keeps them.</summary>
    UserSettings UserSettings { get; }

    /// <summary>The words of the language the visitor chose, with English behind them.</summary>
    TextTable Texts { get; }
    /// <summary>The points of interest the visitor has opened, in this run and before; the device keeps them.</summary>
    VisitLog Visits { get; }
}
