/*
 * Turns a scene model into indented JSON text. Write has SceneFileWriter make the node tree, then
 * WriteNode walks it from the root, carrying the indent down and appending to one StringBuilder.
 * At each node it first renders the compact text: a short one goes out on one line through Spaced,
 * a longer array or object is opened up and its children go through the same test.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.SiteGenerator.Scene;

/// <summary>
/// Writes scene JSON for people as well as for the loader: two-space indents, short objects and
/// number lists on one line.
/// </summary>
internal static class SceneJson
{
    /// <summary>
    /// Counted on indent plus compact text, before Spaced widens it and without the key or trailing
    /// comma, so a finished line can run longer.
    /// </summary>
    private const int InlineLimit = 110;

    /// <summary>
    /// The relaxed encoder keeps non-ASCII letters readable and writes a quote inside a string as
    /// \", the form IsEscaped looks for.
    /// </summary>
    private static readonly JsonSerializerOptions Compact = new() { WriteIndented = false, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The text of the scene file <paramref name="scene"/>.</summary>
    public static string Write(SceneFileModel scene) => Write(SceneFileWriter.ToNode(scene));

    public static string Write(JsonNode root)
    {
        var text = new StringBuilder();
        WriteNode(text, root, 0);
        text.Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Expects the caller to have written the pad and any key already, so the first character goes
    /// out without indentation.
    /// </summary>
    private static void WriteNode(StringBuilder text, JsonNode? node, int indent)
    {
        string compact = CompactText(node);
        // At indent 4 an object of 106 compact characters stays on one line and one of 107 is
        // opened up; a single value has nothing to split, so its length doesn't matter.
        if (compact.Length + indent <= InlineLimit || node is JsonValue or null)
        {
            text.Append(Spaced(compact));
            return;
        }
        string pad = new(' ', indent + 2);
        if (node is JsonArray array)
        {
            text.Append("[\n");
            for (int i = 0; i < array.Count; i++)
            {
                text.Append(pad);
                WriteNode(text, array[i], indent + 2);
                text.Append(i < array.Count - 1 ? ",\n" : "\n");
            }
            text.Append(' ', indent).Append(']');
            return;
        }
        // The cast holds because values and null returned above, and arrays after them.
        var obj = (JsonObject)node;
        text.Append("{\n");
        int index = 0;
        foreach (var (key, value) in obj)
        {
            text.Append(pad).Append(JsonSerializer.Serialize(key, Compact)).Append(": ");
            WriteNode(text, value, indent + 2);
            text.Append(++index < obj.Count ? ",\n" : "\n");
        }
        text.Append(' ', indent).Append('}');
    }

    private static string CompactText(JsonNode? node) => node?.ToJsonString(Compact) ?? "null";

    /// <summary>The compact text with a space after each comma and colon outside strings, as the starter scene reads.</summary>
    private static string Spaced(string compact)
    {
        var text = new StringBuilder(compact.Length + compact.Length / 4);
        bool inString = false;
        for (int i = 0; i < compact.Length; i++)
        {
            char c = compact[i];
            text.Append(c);
            if (c == '"' && !IsEscaped(compact, i)) inString = !inString;
            else if (!inString && (c == ',' || c == ':')) text.Append(' ');
            else if (!inString && c == '{' && i + 1 < compact.Length && compact[i + 1] != '}') text.Append(' ');
            // Puts the space before a closing brace but keeps {} tight: {"a":[1,2]} becomes { "a":
            // [1, 2] }.
            if (!inString && i + 1 < compact.Length && compact[i + 1] == '}' && c != '{') text.Append(' ');
        }
        return text.ToString();
    }

    /// <summary>
    /// An odd run of backslashes escapes the quote: one, as in \", keeps the string open; two are
    /// an escaped backslash, so the quote ends it.
    /// </summary>
    private static bool IsEscaped(string s, int quote)
    {
        int backslashes = 0;
        for (int i = quote - 1; i >= 0 && s[i] == '\\'; i--) backslashes++;
        return backslashes % 2 == 1;
    }
}
