using PalaceWalk.Engine.Audio;
using PalaceWalk.Tour.Shell;

namespace PalaceWalk.Tour.Tests.Shell;

public sealed class CaptionChunkerTests
{
    private const string FortyTwo = "Two flights leave the ground at either end"; // exactly one full line

    public static TheoryData<string, string[]> Sentences => new()
    {
        { "The stairway rises.", ["The stairway rises."] },
        { FortyTwo, [FortyTwo] },
        { FortyTwo + ".", ["Two flights leave the\nground at either end."] }, // two even lines
        { "  Runs   of  space  count as one. ", ["Runs of space count as one."] },
        {
            FortyTwo + " and climb toward a landing, where two more flights turn outward and rise to the top.",
            // as few chunks as fit, about equally long, the first ending at the comma
            ["Two flights leave the ground at\neither end and climb toward a landing,", "where two more flights turn\noutward and rise to the top."]
        },
        // A word longer than a line is cut where the line ends.
        { "See " + new string('x', 50) + " here.", ["See\n" + new string('x', 42), new string('x', 8) + " here."] },
    };

    [Theory]
    [MemberData(nameof(Sentences))]
    public void A_sentence_becomes_chunks_of_at_most_two_lines_of_42_characters_broken_at_spaces(string sentence, string[] expected)
    {
        var chunks = CaptionChunker.Chunk(new CaptionTrack([new CaptionSentence(0f, 1f, sentence)], 1f));

        Assert.Equal(expected, chunks.Select(c => c.Text));
        foreach (var chunk in chunks)
        {
            var lines = chunk.Text.Split('\n');
            Assert.InRange(lines.Length, 1, CaptionChunker.MaxLines);
            Assert.All(lines, line => Assert.InRange(line.Length, 1, CaptionChunker.MaxLineLength));
            Assert.Equal((lines.Length, lines.Max(l => l.Length)), (chunk.LineCount, chunk.LongestLine));
        }
    }

    [Fact]
    public void Chunks_share_out_their_sentence_by_characters_and_each_shows_until_the_next()
    {
        var chunks = CaptionChunker.Chunk(CaptionRig.Track);

        // The second sentence's last chunk begins at character 71 of 127, spoken from 3 s to 7 s.
        Assert.Equal(
            [(0.5f, 3f), (3f, 3f + 4f * 71f / 127f), (3f + 4f * 71f / 127f, 8f)],
            chunks.Select(c => (c.Start, c.Until)));
    }
}
