using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.UI;

/// <summary>
/// A control that a finger or the keyboard can use: a button or a slider. The UI routing marks the
/// one the keyboard focus is on and the one under the mouse pointer, for the painter to show.
/// </summary>
public abstract class Selectable : Part
{
    /// <summary>Whether the keyboard focus is on this control (Tab moves it; Enter or Space taps a focused button).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>
    /// The control's place in the Tab cycle, from 1; 0 for its place in reading order. Numbered
    /// controls come first, in their order, before those of any canvas, and the keyboard reaches them wherever they lie
    /// (off screen, or under another control): the component that places them brings the focused one
    /// into view, as the map does with its markers.
    /// </summary>
    public int TabOrder { get; set; }

    /// <summary>Whether the mouse pointer is over this control and nothing above it.</summary>
    public bool IsHovered { get; internal set; }
}
