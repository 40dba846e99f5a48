using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;

namespace PalaceWalk.Desktop.Hosting;

/// <summary>
/// Looking by a held pointer, as desktop walking games do: while the person chose it and the walker
/// can look about (no menu, prompt, tour or other mode has taken the view), the window holds the
/// pointer and its every movement turns the view. Escape gives the pointer back; a click in the
/// window takes it again. Another holder (the stereo head) keeps the pointer to itself while it has it.
/// </summary>
/// <param name="capture">Holds (true) or frees (false) the pointer.</param>
internal sealed class PointerLook(Action<bool> capture)
{
    private bool _givenBack;

    /// <summary>Whether the pointer is held for looking now.</summary>
    public bool Holding { get; private set; }

    /// <summary>
    /// Whether a shown canvas asks for the focus (it names a default control: a menu, a prompt, a
    /// confirmation), and so for a pointer free to click it.
    /// </summary>
    public static bool DialogShown(Scene scene)
    {
        var canvases = scene.PartsOf<Canvas>();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i] is { DefaultControl: not null, IsActiveAndEnabled: true }) return true;
        return false;
    }

    /// <param name="chosen">Whether the person chose looking by held pointer.</param>
    /// <param name="walking">Whether the walker's look is on.</param>
    /// <param name="heldElsewhere">Whether another part of the app holds the pointer now.</param>
    /// <param name="escape">Whether Escape went down in this frame.</param>
    /// <param name="clicked">Whether the mouse button went down in the window in this frame.</param>
    public void Update(bool chosen, bool walking, bool heldElsewhere, bool escape, bool clicked)
    {
        if (Holding && escape) _givenBack = true;
        else if (!Holding && clicked) _givenBack = false;
        if (!chosen) _givenBack = false;
        bool wanted = chosen && walking && !heldElsewhere && !_givenBack;
        if (wanted == Holding) return;
        Holding = wanted;
        // The other holder took the pointer over already: leave it to that one.
        if (!heldElsewhere) capture(wanted);
    }
}
