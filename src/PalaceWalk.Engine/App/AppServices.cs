namespace PalaceWalk.Engine.App;

/// <summary>
/// App services that remember every request; a device's services derive from it and add what the
/// device does. On its own it does nothing but remember: for tests and headless runs.
/// </summary>
public class AppServices : IAppServices
{
    private readonly List<string> _opened = [];
    private readonly List<string> _devices = [];

    public AppServices(PlatformBridge? bridge = null) => Bridge = bridge ?? new PlatformBridge();

    public bool QuitRequested { get; private set; }
    public IReadOnlyList<string> OpenedAddresses => _opened;
    public bool ScreenMaySleep { get; set; } = true;
    public IReadOnlyList<string> RequestedDevices => _devices;
    public virtual bool StereoEnabled { get; set; }
    public PlatformBridge Bridge { get; }
    public AppSettings Settings { get; set; } = AppSettings.Empty;
    public UserSettings UserSettings { get; set; } = new();
    public TextTable Texts { get; set; } = TextTable.Empty;
    public VisitLog Visits { get; set; } = new();

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        _opened.Add(address);
        OnOpenUrl(address);
    }

    public void LoadStereoDevice(string deviceName)
    {
        ArgumentNullException.ThrowIfNull(deviceName);
        _devices.Add(deviceName);
        OnLoadStereoDevice(deviceName);
    }

    /// <summary>What the device does with a stereo device request; nothing here.</summary>
    protected virtual void OnLoadStereoDevice(string deviceName) { }

    /// <summary>What the device does with an address; nothing here.</summary>
    protected virtual void OnOpenUrl(string address) { }
}
