using System.Globalization;

namespace PalaceWalk.Desktop.Rendering;

/// <summary>
/// Reads the vertex colours of a Wavefront OBJ file written as "v x y z r g b", which raylib's own
/// loader drops. They come out one per face corner, in the order of the faces, which is the order
/// in which raylib lays out the vertices of a file without materials. The site keeps its baked
/// light in them.
/// </summary>
internal static class ObjVertexColours
{
    /// <summary>RGBA bytes per face corner, or null when the file's vertices carry no colour.</summary>
    public static byte[]? Read(string path)
    {
        var colours = new List<uint>();
        var corners = new List<byte>();
        bool any = false;
        foreach (string line in File.ReadLines(path))
        {
            if (line.StartsWith("v ", StringComparison.Ordinal))
            {
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 7)
                {
                    if (!any) return null;
                    colours.Add(0xFFFFFFFFu);
                    continue;
                }
                any = true;
                colours.Add(Pack(Channel(parts[4]), Channel(parts[5]), Channel(parts[6])));
            }
            else if (line.StartsWith("f ", StringComparison.Ordinal))
            {
                if (!any) return null;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // Polygons are cut into fans (0, i, i + 1), as raylib's loader does.
                for (int i = 2; i < parts.Length - 1; i++)
                    foreach (int k in new[] { 1, i, i + 1 })
                        Append(corners, colours[Index(parts[k], colours.Count)]);
            }
        }
        return any ? [.. corners] : null;
    }

    private static int Index(string corner, int count)
    {
        int slash = corner.IndexOf('/', StringComparison.Ordinal);
        int index = int.Parse(slash < 0 ? corner : corner[..slash], NumberStyles.Integer, CultureInfo.InvariantCulture);
        return index < 0 ? count + index : index - 1;
    }

    private static byte Channel(string text)
        => (byte)Math.Clamp(MathF.Round(float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture) * 255f), 0f, 255f);

    private static uint Pack(byte r, byte g, byte b) => (uint)(r | (g << 8) | (b << 16) | (0xFF << 24));

    private static void Append(List<byte> bytes, uint rgba)
    {
        bytes.Add((byte)rgba);
        bytes.Add((byte)(rgba >> 8));
        bytes.Add((byte)(rgba >> 16));
        bytes.Add((byte)(rgba >> 24));
    }
}
