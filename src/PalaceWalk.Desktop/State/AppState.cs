using System.Text.Json;
using PalaceWalk.Engine.App;
using static PalaceWalk.Desktop.State.JsonValues;

namespace PalaceWalk.Desktop.State;

/// <summary>The app's side of the state dump: what the components asked of the device.</summary>
internal static class AppState
{
    public static void Write(Utf8JsonWriter json, IAppServices app)
    {
        json.WriteStartObject("app");
        json.WriteBoolean("stereo", app.StereoEnabled);
        if (app is Hosting.DesktopAppServices desktop)
        {
            json.WriteString("stereoDevice", desktop.LoadedDevice?.Name);
            json.WriteBoolean("pointerCaptured", desktop.PointerCaptured);
        }
        WriteStrings(json, "devicesRequested", app.RequestedDevices);
        WriteStrings(json, "addressesOpened", app.OpenedAddresses);
        WriteStrings(json, "bridgeCalls", app.Bridge.Calls);
        json.WriteBoolean("quitRequested", app.QuitRequested);
        json.WriteBoolean("screenMaySleep", app.ScreenMaySleep);
        json.WriteEndObject();
    }
}
