using PalaceWalk.Engine.Input;

namespace PalaceWalk.Desktop.InputBackend;

/// <summary>The keys the window keeps for itself: F11 and Alt+Enter switch full screen on and off, and the scene never sees them.</summary>
public static class WindowKeys
{
    /// <summary>The key that switches full screen on its own.</summary>
    public const Key FullScreenKey = Key.F11;

    /// <summary>Whether a press of <paramref name="key"/> switches full screen, with Alt held or not.</summary>
    public static bool SwitchesFullScreen(Key key, bool altHeld) => key == FullScreenKey || (key == Key.Enter && altHeld);
}
