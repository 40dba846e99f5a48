using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.UI;

/// <summary>
/// A horizontal slider between <see cref="MinValue"/> and <see cref="MaxValue"/>. Setting the value
/// limits it to the range and, when it changes, reports it to the change handlers, as a user's drag does.
/// </summary>
public sealed class Slider : Selectable
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public Color TrackColor { get; set; } = new(1f, 1f, 1f, 0.4f);
    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Handlers that take the new value.</summary>
    public List<BoundValueHandler> OnValueChanged { get; } = [];

    public float Value
    {
        get => _value;
        set
        {
            if (!SetValueQuietly(value)) return;
            float limited = _value;
            var scene = Owner?.Scene;
            foreach (var handler in OnValueChanged)
            {
                // Like a handler the UI routing runs: a fault stops that handler only, and the setter's caller goes on.
                try { handler.Invoke(limited); }
                catch (Exception fault) when (scene is not null) { scene.Errors.Report(handler.Target, $"handler {handler.Name}", fault); }
            }
        }
    }

    /// <summary>Sets the value as loaded from the scene, without calling the change handlers.</summary>
    public void SetValueWithoutNotify(float value) => _value = Math.Clamp(value, MinValue, MaxValue);

    /// <summary>Where the value lies in the range, 0..1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>The value at <paramref name="t"/> (0..1) along the track.</summary>
    public float ValueAt(float t) => MinValue + Math.Clamp(t, 0f, 1f) * (MaxValue - MinValue);

    /// <summary>Sets the limited value without reporting it; true when it changed, so the caller reports it.</summary>
    internal bool SetValueQuietly(float value)
    {
        float limited = Math.Clamp(value, MinValue, MaxValue);
        if (limited == _value) return false;
        _value = limited;
        return true;
    }
}

/// <summary>A handler that takes the slider value, bound by name.</summary>
public sealed record BoundValueHandler(Part Target, string Name, Action<float> Invoke);
