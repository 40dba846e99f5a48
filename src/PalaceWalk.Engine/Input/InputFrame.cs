using System.Numerics;

namespace PalaceWalk.Engine.Input;

/// <summary>
/// What the input device saw in one frame, as the backend hands it to the engine. The backend owns
/// the collections and refills them every frame.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Keys held down in this frame.</summary>
    public HashSet<Key> KeysHeld { get; } = [];

    /// <summary>Keys that went down in this frame.</summary>
    public HashSet<Key> KeysPressed { get; } = [];

    /// <summary>The touches of this frame, in finger order.</summary>
    public List<Touch> Touches { get; } = [];

    /// <summary>
    /// Where the mouse pointer is, in pixels from the bottom-left corner (y up), button held or not;
    /// null while it is outside the window. The UI highlights the control under it.
    /// </summary>
    public Vector2? Pointer { get; set; }

    /// <summary>Taps and drags on UI controls named by a replayed input script, in script order.</summary>
    public List<ScriptedGesture> Gestures { get; } = [];

    /// <summary>A gamepad's left stick, each axis −1..+1 with y up; zero when there is none.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>
    /// How far a held pointer moved to turn the view in this frame, in pixels with y up, as a drag's
    /// movement is given; zero when the pointer is free.
    /// </summary>
    public Vector2 LookMovement { get; set; }

    /// <summary>A gamepad's right stick, each axis −1..+1 with y up; zero when there is none.</summary>
    public Vector2 RightStick { get; set; }

    /// <summary>
    /// Buttons, by their object names, that a device's own button presses in this frame as a button's
    /// key does (a gamepad's Start presses the menu button): tapped where a finger could use them,
    /// and nothing otherwise.
    /// </summary>
    public List<string> ControlsPressed { get; } = [];

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    public void Clear()
    {
        KeysHeld.Clear();
        KeysPressed.Clear();
        Touches.Clear();
        Gestures.Clear();
        ControlsPressed.Clear();
        Pointer = null;
        LeftStick = Vector2.Zero;
        LookMovement = Vector2.Zero;
        RightStick = Vector2.Zero;
    }
}
