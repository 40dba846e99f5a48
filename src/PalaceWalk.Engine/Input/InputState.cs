using System.Numerics;

namespace PalaceWalk.Engine.Input;

/// <summary>
/// The input of the current frame as the components read it: named axes, touches, keys, screen size.
/// The frame loop refreshes it once at the start of each frame.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = [];
    private readonly List<ScriptedGesture> _gestures = [];
    private readonly List<string> _controlsPressed = [];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];
    private AxisDefinition[] _axes = [];
    private float[] _keyValues = [];
    private float[] _values = [];

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;
    public int TouchCount => _touches.Count;

    /// <summary>The mouse pointer in pixels from the bottom-left, y up; null while it is outside the window.</summary>
    public Vector2? Pointer { get; private set; }

    /// <summary>How far a held pointer moved to turn the view in this frame, pixels with y up; zero when the pointer is free.</summary>
    public Vector2 LookMovement { get; private set; }

    /// <summary>Gestures on UI controls that a replayed script makes in this frame; the UI routes them.</summary>
    public int ScriptedGestureCount => _gestures.Count;

    /// <summary>A gamepad's right stick in this frame, each axis −1..+1 with y up, as the device reports it (no dead zone).</summary>
    public Vector2 RightStick { get; private set; }

    /// <summary>How far a stick must lean before it counts as someone's hand on it, for <see cref="AnyInput"/>.</summary>
    public const float StickRest = 0.2f;

    /// <summary>
    /// Whether anyone did anything in this frame: a key down or held, a touch or the mouse's button, the
    /// pointer moved, a stick pushed off its rest, a pad's button or a scripted gesture.
    /// </summary>
    public bool AnyInput { get; private set; }

    /// <summary>How many buttons a device's own buttons press by name in this frame; the UI taps them.</summary>
    public int ControlPressCount => _controlsPressed.Count;

    /// <summary>The object name of a button that a device's own button presses in this frame.</summary>
    public string GetControlPress(int index) => _controlsPressed[index];

    /// <summary>Replaces the axis table; every axis starts at rest.</summary>
    public void DefineAxes(IEnumerable<AxisDefinition> axes)
    {
        _axes = [.. axes];
        _keyValues = new float[_axes.Length];
        _values = new float[_axes.Length];
    }

    public Touch GetTouch(int index) => _touches[index];

    public ScriptedGesture GetScriptedGesture(int index) => _gestures[index];

    /// <summary>A touch that the UI made from a scripted gesture: the components see it like any other finger of this frame.</summary>
    internal void AddTouch(Touch touch) => _touches.Add(touch);

    /// <summary>Whether <paramref name="key"/> went down in this frame.</summary>
    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    /// <summary>How many keys went down in this frame.</summary>
    public int KeysPressedCount => _pressed.Count;

    /// <summary>Whether <paramref name="key"/> is held in this frame.</summary>
    public bool GetKey(Key key) => _held.Contains(key);

    /// <summary>The value of a named axis, −1..+1.</summary>
    /// <exception cref="UnknownAxisException">the settings define no such axis</exception>
    public float GetAxis(string name)
    {
        for (int i = 0; i < _axes.Length; i++)
            if (string.Equals(_axes[i].Name, name, StringComparison.Ordinal)) return _values[i];
        throw new UnknownAxisException(name);
    }

    /// <summary>Takes in what the device saw this frame and moves the axes by <paramref name="deltaTime"/>.</summary>
    public void BeginFrame(InputFrame frame, float deltaTime)
    {
        ScreenWidth = frame.ScreenWidth;
        ScreenHeight = frame.ScreenHeight;
        AnyInput = frame.KeysHeld.Count > 0 || frame.KeysPressed.Count > 0 || frame.Touches.Count > 0 || frame.Gestures.Count > 0
            || frame.ControlsPressed.Count > 0 || frame.LookMovement != Vector2.Zero
            || frame.LeftStick.Length() > StickRest || frame.RightStick.Length() > StickRest
            || (frame.Pointer is { } pointer && Pointer is { } before && pointer != before);
        _touches.Clear();
        _touches.AddRange(frame.Touches);
        _gestures.Clear();
        _gestures.AddRange(frame.Gestures);
        _controlsPressed.Clear();
        _controlsPressed.AddRange(frame.ControlsPressed);
        Pointer = frame.Pointer;
        LookMovement = frame.LookMovement;
        RightStick = frame.RightStick;
        // foreach over the concrete sets: their enumerators are structs, so nothing is allocated.
        _held.Clear();
        foreach (var key in frame.KeysHeld) _held.Add(key);
        _pressed.Clear();
        foreach (var key in frame.KeysPressed) _pressed.Add(key);
        for (int i = 0; i < _axes.Length; i++)
        {
            _keyValues[i] = RampKeys(_axes[i], _keyValues[i], deltaTime);
            float stick = StickValue(_axes[i], frame.LeftStick);
            // Like several bindings of one axis: the one pushed furthest wins.
            _values[i] = MathF.Abs(stick) > MathF.Abs(_keyValues[i]) ? stick : _keyValues[i];
        }
    }

    private float RampKeys(AxisDefinition axis, float value, float dt)
    {
        float target = (AnyHeld(axis.PositiveKeys) ? 1f : 0f) - (AnyHeld(axis.NegativeKeys) ? 1f : 0f);
        if (target == 0f) return MoveTowards(value, 0f, axis.Gravity * dt);
        if (axis.Snap && value != 0f && MathF.Sign(value) != MathF.Sign(target)) value = 0f;
        return MoveTowards(value, target, axis.Sensitivity * dt);
    }

    private bool AnyHeld(Key[] keys)
    {
        foreach (var key in keys)
            if (_held.Contains(key)) return true;
        return false;
    }

    private static float StickValue(AxisDefinition axis, Vector2 stick)
    {
        float raw = axis.Stick switch
        {
            StickAxis.LeftX => stick.X,
            StickAxis.LeftY => stick.Y,
            _ => 0f,
        };
        return MathF.Abs(raw) <= axis.DeadZone ? 0f : Math.Clamp(raw, -1f, 1f);
    }

    private static float MoveTowards(float value, float target, float maxStep)
        => MathF.Abs(target - value) <= maxStep ? target : value + MathF.Sign(target - value) * maxStep;
}
