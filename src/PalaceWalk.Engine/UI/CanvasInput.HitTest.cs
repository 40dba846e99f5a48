using System.Numerics;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.UI;

/// <summary>What lies under a point — the shown canvases top first, each drawn tree top first — and what the mouse hovers.</summary>
public sealed partial class CanvasInput
{
    // The shown canvases in drawing order, bottom first, as the painter stacks them.
    private readonly List<Canvas> _shown = [];
    private Selectable? _hovered;

    /// <summary>
    /// The topmost thing under a finger. Buttons, sliders, panels and images take a touch; texts let it
    /// through. A panel or image inside a button (its face, an icon) hands the touch to the button;
    /// any other stops it, so a dialog's panel shields the canvases below.
    /// </summary>
    private readonly record struct Hit(SceneObject? Element, Selectable? Control, Canvas? Canvas);

    private void CollectShownCanvases()
    {
        _shown.Clear();
        foreach (var canvas in scene.PartsOf<Canvas>())
            if (canvas.IsActiveAndEnabled) _shown.Add(canvas);
        // Insertion sort: stable, so canvases of one sort order stack in scene order, and it allocates nothing.
        for (int i = 1; i < _shown.Count; i++)
        {
            var canvas = _shown[i];
            int j = i - 1;
            for (; j >= 0 && _shown[j].SortOrder > canvas.SortOrder; j--) _shown[j + 1] = _shown[j];
            _shown[j + 1] = canvas;
        }
    }

    private Hit HitAt(Vector2 point)
    {
        for (int i = _shown.Count - 1; i >= 0; i--)
        {
            var canvas = _shown[i];
            if (!TakesTouches(canvas)) continue;
            SceneObject? top = null;
            TopmostAt(canvas.Owner, canvas.Owner, point, ref top);
            if (top is not null) return new Hit(top, ControlOf(top, canvas.Owner), canvas);
        }
        return default;
    }

    private void TopmostAt(SceneObject obj, SceneObject canvasObject, Vector2 point, ref SceneObject? top)
    {
        if (!obj.ActiveSelf) return;
        // A canvas further down stacks on its own, in its own sort order.
        if (obj != canvasObject && obj.TryGetPart<Canvas>() is not null) return;
        // Later in the tree draws later, over what came before.
        if (TakesATouch(obj) && RectOf(obj).Contains(point)) top = obj;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) TopmostAt(children[i], canvasObject, point, ref top);
    }

    private static bool TakesATouch(SceneObject obj)
    {
        var parts = obj.Parts;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is Selectable or Panel or Image && parts[i].Enabled) return true;
        return false;
    }

    /// <summary>The enabled control on <paramref name="element"/> or the nearest object above it on the canvas, or null.</summary>
    private static Selectable? ControlOf(SceneObject element, SceneObject canvasObject)
    {
        for (var obj = element; obj is not null; obj = obj.Parent)
        {
            var parts = obj.Parts;
            for (int i = 0; i < parts.Count; i++)
                if (parts[i] is Selectable { Enabled: true } control) return control;
            if (obj == canvasObject) break;
        }
        return null;
    }

    /// <summary>
    /// Why a person's finger could not use <paramref name="control"/> now, at <paramref name="at"/>
    /// (its centre unless given); null when it could.
    /// </summary>
    private string? WhyNotReachable(Selectable control, Vector2? at = null)
    {
        if (!control.Owner.ActiveInHierarchy) return "object inactive";
        if (!control.Enabled) return $"{(control is Slider ? "slider" : "button")} disabled";
        var canvas = CanvasLayout.CanvasOf(control.Owner);
        if (canvas is null) return "not on a canvas";
        if (!canvas.Enabled) return "canvas hidden";
        var receiver = canvas.Owner.TryGetPart<TouchReceiver>();
        if (receiver is null) return "no touch receiver";
        if (!receiver.Enabled) return "touch receiver disabled";
        var point = at ?? Centre(RectOf(control.Owner));
        if (point.X < 0f || point.Y < 0f || point.X > _screenWidth || point.Y > _screenHeight) return "off screen";
        var hit = HitAt(point);
        if (hit.Control == control) return null;
        var cover = hit.Canvas is not null && hit.Canvas != canvas ? hit.Canvas.Owner : hit.Element;
        return cover is null ? "nothing of it under its centre" : $"covered by {cover.Name}";
    }

    private void UpdateHover(InputState input)
    {
        var now = input.Pointer is { } pointer ? HitAt(pointer).Control : null;
        if (now == _hovered) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = now;
        if (now is not null) now.IsHovered = true;
    }
}
