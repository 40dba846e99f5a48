using System.Globalization;
using System.Numerics;
using PalaceWalk.Desktop.Files;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Desktop.InputBackend;

/// <summary>
/// A timed list of key, mouse and button events, one per line:
/// <c>TIME keydown KEY</c>, <c>TIME keyup KEY</c>, <c>TIME mousedown X Y</c>,
/// <c>TIME mousemove X Y [SECONDS]</c>, <c>TIME mouseup</c>, <c>TIME key KEY</c>, <c>TIME press CONTROL</c>,
/// <c>TIME slide CONTROL VALUE</c>, <c>TIME dump NAME</c>, <c>TIME screenshot NAME</c>, and a gamepad's
/// <c>TIME pad BUTTON</c>, <c>TIME paddown BUTTON</c>, <c>TIME padup BUTTON</c> and <c>TIME padstick left|right X Y</c>.
/// Blank lines and text after # are ignored.
/// </summary>
public static class InputScript
{
    /// <summary>Every action a line may name, for the messages that list them.</summary>
    private const string Actions = "keydown, keyup, key, mousedown, mousemove, mouseup, press, slide, pad, paddown, padup, padstick, dump, screenshot";

    /// <summary>The most an input script may hold: an hour of events every frame at 60 frames a second is a few megabytes.</summary>
    public const long LargestFile = 16L << 20;

    /// <exception cref="InputScriptException">a line that cannot be read</exception>
    public static IReadOnlyList<ScriptEvent> Parse(string path, string text)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            events.Add(ParseLine(words, n + 1, path));
        }
        // Stable: events of the same time keep their order in the file.
        return [.. events.OrderBy(e => e.Time)];
    }

    /// <exception cref="InputScriptException">the file cannot be read, is not a plain file or is larger than <see cref="LargestFile"/>, or a line in it</exception>
    public static IReadOnlyList<ScriptEvent> Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = InputFile.Read(path, "input script", LargestFile);
        }
        catch (InputFileException refused)
        {
            throw new InputScriptException($"{path}: {refused.Message}");
        }
        // Editors on some systems start a UTF-8 file with a byte order mark.
        var utf8 = bytes.AsSpan();
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        string text = System.Text.Encoding.UTF8.GetString(utf8);
        return Parse(path, text);
    }

    private static ScriptEvent ParseLine(string[] words, int line, string path)
    {
        InputScriptException Bad(string what) => new($"{path}:{line}: {what}");

        if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || time < 0 || !double.IsFinite(time))
            throw Bad($"a line starts with the time in seconds, like 1.5 (got {EchoedText.Quote(words[0])})");
        if (words.Length < 2) throw Bad($"an action follows the time: {Actions}");

        string action = words[1].ToLowerInvariant();
        int args = words.Length - 2;
        return action switch
        {
            "keydown" or "keyup" when args == 1 => new ScriptEvent(time, action == "keydown" ? ScriptAction.KeyDown : ScriptAction.KeyUp, line)
            {
                Key = KeyMap.FromName(words[2]) ?? throw Bad($"unknown key {EchoedText.Quote(words[2])}; keys are named like Up, Down, Left, Right, W, Space, Escape, Enter"),
            },
            "mousedown" when args == 2 => new ScriptEvent(time, ScriptAction.MouseDown, line) { Position = Point(words, Bad) },
            "mousemove" when args is 2 or 3 => new ScriptEvent(time, ScriptAction.MouseMove, line)
            {
                Position = Point(words, Bad),
                Glide = args == 3 ? Seconds(words[4], Bad) : 0f,
            },
            "mouseup" when args == 0 => new ScriptEvent(time, ScriptAction.MouseUp, line),
            "press" when args == 1 => new ScriptEvent(time, ScriptAction.Press, line) { ControlName = words[2] },
            "slide" when args == 2 => new ScriptEvent(time, ScriptAction.Slide, line) { ControlName = words[2], Value = SliderValue(words[3], Bad) },
            "key" when args == 1 => new ScriptEvent(time, ScriptAction.KeyTap, line)
            {
                Key = KeyMap.FromName(words[2]) ?? throw Bad($"unknown key {EchoedText.Quote(words[2])}; keys are named like Up, Down, Left, Right, W, Space, Escape, Enter, Tab"),
            },
            "pad" or "paddown" or "padup" when args == 1 => new ScriptEvent(time, action switch { "pad" => ScriptAction.PadTap, "paddown" => ScriptAction.PadDown, _ => ScriptAction.PadUp }, line)
            {
                Pad = PadMap.FromName(words[2]) ?? throw Bad($"unknown pad button {EchoedText.Quote(words[2])}; the buttons are {PadMap.ButtonNames}"),
            },
            "padstick" when args == 3 => new ScriptEvent(time, ScriptAction.PadStick, line)
            {
                RightStick = words[2].ToLowerInvariant() switch
                {
                    "left" => false,
                    "right" => true,
                    _ => throw Bad($"the stick is left or right (got {EchoedText.Quote(words[2])})"),
                },
                Position = StickPosition(words[3], words[4], Bad),
            },
            "dump" or "screenshot" when args == 1 => new ScriptEvent(time, action == "dump" ? ScriptAction.Dump : ScriptAction.Screenshot, line)
            {
                OutputName = OutputName(words[2]) ?? throw Bad($"{action} takes a file name of letters, digits, '-', '_' and '.', not starting with '.' (got {EchoedText.Quote(words[2])})"),
            },
            "dump" or "screenshot" => throw Bad($"{action} takes one file name, without folder or extension"),
            "keydown" or "keyup" => throw Bad($"{action} takes one key name"),
            "pad" or "paddown" or "padup" => throw Bad($"{action} takes one pad button name"),
            "padstick" => throw Bad("padstick takes left or right and the stick's X Y, each from -1 to 1"),
            "mousedown" => throw Bad("mousedown takes X Y in window pixels from the top-left"),
            "mousemove" => throw Bad("mousemove takes X Y in window pixels from the top-left, and optionally the seconds to glide there"),
            "mouseup" => throw Bad("mouseup takes nothing after it"),
            "press" => throw Bad("press takes the object name of one UI control (no spaces)"),
            "slide" => throw Bad("slide takes the object name of one slider (no spaces) and the value to drag it to"),
            "key" => throw Bad("key takes one key name"),
            _ => throw Bad($"unknown action {EchoedText.Quote(words[1])}; actions are {Actions}"),
        };
    }

    /// <summary>The longest name a dump or screenshot may have.</summary>
    public const int LongestOutputName = 64;

    // A plain file name: no folder, no way out of the folder the outputs are written in.
    private static string? OutputName(string word)
        => word.Length <= LongestOutputName && word[0] != '.' && word.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.') ? word : null;

    private static Vector2 Point(string[] words, Func<string, InputScriptException> bad)
    {
        if (float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            && float.IsFinite(x) && float.IsFinite(y))
            return new Vector2(x, y);
        throw bad($"X Y are numbers of pixels (got {EchoedText.Quote(words[2] + " " + words[3])})");
    }

    private static Vector2 StickPosition(string xWord, string yWord, Func<string, InputScriptException> bad)
    {
        static bool Travel(string word, out float value)
            => float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= -1f && value <= 1f;
        return Travel(xWord, out float x) && Travel(yWord, out float y)
            ? new Vector2(x, y)
            : throw bad($"a stick's X Y are numbers from -1 to 1, y up (got {EchoedText.Quote(xWord + " " + yWord)})");
    }

    private static float Seconds(string word, Func<string, InputScriptException> bad)
        => float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= 0f && float.IsFinite(s)
            ? s
            : throw bad($"the glide time is seconds of 0 or more (got {EchoedText.Quote(word)})");

    private static float SliderValue(string word, Func<string, InputScriptException> bad)
        => float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v
            : throw bad($"the slider value is a number, like 0.25 (got {EchoedText.Quote(word)})");
}
