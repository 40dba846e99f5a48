using System.Numerics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Render;

/// <summary>
/// Moves its object against a one-finger drag, along its own x and y axes: only the first touch
/// counts, and only in a frame in which it moves.
/// </summary>
public sealed class Pan : Behaviour
{
    /// <summary>
    /// Scene units per pixel of finger movement per second of frame time, the frame time taken as
    /// <see cref="DragRate.ReferenceFrame"/> at any frame rate.
    /// </summary>
    public float speed = 0.1f;

    protected override void Update()
    {
        var input = Input;
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        if (touch.Phase != TouchPhase.Moved) return;

        var delta = touch.DeltaPosition;
        const float frame = DragRate.ReferenceFrame;
        Owner.Translate(new Vector3(-(delta.X * speed) * frame, -(speed * delta.Y) * frame, 0f));
    }
}
