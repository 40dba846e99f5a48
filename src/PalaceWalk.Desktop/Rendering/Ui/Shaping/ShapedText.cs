namespace PalaceWalk.Desktop.Rendering.Ui.Shaping;

/// <summary>
/// A text shaped and laid out for one letter size, width and page direction: its lines, top
/// first, each a row of glyphs in visual order (left to right) made of the runs it was shaped in.
/// Kept while the text is drawn; laid out again only when one of those changes.
/// </summary>
internal sealed class ShapedText(string source)
{
    public string Source { get; } = source;
    public int Pixels { get; set; }
    public float MaxWidth { get; set; }
    public bool PageRightToLeft { get; set; }

    /// <summary>The atlas generation its glyphs were taken in.</summary>
    public int Generation { get; set; }

    /// <summary>The frame it was last drawn in.</summary>
    public int LastDrawn { get; set; }

    public List<PlacedGlyph> Glyphs { get; } = [];
    public List<ShapedLine> Lines { get; } = [];
    public List<ShapedRun> Runs { get; } = [];

    public void Clear()
    {
        Glyphs.Clear();
        Lines.Clear();
        Runs.Clear();
    }
}

/// <summary>
/// A glyph on its line: its index in its run's font, its place in the atlas, and its origin from the
/// line's left end and baseline, in pixels (y down).
/// </summary>
internal readonly record struct PlacedGlyph(uint Glyph, AtlasGlyph Atlas, float X, float Y);

/// <summary>
/// A line: its glyphs and runs (ranges of the text's lists, in visual order), its width, whether its
/// paragraph reads right to left, and the stretch of the text it shows (spaces at its end left out).
/// </summary>
internal readonly record struct ShapedLine(int FirstGlyph, int GlyphCount, int FirstRun, int RunCount, float Width, bool RightToLeft, int TextStart, int TextEnd);

/// <summary>A run of one font and one direction on a line, as it was shaped: its glyphs, a range of the text's list.</summary>
internal readonly record struct ShapedRun(ShapingFont Font, bool RightToLeft, int FirstGlyph, int GlyphCount);
