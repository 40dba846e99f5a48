using System.Numerics;

namespace PalaceWalk.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>
/// One finger in one frame: position in pixels from the bottom-left corner (y up), and its movement
/// since the previous frame in pixels.
/// </summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
