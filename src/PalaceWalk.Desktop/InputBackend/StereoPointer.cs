using System.Numerics;
using PalaceWalk.Desktop.Rendering.Stereo;

namespace PalaceWalk.Desktop.InputBackend;

/// <summary>
/// What the pointer means over the stereo view. The canvases float shrunk and bent inside each eye, so a
/// click counts where the control is drawn, in either eye, not where the control would sit in the
/// window: the pointer's window position is taken through that eye's lens and placement back to the
/// window's canvas layout. A press that lands on the black around the lenses presses nothing; a drag
/// stays with the eye it began in, wherever the pointer wanders. While the window holds the pointer to
/// turn the head, the pointer's own position is hidden and means nothing: a click then presses what
/// the reticle rests on, as a viewer's button does.
/// </summary>
public sealed class StereoPointer
{
    private int _pressEye = -1;

    /// <summary>
    /// The pointer as the canvases see it: <paramref name="window"/> (pixels, y down) through
    /// <paramref name="view"/>, or as it is when the window shows the normal view.
    /// </summary>
    /// <param name="view">The stereo frame the pointer is over, or null for the normal view.</param>
    /// <param name="window">The pointer in window pixels from the top-left, y down.</param>
    /// <param name="down">Whether the button (the finger) is held.</param>
    /// <param name="atGaze">Whether the pointer is held for turning the head, so that it points at the middle of the gaze.</param>
    public PointerReading Read(StereoView? view, Vector2 window, bool down, bool atGaze = false)
    {
        if (view is not { } stereo)
        {
            _pressEye = -1;
            return new PointerReading(window, down, OverView: true);
        }
        if (atGaze) window = stereo.Gaze;

        if (_pressEye >= 0)
        {
            // The press goes on (or ends in this frame) in its own eye.
            var held = new PointerReading(stereo.CanvasAt(window, _pressEye), down, OverView: true);
            if (!down) _pressEye = -1;
            return held;
        }

        int eye = stereo.EyeAt(window.X);
        bool shown = stereo.Shows(window, eye);
        if (down && shown) _pressEye = eye;
        return new PointerReading(stereo.CanvasAt(window, eye), down && shown, shown);
    }
}
