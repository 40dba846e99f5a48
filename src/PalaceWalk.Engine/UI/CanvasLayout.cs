using System.Numerics;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.UI;

/// <summary>Finds the canvas of a control and lays the control out on the screen.</summary>
public static class CanvasLayout
{
    /// <summary>The nearest canvas at or above <paramref name="obj"/>, or null.</summary>
    public static Canvas? CanvasOf(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o.TryGetPart<Canvas>() is { } canvas) return canvas;
        return null;
    }

    /// <summary>
    /// The control's rectangle in screen pixels from the bottom-left. On a canvas that reads right
    /// to left every control stands mirrored in its parent, left for right: what is anchored at the
    /// left edge stands at the right one, and an offset to the right goes to the left.
    /// </summary>
    public static ScreenRect RectOf(SceneObject control, int screenWidth, int screenHeight)
    {
        var canvas = CanvasOf(control);
        var screen = new ScreenRect(0f, 0f, screenWidth, screenHeight);
        if (canvas is null) return screen;
        float scale = canvas.ScaleFor(screenWidth, screenHeight);
        return Resolve(control, canvas.Owner, screen, new Vector2(scale), canvas.RightToLeft).Rect;
    }

    /// <summary>
    /// The opacity the control is drawn with: its own times that of every control above it, up to
    /// and including its canvas object.
    /// </summary>
    public static float OpacityOf(SceneObject control)
    {
        float opacity = 1f;
        for (var o = control; o is not null; o = o.Parent)
        {
            if (o.TryGetPart<RectPlacement>() is { } placement) opacity *= placement.Opacity;
            if (o.TryGetPart<Canvas>() is not null) break;
        }
        return opacity;
    }

    private static (ScreenRect Rect, Vector2 Scale) Resolve(SceneObject obj, SceneObject canvasObject, ScreenRect screen, Vector2 scale, bool mirrored)
    {
        if (obj == canvasObject || obj.Parent is null) return (screen, scale);
        var (parentRect, parentScale) = Resolve(obj.Parent, canvasObject, screen, scale, mirrored);
        var placement = obj.TryGetPart<RectPlacement>();
        if (placement is null) return (parentRect, parentScale);
        var rect = placement.Resolve(parentRect, parentScale);
        if (mirrored) rect = rect with { X = 2f * parentRect.X + parentRect.Width - rect.X - rect.Width };
        return (rect, parentScale * placement.Scale);
    }
}
