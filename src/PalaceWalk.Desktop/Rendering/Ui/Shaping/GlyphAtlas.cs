using HarfBuzzSharp;
using Raylib_cs;
using Buffer = HarfBuzzSharp.Buffer;

namespace PalaceWalk.Desktop.Rendering.Ui.Shaping;

/// <summary>
/// A texture of glyphs found by glyph index, not by codepoint: each glyph a shaped text needs is
/// drawn from its outline at the letter size it is shown at, once, into the next free place on a
/// shelf, so that it is copied to the screen one pixel for one. When the texture is full it starts
/// over (<see cref="Generation"/> moves on) and the texts lay themselves out again. The texture is
/// made with the first glyph, so that a run with Latin text only never pays for it.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    // Room for several letter sizes of a whole language's glyphs: 2048 × 2048 two-byte texels, 8 MB.
    private const int Size = 2048;
    // Clear pixels around each glyph, so that filtering never reaches a neighbour.
    private const int Gap = 1;
    // The rasteriser keeps edges this far inside its bitmap.
    private const int Margin = 1;

    private readonly Dictionary<(ShapingFont Font, uint Glyph, int Pixels), AtlasGlyph> _glyphs = [];
    private readonly GlyphRasteriser _rasteriser = new();
    private byte[] _coverage = new byte[1024];
    private byte[] _pixels = new byte[2048];
    private Texture2D _texture;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    public Texture2D Texture => _texture;

    private void MakeTexture()
    {
        var blank = Raylib.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        Raylib.ImageFormat(ref blank, PixelFormat.UncompressedGrayAlpha);
        _texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    /// <summary>Moves on each time the texture starts over: glyphs taken before then are gone.</summary>
    public int Generation { get; private set; }

    /// <summary>The glyph's place in the texture, drawn now if it was not there yet.</summary>
    public AtlasGlyph Get(ShapingFont font, uint glyph, int pixels)
    {
        var key = (font, glyph, pixels);
        if (_glyphs.TryGetValue(key, out var found)) return found;
        var made = Make(font, glyph, pixels);
        _glyphs[key] = made;
        return made;
    }

    private AtlasGlyph Make(ShapingFont font, uint glyph, int pixels)
    {
        font.SetLetterSize(pixels);
        if (!font.TryGetExtents(glyph, out var extents) || extents.Width == 0 || extents.Height == 0) return default;
        // Extents come in 1/64 pixel, y up, from the glyph's origin on the baseline.
        int left = (int)MathF.Floor(extents.XBearing / 64f) - Margin;
        int top = (int)MathF.Ceiling(extents.YBearing / 64f) + Margin;
        int right = (int)MathF.Ceiling((extents.XBearing + extents.Width) / 64f) + Margin;
        int bottom = (int)MathF.Floor((extents.YBearing + extents.Height) / 64f) - Margin;
        // An even width keeps every row of two-byte texels on a four-byte boundary, as the upload reads them.
        int width = right - left + 1;
        width += width & 1;
        int height = top - bottom + 1;
        if (width > Size || height > Size) return default;
        if (_texture.Id == 0) MakeTexture();
        if (!Place(width, height, out int x, out int y))
        {
            StartOver();
            if (!Place(width, height, out x, out y)) return default;
        }

        _rasteriser.Begin(width, height);
        OutlineDrawing.Draw(font.Font, glyph, _rasteriser, left, top);
        int count = width * height;
        if (_coverage.Length < count) _coverage = new byte[count * 2];
        if (_pixels.Length < count * 2) _pixels = new byte[count * 4];
        _rasteriser.Finish(_coverage);
        for (int i = 0; i < count; i++)
        {
            _pixels[2 * i] = 255;
            _pixels[2 * i + 1] = _coverage[i];
        }
        unsafe
        {
            fixed (byte* data = _pixels) Raylib.UpdateTextureRec(_texture, new Rectangle(x, y, width, height), data);
        }
        return new AtlasGlyph(new Rectangle(x, y, width, height), left, -top, Generation);
    }

    private bool Place(int width, int height, out int x, out int y)
    {
        if (_shelfX + width + Gap > Size)
        {
            _shelfY += _shelfHeight + Gap;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + height + Gap > Size)
        {
            x = y = 0;
            return false;
        }
        x = _shelfX + Gap;
        y = _shelfY + Gap;
        _shelfX += width + Gap;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return true;
    }

    private void StartOver()
    {
        _glyphs.Clear();
        _shelfX = _shelfY = _shelfHeight = 0;
        Generation++;
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
    }
}

/// <summary>
/// A glyph in the atlas: its rectangle there, and where the rectangle's top-left stands from the
/// glyph's origin on the baseline, in pixels, y down. An empty rectangle draws nothing (a space).
/// </summary>
internal readonly record struct AtlasGlyph(Rectangle Source, int Left, int Top, int Generation);
