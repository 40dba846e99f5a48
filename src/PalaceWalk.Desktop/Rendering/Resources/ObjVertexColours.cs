using System.Globalization;

namespace PalaceWalk.Desktop.Rendering.Resources;

/// <summary>
/// Reads the vertex colours of a Wavefront OBJ file written as "v x y z r g b" or, with alpha,
/// "v x y z r g b a", which raylib's own loader drops. They come out one per face corner, in the
/// order of the faces, which is the order in which raylib lays out the vertices of a file without
/// materials. The site keeps its baked light in them. Files whose first vertex has no colour are
/// left at once.
/// </summary>
internal static class ObjVertexColours
{
    /// <summary>RGBA bytes per face corner, or null when the file's vertices carry no colour.</summary>
    public static byte[]? Read(string path)
    {
        var colours = new List<uint>();
        var corners = new List<byte>();
        Span<Range> parts = stackalloc Range[16];
        foreach (string line in File.ReadLines(path))
        {
            var text = line.AsSpan();
            if (text.StartsWith("v "))
            {
                // The colour follows the position; without alpha it is opaque.
                int count = text.Split(parts, ' ', StringSplitOptions.RemoveEmptyEntries);
                if (count < 7)
                {
                    if (colours.Count == 0) return null;
                    colours.Add(0xFFFFFFFFu);
                    continue;
                }
                byte alpha = count >= 8 ? Channel(text[parts[7]]) : (byte)0xFF;
                colours.Add(Pack(Channel(text[parts[4]]), Channel(text[parts[5]]), Channel(text[parts[6]]), alpha));
            }
            else if (text.StartsWith("f "))
            {
                if (colours.Count == 0) return null;
                int count = text.Split(parts, ' ', StringSplitOptions.RemoveEmptyEntries);
                // Polygons are cut into fans (0, i, i + 1), as raylib's loader does.
                for (int i = 2; i < count - 1; i++)
                {
                    Append(corners, colours[Index(text[parts[1]], colours.Count)]);
                    Append(corners, colours[Index(text[parts[i]], colours.Count)]);
                    Append(corners, colours[Index(text[parts[i + 1]], colours.Count)]);
                }
            }
        }
        return colours.Count > 0 ? [.. corners] : null;
    }

    private static int Index(ReadOnlySpan<char> corner, int count)
    {
        int slash = corner.IndexOf('/');
        int index = int.Parse(slash < 0 ? corner : corner[..slash], NumberStyles.Integer, CultureInfo.InvariantCulture);
        return index < 0 ? count + index : index - 1;
    }

    private static byte Channel(ReadOnlySpan<char> text)
        => (byte)Math.Clamp(MathF.Round(float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture) * 255f), 0f, 255f);

    private static uint Pack(byte r, byte g, byte b, byte a) => (uint)(r | (g << 8) | (b << 16) | (a << 24));

    private static void Append(List<byte> bytes, uint rgba)
    {
        bytes.Add((byte)rgba);
        bytes.Add((byte)(rgba >> 8));
        bytes.Add((byte)(rgba >> 16));
        bytes.Add((byte)(rgba >> 24));
    }
}
