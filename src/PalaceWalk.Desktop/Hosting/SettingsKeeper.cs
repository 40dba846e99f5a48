using PalaceWalk.Desktop.Audio;
using PalaceWalk.Desktop.Settings;
using PalaceWalk.Engine.App;

namespace PalaceWalk.Desktop.Hosting;

/// <summary>
/// Applies what the person changes in their settings to the devices (the volumes; the anti-aliasing
/// at the next start) and keeps it in their settings file, in the frame of the change. The look, the
/// field of view and the captions are read where they are used.
/// </summary>
internal sealed class SettingsKeeper
{
    private readonly UserSettingsFile _file;
    private readonly AudioLevels _levels;
    private readonly EdgeSmoothing? _antiAliasingKept;
    private int _revision;

    /// <param name="file">The person's settings file, whose settings are followed.</param>
    /// <param name="levels">The audio output's volumes.</param>
    /// <param name="antiAliasingKept">The person's anti-aliasing that the command line stood in for in this run, kept in the file unless they choose again.</param>
    public SettingsKeeper(UserSettingsFile file, AudioLevels levels, EdgeSmoothing? antiAliasingKept)
    {
        _file = file;
        _levels = levels;
        _antiAliasingKept = antiAliasingKept;
        _revision = file.Settings.Revision;
        Apply(file.Settings);
    }

    /// <summary>Once a frame, after the frame's handlers: applies and keeps a change.</summary>
    public void Follow(UserSettings settings)
    {
        if (settings.Revision == _revision) return;
        _revision = settings.Revision;
        Apply(settings);
        Save(_file, settings, _antiAliasingKept);
    }

    /// <summary>Writes the settings file, with the anti-aliasing the command line stood in for where the person chose none in this run.</summary>
    public static void Save(UserSettingsFile file, UserSettings settings, EdgeSmoothing? antiAliasingKept)
        => file.Save(settings.AntiAliasing is null ? antiAliasingKept : null);

    private void Apply(UserSettings settings)
    {
        _levels.Master = settings.MasterVolume;
        _levels.Narration = settings.NarrationVolume;
        _levels.Ambient = settings.AmbientVolume;
    }
}
