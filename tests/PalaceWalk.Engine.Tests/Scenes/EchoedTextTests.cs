/*
 * Checks that EchoedText keeps at most 200 UTF-16 units of a text and tells the full length of a
 * longer one.
 */
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Tests.Scenes;

public class EchoedTextTests
{
    [Theory]
    [InlineData(200, 200, "")]
    [InlineData(201, 200, "… (201 characters)")]
    [InlineData(5_000_000, 200, "… (5000000 characters)")]
    public void Text_past_the_longest_is_cut_and_its_length_told(int length, int kept, string after)
    {
        string text = new('x', length);
        string shown = new('x', kept);
        Assert.Equal(shown + after, EchoedText.Cut(text));
        // Quoting puts the ellipsis inside the quotes and the length after them, so the slice
        // drops the ellipsis from the note.
        Assert.Equal(after.Length == 0 ? $"\"{shown}\"" : $"\"{shown}…\"{after[1..]}", EchoedText.Quote(text));
    }

    [Fact]
    public void A_character_of_two_units_is_never_cut_in_half()
    {
        // The two-unit character sits at indexes 199 and 200, so a cut at 200 would split it and
        // only 199 units are kept.
        string text = new string('x', 199) + "\U0001F3DB" + new string('x', 50);
        Assert.Equal(new string('x', 199) + "… (251 characters)", EchoedText.Cut(text));
    }
}
