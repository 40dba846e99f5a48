using PalaceWalk.Engine.Input;

namespace PalaceWalk.Desktop.InputBackend;

/// <summary>What a gamepad button does when it goes down: a key it stands for, or a button of the scene it presses by name.</summary>
/// <param name="Key">The key pressed in its place, or <see cref="Key.None"/>.</param>
/// <param name="Shift">Whether Shift counts as held with that key in the frame (Shift+Tab moves the focus back).</param>
/// <param name="Control">The object name of the button it presses as that button's own key would, or null.</param>
public readonly record struct PadAction(Key Key, bool Shift = false, string? Control = null);
