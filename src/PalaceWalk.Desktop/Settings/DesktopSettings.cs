using PalaceWalk.Desktop.Rendering.Passes;
using PalaceWalk.Engine.App;

namespace PalaceWalk.Desktop.Settings;

/// <summary>The settings file as the desktop app takes it: the settings the components read, and those of the window.</summary>
/// <param name="App">The settings the components read through the app services.</param>
/// <param name="AntiAliasing">How the scene's edges are smoothed, when the file says; null leaves it to the command line or the default.</param>
public sealed record DesktopSettings(AppSettings App, AntiAliasing? AntiAliasing);
