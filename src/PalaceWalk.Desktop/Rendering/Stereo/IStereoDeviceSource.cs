namespace PalaceWalk.Desktop.Rendering.Stereo;

/// <summary>App services that can tell which head-mounted device is loaded, which stereo rendering draws for, and whether the window holds the pointer for the head.</summary>
public interface IStereoDeviceSource
{
    /// <summary>The device loaded last by a known name, or null while none is: stereo rendering then shows the normal view.</summary>
    StereoDevice? LoadedDevice { get; }

    /// <summary>Whether the window holds the pointer, so that its movement turns the head as a phone's motion sensor would.</summary>
    bool PointerCaptured { get; }
}
