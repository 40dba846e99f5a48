using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.UI;

/// <summary>
/// The keyboard focus: Tab and Shift+Tab move it over the usable buttons and sliders of the shown
/// canvases, numbered controls first in their order, then the rest top canvas first, each in reading order; Enter or Space taps a focused button; Page Up,
/// Page Down, Home and End move a focused slider; Backspace taps the cancel control of the top canvas
/// that has one; a button's own key taps it, and so does a device's button that names it. A canvas that is shown gives the focus to its default
/// control. A focus lost with its canvas returns to the control that opened that canvas — the button
/// clicked just before it was shown, else the control that had the focus then — where that control
/// can be used again, and otherwise to the default control of the top canvas still shown. The arrows
/// walk and Escape is the back key: the UI takes neither.
/// </summary>
public sealed partial class CanvasInput
{
    /// <summary>Page Up and Page Down move a slider by this share of its range.</summary>
    public const float SliderPageStep = 0.1f;

    /// <summary>A canvas shown within this many frames of a click was opened by the clicked button (its handler, or a sequence step one frame later).</summary>
    private const int OpeningFrames = 2;

    private readonly List<bool> _wasShown = [];
    // Per canvas, in the order of _wasShown: the control that opened it when it was last shown.
    private readonly List<Selectable?> _openers = [];
    private readonly List<Selectable> _focusOrder = [];
    private Selectable? _focus;
    private Button? _clicked;
    private int _clickedAt;

    /// <summary>The control the keyboard focus is on, or null.</summary>
    public Selectable? Focused => _focus;

    private void HandleKeys(InputState input)
    {
        FocusDefaultsOfShownCanvases();
        // A focus lost with its canvas goes back to what opened it ("Our page" once its panel closes),
        // or else to the default control of the top canvas still shown, so that Enter opens a prompt
        // again once the panel over it has closed.
        if (_focus is not null && !Reachable(_focus)) SetFocus(OpenerOf(_focus) is { } opener && Reachable(opener) ? opener : null);
        if (_focus is null) SetFocus(TopShownDefault());

        if (input.GetKeyDown(Key.Tab)) MoveFocus(backwards: input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
        if (_focus is Button button && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)))
        {
            if (WhyNotKeyed(button) is null) StartGesture(button, slideTo: null, visible: false, input);
        }
        else if (_focus is Slider slider)
        {
            StepSlider(slider, input);
        }
        if (input.GetKeyDown(Key.Backspace) && TopCancelControl() is { } cancel) StartGesture(cancel, slideTo: null, visible: false, input);
        // The trees are walked only in a frame in which a key went down.
        if (input.KeysPressedCount > 0 && TopKeyedButton(input) is { } keyed) StartGesture(keyed, slideTo: null, visible: false, input);
        // A device's button that stands for a named button (a pad's Start for the menu) presses it as its key would:
        // silently nothing while a finger could not use it.
        for (int i = 0; i < input.ControlPressCount; i++)
            if (Find(input.GetControlPress(i), slider: false, out var control) is null && control is Button named && WhyNotReachable(named) is null)
                StartGesture(named, slideTo: null, visible: false, input);
    }

    /// <summary>The button, on the highest shown canvas that has one, whose own key went down in this frame and that a finger could use.</summary>
    private Button? TopKeyedButton(InputState input)
    {
        for (int i = _shown.Count - 1; i >= 0; i--)
        {
            var canvas = _shown[i];
            if (!TakesTouches(canvas)) continue;
            if (KeyedButtonUnder(canvas.Owner, canvas.Owner, input) is { } button) return button;
        }
        return null;
    }

    private Button? KeyedButtonUnder(SceneObject obj, SceneObject canvasObject, InputState input)
    {
        if (!obj.ActiveSelf) return null;
        if (obj != canvasObject && obj.TryGetPart<Canvas>() is not null) return null;
        var parts = obj.Parts;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is Button { Key: not Key.None } button && input.GetKeyDown(button.Key) && WhyNotReachable(button) is null) return button;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            if (KeyedButtonUnder(children[i], canvasObject, input) is { } found) return found;
        return null;
    }

    private void FocusDefaultsOfShownCanvases()
    {
        var canvases = scene.PartsOf<Canvas>();
        Selectable? chosen = null;
        int chosenOrder = int.MinValue;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            bool shown = canvas.IsActiveAndEnabled;
            if (i == _wasShown.Count)
            {
                _wasShown.Add(false);
                _openers.Add(null);
            }
            if (shown && !_wasShown[i]) _openers[i] = _clicked is not null && _dispatches - _clickedAt <= OpeningFrames ? _clicked : _focus;
            // Of several canvases shown in one frame, the one on top gives the focus.
            if (shown && !_wasShown[i] && canvas.DefaultControl is { } control && Reachable(control) && canvas.SortOrder >= chosenOrder)
            {
                chosen = control;
                chosenOrder = canvas.SortOrder;
            }
            _wasShown[i] = shown;
        }
        if (chosen is not null) SetFocus(chosen);
    }

    /// <summary>Notes a click, for the canvas it may open.</summary>
    private void NoteClick(Button button)
    {
        _clicked = button;
        _clickedAt = _dispatches;
    }

    /// <summary>The control that opened the canvas <paramref name="control"/> is on, when that canvas was last shown.</summary>
    private Selectable? OpenerOf(Selectable control)
    {
        var canvas = CanvasLayout.CanvasOf(control.Owner);
        var canvases = scene.PartsOf<Canvas>();
        for (int i = 0; i < canvases.Count && i < _openers.Count; i++)
            if (ReferenceEquals(canvases[i], canvas)) return _openers[i];
        return null;
    }

    private Selectable? TopShownDefault()
    {
        for (int i = _shown.Count - 1; i >= 0; i--)
            if (_shown[i].DefaultControl is { } control && Reachable(control)) return control;
        return null;
    }

    private void MoveFocus(bool backwards)
    {
        BuildFocusOrder();
        int count = _focusOrder.Count;
        if (count == 0)
        {
            SetFocus(null);
            return;
        }
        int at = _focus is null ? -1 : _focusOrder.IndexOf(_focus);
        int next = at < 0 ? (backwards ? count - 1 : 0) : (at + (backwards ? count - 1 : 1)) % count;
        SetFocus(_focusOrder[next]);
    }

    private void BuildFocusOrder()
    {
        _focusOrder.Clear();
        for (int i = _shown.Count - 1; i >= 0; i--)
        {
            var canvas = _shown[i];
            if (!TakesTouches(canvas)) continue;
            int first = _focusOrder.Count;
            CollectUsable(canvas.Owner, canvas.Owner);
            SortInReadingOrder(first);
        }
        // Numbered controls lead the whole cycle, whichever canvas they are on; the rest keep their order.
        for (int i = 1; i < _focusOrder.Count; i++)
        {
            var control = _focusOrder[i];
            if (control.TabOrder <= 0) continue;
            int j = i - 1;
            for (; j >= 0 && (_focusOrder[j].TabOrder <= 0 || _focusOrder[j].TabOrder > control.TabOrder); j--) _focusOrder[j + 1] = _focusOrder[j];
            _focusOrder[j + 1] = control;
        }
    }

    private void CollectUsable(SceneObject obj, SceneObject canvasObject)
    {
        if (!obj.ActiveSelf) return;
        if (obj != canvasObject && obj.TryGetPart<Canvas>() is not null) return;
        var parts = obj.Parts;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is Selectable control && WhyNotKeyed(control) is null) _focusOrder.Add(control);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) CollectUsable(children[i], canvasObject);
    }

    private void SortInReadingOrder(int first)
    {
        for (int i = first + 1; i < _focusOrder.Count; i++)
        {
            var control = _focusOrder[i];
            int j = i - 1;
            for (; j >= first && ReadsBefore(control, _focusOrder[j]); j--) _focusOrder[j + 1] = _focusOrder[j];
            _focusOrder[j + 1] = control;
        }
    }

    /// <summary>
    /// Why the keyboard cannot use <paramref name="control"/> now; null when it can. A control with a
    /// tab order is reached wherever it lies, so long as its canvas shows and takes touches.
    /// </summary>
    private string? WhyNotKeyed(Selectable control)
    {
        if (control.TabOrder <= 0) return WhyNotReachable(control);
        return Reachable(control) ? null : "not shown";
    }

    /// <summary>
    /// Top to bottom, and within a row the way the canvas reads — left to right, or right to left on
    /// a canvas that reads so: controls whose middles are less than half a height apart share a row.
    /// </summary>
    private bool ReadsBefore(Selectable a, Selectable b)
    {
        var ra = RectOf(a.Owner);
        var rb = RectOf(b.Owner);
        float middleA = ra.Y + ra.Height * 0.5f;
        float middleB = rb.Y + rb.Height * 0.5f;
        if (MathF.Abs(middleA - middleB) > MathF.Min(ra.Height, rb.Height) * 0.5f) return middleA > middleB;
        return CanvasLayout.CanvasOf(a.Owner) is { RightToLeft: true } ? ra.X + ra.Width > rb.X + rb.Width : ra.X < rb.X;
    }

    private void StepSlider(Slider slider, InputState input)
    {
        float step = (slider.MaxValue - slider.MinValue) * SliderPageStep;
        float? to = null;
        if (input.GetKeyDown(Key.PageUp)) to = slider.Value + step;
        else if (input.GetKeyDown(Key.PageDown)) to = slider.Value - step;
        else if (input.GetKeyDown(Key.Home)) to = slider.MinValue;
        else if (input.GetKeyDown(Key.End)) to = slider.MaxValue;
        if (to is { } value && WhyNotReachable(slider) is null) SlideTo(slider, value);
    }

    private Button? TopCancelControl()
    {
        for (int i = _shown.Count - 1; i >= 0; i--)
            if (_shown[i].CancelControl is { } cancel && WhyNotReachable(cancel) is null) return cancel;
        return null;
    }

    private void SetFocus(Selectable? control)
    {
        if (_focus is not null) _focus.IsFocused = false;
        _focus = control;
        if (control is not null) control.IsFocused = true;
    }
}
