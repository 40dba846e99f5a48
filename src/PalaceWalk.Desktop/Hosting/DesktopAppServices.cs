using System.Diagnostics;
using PalaceWalk.Desktop.Rendering.Stereo;
using PalaceWalk.Desktop.Settings;
using PalaceWalk.Engine.App;

namespace PalaceWalk.Desktop.Hosting;

/// <summary>Quit, open an address in the system's browser, the screen sleep setting, the stereo device and the pointer held for stereo, for the desktop.</summary>
/// <param name="errors">Where a refused or failed address is reported, one line each.</param>
/// <param name="start">Starts the opener's process; the system's process start unless a test gives its own.</param>
internal sealed class DesktopAppServices(TextWriter errors, Action<ProcessStartInfo>? start = null) : AppServices, IStereoDeviceSource
{
    private readonly Action<ProcessStartInfo> _start = start ?? StartProcess;

    public StereoDevice? LoadedDevice { get; private set; }

    /// <summary>Whether the window holds the mouse pointer (hidden, turning the head) while stereo is on.</summary>
    public bool PointerCaptured { get; set; }

    // An unknown name loads nothing and is no error; a device once loaded stays loaded.
    protected override void OnLoadStereoDevice(string deviceName) => LoadedDevice = StereoDevice.Named(deviceName) ?? LoadedDevice;

    protected override void OnOpenUrl(string address)
    {
        // Only a well-formed https address goes to the system's handler, and as one argument: never through a shell.
        if (WebAddress.Secure(address, out string problem) is not { } uri)
        {
            errors.WriteLine($"not opening \"{address.ReplaceLineEndings(" ")}\": {problem}");
            return;
        }
        try
        {
            _start(Opener(uri.AbsoluteUri));
        }
        catch (Exception failure) when (failure is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            errors.WriteLine($"could not open \"{uri.AbsoluteUri}\": {failure.Message}");
        }
    }

    /// <summary>The system's opener for <paramref name="address"/>, with the address as its one argument.</summary>
    internal static ProcessStartInfo Opener(string address)
        => OperatingSystem.IsWindows()
            // Windows opens a web address by its registered handler; the address is the "file" to open, not a command line.
            ? new ProcessStartInfo(address) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { address }, UseShellExecute = false };

    private static void StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }
}
