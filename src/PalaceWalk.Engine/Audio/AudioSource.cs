using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Audio;

/// <summary>
/// A sound on an object: play, stop, volume. The audio backend follows its state every frame; with
/// no audio device the state still changes and nothing is heard.
/// </summary>
public sealed class AudioSource : Part
{
    private float _volume = 1f;
    private double _playedAt;

    /// <summary>The sound file, relative to the assets folder; null for a silent source.</summary>
    public string? ClipPath { get; init; }

    /// <summary>The captions of a narration, read with the scene; null for a sound without words.</summary>
    public CaptionTrack? Captions { get; init; }

    public bool Loop { get; init; }
    public bool PlayOnStart { get; init; }

    /// <summary>Volume 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Grows by one at every <see cref="Play"/>, so the backend sees a restart.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Seconds of game time since the last <see cref="Play"/> while the sound plays; 0 when it does not.</summary>
    public float Time => IsPlaying && Owner?.Scene is { } scene ? (float)(scene.Time.Now - _playedAt) : 0f;

    /// <summary>Plays the sound from its start.</summary>
    public void Play()
    {
        _playedAt = Owner?.Scene?.Time.Now ?? 0d;
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>The backend reports that a sound that does not loop has played to its end.</summary>
    public void MarkFinished() => IsPlaying = false;
}
