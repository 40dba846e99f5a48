namespace PalaceWalk.Engine.Input;

/// <summary>
/// A gesture that a replayed input script makes on the UI control whose object is named
/// <paramref name="Control"/>: a tap at the centre of its rectangle, or, with
/// <paramref name="SlideTo"/>, a drag of a slider's handle to that value. The UI routes it like a
/// finger, so it does only what a person's finger could.
/// </summary>
/// <param name="Control">The object name of the control.</param>
/// <param name="SlideTo">For a drag: the slider value to drag the handle to; null for a tap.</param>
public readonly record struct ScriptedGesture(string Control, float? SlideTo = null);
