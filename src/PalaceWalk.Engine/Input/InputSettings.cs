namespace PalaceWalk.Engine.Input;

/// <summary>The input settings table: the named axes the app defines.</summary>
public static class InputSettings
{
    /// <summary>"Horizontal" and "Vertical" on the arrow keys, A/D and W/S, and the left stick.</summary>
    public static AxisDefinition[] Default(string horizontal, string vertical) =>
    [
        new(horizontal, [Key.Right, Key.D], [Key.Left, Key.A], Stick: StickAxis.LeftX),
        new(vertical, [Key.Up, Key.W], [Key.Down, Key.S], Stick: StickAxis.LeftY),
    ];
}
