/*
 * Adds one "app" object to the state dump, gathering what the app services were asked to do and
 * the user's settings in force. StateDump calls it between the scene's counters and its objects,
 * on a writer it shares. The nested settings object is written by a helper before "app" is closed.
 */
using System.Text.Json;
using PalaceWalk.Desktop.Rendering.Stereo;
using PalaceWalk.Engine.App;
using static PalaceWalk.Desktop.State.JsonValues;

namespace PalaceWalk.Desktop.State;

/// <summary>The app's side of the state dump: what the components asked of the device.</summary>
internal static class AppState
{
    /// <summary>
    /// The writer must stand inside an open object, since this writes a named property; it leaves
    /// the writer at that same depth.
    /// </summary>
    public static void Write(Utf8JsonWriter json, IAppServices app)
    {
        json.WriteStartObject("app");
        json.WriteBoolean("stereo", app.StereoEnabled);
        // Only services that also drive a stereo device have these two entries; elsewhere they are
        // absent, not null.
        if (app is IStereoDeviceSource stereo)
        {
            // With no device loaded the name is null, which the writer puts down as a JSON null.
            json.WriteString("stereoDevice", stereo.LoadedDevice?.Name);
            json.WriteBoolean("pointerCaptured", stereo.PointerCaptured);
        }
        WriteStrings(json, "devicesRequested", app.RequestedDevices);
        WriteStrings(json, "addressesOpened", app.OpenedAddresses);
        WriteStrings(json, "bridgeCalls", app.Bridge.Calls);
        json.WriteBoolean("quitRequested", app.QuitRequested);
        json.WriteBoolean("screenMaySleep", app.ScreenMaySleep);
        json.WriteString("language", app.Texts.Language.Code);
        WriteUserSettings(json, app.UserSettings, app.Settings.AntiAliasing);
        WriteStrings(json, "seen", app.Visits.Seen);
        json.WriteEndObject();
    }

    private static void WriteUserSettings(Utf8JsonWriter json, UserSettings settings, EdgeSmoothing ownAntiAliasing)
    {
        json.WriteStartObject("userSettings");
        json.WriteNumber("lookSensitivity", settings.LookSensitivity);
        json.WriteBoolean("invertVerticalLook", settings.InvertVerticalLook);
        json.WriteString("lookMode", Spelt(settings.LookMode));
        if (settings.FieldOfView is { } degrees) json.WriteNumber("fieldOfView", degrees);
        else json.WriteNull("fieldOfView");
        json.WriteString("captionSize", Spelt(settings.CaptionSize));
        json.WriteNumber("masterVolume", settings.MasterVolume);
        json.WriteNumber("narrationVolume", settings.NarrationVolume);
        json.WriteNumber("ambientVolume", settings.AmbientVolume);
        // Writes the smoothing in force: the user's choice, or the app's own setting where the
        // user made none.
        json.WriteString("antiAliasing", Spelt(settings.AntiAliasing ?? ownAntiAliasing));
        json.WriteString("language", settings.Language);
        json.WriteEndObject();
    }
}
