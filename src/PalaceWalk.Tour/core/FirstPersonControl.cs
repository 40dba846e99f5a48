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
/// A gamepad's right stick turns it the same way, as a drag of <see cref="StickPixelsPerSecond"/>
/// pixels a second with the stick pushed all the way. Its start-up step shows the arrow canvas.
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

    /// <summary>The drag, in pixels a second, that the right stick pushed all the way stands for: a 720-pixel window's height.</summary>
    public const float StickPixelsPerSecond = 720f;

    /// <summary>The right stick's travel that counts as resting.</summary>
    public const float StickDeadZone = 0.15f;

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
        // The right stick, pushed all the way, turns as a drag of StickPixelsPerSecond does.
        var stick = input.RightStick;
        if (stick.Length() > StickDeadZone) Turn(stick * (StickPixelsPerSecond * Time.DeltaTime), settings);
    }

    /// <summary>Turns as a drag of <paramref name="pixels"/> (y up) does at the visitor's look speed, then eases toward upright.</summary>
    private void Turn(Vector2 pixels, UserSettings settings)
    {
        Owner.Rotate(DragRate.LookTurn(pixels, speed, settings));
        var euler = Owner.EulerAnglesDegrees;
        var upright = EulerAngles.ToQuaternion(new Vector3(euler.X, euler.Y, 0f));
        Owner.Rotation = Rotations.Slerp(Owner.Rotation, upright, Time.DeltaTime * SlerpTime);
    }
}
