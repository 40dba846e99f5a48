using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace PalaceWalk.Desktop.Rendering.Ui.Shaping;

/// <summary>
/// Lays out texts that hold right-to-left script: each paragraph is split into runs of one
/// direction (<see cref="Bidi"/>) and one font (Arabic letters in the Arabic font, Latin ones in
/// the Latin font, spaces and punctuation in the font of the letters beside them where it has
/// them), each run is shaped by the shaping library (joining forms, ligatures, marks, mirrored
/// brackets), lines wrap at spaces in reading order, and each line's runs are put in visual order.
/// The layouts are kept by text and made again only when the text, the size, the width or the
/// page's direction changes.
/// </summary>
internal sealed class TextShaper : IDisposable
{
    // A layout not drawn for this many frames is let go.
    private const int KeepFrames = 600;

    private readonly ShapingFont _latin;
    private readonly ShapingFont _arabic;
    private readonly GlyphAtlas _atlas;
    private readonly Buffer _buffer = new();
    // By text, size, width and direction: one text shown at two sizes or widths (a name in a title
    // and on the map) keeps a layout for each, rather than being laid out again every frame.
    private readonly Dictionary<LayoutKey, ShapedText> _texts = [];
    private int _frame;

    // Scratch for one paragraph, reused.
    private byte[] _levels = new byte[256];
    private sbyte[] _fonts = new sbyte[256];
    private float[] _advances = new float[256];
    private readonly List<Item> _items = [];
    private readonly List<ShapedGlyph> _shaped = [];
    private readonly List<(int Item, int Start, int End)> _lineItems = [];

    public TextShaper(string latinPath, string arabicPath, float arabicEmScale, GlyphAtlas atlas)
    {
        float em = ShapingFont.EmShare(latinPath);
        _latin = new ShapingFont(latinPath, em);
        _arabic = new ShapingFont(arabicPath, em * arabicEmScale);
        _atlas = atlas;
        AscentShare = ShapingFont.AscentShare(latinPath);
    }

    /// <summary>The Latin font's ascender over its whole height: the baseline stands this share of the letter size below a line's top.</summary>
    public float AscentShare { get; }

    public GlyphAtlas Atlas => _atlas;

    /// <summary>Counts a frame, and lets go of layouts not drawn for a while.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0) return;
        foreach (var (key, layout) in _texts)
            if (_frame - layout.LastDrawn > KeepFrames) _texts.Remove(key);
    }

    /// <summary>The layout of <paramref name="text"/> for this letter size, width (to the nearest pixel) and page direction, made now if needed.</summary>
    public ShapedText Get(string text, int pixels, float maxWidth, bool pageRightToLeft)
    {
        var key = new LayoutKey(text, pixels, (int)MathF.Round(maxWidth), pageRightToLeft);
        if (!_texts.TryGetValue(key, out var layout))
        {
            layout = new ShapedText(text);
            _texts[key] = layout;
            Layout(layout, pixels, key.Width, pageRightToLeft);
        }
        else if (layout.Generation != _atlas.Generation)
        {
            Layout(layout, pixels, key.Width, pageRightToLeft);
        }
        layout.LastDrawn = _frame;
        return layout;
    }

    /// <summary>Lays <paramref name="layout"/>'s text out again.</summary>
    public void Layout(ShapedText layout, int pixels, float maxWidth, bool pageRightToLeft)
    {
        LayoutOnce(layout, pixels, maxWidth, pageRightToLeft);
        // The atlas started over while this text was laid out: what it took before then is gone.
        if (layout.Generation != _atlas.Generation) LayoutOnce(layout, pixels, maxWidth, pageRightToLeft);
        layout.Generation = _atlas.Generation;
    }

    private void LayoutOnce(ShapedText layout, int pixels, float maxWidth, bool pageRightToLeft)
    {
        layout.Generation = _atlas.Generation;
        layout.Clear();
        layout.Pixels = pixels;
        layout.MaxWidth = maxWidth;
        layout.PageRightToLeft = pageRightToLeft;
        _latin.SetLetterSize(pixels);
        _arabic.SetLetterSize(pixels);
        string text = layout.Source;
        // One direction for the whole text: a caption's second line, cut by the caption's own
        // breaks, reads as its first does even where it opens with a Latin word.
        bool rightToLeft = Bidi.ReadsRightToLeft(text, pageRightToLeft);
        for (int start = 0; start <= text.Length;)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            LayoutParagraph(layout, start, end, pixels, maxWidth, rightToLeft);
            start = end + 1;
        }
    }

    private void LayoutParagraph(ShapedText layout, int start, int end, int pixels, float maxWidth, bool rightToLeft)
    {
        string text = layout.Source;
        int n = end - start;
        var paragraph = text.AsSpan(start, n);
        if (n == 0)
        {
            layout.Lines.Add(new ShapedLine(layout.Glyphs.Count, 0, layout.Runs.Count, 0, 0f, rightToLeft, start, start));
            return;
        }
        if (_levels.Length < n)
        {
            _levels = new byte[n * 2];
            _fonts = new sbyte[n * 2];
            _advances = new float[n * 2];
        }
        var levels = _levels.AsSpan(0, n);
        Bidi.ResolveLevels(paragraph, rightToLeft, levels);
        ChooseFonts(paragraph, levels);
        ShapeItems(text, start, n);

        // Lines wrap at the last space that keeps them within the width, in reading order.
        for (int lineStart = 0; lineStart < n;)
        {
            int next = NextLine(paragraph, lineStart, maxWidth, out int lineEnd);
            // Spaces at a line's end stand at its end in reading order, out of sight: they are left out.
            int shown = lineEnd;
            while (shown > lineStart && paragraph[shown - 1] is ' ' or '\t') shown--;
            EmitLine(layout, start, lineStart, shown, pixels, rightToLeft);
            lineStart = next;
        }
    }

    /// <summary>Letters take the font of their script; the rest (spaces, punctuation, marks) that of the letter before, or after, where it has them.</summary>
    private void ChooseFonts(ReadOnlySpan<char> paragraph, ReadOnlySpan<byte> levels)
    {
        int n = paragraph.Length;
        var fonts = _fonts.AsSpan(0, n);
        for (int i = 0; i < n;)
        {
            int cp = CodepointAt(paragraph, i, out int length);
            var type = BidiClasses.Of(cp);
            sbyte font = type is BidiClass.L or BidiClass.R or BidiClass.AL or BidiClass.EN or BidiClass.AN
                ? (sbyte)(IsArabicScript(cp) && _arabic.Has(cp) ? 1 : 0)
                : (sbyte)-1;
            for (int k = 0; k < length; k++) fonts[i + k] = font;
            i += length;
        }
        for (int i = 0; i < n;)
        {
            int cp = CodepointAt(paragraph, i, out int length);
            if (fonts[i] < 0)
            {
                sbyte before = i > 0 && levels[i - 1] == levels[i] ? fonts[i - 1] : (sbyte)-1;
                sbyte after = -1;
                for (int j = i + length; j < n && levels[j] == levels[i]; j++)
                {
                    if (fonts[j] < 0) continue;
                    after = fonts[j];
                    break;
                }
                sbyte chosen = before >= 0 && FontOf(before).Has(cp) ? before
                    : after >= 0 && FontOf(after).Has(cp) ? after
                    : _latin.Has(cp) || !_arabic.Has(cp) ? (sbyte)0 : (sbyte)1;
                for (int k = 0; k < length; k++) fonts[i + k] = chosen;
            }
            i += length;
        }
    }

    private void ShapeItems(string text, int paragraphStart, int n)
    {
        _items.Clear();
        _shaped.Clear();
        Array.Clear(_advances, 0, n);
        for (int i = 0; i < n;)
        {
            int end = i + 1;
            while (end < n && _levels[end] == _levels[i] && _fonts[end] == _fonts[i]) end++;
            var font = FontOf(_fonts[i]);
            bool rightToLeft = (_levels[i] & 1) == 1;
            font.Shape(_buffer, text, paragraphStart + i, end - i, rightToLeft);
            var infos = _buffer.GetGlyphInfoSpan();
            var positions = _buffer.GetGlyphPositionSpan();
            int first = _shaped.Count;
            for (int g = 0; g < infos.Length; g++)
            {
                int cluster = (int)infos[g].Cluster - paragraphStart;
                float advance = positions[g].XAdvance / 64f;
                _shaped.Add(new ShapedGlyph(infos[g].Codepoint, cluster, advance, positions[g].XOffset / 64f, positions[g].YOffset / 64f));
                if (cluster >= 0 && cluster < n) _advances[cluster] += advance;
            }
            _items.Add(new Item(i, end, _levels[i], font, first, infos.Length));
            i = end;
        }
    }

    /// <summary>Where a line breaks: at '\n' (already split off), at the last space that fits, or, in a word wider than the line, at the space after it.</summary>
    private int NextLine(ReadOnlySpan<char> paragraph, int start, float maxWidth, out int end)
    {
        float width = 0f;
        int lastSpace = -1;
        for (int i = start; i < paragraph.Length; i++)
        {
            float advance = _advances[i];
            if (paragraph[i] == ' ') lastSpace = i;
            else if (width + advance > maxWidth && i > start && advance > 0f)
            {
                if (lastSpace > start)
                {
                    end = lastSpace;
                    return lastSpace + 1;
                }
                // A word wider than the line stays whole and overflows it: cut, its letters would lose
                // the joining forms they were shaped with.
                int space = paragraph[i..].IndexOf(' ');
                if (space < 0) break;
                end = i + space;
                return end + 1;
            }
            width += advance;
        }
        end = paragraph.Length;
        return paragraph.Length;
    }

    private void EmitLine(ShapedText layout, int paragraphStart, int start, int end, int pixels, bool rightToLeft)
    {
        _lineItems.Clear();
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            int from = Math.Max(item.Start, start);
            int to = Math.Min(item.End, end);
            if (from < to) _lineItems.Add((i, from, to));
        }
        int count = _lineItems.Count;
        Span<byte> runLevels = count <= 64 ? stackalloc byte[count] : new byte[count];
        Span<int> order = count <= 64 ? stackalloc int[count] : new int[count];
        for (int i = 0; i < count; i++) runLevels[i] = _items[_lineItems[i].Item].Level;
        Bidi.VisualOrder(runLevels, order);

        int firstGlyph = layout.Glyphs.Count;
        int firstRun = layout.Runs.Count;
        float pen = 0f;
        for (int v = 0; v < count; v++)
        {
            var (index, from, to) = _lineItems[order[v]];
            var item = _items[index];
            int runFirst = layout.Glyphs.Count;
            for (int g = item.FirstGlyph; g < item.FirstGlyph + item.GlyphCount; g++)
            {
                var glyph = _shaped[g];
                if (glyph.Cluster < from || glyph.Cluster >= to) continue;
                var atlas = _atlas.Get(item.Font, glyph.Glyph, pixels);
                layout.Glyphs.Add(new PlacedGlyph(glyph.Glyph, atlas, pen + glyph.XOffset, -glyph.YOffset));
                pen += glyph.Advance;
            }
            layout.Runs.Add(new ShapedRun(item.Font, (item.Level & 1) == 1, runFirst, layout.Glyphs.Count - runFirst));
        }
        layout.Lines.Add(new ShapedLine(firstGlyph, layout.Glyphs.Count - firstGlyph, firstRun, layout.Runs.Count - firstRun, pen, rightToLeft, paragraphStart + start, paragraphStart + end));
    }

    private ShapingFont FontOf(sbyte index) => index == 1 ? _arabic : _latin;

    private static bool IsArabicScript(int cp) => cp is >= 0x0600 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFE;

    private static int CodepointAt(ReadOnlySpan<char> text, int index, out int length)
    {
        if (System.Text.Rune.DecodeFromUtf16(text[index..], out var rune, out length) == System.Buffers.OperationStatus.Done) return rune.Value;
        length = Math.Max(length, 1);
        return 0xFFFD;
    }

    public void Dispose()
    {
        _buffer.Dispose();
        _arabic.Dispose();
        _latin.Dispose();
    }

    private readonly record struct LayoutKey(string Text, int Pixels, int Width, bool PageRightToLeft);

    private readonly record struct Item(int Start, int End, byte Level, ShapingFont Font, int FirstGlyph, int GlyphCount);

    private readonly record struct ShapedGlyph(uint Glyph, int Cluster, float Advance, float XOffset, float YOffset);
}
