namespace PalaceWalk.Engine.App;

/// <summary>What only the device can do for the app: quit, open an address, keep the screen awake.</summary>
public interface IAppServices
{
    /// <summary>Asks the app to end after the current frame.</summary>
    void Quit();

    /// <summary>Opens an address with the system's handler.</summary>
    void OpenUrl(string address);

    /// <summary>Whether the screen may dim and sleep while the app runs.</summary>
    bool ScreenMaySleep { get; set; }
}
