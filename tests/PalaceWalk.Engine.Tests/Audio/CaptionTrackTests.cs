/*
 * Checks the caption text format by parsing literal strings, and the playback clock of an audio
 * source by running a headless host for known time steps. The parsing tests need no scene. In the
 * clock test time moves only through host.Run, so each expected time is the sum of the steps run
 * since the last Play.
 */
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Scenes;

using PalaceWalk.Testing;

namespace PalaceWalk.Engine.Tests.Audio;

public sealed class CaptionTrackTests
{
    [Fact]
    public void A_track_reads_back_what_it_writes_skipping_comments_and_blank_lines()
    {
        // The input mixes CRLF line ends, a comment ahead of the length line and numbers of uneven
        // precision, while ToText gives LF ends and three decimals, so 0.3 comes back as 0.300.
        var track = CaptionTrack.Parse("# made by hand\r\nlength 9.5\r\n\r\n0.3\t2.125\tFirst, with a comma.\r\n3\t9.5\tSecond: the last.\r\n");

        Assert.Equal(9.5f, track.Length);
        Assert.Equal([new(0.3f, 2.125f, "First, with a comma."), new CaptionSentence(3f, 9.5f, "Second: the last.")], track.Sentences);
        Assert.Equal("length 9.500\n0.300\t2.125\tFirst, with a comma.\n3.000\t9.500\tSecond: the last.\n", track.ToText());
        Assert.Equal(track.Sentences, CaptionTrack.Parse(track.ToText()).Sentences);
    }

    [Theory]
    [InlineData("", "no \"length SECONDS\" line")]
    [InlineData("0\t1\tWords.\n", "line 1: expected \"length SECONDS\"")]
    [InlineData("length 5\n0 1 Words.\n", "line 2: expected \"START<tab>END<tab>sentence\"")]
    [InlineData("length 5\n\n0\tone\tWords.\n", "line 3: expected \"START<tab>END<tab>sentence\"")]
    [InlineData("length 5\n0\t1\t \n", "sentence 1 is empty")]
    [InlineData("length 5\n2\t3\tLater.\n1\t2\tEarlier.\n", "sentence 2 runs from 1.000 to 2.000 s")]
    [InlineData("length 5\n2\t1\tBackwards.\n", "sentence 1 runs from 2.000 to 1.000 s")]
    [InlineData("length 5\n4\t6\tToo long.\n", "inside the sound's 5.000 s")]
    [InlineData("length -1\n", "line 1: expected \"length SECONDS\"")]
    public void A_broken_track_is_refused_in_one_line_naming_the_place(string text, string expected)
    {
        var problem = Assert.Throws<CaptionTrackException>(() => CaptionTrack.Parse(text));

        Assert.Contains(expected, problem.Message);
        Assert.DoesNotContain('\n', problem.Message);
    }

    [Fact]
    public void An_audio_source_counts_game_time_from_its_last_play_until_it_stops()
    {
        var host = new HeadlessHost();
        var source = host.Add("trigger-stair").AddPart(new AudioSource());
        // These two seconds pass before any Play and must not be counted.
        host.Run(1, 2f);
        Assert.Equal(0f, source.Time);

        source.Play();
        host.Run(1, 0.5f);
        Assert.Equal(0.5f, source.Time);

        host.Run(1, 1f);
        source.Play(); // a restart counts from the start again
        host.Run(1, 0.25f);
        Assert.Equal(0.25f, source.Time);

        source.Stop();
        Assert.Equal(0f, source.Time);
        source.Play();
        source.MarkFinished();
        Assert.Equal(0f, source.Time);
    }
}
