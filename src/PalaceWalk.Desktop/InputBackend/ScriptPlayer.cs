using System.Numerics;
using PalaceWalk.Engine.Input;

namespace PalaceWalk.Desktop.InputBackend;

/// <summary>Replays an input script against game time: keys it holds, where its pointer is, what it taps and drags.</summary>
public sealed class ScriptPlayer(IReadOnlyList<ScriptEvent> events)
{
    private int _next;
    private Vector2 _glideFrom;
    private double _glideStart;
    private ScriptEvent? _glide;

    public HashSet<Key> KeysHeld { get; } = [];
    /// <summary>The keys that go down in this frame, in script order; a key tapped twice is in it twice.</summary>
    public List<Key> KeysPressed { get; } = [];

    /// <summary>The taps and slider drags on named controls that start in this frame; the UI routes them like fingers.</summary>
    public List<ScriptedGesture> Gestures { get; } = [];

    /// <summary>The gamepad buttons the script holds down.</summary>
    public HashSet<PadButton> PadHeld { get; } = [];

    /// <summary>The gamepad buttons that go down in this frame, in script order.</summary>
    public List<PadButton> PadPressed { get; } = [];

    /// <summary>Where the script pushes the gamepad's left stick, −1..+1 each way, y up.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>Where the script pushes the gamepad's right stick, −1..+1 each way, y up.</summary>
    public Vector2 RightStick { get; private set; }

    /// <summary>Whether the script holds the mouse button down.</summary>
    public bool MouseDown { get; private set; }

    /// <summary>Whether the script has placed the pointer at all; until then the real pointer counts.</summary>
    public bool OwnsPointer { get; private set; }

    /// <summary>The script's pointer in window pixels from the top-left.</summary>
    public Vector2 MousePosition { get; private set; }

    public bool Finished => _next >= events.Count && _glide is null;

    /// <summary>Applies every event due at <paramref name="now"/> seconds of game time.</summary>
    public void Advance(double now)
    {
        KeysPressed.Clear();
        PadPressed.Clear();
        Gestures.Clear();
        while (_next < events.Count && events[_next].Time <= now + 1e-9)
            Apply(events[_next++], now);
        if (_glide is not null)
        {
            float t = _glide.Glide <= 0f ? 1f : (float)Math.Clamp((now - _glideStart) / _glide.Glide, 0d, 1d);
            MousePosition = Vector2.Lerp(_glideFrom, _glide.Position, t);
            if (t >= 1f) _glide = null;
        }
    }

    private void Apply(ScriptEvent e, double now)
    {
        switch (e.Action)
        {
            case ScriptAction.KeyDown:
                if (KeysHeld.Add(e.Key)) KeysPressed.Add(e.Key);
                break;
            case ScriptAction.KeyUp:
                KeysHeld.Remove(e.Key);
                break;
            case ScriptAction.MouseDown:
                OwnsPointer = true;
                MouseDown = true;
                MousePosition = e.Position;
                _glide = null;
                break;
            case ScriptAction.MouseMove:
                OwnsPointer = true;
                _glideFrom = MousePosition;
                _glideStart = now;
                _glide = e;
                break;
            case ScriptAction.MouseUp:
                MouseDown = false;
                break;
            case ScriptAction.KeyTap:
                // Down and up within the frame: it counts as pressed in it, and is not held after it.
                KeysPressed.Add(e.Key);
                break;
            case ScriptAction.PadDown:
                if (PadHeld.Add(e.Pad)) PadPressed.Add(e.Pad);
                break;
            case ScriptAction.PadUp:
                PadHeld.Remove(e.Pad);
                break;
            case ScriptAction.PadTap:
                PadPressed.Add(e.Pad);
                break;
            case ScriptAction.PadStick:
                if (e.RightStick) RightStick = e.Position;
                else LeftStick = e.Position;
                break;
            case ScriptAction.Press:
                Gestures.Add(new ScriptedGesture(e.ControlName));
                break;
            case ScriptAction.Slide:
                Gestures.Add(new ScriptedGesture(e.ControlName, e.Value));
                break;
        }
    }
}
