using System.Buffers.Text;
using System.Numerics;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.SceneFile;

/// <summary>
/// Reads the surface of a Wavefront OBJ model as collider triangles, three points each, in the
/// model's own axes: the vertex positions (<c>v x y z</c>) and the faces (<c>f</c>, corners written
/// <c>i</c>, <c>i/t</c>, <c>i//n</c> or <c>i/t/n</c>, counted from 1 or, when negative, back from the
/// last vertex so far). A face of more than three corners is cut into a fan of triangles from its
/// first corner. Everything else — texture coordinates, normals, groups, materials, comments — has
/// no bearing on a collider and is passed over.
/// </summary>
internal static class ObjTriangles
{
    /// <summary>The triangles of the OBJ text <paramref name="utf8"/>.</summary>
    /// <exception cref="FormatException">a line cannot be read; the message names the line and what is wrong</exception>
    public static Vector3[] Read(ReadOnlySpan<byte> utf8)
    {
        var positions = new List<Vector3>();
        var triangles = new List<Vector3>();
        int lineNumber = 0;
        while (utf8.Length > 0)
        {
            lineNumber++;
            int end = utf8.IndexOf((byte)'\n');
            var line = end < 0 ? utf8 : utf8[..end];
            utf8 = end < 0 ? default : utf8[(end + 1)..];

            line = Trim(line);
            if (line.Length < 2 || line[1] is not ((byte)' ' or (byte)'\t')) continue;
            if (line[0] == (byte)'v') positions.Add(Position(line[2..], lineNumber));
            else if (line[0] == (byte)'f') Face(line[2..], positions, triangles, lineNumber);
        }
        if (triangles.Count == 0) throw new FormatException("the model has no faces (\"f\" lines) to collide with");
        return [.. triangles];
    }

    private static Vector3 Position(ReadOnlySpan<byte> rest, int lineNumber)
    {
        Span<float> xyz = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            var word = NextWord(ref rest);
            if (word.IsEmpty) throw Problem(lineNumber, "a vertex needs three numbers: v x y z");
            if (!Utf8Parser.TryParse(word, out float value, out int used) || used != word.Length || !float.IsFinite(value))
                throw Problem(lineNumber, $"\"{System.Text.Encoding.UTF8.GetString(word)}\" is not a number");
            xyz[i] = value;
        }
        // A fourth number, the weight w, changes nothing for the position of the point.
        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    private static void Face(ReadOnlySpan<byte> rest, List<Vector3> positions, List<Vector3> triangles, int lineNumber)
    {
        int corners = 0;
        Vector3 first = default, previous = default;
        while (NextWord(ref rest) is { IsEmpty: false } word)
        {
            var corner = positions[Index(word, positions.Count, lineNumber)];
            if (corners == 0) first = corner;
            else if (corners >= 2)
            {
                triangles.Add(first);
                triangles.Add(previous);
                triangles.Add(corner);
            }
            previous = corner;
            corners++;
        }
        if (corners < 3) throw Problem(lineNumber, $"a face needs at least three corners, found {corners}");
    }

    /// <summary>The position index of one face corner, from 0, checked against the vertices read so far.</summary>
    private static int Index(ReadOnlySpan<byte> corner, int defined, int lineNumber)
    {
        int slash = corner.IndexOf((byte)'/');
        var number = slash < 0 ? corner : corner[..slash];
        if (!Utf8Parser.TryParse(number, out int index, out int used) || used != number.Length || index == 0)
            throw Problem(lineNumber, $"\"{System.Text.Encoding.UTF8.GetString(corner)}\" is not a vertex number (1 or more, or negative to count back)");
        int at = index > 0 ? index - 1 : defined + index;
        if (at < 0 || at >= defined)
            throw Problem(lineNumber, $"the face names vertex {index}, but {(defined == 1 ? "1 vertex is" : $"{defined} vertices are")} defined before it");
        return at;
    }

    private static ReadOnlySpan<byte> NextWord(ref ReadOnlySpan<byte> rest)
    {
        rest = rest.TrimStart(" \t"u8);
        int end = rest.IndexOfAny(" \t"u8);
        var word = end < 0 ? rest : rest[..end];
        rest = end < 0 ? default : rest[end..];
        return word;
    }

    private static ReadOnlySpan<byte> Trim(ReadOnlySpan<byte> line) => line.Trim(" \t\r"u8);

    private static FormatException Problem(int lineNumber, string what) => new($"line {lineNumber}: {what}");
}
