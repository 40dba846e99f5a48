using System.Numerics;
using PalaceWalk.Engine.Input;

namespace PalaceWalk.Desktop.InputBackend;

public enum ScriptAction
{
    KeyDown,
    KeyUp,
    MouseDown,
    MouseMove,
    MouseUp,
    Press,
    Slide,
    KeyTap,
    PadDown,
    PadUp,
    PadTap,
    PadStick,
}

/// <summary>
/// One line of an input script: at <see cref="Time"/> seconds of game time, an action. Mouse
/// positions are window pixels from the top-left, as the pointer reports them.
/// </summary>
public sealed record ScriptEvent(double Time, ScriptAction Action, int Line)
{
    public Key Key { get; init; }

    /// <summary>For a mouse event, where the pointer goes; for a stick, where the stick is pushed (−1..+1 each way, y up).</summary>
    public Vector2 Position { get; init; }

    /// <summary>For a gamepad button's event: the button.</summary>
    public PadButton Pad { get; init; }

    /// <summary>For a stick: whether it is the right stick (else the left).</summary>
    public bool RightStick { get; init; }

    /// <summary>For a mouse move: glide to <see cref="Position"/> over this many seconds (0 jumps).</summary>
    public float Glide { get; init; }

    /// <summary>For a press or a slide: the object name of the UI control.</summary>
    public string ControlName { get; init; } = "";

    /// <summary>For a slide: the slider value to drag the handle to.</summary>
    public float Value { get; init; }
}
