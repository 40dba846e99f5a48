using System.Numerics;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.UI;

/// <summary>
/// The UI's part of a frame. It routes fingers to the buttons and sliders of the shown canvases whose
/// touch receiver is enabled — a finger landing on a button starts its press, lifting or sliding off
/// ends it, lifting on it clicks; a finger on a slider drags its value; the topmost canvas under the
/// finger takes it — moves the keyboard focus, and turns a replayed script's gestures into fingers of
/// the same routing. It calls no handler itself: <see cref="Dispatch"/> reports the handlers to run.
/// </summary>
public sealed partial class CanvasInput(Scene scene)
{
    private readonly Dictionary<int, Selectable> _held = [];
    private readonly List<int> _released = [];
    private readonly List<HandlerActivation> _activations = [];
    private int _screenWidth;
    private int _screenHeight;
    private int _dispatches;

    /// <summary>
    /// Handles this frame's touches, keys and scripted gestures; called once per frame after the
    /// input is read. The result, in the order the moments happened, is the handlers to run now;
    /// the list is reused by the next call.
    /// </summary>
    public IReadOnlyList<HandlerActivation> Dispatch(InputState input)
    {
        _activations.Clear();
        _dispatches++;
        _screenWidth = input.ScreenWidth;
        _screenHeight = input.ScreenHeight;
        CollectShownCanvases();
        // A control that stopped taking touches since the last frame (its canvas hidden by a handler) lets go of its finger.
        ReleaseUnreachable();

        // Counted first: the gestures below add their own touches to the input.
        int touches = input.TouchCount;
        for (int i = 0; i < touches; i++) Route(input.GetTouch(i), exactValue: null);
        AdvanceGestures(input);
        HandleKeys(input);
        StartScriptedGestures(input);
        UpdateHover(input);
        return _activations;
    }

    /// <summary>Routes one finger of this frame; <paramref name="exactValue"/> is a scripted drag's slider value.</summary>
    private void Route(Touch touch, float? exactValue)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (HitAt(touch.Position).Control is { } control) Begin(touch.FingerId, control, touch.Position, exactValue);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (_held.TryGetValue(touch.FingerId, out var held)) Drag(touch.FingerId, held, touch.Position, exactValue);
                break;
            default:
                // A cancelled touch (the system took the finger away) ends the press without a click.
                if (_held.TryGetValue(touch.FingerId, out var lifted))
                    Lift(touch.FingerId, lifted, touch.Position, clicks: touch.Phase == TouchPhase.Ended);
                break;
        }
    }

    private void Begin(int finger, Selectable control, Vector2 position, float? exactValue)
    {
        _held[finger] = control;
        if (control is Button button) StartPress(button);
        else if (control is Slider slider) SlideTo(slider, exactValue ?? ValueUnder(slider, position));
    }

    private void Drag(int finger, Selectable control, Vector2 position, float? exactValue)
    {
        if (control is Slider slider) { SlideTo(slider, exactValue ?? ValueUnder(slider, position)); return; }
        if (control is Button button && !RectOf(button.Owner).Contains(position))
        {
            _held.Remove(finger);
            EndPress(button);
        }
    }

    private void Lift(int finger, Selectable control, Vector2 position, bool clicks)
    {
        _held.Remove(finger);
        if (control is not Button button) return;
        EndPress(button);
        if (!clicks || !RectOf(button.Owner).Contains(position)) return;
        NoteClick(button);
        Report(button.OnClick);
    }

    private void ReleaseUnreachable()
    {
        foreach (var (finger, control) in _held)
            if (!Reachable(control)) _released.Add(finger);
        foreach (int finger in _released)
        {
            if (_held.Remove(finger, out var control) && control is Button button) EndPress(button);
        }
        _released.Clear();
    }

    private void StartPress(Button button)
    {
        button.IsPressed = true;
        Report(button.OnPressStart);
    }

    private void EndPress(Button button)
    {
        if (!button.IsPressed) return;
        button.IsPressed = false;
        Report(button.OnPressEnd);
    }

    private void SlideTo(Slider slider, float value)
    {
        if (!slider.SetValueQuietly(value)) return;
        foreach (var handler in slider.OnValueChanged) _activations.Add(new HandlerActivation(handler, slider.Value));
    }

    private void Report(List<BoundHandler> handlers)
    {
        foreach (var handler in handlers) _activations.Add(new HandlerActivation(handler));
    }

    /// <summary>The value a finger at <paramref name="position"/> sets: the slider grows to the right, or to the left on a canvas that reads right to left.</summary>
    private float ValueUnder(Slider slider, Vector2 position)
    {
        var rect = RectOf(slider.Owner);
        float t = rect.Width > 0f ? (position.X - rect.X) / rect.Width : 0f;
        return slider.ValueAt(GrowsLeftward(slider) ? 1f - t : t);
    }

    /// <summary>Where a finger sets <paramref name="value"/> on the slider: the handle's centre, as the painter draws it.</summary>
    private Vector2 HandleAt(Slider slider, float value)
    {
        var rect = RectOf(slider.Owner);
        float range = slider.MaxValue - slider.MinValue;
        float t = range > 0f ? Math.Clamp((value - slider.MinValue) / range, 0f, 1f) : 0f;
        if (GrowsLeftward(slider)) t = 1f - t;
        return new Vector2(rect.X + t * rect.Width, rect.Y + rect.Height * 0.5f);
    }

    private static bool GrowsLeftward(Slider slider) => CanvasLayout.CanvasOf(slider.Owner) is { RightToLeft: true };

    private ScreenRect RectOf(SceneObject control) => CanvasLayout.RectOf(control, _screenWidth, _screenHeight);

    private static Vector2 Centre(ScreenRect rect) => new(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);

    /// <summary>Enabled and in the scene, on a shown canvas whose touch receiver is enabled.</summary>
    private static bool Reachable(Selectable control)
    {
        if (!control.IsActiveAndEnabled) return false;
        var canvas = CanvasLayout.CanvasOf(control.Owner);
        return canvas is not null && canvas.IsActiveAndEnabled && TakesTouches(canvas);
    }

    private static bool TakesTouches(Canvas canvas) => canvas.Owner.TryGetPart<TouchReceiver>() is { IsActiveAndEnabled: true };
}
