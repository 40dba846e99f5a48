namespace PalaceWalk.Tour.Core;

/// <summary>
/// The drags that turn the view or pan the map were tuned at 60 frames a second. Their speeds are
/// given per pixel and per second of such a frame, and every frame's drag is taken as if it had
/// lasted <see cref="ReferenceFrame"/>: the pixels dragged in a frame already come from however long
/// the frame really was, so a drag of so many pixels turns or pans the same at any frame rate.
/// </summary>
public static class DragRate
{
    /// <summary>The frame time the drag speeds were chosen at, in seconds: one frame at 60 frames a second.</summary>
    public const float ReferenceFrame = 1f / 60f;
}
