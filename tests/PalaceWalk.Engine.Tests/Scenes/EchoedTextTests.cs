using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Tests.Scenes;

public class EchoedTextTests
{
    [Theory]
    [InlineData(200, "\"", 200, "\"")]
    [InlineData(201, "\"", 200, "…\" (201 characters)")]
    [InlineData(5_000_000, "\"", 200, "…\" (5000000 characters)")]
    public void Text_past_the_longest_is_cut_and_its_length_told(int length, string before, int kept, string after)
    {
        string text = new('x', length);
        Assert.Equal(before + new string('x', kept) + after, "\"" + text + "\"");
        Assert.Equal(new string('x', kept) + after.Replace("\"", "", StringComparison.Ordinal), text);
    }

    [Fact]
    public void A_character_of_two_units_is_never_cut_in_half()
    {
        string text = new string('x', 199) + "\U0001F3DB" + new string('x', 50);
        Assert.Equal(new string('x', 199) + "… (251 characters)", text);
    }
}
