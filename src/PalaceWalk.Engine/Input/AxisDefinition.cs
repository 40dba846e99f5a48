namespace PalaceWalk.Engine.Input;

/// <summary>
/// One named input axis: keys that push it toward +1 and −1 with a smooth ramp, and a gamepad stick
/// axis that reports its value directly outside a small dead zone.
/// </summary>
/// <param name="Name">The axis name the components read.</param>
/// <param name="PositiveKeys">Keys that drive the axis toward +1.</param>
/// <param name="NegativeKeys">Keys that drive the axis toward −1.</param>
/// <param name="Sensitivity">Units per second toward the target while a key is held.</param>
/// <param name="Gravity">Units per second back to 0 when no key is held.</param>
/// <param name="Snap">Whether pressing the opposite direction jumps through 0 at once.</param>
/// <param name="Stick">Which stick axis drives it.</param>
/// <param name="DeadZone">Stick values of this magnitude or less read as 0.</param>
public sealed record AxisDefinition(
    string Name,
    Key[] PositiveKeys,
    Key[] NegativeKeys,
    float Sensitivity = 3f,
    float Gravity = 3f,
    bool Snap = true,
    StickAxis Stick = StickAxis.None,
    float DeadZone = 0.19f);

public enum StickAxis
{
    None,
    LeftX,
    LeftY,
}
