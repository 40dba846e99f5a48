using System.Buffers.Binary;

namespace PalaceWalk.SiteGenerator.Map;

/// <summary>
/// How wide the app's UI font (assets/fonts/DejaVuSans.ttf) sets a line, as the Desktop renderer
/// lays it out: the font rasterised at <see cref="BaseSize"/> pixels for its height from ascent to
/// descent, each glyph's advance cut to whole pixels there, then scaled to the letter size. Read
/// from the font's own tables (hhea, hmtx and the Unicode cmap), so that the map can lay its names
/// out before the app ever draws them.
/// </summary>
internal sealed class UiFontMetrics
{
    /// <summary>The pixel height the renderer rasterises the font at.</summary>
    public const int BaseSize = 64;

    private readonly Dictionary<int, int> _advanceByCodepoint = [];

    public UiFontMetrics(string fontPath)
    {
        var font = File.ReadAllBytes(fontPath);
        int hhea = Table(font, "hhea");
        int ascent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 4));
        int descent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 6));
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hhea + 34));
        float scale = (float)BaseSize / (ascent - descent);
        int hmtx = Table(font, "hmtx");
        int Advance(int glyph) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hmtx + 4 * Math.Min(glyph, metrics - 1)));

        foreach (var (codepoint, glyph) in UnicodeGlyphs(font))
            _advanceByCodepoint[codepoint] = (int)(Advance(glyph) * scale);
    }

    /// <summary>The width of one line of <paramref name="text"/> at a letter size of <paramref name="size"/> pixels.</summary>
    public float Width(string text, float size)
    {
        int sum = 0;
        foreach (char c in text) sum += _advanceByCodepoint.GetValueOrDefault(c, _advanceByCodepoint.GetValueOrDefault('?'));
        return sum * size / BaseSize;
    }

    private static int Table(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag)
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        }
        throw new InvalidDataException($"the UI font has no {tag} table");
    }

    /// <summary>The Basic Multilingual Plane's characters and their glyphs, from the cmap's Windows Unicode subtable (format 4).</summary>
    private static IEnumerable<(int Codepoint, int Glyph)> UnicodeGlyphs(byte[] font)
    {
        int cmap = Table(font, "cmap");
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        int sub = -1;
        for (int i = 0; i < subtables && sub < 0; i++)
        {
            int record = cmap + 4 + 8 * i;
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record)) == 3 && BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record + 2)) == 1)
                sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
        }
        if (sub < 0 || BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(sub)) != 4) throw new InvalidDataException("the UI font has no Unicode character map of format 4");

        int segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(sub + 6)) / 2;
        int ends = sub + 14;
        int starts = ends + 2 * segments + 2;
        int deltas = starts + 2 * segments;
        int offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + 2 * s));
            int start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + 2 * s));
            int delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + 2 * s));
            int offsetAt = offsets + 2 * s;
            int offset = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offsetAt));
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph = offset == 0
                    ? (c + delta) & 0xFFFF
                    : BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offsetAt + offset + 2 * (c - start)));
                if (offset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) yield return (c, glyph);
            }
        }
    }
}
