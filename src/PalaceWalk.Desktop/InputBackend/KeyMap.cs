using PalaceWalk.Engine.Input;
using Raylib_cs;

namespace PalaceWalk.Desktop.InputBackend;

/// <summary>The engine's keys and the raylib keys they come from.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] All = Build();

    // Indexed by raylib key code: the engine's key, or None for a key the app does not read.
    private static readonly Key[] ByRaylib = BuildByRaylib();

    // Names only: a number ("999", "-1") or a list of names ("Up,Down") names no key, though enum parsing takes both.
    private static readonly Dictionary<string, Key> Names = BuildNames();

    /// <summary>The key of a name as input scripts write it (<c>Up</c>, <c>w</c>, <c>7</c> or <c>Digit7</c>, <c>F3</c>; any case), or null.</summary>
    public static Key? FromName(string name) => Names.TryGetValue(name, out var key) ? key : null;

    /// <summary>The engine's key of a raylib key code, as the window's queue of presses gives it, or null.</summary>
    public static Key? FromRaylib(int code)
        => code > 0 && code < ByRaylib.Length && ByRaylib[code] is var key and not Key.None ? key : null;

    private static Key[] BuildByRaylib()
    {
        var byCode = new Key[All.Max(pair => (int)pair.Raylib) + 1];
        foreach (var (key, raylib) in All) byCode[(int)raylib] = key;
        return byCode;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        };
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return [.. map];
    }

    private static Dictionary<string, Key> BuildNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, _) in All)
        {
            names.Add(key.ToString(), key);
            if (key is >= Key.Digit0 and <= Key.Digit9) names.Add(((char)('0' + (key - Key.Digit0))).ToString(), key);
        }
        return names;
    }
}
