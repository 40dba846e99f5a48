using PalaceWalk.Desktop.Rendering.Ui.Shaping;

namespace PalaceWalk.Desktop.Tests.Rendering;

/// <summary>
/// A mixed line split into runs of one direction and put in visual order: Latin names and numbers
/// inside Persian sentences, brackets and spaces between the two, and the direction of the
/// paragraph from its first letter or from the page.
/// </summary>
public sealed class BidiRunTests
{
    [Theory]
    // The runs left to right on the screen, "|" between them: R for right to left (its text in reading order), L for left to right.
    [InlineData("Gate of All Nations", false, "L:Gate of All Nations")]
    [InlineData("کاخ صد ستون", false, "R:کاخ صد ستون")]
    // A Latin name inside a Persian sentence: the spaces around it go with the Persian words.
    [InlineData("کاخ را Darius ساخت", false, "R: ساخت|L:Darius|R:کاخ را ")]
    // Digits read left to right inside the sentence, Persian ones as Latin ones, a decimal point with them;
    // after Arabic letters they are Arabic numbers, which a percent sign does not join.
    [InlineData("ساخته شده در سال ۵۱۸ پیش از میلاد", false, "R: پیش از میلاد|L:۵۱۸|R:ساخته شده در سال ")]
    [InlineData("قیمت 10.5% است", false, "R:% است|L:10.5|R:قیمت ")]
    [InlineData("Darius 10.5% کاخ", true, "R: کاخ|L:Darius 10.5%")]
    // Brackets between a Persian word and a Latin one take the sentence's direction (and are drawn mirrored).
    [InlineData("دروازهٔ ملل (Gate of All Nations)", false, "R:)|L:Gate of All Nations|R:دروازهٔ ملل (")]
    // An English sentence with a Persian name keeps reading left to right, quotation marks with it.
    [InlineData("The hall «کاخ صد ستون» stands", false, "L:The hall «|R:کاخ صد ستون|L:» stands")]
    // Opening with a Latin name, a Persian sentence reads left to right on its own, right to left on a right-to-left page.
    [InlineData("Darius کاخ را ساخت", false, "L:Darius |R:کاخ را ساخت")]
    [InlineData("Darius کاخ را ساخت", true, "R: کاخ را ساخت|L:Darius")]
    // On a right-to-left page, a text without right-to-left letters still reads left to right.
    [InlineData("Back (Backspace)", true, "L:Back (Backspace)")]
    public void A_mixed_line_splits_into_runs_in_visual_order(string line, bool pageRightToLeft, string expected)
        => Assert.Equal(expected, VisualRuns(line, pageRightToLeft));

    private static string VisualRuns(string line, bool pageRightToLeft)
    {
        var levels = new byte[line.Length];
        Bidi.ResolveLevels(line, Bidi.ReadsRightToLeft(line, pageRightToLeft), levels);
        var runs = new List<(int Start, int End)>();
        for (int i = 0; i < line.Length;)
        {
            int end = i + 1;
            while (end < line.Length && levels[end] == levels[i]) end++;
            runs.Add((i, end));
            i = end;
        }
        var runLevels = runs.Select(r => levels[r.Start]).ToArray();
        var order = new int[runs.Count];
        Bidi.VisualOrder(runLevels, order);
        return string.Join("|", order.Select(i => ((runLevels[i] & 1) == 1 ? "R:" : "L:") + line[runs[i].Start..runs[i].End]));
    }
}
