using PalaceWalk.Engine.Input;
using Raylib_cs;

namespace PalaceWalk.Desktop.InputBackend;

/// <summary>
/// Reads the keyboard, the mouse and a gamepad through raylib, merges a replayed input script, and
/// fills the engine's <see cref="InputFrame"/>: the mouse is touch 0, Escape is the back key, a
/// gamepad's buttons stand for keys and HUD buttons as <see cref="PadMap"/> says.
/// </summary>
public sealed class DesktopInput(ScriptPlayer? script)
{
    private readonly PointerTracker _pointer = new();
    private readonly StereoPointer _stereoPointer = new();
    private readonly KeyPresses _presses = new();
    private System.Numerics.Vector2? _lastPointer;
    private bool _lookWasHeld;

    public InputFrame Frame { get; } = new();

    /// <summary>Whether F11 or Alt+Enter went down in this frame: the window switches full screen, and the scene sees no such press.</summary>
    public bool FullScreenSwitched { get; private set; }

    /// <summary>How far the pointer moved since the last frame, in window pixels (y down), button held or not.</summary>
    public System.Numerics.Vector2 PointerMovement { get; private set; }

    /// <summary>Whether the left mouse button (the finger) is held in this frame.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Whether the left mouse button went down in this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>Reads this frame's input.</summary>
    /// <param name="gameTime">The game time the frame will have, for the input script.</param>
    /// <param name="stereo">The stereo frame shown last, whose eyes the pointer's touches point into; null for the normal view.</param>
    /// <param name="pointerCaptured">Whether the window holds the mouse pointer for turning the head; its clicks then press at the gaze.</param>
    /// <param name="lookHeld">Whether the window holds the pointer for the walker's look: its movement turns the view, and it is no finger.</param>
    public InputFrame Read(double gameTime, Rendering.Stereo.StereoView? stereo = null, bool pointerCaptured = false, bool lookHeld = false)
    {
        script?.Advance(gameTime);
        Frame.Clear();
        Frame.ScreenWidth = Raylib.GetScreenWidth();
        Frame.ScreenHeight = Raylib.GetScreenHeight();

        foreach (var (key, raylibKey) in KeyMap.All)
            if (Raylib.IsKeyDown(raylibKey)) Frame.KeysHeld.Add(key);
        if (script is not null)
            foreach (var key in script.KeysHeld) Frame.KeysHeld.Add(key);
        bool alt = Frame.KeysHeld.Contains(Key.LeftAlt) || Frame.KeysHeld.Contains(Key.RightAlt);
        FullScreenSwitched = false;
        // Presses come from the window's queue, read to its end once a frame: it keeps every press since
        // the last frame, a tap that went down and up in between too, which the keys' states miss.
        _presses.Begin(Frame.KeysPressed);
        for (int code = (int)Raylib.GetKeyPressed(); code != 0; code = (int)Raylib.GetKeyPressed())
            if (KeyMap.FromRaylib(code) is { } pressed) Press(pressed, alt);
        if (script is not null)
        {
            foreach (var key in script.KeysPressed) Press(key, alt);
            Frame.Gestures.AddRange(script.Gestures);
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            // raylib's stick y grows downward; the engine's axes grow up and forward.
            Frame.LeftStick = new(
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            Frame.RightStick = new(
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX),
                -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            foreach (var (button, raylibButton, _) in PadMap.All)
                if (Raylib.IsGamepadButtonPressed(0, raylibButton)) PadMap.Press(button, Frame, _presses);
        }
        if (script is not null)
        {
            foreach (var button in script.PadPressed) PadMap.Press(button, Frame, _presses);
            // Like two pads at once: the stick pushed further wins.
            if (script.LeftStick.Length() > Frame.LeftStick.Length()) Frame.LeftStick = script.LeftStick;
            if (script.RightStick.Length() > Frame.RightStick.Length()) Frame.RightStick = script.RightStick;
        }

        bool scripted = script is { OwnsPointer: true };
        bool buttonDown = scripted ? script!.MouseDown : Raylib.IsMouseButtonDown(MouseButton.Left);
        var position = scripted ? script!.MousePosition : Raylib.GetMousePosition();
        PointerPressed = buttonDown && !PointerHeld;
        var moved = _lastPointer is { } before ? position - before : default;
        // The held pointer turns the view as a drag does, with the engine's y up, and its button is no finger.
        // The frame that takes hold of it may jump it to the window's middle: that is no movement.
        if (lookHeld && _lookWasHeld) Frame.LookMovement = new System.Numerics.Vector2(moved.X, -moved.Y);
        _lookWasHeld = lookHeld;
        bool down = buttonDown && !lookHeld;
        // The finger lands where the control is drawn: in stereo, inside an eye's lens.
        var reading = _stereoPointer.Read(stereo, position, down, atGaze: pointerCaptured && !scripted);
        if (_pointer.Update(reading.Down, reading.Position, Frame.ScreenHeight) is { } touch) Frame.Touches.Add(touch);
        PointerMovement = moved;
        _lastPointer = position;
        PointerHeld = buttonDown;
        // Hovering needs the pointer with the button up too; a script's pointer is always in the window.
        if (reading.OverView && !lookHeld && (scripted || Raylib.IsCursorOnScreen())) Frame.Pointer = PointerTracker.ToEngine(reading.Position, Frame.ScreenHeight);
        return Frame;
    }

    private void Press(Key key, bool altHeld)
    {
        if (WindowKeys.SwitchesFullScreen(key, altHeld)) FullScreenSwitched = true;
        else _presses.Add(key);
    }
}
