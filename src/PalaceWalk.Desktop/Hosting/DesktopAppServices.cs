using System.Diagnostics;
using PalaceWalk.Desktop.Rendering;
using PalaceWalk.Engine.App;

namespace PalaceWalk.Desktop.Hosting;

/// <summary>Quit, open an address in the system's browser, the screen sleep setting, the stereo device and the pointer held for stereo, for the desktop.</summary>
internal sealed class DesktopAppServices(TextWriter errors) : AppServices, IStereoDeviceSource
{
    public StereoDevice? LoadedDevice { get; private set; }

    /// <summary>Whether the window holds the mouse pointer (hidden, turning the head) while stereo is on.</summary>
    public bool PointerCaptured { get; set; }

    // An unknown name loads nothing and is no error; a device once loaded stays loaded.
    protected override void OnLoadStereoDevice(string deviceName) => LoadedDevice = StereoDevice.Named(deviceName) ?? LoadedDevice;

    protected override void OnOpenUrl(string address)
    {
        // Only web addresses go to the system's handler, and as one argument: never through a shell.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            errors.WriteLine($"not opening \"{address}\": only http and https addresses are opened");
            return;
        }
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false };
            using var process = Process.Start(start);
        }
        catch (Exception failure) when (failure is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            errors.WriteLine($"could not open \"{uri.AbsoluteUri}\": {failure.Message}");
        }
    }
}
