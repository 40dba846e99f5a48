using PalaceWalk.Engine.Input;
using PalaceWalk.Tour.Core;
using Raylib_cs;

namespace PalaceWalk.Desktop.InputBackend;

/// <summary>
/// The gamepad's buttons and what each does: A presses the focused control as Enter does, B the
/// cancel control as Backspace does, Back is the back key (Escape), Start opens the menu and Y the
/// map by pressing their HUD buttons, the D-pad moves the focus (down and right as Tab, up and left as
/// Shift+Tab), and the shoulder buttons step a focused slider as Page Down and Page Up do.
/// </summary>
public static class PadMap
{
    /// <summary>Every button the app reads, the raylib button it comes from and what it does.</summary>
    public static readonly (PadButton Button, GamepadButton Raylib, PadAction Action)[] All =
    [
        (PadButton.A, GamepadButton.RightFaceDown, new(Key.Enter)),
        (PadButton.B, GamepadButton.RightFaceRight, new(Key.Backspace)),
        (PadButton.Y, GamepadButton.RightFaceUp, new(Key.None, Control: SceneCatalogue.Objects.ButtonMap)),
        (PadButton.X, GamepadButton.RightFaceLeft, new(Key.None, Control: SceneCatalogue.Objects.ButtonThenNow)),
        (PadButton.Start, GamepadButton.MiddleRight, new(Key.None, Control: SceneCatalogue.Objects.ButtonMenu)),
        (PadButton.Back, GamepadButton.MiddleLeft, new(Key.Escape)),
        (PadButton.Up, GamepadButton.LeftFaceUp, new(Key.Tab, Shift: true)),
        (PadButton.Down, GamepadButton.LeftFaceDown, new(Key.Tab)),
        (PadButton.Left, GamepadButton.LeftFaceLeft, new(Key.Tab, Shift: true)),
        (PadButton.Right, GamepadButton.LeftFaceRight, new(Key.Tab)),
        (PadButton.LB, GamepadButton.LeftTrigger1, new(Key.PageDown)),
        (PadButton.RB, GamepadButton.RightTrigger1, new(Key.PageUp)),
    ];

    private static readonly Dictionary<string, PadButton> Names = BuildNames();

    /// <summary>The buttons' names, as a script writes them, for a message that lists them.</summary>
    public static string ButtonNames { get; } = string.Join(", ", All.Select(entry => entry.Button));

    /// <summary>The button of a name as input scripts write it (<c>A</c>, <c>Start</c>, <c>Up</c>, <c>LB</c>; any case), or null.</summary>
    public static PadButton? FromName(string name) => Names.TryGetValue(name, out var button) ? button : null;

    /// <summary>What <paramref name="button"/> does.</summary>
    public static PadAction ActionOf(PadButton button)
    {
        foreach (var entry in All)
            if (entry.Button == button) return entry.Action;
        throw new ArgumentOutOfRangeException(nameof(button), button, "a pad button the app does not read");
    }

    /// <summary>
    /// Puts a press of <paramref name="button"/> into <paramref name="frame"/>: its key among the frame's
    /// presses (in the order made, through <paramref name="presses"/>), Shift held with it where it
    /// moves the focus back, or the button it names among the controls pressed.
    /// </summary>
    public static void Press(PadButton button, InputFrame frame, KeyPresses presses)
    {
        var action = ActionOf(button);
        if (action.Shift) frame.KeysHeld.Add(Key.LeftShift);
        if (action.Key != Key.None) presses.Add(action.Key);
        if (action.Control is { } control) frame.ControlsPressed.Add(control);
    }

    private static Dictionary<string, PadButton> BuildNames()
    {
        var names = new Dictionary<string, PadButton>(StringComparer.OrdinalIgnoreCase);
        foreach (var entry in All) names.Add(entry.Button.ToString(), entry.Button);
        return names;
    }
}
