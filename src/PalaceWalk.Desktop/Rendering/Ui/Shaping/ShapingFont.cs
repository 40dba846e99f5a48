using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace PalaceWalk.Desktop.Rendering.Ui.Shaping;

/// <summary>
/// A font file as the shaping library reads it: it shapes runs of text into glyph indices and
/// advances, tells which codepoints it has, and draws glyph outlines by index.
/// </summary>
internal sealed class ShapingFont : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;
    private readonly HarfBuzzSharp.Font _font;
    private int _scale;

    public ShapingFont(string path, float emPerLetterSize)
    {
        Name = Path.GetFileNameWithoutExtension(path);
        _blob = Blob.FromFile(path);
        _face = new Face(_blob, 0);
        _font = new HarfBuzzSharp.Font(_face);
        _font.SetFunctionsOpenType();
        EmPerLetterSize = emPerLetterSize;
    }

    /// <summary>The font file's name without its extension, as the drawn texts are recorded with.</summary>
    public string Name { get; }

    /// <summary>The em of this font, in pixels, for a letter size of one pixel (as the UI's sizes are given).</summary>
    public float EmPerLetterSize { get; }

    /// <summary>The library's font, at the scale last set.</summary>
    public HarfBuzzSharp.Font Font => _font;

    /// <summary>The height of the font's ascender over its whole height (ascender less descender), from its metrics.</summary>
    public static float AscentShare(string path)
    {
        using var blob = Blob.FromFile(path);
        using var face = new Face(blob, 0);
        using var font = new HarfBuzzSharp.Font(face);
        font.SetFunctionsOpenType();
        font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        return font.TryGetHorizontalFontExtents(out var extents) && extents.Ascender - extents.Descender > 0
            ? (float)extents.Ascender / (extents.Ascender - extents.Descender)
            : 0.8f;
    }

    /// <summary>The em over the whole height (ascender less descender) of the font at <paramref name="path"/>.</summary>
    public static float EmShare(string path)
    {
        using var blob = Blob.FromFile(path);
        using var face = new Face(blob, 0);
        using var font = new HarfBuzzSharp.Font(face);
        font.SetFunctionsOpenType();
        font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        return font.TryGetHorizontalFontExtents(out var extents) && extents.Ascender - extents.Descender > 0
            ? (float)face.UnitsPerEm / (extents.Ascender - extents.Descender)
            : 1f;
    }

    /// <summary>Sets the scale for a letter size of <paramref name="pixels"/>: positions come out in 1/64 pixel.</summary>
    public void SetLetterSize(int pixels)
    {
        int scale = (int)MathF.Round(pixels * EmPerLetterSize * 64f);
        if (scale == _scale) return;
        _scale = scale;
        _font.SetScale(scale, scale);
    }

    public bool Has(int codepoint) => _font.TryGetNominalGlyph((uint)codepoint, out _);

    /// <summary>
    /// Shapes <paramref name="text"/>[start..start+length) in one direction into <paramref name="buffer"/>,
    /// the whole text given as context so that joining sees across the run's ends. Glyphs come out
    /// in visual order, left to right; their clusters are indices into <paramref name="text"/>.
    /// </summary>
    public void Shape(Buffer buffer, string text, int start, int length, bool rightToLeft)
    {
        buffer.ClearContents();
        buffer.AddUtf16(text.AsSpan(), start, length);
        buffer.GuessSegmentProperties();
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        _font.Shape(buffer);
    }

    public bool TryGetExtents(uint glyph, out GlyphExtents extents) => _font.TryGetGlyphExtents(glyph, out extents);

    public void Dispose()
    {
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}
