using System.Numerics;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.UI;

/// <summary>
/// Where a control sits in its parent's rectangle, in reference pixels with y up: the anchor is a point
/// of the parent (0..1 from its bottom-left), the offset moves the control's pivot from there, and the
/// size is the control's own. <see cref="Stretch"/> makes it fill the parent instead (moved by the
/// offset). <see cref="Scale"/> grows or shrinks the control and everything under it about its pivot,
/// and <see cref="Opacity"/> fades the control and everything under it; animators drive both.
/// </summary>
public sealed class RectPlacement : Part
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100f, 30f);
    public bool Stretch { get; set; }

    /// <summary>Scale of the control and its children about the pivot; (1, 1) draws them as laid out.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>0 (invisible) to 1: multiplies the alpha of the control and of everything under it.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>The control's rectangle in screen pixels from the bottom-left, given its parent's and the canvas scale.</summary>
    public ScreenRect Resolve(ScreenRect parent, float scale) => Resolve(parent, new Vector2(scale));

    /// <summary>
    /// The control's rectangle given its parent's and the pixels per reference pixel on each axis
    /// (the canvas scale times the scales of the controls above).
    /// </summary>
    public ScreenRect Resolve(ScreenRect parent, Vector2 scale)
    {
        Vector2 min, size;
        if (Stretch)
        {
            size = new Vector2(parent.Width, parent.Height);
            min = new Vector2(parent.X, parent.Y) + Offset * scale;
        }
        else
        {
            var anchorPoint = new Vector2(parent.X + Anchor.X * parent.Width, parent.Y + Anchor.Y * parent.Height);
            size = Size * scale;
            min = anchorPoint + Offset * scale - Pivot * size;
        }
        if (Scale != Vector2.One)
        {
            var pivotPoint = min + Pivot * size;
            size *= Scale;
            min = pivotPoint - Pivot * size;
        }
        return new ScreenRect(min.X, min.Y, size.X, size.Y);
    }
}

/// <summary>A rectangle in screen pixels, from the bottom-left corner, y up.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 point)
        => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;
}
