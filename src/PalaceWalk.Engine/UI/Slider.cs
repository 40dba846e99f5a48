using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.UI;

/// <summary>
/// A horizontal slider between <see cref="MinValue"/> and <see cref="MaxValue"/>. Setting the value
/// limits it to the range and, when it changes, reports it to the change handlers, as a user's drag does.
/// </summary>
public sealed class Slider : Part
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
            float limited = Math.Clamp(value, MinValue, MaxValue);
            if (limited == _value) return;
            _value = limited;
            var errors = Owner?.Scene?.Errors;
            foreach (var handler in OnValueChanged)
            {
                if (errors is null) handler.Invoke(limited);
                else errors.Guard(handler.Target, $"handler {handler.Name}", () => handler.Invoke(limited));
            }
        }
    }

    /// <summary>Sets the value as loaded from the scene, without calling the change handlers.</summary>
    public void SetValueWithoutNotify(float value) => _value = Math.Clamp(value, MinValue, MaxValue);

    /// <summary>Where the value lies in the range, 0..1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
}

/// <summary>A handler that takes the slider value, bound by name.</summary>
public sealed record BoundValueHandler(Part Target, string Name, Action<float> Invoke);
