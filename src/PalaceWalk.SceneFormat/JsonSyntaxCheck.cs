using System.Text;
using System.Text.Json;

namespace PalaceWalk.SceneFormat;

/// <summary>
/// Reads the whole file once as plain JSON before it is mapped onto the scene model, so that a
/// syntax error is told in words a person editing the file understands, with the line and the JSON
/// path of the place.
/// </summary>
public static class JsonSyntaxCheck
{
    public static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // The depth the scene model is mapped with as well: the serializer's default.
        MaxDepth = 64,
    };

    /// <summary>
    /// The place and the problem of the first syntax error — or of the first byte that is not UTF-8,
    /// or of a field given twice in one object — or null when the JSON is well formed.
    /// </summary>
    /// <param name="utf8">The file's bytes.</param>
    /// <param name="kind">The kind of file, for the words of the messages; a scene file when null.</param>
    public static (string Path, string Problem)? Check(ReadOnlySpan<byte> utf8, JsonFileKind? kind = null)
    {
        kind ??= JsonFileKind.Scene;
        if (IsBlank(utf8)) return ("$", $"the file is empty; a {kind.Name} holds {kind.Shape}");

        // The reader only stops at a byte that is not UTF-8 when something turns it into text, so
        // find it first and read the JSON up to it: the path it reaches is the place of the byte.
        int invalid = FirstInvalidUtf8(utf8);
        var readable = invalid < 0 ? utf8 : utf8[..invalid];
        var reader = new Utf8JsonReader(readable, isFinalBlock: invalid < 0, new JsonReaderState(ReaderOptions));
        var frames = new List<Frame>();
        // One table of field names per depth, emptied for each object: a scene holds many thousands of small objects.
        var namesByDepth = new List<Dictionary<string, int>>();
        var last = JsonTokenType.None;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                        CountElement(frames);
                        while (namesByDepth.Count <= frames.Count) namesByDepth.Add(new Dictionary<string, int>(StringComparer.Ordinal));
                        namesByDepth[frames.Count].Clear();
                        frames.Add(new Frame(isArray: false) { Names = namesByDepth[frames.Count] });
                        break;
                    case JsonTokenType.StartArray:
                        CountElement(frames);
                        frames.Add(new Frame(isArray: true));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    case JsonTokenType.PropertyName:
                        if (LoneSurrogate(utf8, ref reader) is { } badName)
                        {
                            frames[^1].Name = null;
                            return (PathOf(frames), badName);
                        }
                        string name = reader.GetString()!;
                        int start = (int)reader.TokenStartIndex;
                        if (!frames[^1].Names!.TryAdd(name, start))
                        {
                            int earlier = frames[^1].Names![name];
                            frames[^1].Name = name;
                            return (PathOf(frames), $"the field {JsonWords.Quote(name)} is given twice in one object "
                                + $"(lines {LineOf(utf8, earlier)} and {LineOf(utf8, start)}); keep one");
                        }
                        frames[^1].Name = name;
                        break;
                    default:
                        CountElement(frames);
                        if (reader.TokenType == JsonTokenType.String && LoneSurrogate(utf8, ref reader) is { } badString)
                            return (PathOf(frames), badString);
                        break;
                }
                last = reader.TokenType;
            }
            return invalid < 0 ? null : DescribeInvalidByte(utf8, invalid, frames, last);
        }
        catch (JsonException error)
        {
            int line = (int)(error.LineNumber ?? 0);
            int inLine = (int)(error.BytePositionInLine ?? 0);
            int offset = Math.Min(LineStart(utf8, line) + inLine, utf8.Length);
            var where = new Place(utf8, offset, (int)reader.BytesConsumed, line, inLine);
            if (frames.Count >= ReaderOptions.MaxDepth)
            {
                CountElement(frames);
                return (PathOf(frames), TooDeep(frames, kind) + where.Location);
            }
            return Describe(where, frames, last, kind);
        }
    }

    private static (string Path, string Problem) DescribeInvalidByte(ReadOnlySpan<byte> utf8, int offset, List<Frame> frames, JsonTokenType last)
    {
        // The byte lies in the token after the last one read: a field's value, an object's next field name, or a list's next item.
        if (frames.Count > 0 && last != JsonTokenType.PropertyName)
        {
            if (frames[^1].IsArray) CountElement(frames);
            else frames[^1].Name = null;
        }
        var place = Place.At(utf8, offset);
        return (PathOf(frames), $"the byte 0x{utf8[offset]:X2} is not UTF-8 text ({place.Location[2..^1]}); save the file as UTF-8");
    }

    /// <summary>
    /// Why the string at the reader holds a \uXXXX escape of half a surrogate pair with no other half,
    /// which no text can hold; null when it holds none. Only escaped strings are looked at.
    /// </summary>
    private static string? LoneSurrogate(ReadOnlySpan<byte> utf8, ref Utf8JsonReader reader)
    {
        if (!reader.ValueIsEscaped) return null;
        var raw = reader.ValueSpan;
        // The value starts after the opening quote of the token.
        int valueStart = (int)reader.TokenStartIndex + 1;
        for (int i = 0; i < raw.Length; i++)
        {
            if (raw[i] != (byte)'\\') continue;
            if (raw[i + 1] != (byte)'u') { i++; continue; }
            int unit = Hex4(raw.Slice(i + 2, 4));
            bool high = unit is >= 0xD800 and <= 0xDBFF;
            bool low = unit is >= 0xDC00 and <= 0xDFFF;
            if (high && i + 12 <= raw.Length && raw[i + 6] == (byte)'\\' && raw[i + 7] == (byte)'u'
                && Hex4(raw.Slice(i + 8, 4)) is >= 0xDC00 and <= 0xDFFF)
            {
                i += 11;
                continue;
            }
            if (high || low)
            {
                int offset = valueStart + i;
                var place = Place.At(utf8, offset);
                string escape = Encoding.ASCII.GetString(raw.Slice(i, 6));
                return $"{escape} is half of a character written in two \\u escapes, and its other half is missing"
                    + $"{place.Location}: write the pair, like \\ud83c\\udfdb, or the character itself";
            }
            i += 5;
        }
        return null;
    }

    // The reader has already checked that four hexadecimal digits follow every \u.
    private static int Hex4(ReadOnlySpan<byte> digits)
        => System.Buffers.Text.Utf8Parser.TryParse(digits, out int unit, out _, 'X') ? unit : -1;

    private static string TooDeep(List<Frame> frames, JsonFileKind kind)
    {
        int children = frames.Count(f => !f.IsArray && f.Name == "children");
        return children >= frames.Count / 3
            ? $"objects nest too deep: the hierarchy goes past {children - 1} levels of children here, more than a {kind.Name} can hold"
            : $"lists and objects nest more than {frames.Count} deep here, more than a {kind.Name} can hold";
    }

    private static int FirstInvalidUtf8(ReadOnlySpan<byte> utf8)
    {
        if (System.Text.Unicode.Utf8.IsValid(utf8)) return -1;
        int offset = 0;
        while (Rune.DecodeFromUtf8(utf8[offset..], out _, out int length) == System.Buffers.OperationStatus.Done) offset += length;
        return offset;
    }

    /// <summary>The 1-based line of a byte offset.</summary>
    private static int LineOf(ReadOnlySpan<byte> utf8, int offset) => utf8[..offset].Count((byte)'\n') + 1;

    private static (string Path, string Problem) Describe(Place at, List<Frame> frames, JsonTokenType last, JsonFileKind kind)
    {
        var utf8 = at.Utf8;
        if (IsBlank(utf8[at.Offset..]))
        {
            var tail = utf8[Math.Min(at.Consumed, utf8.Length)..].TrimStart(" \t\r\n:,"u8);
            return tail.Length > 0 && tail[0] == (byte)'"'
                ? ("$", $"the JSON ends early (line {at.Line + 1}) inside a string — is a closing quote missing?")
                : ("$", $"the JSON ends early (line {at.Line + 1}) — is a bracket or brace missing?");
        }

        byte c = utf8[at.Offset];
        // Where the reader stopped at a new item of a list, the place is that item.
        int token = TokenStart(utf8, at.Consumed, at.Offset);
        if (frames.Count > 0 && frames[^1].IsArray && PreviousSignificant(utf8, token) is (byte)',' or (byte)'['
            && c is not ((byte)']' or (byte)'}' or (byte)','))
            CountElement(frames);
        string path = PathOf(frames);
        string location = at.Location;
        byte previous = PreviousSignificant(utf8, at.Offset);
        bool inObject = frames.Count > 0 && !frames[^1].IsArray;

        if (utf8[at.Offset..].StartsWith("/*"u8))
            return (path, "a comment /* is never closed with */" + location);
        if (frames.Count == 0 && last != JsonTokenType.None)
            return ("$", $"there is more text after the closing brace of the {kind.Whole} — a brace too many?" + location);
        if (c == (byte)'\'')
            return (path, "strings and field names go in double quotes \"like this\", not single quotes" + location);
        if (NotFinite(utf8, at.Offset) is { } infinite)
            return (path, $"{infinite} is not a number a {kind.Name} can hold: write a finite number like 2.5" + location);
        if (InsideString(utf8, at.Consumed, at.Offset))
        {
            if (utf8[at.Offset - 1] == (byte)'\\')
            {
                string escape = Encoding.UTF8.GetString(utf8.Slice(at.Offset - 1, Math.Min(2, utf8.Length - at.Offset + 1)));
                return (path, $"{escape} is not an escape in a string: they are \\\" \\\\ \\/ \\b \\f \\n \\r \\t and \\uXXXX; "
                    + "a backslash itself is written \\\\" + at.Before(1).Location);
            }
            for (int back = 2; back <= 5 && back <= at.Offset; back++)
            {
                if (utf8[(at.Offset - back)..].StartsWith("\\u"u8))
                    return (path, "\\u takes four hexadecimal digits, like \\u00e9" + at.Before(back).Location);
            }
            if (c < 0x20)
                return (path, "a string cannot hold a line break or tab as it is: write \\n or \\t" + location);
        }
        if (IsBlank(utf8[Math.Min(at.Consumed, at.Offset)..at.Offset]) && EndsValue(last) && StartsValue(c))
            return (path, "a comma is missing between two items" + location);
        if (previous == (byte)'"' && inObject)
            return (path, "a colon \":\" is missing after the field name" + location);
        if (c == (byte)',')
            return (path, (previous == (byte)',' ? "two commas in a row" : "a comma with no item before it") + location);
        if (c is (byte)'}' or (byte)']')
        {
            string problem = frames.Count == 0 ? "a closing bracket with no opening one"
                : frames[^1].IsArray ? "a list opened with [ is closed with }" : "an object opened with { is closed with ]";
            return (path, problem + location);
        }
        // The reader may stop inside a word or a number that began after the last good token: name all of it.
        byte first = utf8[token];
        if ((token < at.Offset && (char.IsAsciiDigit((char)first) || first == (byte)'-')) || c is (byte)'.' or (byte)'+')
            return (path, $"{JsonWords.Quote(TokenText(utf8[token..]))} is not a number as JSON writes them, like 0.74, -2 or 1e3: "
                + "no leading zeros, no + sign, no bare decimal point" + location);
        if (IsLetter(first) || IsLetter(c))
        {
            string word = WordAt(utf8[(IsLetter(first) ? token : at.Offset)..]);
            if (inObject && previous is (byte)'{' or (byte)',')
                return (path, $"field names go in double quotes, like \"{word}\"" + location);
            string lower = word.ToLowerInvariant();
            if (lower is "true" or "false" or "null")
                return (path, $"{word} is written in lowercase: {lower}" + location);
            return (path, $"{word} is not a value: text goes in double quotes, like \"{word}\"" + location);
        }
        if (inObject && previous is (byte)'{' or (byte)',')
            return (path, $"a field name in double quotes is expected here, found {Shown(c)}" + location);
        if (c == (byte)':' && frames.Count > 0 && frames[^1].IsArray)
            return (path, "a colon inside a list [ ... ]: fields go in an object { ... }" + location);
        if (c == (byte)'/')
            return (path, "a lone /: comments start with // or /*" + location);
        return (path, $"{Shown(c)} is out of place here" + location);
    }

    /// <summary>A byte for a message: <c>'*'</c> when it is a printable character, <c>the byte 0x00</c> otherwise.</summary>
    private static string Shown(byte c) => c is >= 0x21 and < 0x7F ? $"'{(char)c}'" : $"the byte 0x{c:X2}";

    /// <summary>Where the token after the last good one starts: past blanks, commas and colons, and at most at <paramref name="offset"/>.</summary>
    private static int TokenStart(ReadOnlySpan<byte> utf8, int consumed, int offset)
    {
        int i = Math.Min(consumed, offset);
        while (i < offset && (IsWhitespace(utf8[i]) || utf8[i] is (byte)',' or (byte)':')) i++;
        return i;
    }

    /// <summary>The text of a token up to the next blank or bracket, cut short for a message.</summary>
    private static string TokenText(ReadOnlySpan<byte> text)
    {
        int n = 0;
        while (n < text.Length && n < 24 && !IsWhitespace(text[n]) && text[n] is not ((byte)',' or (byte)']' or (byte)'}' or (byte)':')) n++;
        return Encoding.UTF8.GetString(text[..Math.Max(n, 1)]);
    }

    /// <summary>NaN, Infinity or -Infinity when the value at <paramref name="offset"/> is one of them.</summary>
    private static string? NotFinite(ReadOnlySpan<byte> utf8, int offset)
    {
        int start = offset > 0 && utf8[offset - 1] == (byte)'-' ? offset - 1 : offset;
        string word = (utf8[start] == (byte)'-' ? "-" : "") + WordAt(utf8[(utf8[start] == (byte)'-' ? start + 1 : start)..]);
        return word.TrimStart('-').ToLowerInvariant() is "nan" or "infinity" or "inf" ? word : null;
    }

    /// <summary>Whether the reader stopped inside a string that began after the last token it read.</summary>
    private static bool InsideString(ReadOnlySpan<byte> utf8, int consumed, int offset)
    {
        if (consumed >= offset) return false;
        var between = utf8[consumed..offset].TrimStart(" \t\r\n:,"u8);
        return between.Length > 0 && between[0] == (byte)'"';
    }

    private static void CountElement(List<Frame> frames)
    {
        if (frames.Count > 0 && frames[^1].IsArray) frames[^1].Index++;
    }

    private static string PathOf(List<Frame> frames)
    {
        var steps = new List<string>();
        foreach (var frame in frames)
        {
            if (frame.IsArray && frame.Index >= 0) steps.Add($"[{frame.Index}]");
            else if (!frame.IsArray && frame.Name is not null) steps.Add(JsonPath.Member(frame.Name));
        }
        // A path through dozens of levels would fill the screen: keep its start and its end.
        const int Head = 6, Tail = 4;
        if (steps.Count > 4 * (Head + Tail))
            return "$" + string.Concat(steps.Take(Head)) + " … " + string.Concat(steps.Skip(steps.Count - Tail));
        return "$" + string.Concat(steps);
    }

    private static bool EndsValue(JsonTokenType token) => token is JsonTokenType.String or JsonTokenType.Number
        or JsonTokenType.True or JsonTokenType.False or JsonTokenType.Null or JsonTokenType.EndObject or JsonTokenType.EndArray;

    private static bool StartsValue(byte c) => c is (byte)'"' or (byte)'{' or (byte)'[' or (byte)'-' || char.IsAsciiDigit((char)c) || IsLetter(c);

    private static bool IsLetter(byte c) => char.IsAsciiLetter((char)c) || c == (byte)'_';

    private static string WordAt(ReadOnlySpan<byte> text)
    {
        int n = 0;
        while (n < text.Length && n < 40 && (IsLetter(text[n]) || char.IsAsciiDigit((char)text[n]))) n++;
        return Encoding.UTF8.GetString(text[..n]);
    }

    private static byte PreviousSignificant(ReadOnlySpan<byte> utf8, int offset)
    {
        for (int i = offset - 1; i >= 0; i--)
            if (!IsWhitespace(utf8[i])) return utf8[i];
        return 0;
    }

    private static bool IsBlank(ReadOnlySpan<byte> text)
    {
        foreach (byte b in text)
            if (!IsWhitespace(b)) return false;
        return true;
    }

    private static bool IsWhitespace(byte b) => b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n';

    private static int LineStart(ReadOnlySpan<byte> utf8, int line)
    {
        int offset = 0;
        for (int n = 0; n < line; n++)
        {
            int newline = utf8[offset..].IndexOf((byte)'\n');
            if (newline < 0) return utf8.Length;
            offset += newline + 1;
        }
        return offset;
    }

    private sealed class Frame(bool isArray)
    {
        public bool IsArray { get; } = isArray;
        public int Index { get; set; } = -1;
        public string? Name { get; set; }

        /// <summary>An object's field names so far, with the byte offset of each.</summary>
        public Dictionary<string, int>? Names { get; init; }
    }

    /// <summary>Where the reader stopped: the byte offset, the end of the last good token, and the line.</summary>
    private readonly ref struct Place(ReadOnlySpan<byte> utf8, int offset, int consumed, int line, int byteInLine)
    {
        /// <summary>The place of the byte at <paramref name="offset"/>, found from the text itself.</summary>
        public static Place At(ReadOnlySpan<byte> utf8, int offset)
            => new(utf8, offset, offset, LineOf(utf8, offset) - 1, offset - (utf8[..offset].LastIndexOf((byte)'\n') + 1));

        public ReadOnlySpan<byte> Utf8 { get; } = utf8;
        public int Offset { get; } = offset;
        public int Consumed { get; } = consumed;
        public int Line { get; } = line;

        /// <summary>" (line L, column C)", for the end of a message.</summary>
        public string Location => $" (line {Line + 1}, column {Column})";

        /// <summary>The place <paramref name="bytes"/> bytes earlier on the same line.</summary>
        public Place Before(int bytes) => new(Utf8, Offset - bytes, Consumed, Line, ByteInLine - bytes);

        private int ByteInLine { get; } = byteInLine;

        /// <summary>The 1-based column in characters, not bytes.</summary>
        public int Column { get; } = Encoding.UTF8.GetCharCount(utf8.Slice(Math.Max(0, offset - byteInLine), Math.Min(byteInLine, offset))) + 1;
    }
}
