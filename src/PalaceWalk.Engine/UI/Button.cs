using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.UI;

/// <summary>
/// A pressable control. A press starts when a finger lands on it and ends when the finger lifts or
/// slides off; lifting it on the control is also a click. Each moment calls its bound handlers.
/// </summary>
public sealed class Button : Selectable
{
    public string Label { get; set; } = "";
    public Color Color { get; set; } = new(0.15f, 0.13f, 0.1f, 0.75f);
    public Color LabelColor { get; set; } = Color.White;

    /// <summary>A key that taps the button while a finger could reach it (<see cref="Key.None"/> for none).</summary>
    public Key Key { get; set; }

    public List<BoundHandler> OnPressStart { get; } = [];
    public List<BoundHandler> OnPressEnd { get; } = [];
    public List<BoundHandler> OnClick { get; } = [];

    /// <summary>Whether a finger holds the button down now.</summary>
    public bool IsPressed { get; internal set; }
}

/// <summary>A handler of a component bound to a control by name.</summary>
/// <param name="Target">The component whose handler runs (the handling instance).</param>
/// <param name="Name">The handler's name, as the scene names it.</param>
/// <param name="Invoke">Calls the handler.</param>
public sealed record BoundHandler(Part Target, string Name, Action Invoke);
