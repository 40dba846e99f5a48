using System.Globalization;

namespace PalaceWalk.Engine.Scenes;

/// <summary>
/// Text from outside — a command-line value, a word of an input script, a control name it asks for —
/// as a message shows it back: at most <see cref="Longest"/> characters of it, so that a line stays a
/// line however much was given.
/// </summary>
public static class EchoedText
{
    /// <summary>The most characters of the given text a message shows.</summary>
    public const int Longest = 200;

    /// <summary>The text itself, or its first <see cref="Longest"/> characters, "…" and how long it was.</summary>
    public static string Cut(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length <= Longest) return text;
        return string.Create(CultureInfo.InvariantCulture, $"{text.AsSpan(0, Kept(text))}… ({text.Length} characters)");
    }

    /// <summary>The text in double quotes, cut as <see cref="Cut"/> does (the length after the closing quote).</summary>
    public static string Quote(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length <= Longest) return "\"" + text + "\"";
        return string.Create(CultureInfo.InvariantCulture, $"\"{text.AsSpan(0, Kept(text))}…\" ({text.Length} characters)");
    }

    /// <summary>How many units of a too-long text are shown: never half of a character written as two UTF-16 units.</summary>
    private static int Kept(string text) => char.IsHighSurrogate(text[Longest - 1]) ? Longest - 1 : Longest;
}
