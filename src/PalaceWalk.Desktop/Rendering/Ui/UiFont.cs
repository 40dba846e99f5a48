using System.Numerics;
using System.Text;
using PalaceWalk.Desktop.Rendering.Ui.Shaping;
using PalaceWalk.Engine.UI;
using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering.Ui;

/// <summary>
/// The UI font (assets/fonts/DejaVuSans.ttf) rasterised once at 64 px with mipmaps, so that text
/// stays sharp from small labels to titles at 1280×720 and 1920×1080; and text laid out in a
/// rectangle — wrapped at spaces to its width, aligned, the block centred in its height — glyph by
/// glyph, without allocating.
/// </summary>
internal sealed class UiFont : IDisposable
{
    public const int BaseSize = 64;
    private const float LineSpacing = 1.2f;

    // Latin with its accents, typographic punctuation, arrows and the triangles the arrow keys show.
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x20, 0x7E), (0xA0, 0x17F), (0x2010, 0x2027), (0x2030, 0x203A), (0x20AC, 0x20AC),
        (0x2190, 0x2195), (0x25A0, 0x25A1), (0x25B2, 0x25B2), (0x25B6, 0x25B6), (0x25BC, 0x25BC),
        (0x25C0, 0x25C0), (0x25CB, 0x25CB), (0x25CF, 0x25CF),
    ];

    private readonly Font _font;
    private readonly Dictionary<int, int> _glyphByCodepoint = [];
    // Latin text, nearly every letter drawn, finds its glyph by index; the dictionary serves the rest.
    private readonly int[] _latinGlyphs = new int[0x180];
    private readonly float[] _advance;
    private readonly int _fallbackGlyph;
    private readonly TextShaper? _shaper;
    private readonly GlyphAtlas? _atlas;

    /// <summary>
    /// The Arabic font's em against the Latin font's: at one em, its letters stand smaller than the
    /// Latin font's large lower case beside them; an eighth larger, the two read as one size.
    /// </summary>
    private const float ArabicEmScale = 1.12f;

    public UiFont(string assetsRoot, TextWriter warnings)
    {
        string path = Path.Combine(assetsRoot, "fonts", "DejaVuSans.ttf");
        string arabicPath = Path.Combine(assetsRoot, "fonts", "NotoSansArabic-Regular.ttf");
        if (File.Exists(path) && File.Exists(arabicPath))
        {
            try
            {
                _shaper = new TextShaper(path, arabicPath, ArabicEmScale, new GlyphAtlas());
                _atlas = _shaper.Atlas;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or IOException)
            {
                warnings.WriteLine($"warning: text shaping is not available ({e.Message}); right-to-left texts show as question marks");
            }
        }
        else if (File.Exists(path))
        {
            warnings.WriteLine($"warning: the Arabic-script UI font is missing ({arabicPath}); right-to-left texts show as question marks");
        }
        if (File.Exists(path))
        {
            var codepoints = Codepoints();
            _font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            // raylib leaves a 3×3 white square in the bottom-right corner of an atlas it generates.
            WhiteTexel = new Rectangle(_font.Texture.Width - 2, _font.Texture.Height - 2, 1f, 1f);
            MipmapOnCpu(ref _font.Texture);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        }
        else
        {
            warnings.WriteLine($"warning: the UI font is missing ({path}); texts use raylib's small built-in font");
            _font = Raylib.GetFontDefault();
            WhiteTexel = null;
        }

        _advance = new float[_font.GlyphCount];
        unsafe
        {
            for (int i = 0; i < _font.GlyphCount; i++)
            {
                var glyph = _font.Glyphs[i];
                _glyphByCodepoint.TryAdd(glyph.Value, i);
                _advance[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[i].Width;
            }
        }
        _fallbackGlyph = _glyphByCodepoint.GetValueOrDefault('?', 0);
        for (int c = 0; c < _latinGlyphs.Length; c++) _latinGlyphs[c] = _glyphByCodepoint.GetValueOrDefault(c, _fallbackGlyph);
    }

    /// <summary>
    /// Gives the atlas its mipmaps, made on the CPU from a copy read back: the software GL driver
    /// takes a fifth of a second to make them for an atlas this size, the CPU a few hundredths.
    /// </summary>
    private static void MipmapOnCpu(ref Texture2D texture)
    {
        var atlas = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageMipmaps(ref atlas);
        var mipmapped = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (mipmapped.Id == 0)
        {
            Raylib.GenTextureMipmaps(ref texture);
            return;
        }
        Raylib.UnloadTexture(texture);
        texture = mipmapped;
    }

    /// <summary>The glyph atlas, which the text is drawn from.</summary>
    public Texture2D Texture => _font.Texture;

    /// <summary>
    /// A white texel of <see cref="Texture"/> (in its full-size level), or null for the built-in font. Shapes
    /// drawn from it share the text's texture, so panels and their texts go into one draw call.
    /// </summary>
    public Rectangle? WhiteTexel { get; }

    /// <summary>The window's pixels per screen unit: shaped texts are laid out and their glyphs drawn at the window's pixels.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>When set, every shaped text drawn is noted there.</summary>
    public RenderStats? Record { get; set; }

    /// <summary>Counts a frame of drawing, for the shaped texts kept between frames.</summary>
    public void BeginFrame() => _shaper?.BeginFrame();

    /// <summary>
    /// Draws <paramref name="text"/> in <paramref name="rect"/> (raylib pixels, top-left origin) at a
    /// letter size of <paramref name="size"/> pixels: lines break at '\n' and wrap at spaces to the
    /// rectangle's width; the block of lines is centred in the rectangle's height. On a page that
    /// reads right to left (<paramref name="pageRightToLeft"/>), a text with right-to-left letters
    /// reads right to left even where it opens with a Latin word.
    /// </summary>
    public void Draw(string text, Rectangle rect, float size, TextAlignment alignment, Color color, bool pageRightToLeft = false)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f || color.A == 0) return;
        if (_shaper is not null && BidiClasses.NeedsShaping(text))
        {
            DrawShaped(text, rect, size, alignment, color, pageRightToLeft);
            return;
        }
        float scale = size / _font.BaseSize;
        float lineHeight = size * LineSpacing;

        int lines = 0;
        for (int start = 0; start < text.Length; lines++) start = NextLine(text, start, rect.Width, scale, out _, out _);

        float y = rect.Y + (rect.Height - lines * lineHeight) * 0.5f + (lineHeight - size) * 0.5f;
        for (int start = 0; start < text.Length; y += lineHeight)
        {
            int next = NextLine(text, start, rect.Width, scale, out int end, out float width);
            float x = alignment switch
            {
                TextAlignment.Left => rect.X,
                TextAlignment.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) * 0.5f,
            };
            DrawRun(text, start, end, MathF.Round(x), MathF.Round(y), scale, color);
            start = next;
        }
    }

    public void Dispose()
    {
        _shaper?.Dispose();
        _atlas?.Dispose();
        Raylib.UnloadFont(_font);
    }

    private void DrawShaped(string text, Rectangle rect, float size, TextAlignment alignment, Color color, bool pageRightToLeft)
    {
        // Laid out in the window's pixels, drawn back in screen units: one texel a pixel.
        float density = PixelsPerUnit > 0f ? PixelsPerUnit : 1f;
        float unit = 1f / density;
        int pixels = Math.Max(1, (int)MathF.Round(size * density));
        var layout = _shaper!.Get(text, pixels, rect.Width * density, pageRightToLeft);
        Record?.AddText(layout);
        var texture = _atlas!.Texture;
        float lineHeight = pixels * LineSpacing;
        float left = rect.X * density;
        float top = rect.Y * density + (rect.Height * density - layout.Lines.Count * lineHeight) * 0.5f + (lineHeight - pixels) * 0.5f;
        float ascent = pixels * _shaper.AscentShare;
        var glyphs = layout.Glyphs;
        for (int l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            float x = MathF.Round(alignment switch
            {
                TextAlignment.Left => left,
                TextAlignment.Right => left + rect.Width * density - line.Width,
                _ => left + (rect.Width * density - line.Width) * 0.5f,
            });
            float baseline = MathF.Round(top + l * lineHeight + ascent);
            for (int g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                var glyph = glyphs[g];
                var source = glyph.Atlas.Source;
                if (source.Width <= 0f) continue;
                var target = new Rectangle(
                    (MathF.Round(x + glyph.X) + glyph.Atlas.Left) * unit,
                    (MathF.Round(baseline + glyph.Y) + glyph.Atlas.Top) * unit,
                    source.Width * unit,
                    source.Height * unit);
                Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, color);
            }
        }
    }

    /// <summary>
    /// Finds the line that starts at <paramref name="start"/>: it ends before a '\n', or at the last
    /// space that keeps it within <paramref name="maxWidth"/>, or — for one word wider than that —
    /// before the letter that overflows. Returns where the next line starts.
    /// </summary>
    private int NextLine(string text, int start, float maxWidth, float scale, out int end, out float width)
    {
        width = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        int i = start;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                end = i;
                return i + 1;
            }
            int glyph = GlyphAt(text, i, out int length);
            float advance = _advance[glyph] * scale;
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            else if (width + advance > maxWidth && i > start)
            {
                if (lastSpace > start)
                {
                    end = lastSpace;
                    width = widthAtSpace;
                    return lastSpace + 1;
                }
                end = i;
                return i;
            }
            width += advance;
            i += length;
        }
        end = text.Length;
        return text.Length;
    }

    private unsafe void DrawRun(string text, int start, int end, float x, float y, float scale, Color color)
    {
        float padding = _font.GlyphPadding;
        for (int i = start; i < end;)
        {
            char c = text[i];
            int glyph = GlyphAt(text, i, out int length);
            i += length;
            if (c != ' ' && c != '\t')
            {
                // The glyph's own offset and the atlas padding around it, as raylib places a glyph.
                var info = _font.Glyphs[glyph];
                var rec = _font.Recs[glyph];
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2f * padding, rec.Height + 2f * padding);
                var target = new Rectangle(
                    x + (info.OffsetX - padding) * scale,
                    y + (info.OffsetY - padding) * scale,
                    source.Width * scale,
                    source.Height * scale);
                Raylib.DrawTexturePro(_font.Texture, source, target, Vector2.Zero, 0f, color);
            }
            x += _advance[glyph] * scale;
        }
    }

    private int GlyphAt(string text, int index, out int length)
    {
        if (Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out length) != System.Buffers.OperationStatus.Done)
        {
            length = Math.Max(length, 1);
            return _fallbackGlyph;
        }
        int codepoint = rune.Value;
        if ((uint)codepoint < (uint)_latinGlyphs.Length) return _latinGlyphs[codepoint];
        return _glyphByCodepoint.TryGetValue(codepoint, out int glyph) ? glyph : _fallbackGlyph;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
            for (int c = first; c <= last; c++) list.Add(c);
        return [.. list];
    }
}
