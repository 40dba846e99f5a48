using PalaceWalk.Engine.Input;

namespace PalaceWalk.Desktop.InputBackend;

/// <summary>
/// Gathers a frame's key presses in the order they were made — from the window's queue of presses,
/// which keeps a tap that went down and up between two frames, and from an input script — into the
/// frame's set of pressed keys. A key pressed again while it already counts in the frame (two taps
/// within one frame) waits for the next frame, and every press after it waits too, so that each tap
/// counts once and in the order made.
/// </summary>
public sealed class KeyPresses
{
    /// <summary>Room for a frame's presses: the window's queue holds at most 16 keys.</summary>
    private const int Capacity = 16;

    private List<Key> _waiting = new(Capacity);
    private List<Key> _deferred = new(Capacity);
    private HashSet<Key>? _pressed;

    /// <summary>Starts a frame whose presses go into <paramref name="pressed"/>; the presses left waiting by the last frame come first.</summary>
    public void Begin(HashSet<Key> pressed)
    {
        _pressed = pressed;
        (_waiting, _deferred) = (_deferred, _waiting);
        _deferred.Clear();
        foreach (var key in _waiting) Add(key);
        _waiting.Clear();
    }

    /// <summary>One press of <paramref name="key"/>, after those added before it.</summary>
    public void Add(Key key)
    {
        if (_pressed is null) throw new InvalidOperationException("a frame's presses are added after Begin");
        if (_deferred.Count > 0 || !_pressed.Add(key)) _deferred.Add(key);
    }
}
