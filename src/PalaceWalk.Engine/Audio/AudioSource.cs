using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Audio;

/// <summary>
/// A sound on an object: play from the start, stop, volume, and where playback stands. Its clock
/// runs in game time, with or without a device to hear it on: a sound reports playing until its
/// length has passed (or, while its length is unknown, until it is stopped), so the same frames
/// give the same state on every machine. The audio backend follows this state every frame and
/// tells the clip's length once it has read it.
/// </summary>
public sealed class AudioSource : Part
{
    private float _volume = 1f;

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

    /// <summary>Seconds into the clip: 0 until it plays and again once it stops or ends.</summary>
    public float Time { get; private set; }

    /// <summary>The clip's length in seconds once the audio backend has read it; null while it is unknown.</summary>
    public float? Length { get; private set; }

    /// <summary>Grows by one at every <see cref="Play"/>, so the backend sees a restart.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays the sound from its start, also when it is playing already.</summary>
    public void Play()
    {
        IsPlaying = true;
        Time = 0f;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
    }

    /// <summary>The backend has read the clip's length, in seconds.</summary>
    public void SetLength(float seconds)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) Length = seconds;
    }

    /// <summary>
    /// The sound's clock: a playing source moves on by
    /// <paramref name="seconds"/>; at the end of a known length a looping one starts over and any
    /// other ends.
    /// </summary>
    public void Advance(float seconds)
    {
        if (!IsPlaying || !(seconds > 0f)) return;
        float time = Time + seconds;
        if (Length is not { } length || time < length)
        {
            Time = time;
            return;
        }
        if (Loop && length > 0f) Time = time % length;
        else MarkFinished();
    }

    /// <summary>The backend reports that a sound of unknown length has played to its end.</summary>
    public void MarkFinished()
    {
        IsPlaying = false;
        Time = 0f;
    }
}
