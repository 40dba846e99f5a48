namespace PalaceWalk.Engine.App;

/// <summary>How the mouse turns the view while walking.</summary>
public enum LookMode
{
    /// <summary>Dragging with the button held turns the view, as a finger does on a phone.</summary>
    Drag,

    /// <summary>The window holds the pointer while walking and every movement turns the view; Escape gives the pointer back.</summary>
    Pointer,
}

/// <summary>The three sizes of the narration's captions.</summary>
public enum CaptionSize
{
    Small,
    Medium,
    Large,
}

/// <summary>How the edges of the view are smoothed.</summary>
public enum EdgeSmoothing
{
    Off,
    Fast,
    Best,
}

/// <summary>
/// What a person sets to their liking: how the view turns, how wide it is, how large the captions
/// are, how loud the sounds. Each value is kept in its range as it is set; every change counts up
/// <see cref="Revision"/>, so that the device sees at a glance whether to apply and save.
/// </summary>
public sealed class UserSettings
{
    public const float LeastLookSensitivity = 0.25f;
    public const float MostLookSensitivity = 4f;
    public const float NarrowestFieldOfView = 50f;
    public const float WidestFieldOfView = 90f;

    private float _lookSensitivity = 1f;
    private bool _invertVerticalLook;
    private LookMode _lookMode;
    private float? _fieldOfView;
    private CaptionSize _captionSize = CaptionSize.Medium;
    private float _masterVolume = 1f;
    private float _narrationVolume = 1f;
    private float _ambientVolume = 1f;
    private EdgeSmoothing? _antiAliasing;
    private string? _language;

    /// <summary>Counts every change of a value.</summary>
    public int Revision { get; private set; }

    /// <summary>A factor on the turn of a drag (and of anything that turns as a drag does), <see cref="LeastLookSensitivity"/>..<see cref="MostLookSensitivity"/>.</summary>
    public float LookSensitivity
    {
        get => _lookSensitivity;
        set => Set(ref _lookSensitivity, float.IsFinite(value) ? Math.Clamp(value, LeastLookSensitivity, MostLookSensitivity) : _lookSensitivity);
    }

    /// <summary>Whether moving up looks down, as a flight stick does.</summary>
    public bool InvertVerticalLook
    {
        get => _invertVerticalLook;
        set => Set(ref _invertVerticalLook, value);
    }

    public LookMode LookMode
    {
        get => _lookMode;
        set => Set(ref _lookMode, Enum.IsDefined(value) ? value : _lookMode);
    }

    /// <summary>The walker's vertical field of view in degrees, <see cref="NarrowestFieldOfView"/>..<see cref="WidestFieldOfView"/>; null keeps the scene's own.</summary>
    public float? FieldOfView
    {
        get => _fieldOfView;
        set => Set(ref _fieldOfView, value is not { } degrees ? null
            : float.IsFinite(degrees) ? Math.Clamp(degrees, NarrowestFieldOfView, WidestFieldOfView) : _fieldOfView);
    }

    public CaptionSize CaptionSize
    {
        get => _captionSize;
        set => Set(ref _captionSize, Enum.IsDefined(value) ? value : _captionSize);
    }

    /// <summary>The loudness of everything, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => Set(ref _masterVolume, Volume(value, _masterVolume));
    }

    /// <summary>The loudness of the narrations, 0..1, under the master volume.</summary>
    public float NarrationVolume
    {
        get => _narrationVolume;
        set => Set(ref _narrationVolume, Volume(value, _narrationVolume));
    }

    /// <summary>The loudness of the ambient sound, 0..1, under the master volume.</summary>
    public float AmbientVolume
    {
        get => _ambientVolume;
        set => Set(ref _ambientVolume, Volume(value, _ambientVolume));
    }

    /// <summary>How the edges are smoothed; null leaves it to the app's own settings.</summary>
    public EdgeSmoothing? AntiAliasing
    {
        get => _antiAliasing;
        set => Set(ref _antiAliasing, value is { } chosen && !Enum.IsDefined(chosen) ? _antiAliasing : value);
    }

    /// <summary>The code of the language the visitor chose ("en", "fa"); null leaves it to English. It applies from the next start.</summary>
    public string? Language
    {
        get => _language;
        set => Set(ref _language, value);
    }

    /// <summary>The factor on the captions' letter size for <see cref="CaptionSize"/>.</summary>
    public float CaptionScale => _captionSize switch
    {
        CaptionSize.Small => 0.8f,
        CaptionSize.Large => 1.3f,
        _ => 1f,
    };

    private static float Volume(float value, float kept) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : kept;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Revision++;
    }
}
