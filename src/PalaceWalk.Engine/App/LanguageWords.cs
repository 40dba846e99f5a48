/*
 * Turns the JSON text of one language into an immutable-looking record that TextTable looks words
 * up in. Parse checks the root first, then reads the header fields through Required and Optional,
 * then copies the words one by one. The first problem met ends the read with an exception, so no
 * half-filled record comes back.
 */
using System.Text.Json;

namespace PalaceWalk.Engine.App;

/// <summary>
/// One language's file as read: its code, its own name, its direction, the ten digits and the
/// decimal point its numbers are written with (null for the ASCII ones), and its words by key.
/// </summary>
public sealed record LanguageWords(string Code, string Name, bool RightToLeft, string? Digits, string? DecimalSeparator, IReadOnlyDictionary<string, string> Words)
{
    /// <summary>Reads a language file's text; a broken one throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static LanguageWords Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException broken)
        {
            throw new FormatException($"not JSON: {broken.Message}");
        }
        // The document's pooled memory is released on leaving this block; the record outlives it
        // because GetString has made separate strings.
        using (document)
        {
            var root = document.RootElement;
            // TryGetProperty throws InvalidOperationException on anything but an object, so this
            // check must precede the field reads.
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("expected an object { \"language\": ..., \"texts\": { ... } }");
            string code = Required(root, "language");
            string name = Required(root, "name");
            string direction = Optional(root, "direction") ?? "ltr";
            if (direction is not ("ltr" or "rtl")) throw new FormatException($"\"direction\" is \"ltr\" or \"rtl\", not \"{direction}\"");
            string? digits = Optional(root, "digits");
            // TextTable.Digits indexes this string by c - '0', so '7' takes index 7. Length counts
            // UTF-16 units: digits that need surrogate pairs would give 20 and are refused.
            if (digits is not null && digits.Length != 10) throw new FormatException("\"digits\" holds the ten digits 0 to 9, in order");
            string? point = Optional(root, "decimalSeparator");
            if (!root.TryGetProperty("texts", out var texts) || texts.ValueKind != JsonValueKind.Object)
                throw new FormatException("\"texts\" is missing: it holds the words by key, { \"key\": \"words\" }");
            var words = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in texts.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String) throw new FormatException($"the words of \"{entry.Name}\" are not a string");
                // A key given twice keeps its last words, where Add would throw.
                words[entry.Name] = entry.Value.GetString()!;
            }
            return new LanguageWords(code, name, direction == "rtl", digits, point, words);
        }
    }

    /// <summary>
    /// An explicit null counts as missing, but an empty string passes.
    /// </summary>
    private static string Required(JsonElement root, string field)
        => Optional(root, field) ?? throw new FormatException($"\"{field}\" is missing");

    /// <summary>
    /// Absent and null both give null, which lets callers supply a default; a number, say, throws
    /// instead.
    /// </summary>
    private static string? Optional(JsonElement root, string field)
    {
        if (!root.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        return value.ValueKind == JsonValueKind.String ? value.GetString() : throw new FormatException($"\"{field}\" is not a string");
    }
}
