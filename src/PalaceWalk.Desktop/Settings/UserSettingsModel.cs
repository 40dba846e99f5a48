namespace PalaceWalk.Desktop.Settings;

/// <summary>The person's settings file as written: every field may be left out.</summary>
internal sealed class UserSettingsModel
{
    public float? LookSensitivity { get; set; }
    public bool? InvertVerticalLook { get; set; }
    public string? LookMode { get; set; }
    public float? FieldOfView { get; set; }
    public string? CaptionSize { get; set; }
    public float? MasterVolume { get; set; }
    public float? NarrationVolume { get; set; }
    public float? AmbientVolume { get; set; }
    public string? AntiAliasing { get; set; }
    public string? Language { get; set; }
    public WindowModel? Window { get; set; }
}

/// <summary>Where the window was and how large, in screen pixels.</summary>
internal sealed class WindowModel
{
    public int X { get; set; }
    public int Y { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }
}
