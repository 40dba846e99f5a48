using PalaceWalk.Engine.Audio;

namespace PalaceWalk.Engine.Tests.Audio;

/// <summary>The clock of a sound that no device plays: it runs in game time over the clip's length, if known.</summary>
public sealed class AudioSourceTests
{
    public static TheoryData<float?, bool, float, bool, float> Clocks => new()
    {
        // length, loop, seconds of game time in steps of 0.25 s, playing after, time after
        { 2f, false, 1.5f, true, 1.5f },
        { 2f, false, 2f, false, 0f },      // ends exactly at its length
        { 2f, false, 10f, false, 0f },
        { 2f, true, 2.5f, true, 0.5f },    // a loop starts over
        { 2f, true, 6.25f, true, 0.25f },
        { null, false, 600f, true, 600f },  // unknown length: plays until stopped
        { 0f, true, 1f, false, 0f },        // an empty clip ends even when it loops
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void A_playing_sound_runs_over_its_length_then_ends_or_starts_over(float? length, bool loop, float seconds, bool playing, float time)
    {
        var source = new AudioSource { Loop = loop };
        if (length is { } known) source.SetLength(known);
        source.Play();

        for (float t = 0f; t < seconds - 1e-4f; t += 0.25f) source.Advance(0.25f);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(time, source.Time, 3);
    }

    [Fact]
    public void Play_starts_over_stop_rewinds_and_a_stopped_sound_stands_still()
    {
        var source = new AudioSource();
        source.SetLength(30f);
        source.Advance(1f);
        Assert.Equal((false, 0f), (source.IsPlaying, source.Time));

        source.Play();
        source.Advance(5f);
        source.Play();
        Assert.Equal((true, 0f, 2), (source.IsPlaying, source.Time, source.PlayCount));

        source.Advance(5f);
        source.Stop();
        source.Advance(5f);
        Assert.Equal((false, 0f), (source.IsPlaying, source.Time));
    }
}
