using System.Numerics;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.UI;

/// <summary>
/// Routes touches to the buttons and sliders of the live canvases whose touch receiver is enabled: a
/// finger landing on a button starts its press, lifting or sliding off ends it, lifting on it clicks;
/// a finger on a slider drags its value. The topmost canvas under the finger takes it.
/// </summary>
public sealed class CanvasInput(Scene scene)
{
    private readonly Dictionary<int, Part> _held = [];
    private readonly List<int> _released = [];

    /// <summary>Handles this frame's touches; called once per frame after the input is read.</summary>
    public void Dispatch(InputState input)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (HitTest(touch.Position, input) is { } control) Begin(touch.FingerId, control, touch.Position, input);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (_held.TryGetValue(touch.FingerId, out var held)) Drag(touch.FingerId, held, touch.Position, input);
                    break;
                default:
                    // A cancelled touch (the system took the finger away) ends the press without a click.
                    if (_held.TryGetValue(touch.FingerId, out var lifted))
                        Lift(touch.FingerId, lifted, touch.Position, input, clicks: touch.Phase == TouchPhase.Ended);
                    break;
            }
        }
        // A control that stopped taking touches (its canvas hidden) lets go of its finger.
        foreach (var (finger, control) in _held)
            if (!Touchable(control)) _released.Add(finger);
        foreach (var finger in _released)
        {
            if (_held.Remove(finger, out var control) && control is Button button) EndPress(button);
        }
        _released.Clear();
    }

    /// <summary>Presses and releases the control named <paramref name="name"/>, as a tap on it would.</summary>
    /// <exception cref="ObjectNotFoundException">no active object has that name</exception>
    /// <exception cref="MissingPartException">the object is no button</exception>
    public void Press(string name)
    {
        var button = scene.Find(name).GetPart<Button>();
        StartPress(button);
        EndPress(button);
        Run(button.OnClick);
    }

    private void Begin(int finger, Part control, Vector2 position, InputState input)
    {
        _held[finger] = control;
        if (control is Button button) StartPress(button);
        else if (control is Slider slider) SlideTo(slider, position, input);
    }

    private void Drag(int finger, Part control, Vector2 position, InputState input)
    {
        if (control is Slider slider) { SlideTo(slider, position, input); return; }
        if (control is Button button && !RectOf(button, input).Contains(position))
        {
            _held.Remove(finger);
            EndPress(button);
        }
    }

    private void Lift(int finger, Part control, Vector2 position, InputState input, bool clicks)
    {
        _held.Remove(finger);
        if (control is not Button button) return;
        EndPress(button);
        if (clicks && RectOf(button, input).Contains(position)) Run(button.OnClick);
    }

    private void StartPress(Button button)
    {
        button.IsPressed = true;
        Run(button.OnPressStart);
    }

    private void EndPress(Button button)
    {
        if (!button.IsPressed) return;
        button.IsPressed = false;
        Run(button.OnPressEnd);
    }

    private void Run(List<BoundHandler> handlers)
    {
        foreach (var handler in handlers) scene.Errors.Guard(handler.Target, $"handler {handler.Name}", handler.Invoke);
    }

    private static void SlideTo(Slider slider, Vector2 position, InputState input)
    {
        var rect = RectOf(slider, input);
        float t = rect.Width > 0f ? Math.Clamp((position.X - rect.X) / rect.Width, 0f, 1f) : 0f;
        slider.Value = slider.MinValue + t * (slider.MaxValue - slider.MinValue);
    }

    private static ScreenRect RectOf(Part control, InputState input)
        => CanvasLayout.RectOf(control.Owner, input.ScreenWidth, input.ScreenHeight);

    private Part? HitTest(Vector2 position, InputState input)
    {
        Part? best = null;
        int bestOrder = int.MinValue;
        foreach (var control in Controls())
        {
            if (!Touchable(control) || !RectOf(control, input).Contains(position)) continue;
            int order = CanvasLayout.CanvasOf(control.Owner)!.SortOrder;
            // Later controls draw over earlier ones on the same canvas, so the last one wins ties.
            if (order >= bestOrder) { best = control; bestOrder = order; }
        }
        return best;
    }

    private IEnumerable<Part> Controls()
    {
        foreach (var button in scene.PartsOf<Button>()) yield return button;
        foreach (var slider in scene.PartsOf<Slider>()) yield return slider;
    }

    private static bool Touchable(Part control)
    {
        if (!control.IsActiveAndEnabled) return false;
        var canvas = CanvasLayout.CanvasOf(control.Owner);
        if (canvas is null || !canvas.IsActiveAndEnabled) return false;
        var receiver = canvas.Owner.TryGetPart<TouchReceiver>();
        return receiver is not null && receiver.IsActiveAndEnabled;
    }
}
