namespace PalaceWalk.Desktop.Rendering.Stereo;

/// <summary>App services that can tell which head-mounted device is loaded; stereo rendering draws for it.</summary>
public interface IStereoDeviceSource
{
    /// <summary>The device loaded last by a known name, or null while none is: stereo rendering then shows the normal view.</summary>
    StereoDevice? LoadedDevice { get; }
}
