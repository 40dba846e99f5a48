using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace PalaceWalk.SceneFormat;

/// <summary>Names JSON values and the kinds of value a place expects in the words of someone writing a scene.</summary>
public static class JsonWords
{
    /// <summary>A value as found in the file: <c>a string "abc"</c>, <c>the number 2.5</c>, <c>a list [ … ]</c>.</summary>
    public static string Found(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"a string {Quote(value.GetString() ?? "")}",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object { ... }",
        JsonValueKind.Array => $"a list of {value.GetArrayLength()} item{(value.GetArrayLength() == 1 ? "" : "s")}",
        _ => "nothing",
    };

    /// <summary>What a value of <paramref name="type"/> looks like in a scene file.</summary>
    public static string Expected(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type == typeof(int) || type == typeof(long)) return "a whole number";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(string)) return "a string in double quotes";
        if (type == typeof(float[])) return "a list of numbers like [1, 2, 3]";
        if (type == typeof(Vector3)) return "a list of three numbers [x, y, z]";
        if (type == typeof(Vector2)) return "a list of two numbers [x, y]";
        if (type.IsEnum) return "a string naming one of " + string.Join(", ", Enum.GetNames(type));
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))) return "a list [ ... ]";
        return "an object { ... }";
    }

    /// <summary>A text quoted for a message, shortened and kept on one line.</summary>
    public static string Quote(string text)
    {
        const int Longest = 60;
        string shown = text.Length > Longest ? text[..Longest] + "..." : text;
        shown = shown.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)
            .Replace("\n", "\\n", StringComparison.Ordinal).Replace("\r", "\\r", StringComparison.Ordinal).Replace("\t", "\\t", StringComparison.Ordinal);
        if (shown.Any(char.IsControl))
            shown = string.Concat(shown.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
        return "\"" + shown + "\"";
    }

    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// "; did you mean "x"?" for a known name close to <paramref name="given"/>; otherwise a list of the
    /// known names introduced by <paramref name="knownAre"/>, or nothing when that is null.
    /// </summary>
    public static string Suggest(string given, IEnumerable<string> known, string? knownAre)
    {
        var names = known.Distinct(StringComparer.Ordinal).ToList();
        if (names.Count == 0) return "";
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (string name in names)
        {
            int distance = Distance(given.ToLowerInvariant(), name.ToLowerInvariant());
            if (distance < bestDistance) { best = name; bestDistance = distance; }
        }
        if (best is not null && bestDistance <= Math.Max(1, Math.Min(given.Length, best.Length) / 3))
            return $"; did you mean {Quote(best)}?";
        if (knownAre is null) return "";
        const int Listed = 12;
        string list = string.Join(", ", names.Take(Listed).Select(Quote)) + (names.Count > Listed ? ", ..." : "");
        return $"; {knownAre}: {list}";
    }

    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) previous[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int substitute = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(substitute, Math.Min(previous[j] + 1, current[j - 1] + 1));
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
