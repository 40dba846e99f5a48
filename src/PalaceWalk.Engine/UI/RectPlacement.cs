using System.Numerics;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.UI;

/// <summary>
/// Where a control sits in its parent's rectangle, in reference pixels with y up: the anchor is a point
/// of the parent (0..1 from its bottom-left), the offset moves the control's pivot from there, and the
/// size is the control's own. <see cref="Stretch"/> makes it fill the parent instead.
/// </summary>
public sealed class RectPlacement : Part
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100f, 30f);
    public bool Stretch { get; set; }

    /// <summary>The control's rectangle in screen pixels from the bottom-left, given its parent's and the canvas scale.</summary>
    public ScreenRect Resolve(ScreenRect parent, float scale)
    {
        if (Stretch) return parent;
        var anchorPoint = new Vector2(parent.X + Anchor.X * parent.Width, parent.Y + Anchor.Y * parent.Height);
        var size = Size * scale;
        var min = anchorPoint + Offset * scale - Pivot * size;
        return new ScreenRect(min.X, min.Y, size.X, size.Y);
    }
}

/// <summary>A rectangle in screen pixels, from the bottom-left corner, y up.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 point)
        => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;
}
