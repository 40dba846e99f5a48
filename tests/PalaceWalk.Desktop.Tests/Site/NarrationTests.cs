using PalaceWalk.Engine.Audio;
using PalaceWalk.Narration;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Shell;
using Raylib_cs;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>
/// The committed narrations of every language against their texts. The caption tracks are compared
/// word for word; the sounds, which another synthesiser or encoder makes into other bytes, are
/// decoded (by raylib, as the app plays them) and held to what the narration tool promises: 48 kHz,
/// under the true-peak ceiling, as long as their captions. After editing a text, run
/// `dotnet run --project tools/Narration -- --lang CODE`.
/// </summary>
public sealed class NarrationTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    public static TheoryData<string> Languages => new(Language.All.Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_tour_point_has_a_text_and_every_text_a_current_caption_track_and_a_small_sound(string code)
    {
        var language = Language.Of(code)!;
        var texts = NarrationText.ReadAll(Checkout(), language);
        Assert.Equal(SceneCatalogue.TourPoints.All.Order(StringComparer.Ordinal), texts.Select(t => t.Name));

        foreach (var text in texts)
        {
            string captions = Path.Combine(Assets, Sounds(language), text.Name + ".captions");
            Assert.True(File.Exists(captions), $"{code}: {text.Name} has no caption track: run the narration tool");
            var track = CaptionTrack.Parse(File.ReadAllText(captions));
            Assert.True(text.Captions.SequenceEqual(track.Sentences.Select(s => s.Text)),
                $"the caption track of {code}/{text.Name} no longer holds its text's sentences: run `dotnet run --project tools/Narration -- --lang {code}`");
            Assert.InRange(track.Length, 30f, 90f);

            // Every chunk of every caption fits the caption line, and the chunks give back every word.
            var chunks = CaptionChunker.Chunk(track);
            Assert.All(chunks, chunk => Assert.All(chunk.Text.Split('\n'), line => Assert.InRange(line.Length, 1, CaptionChunker.MaxLineLength)));
            Assert.Equal(string.Join(' ', text.Captions), string.Join(' ', chunks.Select(c => c.Text.Replace('\n', ' '))));

            var sound = new FileInfo(Path.Combine(Assets, Sounds(language), text.Name + ".ogg"));
            Assert.True(sound.Exists, $"{code}: {text.Name} has no sound");
            Assert.InRange(sound.Length, 1024, 300 * 1024);
            using var stream = sound.OpenRead();
            var magic = new byte[4];
            stream.ReadExactly(magic);
            Assert.Equal("OggS"u8.ToArray(), magic);
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public unsafe void Every_sound_is_48_kHz_under_the_peak_ceiling_and_lasts_as_long_as_its_captions(string code)
    {
        string folder = Path.Combine(Assets, Sounds(Language.Of(code)!));
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // The tool keeps the true peak at or under -1.5 dBTP; a sample peak lies at or under the
        // true peak, give or take what another Vorbis decoder rounds differently.
        float ceiling = (float)Math.Pow(10, (Loudness.CeilingDbtp + 0.05) / 20);
        foreach (var name in SceneCatalogue.TourPoints.All)
        {
            string path = Path.Combine(folder, name);
            var track = CaptionTrack.Parse(File.ReadAllText(path + ".captions"));
            var wave = Raylib.LoadWave(path + ".ogg");
            try
            {
                Assert.True(wave.SampleCount > 0, $"{name}.ogg does not decode");
                Assert.Equal(48_000u, wave.SampleRate);
                Assert.Equal(1u, wave.Channels);
                float* samples = Raylib.LoadWaveSamples(wave);
                float peak = 0;
                for (long i = 0; i < wave.SampleCount; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
                Raylib.UnloadWaveSamples(samples);
                Assert.True(peak <= ceiling, $"{name}.ogg peaks at {20 * MathF.Log10(peak):0.00} dBFS, over {Loudness.CeilingDbtp} dBFS");

                // The last caption ends before the sound does, and the sound runs no further than the
                // track's length, give or take the encoder's last block.
                float seconds = (float)wave.SampleCount / wave.SampleRate;
                Assert.True(track.Sentences[^1].End < seconds, $"{name}: the last caption ends at {track.Sentences[^1].End:0.00} s, after the sound ({seconds:0.00} s)");
                Assert.InRange(seconds - track.Sentences[^1].End, 0.1f, 0.6f);
                Assert.InRange(seconds, track.Length - 0.05f, track.Length + 0.05f);
            }
            finally
            {
                Raylib.UnloadWave(wave);
            }
        }
    }

    [Theory]
    [InlineData("-16.2", "-2.2", -16.2, -2.2)]
    [InlineData("-70.0", "-inf", -70.0, double.NegativeInfinity)]
    public void The_loudness_is_read_from_the_meters_summary_not_its_running_figures(string integrated, string peak, double lufs, double dbtp)
    {
        // The meter prints its running figures every 0.1 s, then the summary once, at the end.
        string said = $"""
            [Parsed_ebur128_0 @ 0x5619] t: 48.1  TARGET:-23 LUFS  M: -17.9 S: -16.8  I: -11.1 LUFS  LRA: 2.8 LU  FTPK: -52.2 dBFS  TPK: -0.2 dBFS
            [Parsed_ebur128_0 @ 0x5619] Summary:

              Integrated loudness:
                I:         {integrated} LUFS
                Threshold: -26.4 LUFS

              Loudness range:
                LRA:         2.8 LU
                Threshold: -36.6 LUFS

              True peak:
                Peak:       {peak} dBFS
            """;

        Assert.Equal(new Loudness.Reading(lufs, dbtp), Loudness.Parse(said));
        Assert.Null(Loudness.Parse(said[..said.IndexOf("Summary", StringComparison.Ordinal)]));
    }

    [Fact]
    public void A_text_is_one_sentence_to_a_line_without_comments_or_blank_lines()
    {
        var sentences = NarrationText.SentencesOf("# where it stands\n\nThe stairway rises.\r\n  Two   flights climb.  \n# an aside\nThe end.");

        Assert.Equal(["The stairway rises.", "Two flights climb.", "The end."], sentences);
    }

    [Theory]
    [InlineData("The stairway rises.", "The stairway rises.")]
    [InlineData("کاخِ آپادانا", "کاخ آپادانا")]
    [InlineData("پایِ صفهٔ بزرگ", "پای صفهٔ بزرگ")]
    public void A_caption_is_its_sentence_without_the_vowel_marks_that_guide_the_voice(string sentence, string caption)
    {
        // The ezafe's kasra goes; the hamza that writes the ezafe after a silent h stays, as printed.
        Assert.Equal(caption, NarrationText.CaptionOf(sentence));
    }

    /// <summary>A language's sound folder under assets/, where the app looks for its narrations.</summary>
    private static string Sounds(Language language) => Path.GetRelativePath("assets", language.OutputFolder);

    private static string Checkout()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PalaceWalk.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the tests run outside the checkout");
    }
}
