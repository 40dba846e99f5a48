using System.Numerics;
using PalaceWalk.Engine.App;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.UI;

namespace PalaceWalk.Tour.Core;

/// <summary>
/// Turns its object by the fingers that move on the right three quarters of the screen — sideways
/// for yaw, up and down for pitch, about the object's own axes — and after each turn eases the view
/// back toward the upright orientation that looks the same way, since yaw about a tilted axis rolls.
/// Its start-up step shows the arrow canvas.
/// </summary>
public sealed class FirstPersonControl : Behaviour
{
    /// <summary>
    /// Degrees of turn per pixel of finger movement, times <see cref="DragRate.ReferenceFrame"/>: a
    /// 60 fps frame's time, whatever the frame rate, so that a drag turns by its pixels alone.
    /// </summary>
    public float speed;

    /// <summary>Per second, the share of the way to upright that one turning step covers.</summary>
    public float SlerpTime;

    protected override void Start()
        => Scene.Find(SceneCatalogue.Objects.CanvasArrowKey).GetPart<Canvas>().Enabled = true;

    protected override void Update()
    {
        var input = Input;
        var settings = Scene.App.UserSettings;
        int n = input.TouchCount;
        for (int i = 0; i < n; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Moved) continue;
            float line = input.ScreenWidth / 4;
            if (!(touch.Position.X > line)) continue;
            Turn(touch.DeltaPosition, settings);
        }
        // A held pointer turns the view as a drag of the same pixels does, anywhere on the screen.
        if (input.LookMovement != Vector2.Zero) Turn(input.LookMovement, settings);
    }

    private void Turn(Vector2 pixels, UserSettings settings)
    {
        Owner.Rotate(DragRate.LookTurn(pixels, speed, settings));
        var euler = Owner.EulerAnglesDegrees;
        var upright = EulerAngles.ToQuaternion(new Vector3(euler.X, euler.Y, 0f));
        Owner.Rotation = Rotations.Slerp(Owner.Rotation, upright, Time.DeltaTime * SlerpTime);
    }
}
