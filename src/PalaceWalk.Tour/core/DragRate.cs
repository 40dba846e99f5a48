using System.Numerics;
using PalaceWalk.Engine.App;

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

    /// <summary>
    /// The turn that a look movement of <paramref name="pixels"/> (y up, as a drag's) makes at
    /// <paramref name="speed"/>, as Euler degrees (pitch, yaw, 0): the one rule of every look by drag,
    /// by held pointer or by anything that turns as a drag does, with the person's sensitivity and
    /// vertical invert. Moving up looks up (a negative pitch) unless inverted.
    /// </summary>
    public static Vector3 LookTurn(Vector2 pixels, float speed, UserSettings settings)
    {
        var personal = AsThePersonLooks(pixels, settings);
        float perPixel = speed * ReferenceFrame;
        return new Vector3(-personal.Y * perPixel, personal.X * perPixel, 0f);
    }

    /// <summary>
    /// A look movement (either way up) scaled by the person's sensitivity, its vertical part turned
    /// over where they invert it: the part of the rule that any look shares, the stereo view's head too.
    /// </summary>
    public static Vector2 AsThePersonLooks(Vector2 movement, UserSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var scaled = movement * settings.LookSensitivity;
        return settings.InvertVerticalLook ? scaled with { Y = -scaled.Y } : scaled;
    }
}
