using System.Numerics;

namespace PalaceWalk.Desktop.InputBackend;

/// <summary>The pointer of one frame as the canvases see it.</summary>
/// <param name="Position">Where it points in the window's canvas layout, window pixels from the top-left, y down.</param>
/// <param name="Down">Whether it presses: the button is held and the press began where something is shown.</param>
/// <param name="OverView">Whether anything is shown under it (false over the black around the stereo view's lenses).</param>
public readonly record struct PointerReading(Vector2 Position, bool Down, bool OverView);
