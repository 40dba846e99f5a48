using System.Numerics;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.UI;

/// <summary>
/// Taps and drags that no mouse made — a replayed script's, and the keyboard's Enter, Space and
/// Backspace — as fingers of the same routing: a tap lands on the control's centre in one frame and
/// lifts in the next; a drag lands on a slider's handle, moves to the value, and lifts.
/// </summary>
public sealed partial class CanvasInput
{
    // The mouse is finger 0; made-up fingers take the numbers above it.
    private const int FirstMadeFinger = 1;

    private readonly List<Gesture> _gestures = [];

    private struct Gesture
    {
        public int Finger;
        public Selectable Control;
        public int Step;
        public bool IsDrag;
        public float From;
        public float To;

        /// <summary>A script's gesture is input the components see too; a key's is no finger of theirs.</summary>
        public bool Visible;
    }

    private void StartScriptedGestures(InputState input)
    {
        for (int i = 0; i < input.ScriptedGestureCount; i++)
        {
            var scripted = input.GetScriptedGesture(i);
            bool drag = scripted.SlideTo is not null;
            string? problem = Find(scripted.Control, drag, out var control);
            if (control is not null)
            {
                Vector2? at = control is Slider slider && drag ? HandleAt(slider, slider.Value) : null;
                problem = WhyNotReachable(control, at);
            }
            if (problem is null)
            {
                StartGesture(control!, scripted.SlideTo, visible: true, input);
                continue;
            }
            // Reported once per control and reason by the error reporter, then counted.
            string verb = drag ? "slide" : "press";
            scene.Errors.Report("input script", $"{verb} {EchoedText.Cut(scripted.Control)}",
                new ScriptedInputRefusedException($"not {(drag ? "draggable" : "pressable")} ({problem})"));
        }
    }

    /// <summary>The control named <paramref name="name"/>, preferring an active object; the problem when there is none.</summary>
    private string? Find(string name, bool slider, out Selectable? control)
    {
        Selectable? inactive = null;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!string.Equals(obj.Name, name, StringComparison.Ordinal)) continue;
            Selectable? found = slider ? obj.TryGetPart<Slider>() : obj.TryGetPart<Selectable>();
            if (found is null) continue;
            if (obj.ActiveInHierarchy)
            {
                control = found;
                return null;
            }
            inactive ??= found;
        }
        control = inactive;
        return inactive is not null ? null : slider ? "no such slider" : "no such control";
    }

    private void StartGesture(Selectable control, float? slideTo, bool visible, InputState input)
    {
        var gesture = new Gesture
        {
            Finger = FreeFinger(),
            Control = control,
            IsDrag = slideTo is not null && control is Slider,
            From = control is Slider slider ? slider.Value : 0f,
            To = slideTo ?? 0f,
            Visible = visible,
        };
        Emit(gesture, TouchPhase.Began, input);
        _gestures.Add(gesture);
    }

    private void AdvanceGestures(InputState input)
    {
        int kept = 0;
        for (int i = 0; i < _gestures.Count; i++)
        {
            var gesture = _gestures[i];
            gesture.Step++;
            bool last = gesture.Step >= (gesture.IsDrag ? 2 : 1);
            Emit(gesture, last ? TouchPhase.Ended : TouchPhase.Moved, input);
            if (!last) _gestures[kept++] = gesture;
        }
        _gestures.RemoveRange(kept, _gestures.Count - kept);
    }

    private void Emit(in Gesture gesture, TouchPhase phase, InputState input)
    {
        Vector2 position;
        Vector2 delta = Vector2.Zero;
        float? exact = null;
        if (gesture.IsDrag && gesture.Control is Slider slider)
        {
            var from = HandleAt(slider, gesture.From);
            position = phase == TouchPhase.Began ? from : HandleAt(slider, gesture.To);
            if (phase == TouchPhase.Moved) delta = position - from;
            // The script names a value, not a pixel: the drag sets exactly that value.
            if (phase != TouchPhase.Ended) exact = phase == TouchPhase.Began ? gesture.From : gesture.To;
        }
        else
        {
            position = Centre(RectOf(gesture.Control.Owner));
        }
        var touch = new Touch(gesture.Finger, phase, position, delta);
        if (gesture.Visible) input.AddTouch(touch);
        // A key's press lands on the focused control itself, which a numbered one may be under another.
        if (!gesture.Visible && phase == TouchPhase.Began) Begin(touch.FingerId, gesture.Control, position, exact);
        else Route(touch, exact);
    }

    private int FreeFinger()
    {
        for (int finger = FirstMadeFinger; ; finger++)
        {
            bool taken = _held.ContainsKey(finger);
            for (int i = 0; i < _gestures.Count && !taken; i++) taken = _gestures[i].Finger == finger;
            if (!taken) return finger;
        }
    }
}
