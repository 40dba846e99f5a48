using PalaceWalk.Engine.Audio;
using PalaceWalk.Narration;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Shell;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>
/// The committed narrations against their texts. Only the caption tracks are compared: another
/// espeak-ng or encoder speaks the same words into other bytes, so the sounds are checked for being
/// there and small, not for their contents. After editing a text, run `dotnet run --project tools/Narration`.
/// </summary>
public sealed class NarrationTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void Every_tour_point_has_a_text_and_every_text_a_current_caption_track_and_a_small_sound()
    {
        var texts = NarrationText.ReadAll(Checkout());
        Assert.Equal(SceneCatalogue.TourPoints.All.Order(StringComparer.Ordinal), texts.Select(t => t.Name));

        foreach (var text in texts)
        {
            string captions = Path.Combine(Assets, "narration", text.Name + ".captions");
            Assert.True(File.Exists(captions), $"{text.Name} has no caption track: run the narration tool");
            var track = CaptionTrack.Parse(File.ReadAllText(captions));
            Assert.True(text.Sentences.SequenceEqual(track.Sentences.Select(s => s.Text)),
                $"the caption track of {text.Name} no longer holds its text's sentences: run `dotnet run --project tools/Narration`");
            Assert.InRange(track.Length, 30f, 90f);

            // Every chunk of every caption fits the caption line, and the chunks give back every word.
            var chunks = CaptionChunker.Chunk(track);
            Assert.All(chunks, chunk => Assert.All(chunk.Text.Split('\n'), line => Assert.InRange(line.Length, 1, CaptionChunker.MaxLineLength)));
            Assert.Equal(string.Join(' ', text.Sentences), string.Join(' ', chunks.Select(c => c.Text.Replace('\n', ' '))));

            var sound = new FileInfo(Path.Combine(Assets, "narration", text.Name + ".ogg"));
            Assert.True(sound.Exists, $"{text.Name} has no sound");
            Assert.InRange(sound.Length, 1024, 300 * 1024);
            using var stream = sound.OpenRead();
            var magic = new byte[4];
            stream.ReadExactly(magic);
            Assert.Equal("OggS"u8.ToArray(), magic);
        }
    }

    [Fact]
    public void A_text_is_one_sentence_to_a_line_without_comments_or_blank_lines()
    {
        var sentences = NarrationText.SentencesOf("# where it stands\n\nThe stairway rises.\r\n  Two   flights climb.  \n# an aside\nThe end.");

        Assert.Equal(["The stairway rises.", "Two flights climb.", "The end."], sentences);
    }

    private static string Checkout()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PalaceWalk.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the tests run outside the checkout");
    }
}
