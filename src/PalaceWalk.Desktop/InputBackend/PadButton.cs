namespace PalaceWalk.Desktop.InputBackend;

/// <summary>The gamepad buttons the app reads, named by their place on a common pad (A at the bottom of the face buttons).</summary>
public enum PadButton
{
    A,
    B,
    Y,
    X,
    Start,
    Back,
    Up,
    Down,
    Left,
    Right,
    LB,
    RB,
}
