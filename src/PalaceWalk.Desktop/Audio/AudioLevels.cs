namespace PalaceWalk.Desktop.Audio;

/// <summary>
/// How loud the person wants the sounds, over each source's own volume: the master volume over
/// everything, the ambient volume over the looping sounds (the site's air and birds), the
/// narration volume over the rest (the narrations, which play once).
/// </summary>
public sealed class AudioLevels
{
    public float Master { get; set; } = 1f;
    public float Narration { get; set; } = 1f;
    public float Ambient { get; set; } = 1f;

    /// <summary>What a source of <paramref name="volume"/> is played at; <paramref name="loops"/> says it is ambient.</summary>
    public float Heard(float volume, bool loops) => Math.Clamp(volume * Master * (loops ? Ambient : Narration), 0f, 1f);
}
