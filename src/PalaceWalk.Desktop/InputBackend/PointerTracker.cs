using System.Numerics;
using PalaceWalk.Engine.Input;

namespace PalaceWalk.Desktop.InputBackend;

/// <summary>
/// Turns the state of a mouse button and pointer, frame by frame, into touch 0: began on the frame
/// the button goes down, moved or stationary while held, ended on the frame it comes up. This is the
/// one place where the window's top-left, y-down pixels become the engine's bottom-left, y-up ones.
/// </summary>
public sealed class PointerTracker
{
    private bool _wasDown;
    private Vector2 _last;

    /// <summary>A window position (from the top-left, y down) in the engine's pixels from the bottom-left, y up.</summary>
    public static Vector2 ToEngine(Vector2 windowPosition, int screenHeight)
        => new(windowPosition.X, screenHeight - windowPosition.Y);

    /// <summary>The touch of this frame, or null when the button is neither held nor just released.</summary>
    public Touch? Update(bool down, Vector2 windowPosition, int screenHeight)
    {
        var position = ToEngine(windowPosition, screenHeight);
        Touch? touch = null;
        if (down && !_wasDown) touch = new Touch(0, TouchPhase.Began, position, Vector2.Zero);
        else if (down)
        {
            var delta = position - _last;
            touch = new Touch(0, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, position, delta);
        }
        else if (_wasDown) touch = new Touch(0, TouchPhase.Ended, position, position - _last);
        _wasDown = down;
        _last = position;
        return touch;
    }
}
