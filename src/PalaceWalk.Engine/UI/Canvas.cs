using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.UI;

/// <summary>
/// A screen-space canvas: the controls under its object are laid out from a reference resolution and
/// drawn over the cameras' images in ascending <see cref="SortOrder"/>. Disabled, it is neither drawn
/// nor touchable.
/// </summary>
public sealed class Canvas : Part
{
    public int SortOrder { get; set; }
    public float ReferenceWidth { get; set; } = 1280f;
    public float ReferenceHeight { get; set; } = 720f;

    /// <summary>The control that takes the keyboard focus when the canvas is shown, so that Enter uses it; none when null.</summary>
    public Selectable? DefaultControl { get; set; }

    /// <summary>The button that Backspace taps while this is the top canvas that has one (a back or "no" button); none when null.</summary>
    public Button? CancelControl { get; set; }

    /// <summary>
    /// Whether the canvas reads right to left, as a page in a right-to-left language does: its controls
    /// stand mirrored (what is anchored on the left stands on the right) and its texts run right to left.
    /// </summary>
    public bool RightToLeft { get; set; }

    /// <summary>Pixels per reference pixel for a screen of this size: the canvas keeps its proportions and fits the screen.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
        => MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
}

/// <summary>Routes touches to the controls of the canvas on the same object; disabled, the controls take no touches.</summary>
public sealed class TouchReceiver : Part
{
}
