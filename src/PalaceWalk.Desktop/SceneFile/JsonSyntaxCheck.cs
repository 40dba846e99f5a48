/*
 * Finds the first syntax error in JSON bytes and words it for whoever edits the file. Check walks
 * the tokens with Utf8JsonReader, keeping a stack of the open objects and lists and the last token
 * read. When the reader throws, its line and byte position become an offset into the bytes, and
 * Describe looks at what stands around that offset; the first test that matches gives the message,
 * so their order matters. PathOf turns the stack, as it stood at the error, into the path. No
 * state outlives a call.
 */
using System.Text;
using System.Text.Json;

namespace PalaceWalk.Desktop.SceneFile;

/// <summary>
/// Reads the whole file once as plain JSON before it is mapped onto the scene model, so that a
/// syntax error is told in words a person editing the file understands, with the line and the JSON
/// path of the place.
/// </summary>
internal static class JsonSyntaxCheck
{
    /// <summary>
    /// Comments and a comma before a closing bracket are accepted, so neither is reported as an
    /// error.
    /// </summary>
    public static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The place and the problem of the first syntax error, or null when the JSON is well formed.</summary>
    public static (string Path, string Problem)? Check(ReadOnlySpan<byte> utf8)
    {
        if (IsBlank(utf8)) return ("$", "the file is empty; a scene file holds { \"objects\": [ ... ] }");

        // Given a whole span, the reader takes it as the final block: JSON cut short throws
        // instead of making Read return false, so the loop ends normally only on complete input.
        var reader = new Utf8JsonReader(utf8, ReaderOptions);
        var frames = new List<Frame>();
        var last = JsonTokenType.None;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        // Counted before the new frame is pushed, so that the enclosing list
                        // advances and not the list just opened.
                        CountElement(frames);
                        frames.Add(new Frame(reader.TokenType == JsonTokenType.StartArray));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    case JsonTokenType.PropertyName:
                        frames[^1].Name = reader.GetString();
                        break;
                    default:
                        CountElement(frames);
                        break;
                }
                last = reader.TokenType;
            }
            return null;
        }
        catch (JsonException error)
        {
            int line = (int)(error.LineNumber ?? 0);
            int inLine = (int)(error.BytePositionInLine ?? 0);
            // The reader counts lines and bytes from 0. The offset may equal the length when the
            // input ends early, so it is capped there and not always a readable index.
            int offset = Math.Min(LineStart(utf8, line) + inLine, utf8.Length);
            var where = new Place(utf8, offset, (int)reader.BytesConsumed, line, inLine);
            return Describe(where, frames, last, error.Message);
        }
    }

    private static (string Path, string Problem) Describe(Place at, List<Frame> frames, JsonTokenType last, string readerMessage)
    {
        var utf8 = at.Utf8;
        // Must come first: it also catches an offset at the very end, where reading the byte at
        // the offset below would be out of range.
        if (IsBlank(utf8[at.Offset..]))
        {
            var tail = utf8[Math.Min(at.Consumed, utf8.Length)..].TrimStart(" \t\r\n:,"u8);
            return tail.Length > 0 && tail[0] == (byte)'"'
                ? ("$", $"the JSON ends early (line {at.Line + 1}) inside a string — is a closing quote missing?")
                : ("$", $"the JSON ends early (line {at.Line + 1}) — is a bracket or brace missing?");
        }

        string path = PathOf(frames);
        string location = $" (line {at.Line + 1}, column {at.Column})";
        byte c = utf8[at.Offset];
        byte previous = PreviousSignificant(utf8, at.Offset);
        bool inObject = frames.Count > 0 && !frames[^1].IsArray;

        // Tested before the check for trailing text, which would otherwise claim an unclosed
        // comment after the closing brace.
        if (utf8[at.Offset..].StartsWith("/*"u8))
            return (path, "a comment /* is never closed with */" + location);
        // No open frame after at least one token means that the top-level value is complete.
        if (frames.Count == 0 && last != JsonTokenType.None)
            return ("$", "there is more text after the closing brace of the scene — a brace too many?" + location);
        if (c == (byte)'\'')
            return (path, "strings and field names go in double quotes \"like this\", not single quotes" + location);
        // In [1 2] the last token is a number, only blanks lie before the 2, and a 2 can start a
        // value. This goes before the colon test because in {"a": "b" "c": 1} a quote also
        // precedes the error, yet a comma is missing.
        if (IsBlank(utf8[Math.Min(at.Consumed, at.Offset)..at.Offset]) && EndsValue(last) && StartsValue(c))
            return (path, "a comma is missing between two items" + location);
        // In {"a" 1} the name was never delivered as a token, so the last token is still the
        // opening brace and the comma test above does not match.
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
        if (IsLetter(c))
        {
            string word = WordAt(utf8[at.Offset..]);
            // After { or , in an object a field name is due, as in {name: 1}; elsewhere the word
            // stands in place of a value.
            if (inObject && previous is (byte)'{' or (byte)',')
                return (path, $"field names go in double quotes, like \"{word}\"" + location);
            string lower = word.ToLowerInvariant();
            if (lower is "true" or "false" or "null")
                return (path, $"{word} is written in lowercase: {lower}" + location);
            return (path, $"{word} is not a value: text goes in double quotes, like \"{word}\"" + location);
        }
        // Rare cases: the reader's own description, without its location suffix.
        int suffix = readerMessage.IndexOf(" LineNumber:", StringComparison.Ordinal);
        string said = suffix >= 0 ? readerMessage[..suffix] : readerMessage;
        return (path, $"the JSON is malformed here: {said}{location}");
    }

    /// <summary>
    /// Advances the innermost list for each value that starts in it; values of object fields change
    /// nothing, as the field name already marks their place.
    /// </summary>
    private static void CountElement(List<Frame> frames)
    {
        if (frames.Count > 0 && frames[^1].IsArray) frames[^1].Index++;
    }

    /// <summary>
    /// Joins the frames from the outermost in. A list with no element yet, or an object with no
    /// field read, adds nothing.
    /// </summary>
    private static string PathOf(List<Frame> frames)
    {
        var path = new StringBuilder("$");
        foreach (var frame in frames)
        {
            if (frame.IsArray && frame.Index >= 0) path.Append('[').Append(frame.Index).Append(']');
            else if (!frame.IsArray && frame.Name is not null) path.Append(JsonPath.Member(frame.Name));
        }
        return path.ToString();
    }

    private static bool EndsValue(JsonTokenType token) => token is JsonTokenType.String or JsonTokenType.Number
        or JsonTokenType.True or JsonTokenType.False or JsonTokenType.Null or JsonTokenType.EndObject or JsonTokenType.EndArray;

    /// <summary>
    /// A letter counts too, so an unquoted name after a finished value, as in {"a": 1 b: 2}, is
    /// told as a missing comma.
    /// </summary>
    private static bool StartsValue(byte c) => c is (byte)'"' or (byte)'{' or (byte)'[' or (byte)'-' || char.IsAsciiDigit((char)c) || IsLetter(c);

    private static bool IsLetter(byte c) => char.IsAsciiLetter((char)c) || c == (byte)'_';

    private static string WordAt(ReadOnlySpan<byte> text)
    {
        // Only ASCII bytes are taken, so the cut at 40 cannot split a UTF-8 character.
        int n = 0;
        while (n < text.Length && n < 40 && (IsLetter(text[n]) || char.IsAsciiDigit((char)text[n]))) n++;
        return Encoding.UTF8.GetString(text[..n]);
    }

    private static byte PreviousSignificant(ReadOnlySpan<byte> utf8, int offset)
    {
        for (int i = offset - 1; i >= 0; i--)
            if (!IsWhitespace(utf8[i])) return utf8[i];
        // Zero stands for nothing before the offset and equals none of the characters that
        // Describe compares it with.
        return 0;
    }

    /// <summary>
    /// An empty span counts as blank, which Describe relies on at the end of the input and when no
    /// bytes lie between two items.
    /// </summary>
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
        /// <summary>
        /// Starts at -1 so that the first element counted becomes index 0.
        /// </summary>
        public int Index { get; set; } = -1;
        public string? Name { get; set; }
    }

    /// <summary>Where the reader stopped: the byte offset, the end of the last good token, and the line.</summary>
    private readonly ref struct Place(ReadOnlySpan<byte> utf8, int offset, int consumed, int line, int byteInLine)
    {
        public ReadOnlySpan<byte> Utf8 { get; } = utf8;
        public int Offset { get; } = offset;
        public int Consumed { get; } = consumed;
        public int Line { get; } = line;

        /// <summary>The 1-based column in characters, not bytes.</summary>
        public int Column { get; } = Encoding.UTF8.GetCharCount(utf8.Slice(Math.Max(0, offset - byteInLine), Math.Min(byteInLine, offset))) + 1;
    }
}
