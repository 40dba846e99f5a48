using System.Numerics;
using PalaceWalk.Desktop.Rendering.Stereo;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Desktop.Hosting;

/// <summary>
/// The desktop's stand-in for a phone's motion sensor: while stereo rendering is on, the mouse with
/// no button held and a gamepad's right stick turn the main camera's yaw and pitch, as a head turns
/// inside a viewer, with the pointer captured. When stereo ends the pointer is released and the
/// camera gets back the rotation it had before. Runs after input is read, before the frame's steps.
/// </summary>
internal sealed class StereoHead(Action<bool> capturePointer)
{
    /// <summary>Degrees of head turn per pixel of mouse movement.</summary>
    public const float DegreesPerPixel = 0.15f;

    /// <summary>Degrees per second of head turn with the right stick pushed all the way.</summary>
    public const float StickDegreesPerSecond = 120f;

    /// <summary>The stick's travel that counts as resting.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>The head looks at most this far up or down, in degrees.</summary>
    public const float PitchLimit = 89f;

    private SceneObject? _head;
    private Quaternion _resting;
    private float _yaw;
    private float _pitch;

    /// <summary>Whether the head follows the mouse now (stereo on and the pointer captured).</summary>
    public bool Tracking { get; private set; }

    /// <param name="scene">The scene whose app says whether stereo is on, and whose main camera is the head.</param>
    /// <param name="pointerMovement">The pointer's movement since the last frame, window pixels, y down.</param>
    /// <param name="pointerHeld">Whether the mouse button is held: a drag is a touch, not a head turn.</param>
    /// <param name="rightStick">The right stick, −1..+1 on each axis, y up.</param>
    /// <param name="dt">The frame's delta time in seconds, for the stick's turning rate.</param>
    public void Update(Scene scene, Vector2 pointerMovement, bool pointerHeld, Vector2 rightStick, float dt)
    {
        Follow(scene);
        if (!Tracking || _head is null) return;

        var turn = pointerHeld ? Vector2.Zero : pointerMovement * DegreesPerPixel;
        if (rightStick.Length() > StickDeadZone) turn += new Vector2(rightStick.X, -rightStick.Y) * (StickDegreesPerSecond * dt);
        if (turn == Vector2.Zero) return;
        // The visitor's look speed and vertical invert hold here too, as for a drag.
        turn = DragRate.AsThePersonLooks(turn, scene.App.UserSettings);
        // The window's y grows downward, and so does a positive pitch: the mouse moved down looks down.
        _yaw = (_yaw + turn.X) % 360f;
        _pitch = Math.Clamp(_pitch + turn.Y, -PitchLimit, PitchLimit);
        _head.LocalRotation = EulerAngles.ToQuaternion(new Vector3(_pitch, _yaw, 0f));
    }

    /// <summary>
    /// Starts or ends following the mouse as the stereo view comes and goes. Also called after the
    /// frame's update, so that a frame that left stereo already draws the camera as it was before.
    /// </summary>
    public void Follow(Scene scene)
    {
        // The head turns only while the stereo view shows: stereo switched on and a device loaded for it.
        bool stereo = scene.App.StereoEnabled && (scene.App as IStereoDeviceSource)?.LoadedDevice is not null;
        if (stereo && !Tracking) Begin(scene);
        else if (!stereo && Tracking) End();
    }

    private void Begin(Scene scene)
    {
        Tracking = true;
        // Looked up once per stereo start; a scene without a main camera simply has no head to turn.
        _head = scene.TryFind(SceneCatalogue.Objects.MainCamera);
        if (_head is not null)
        {
            _resting = _head.LocalRotation;
            var euler = _head.LocalEulerAngles;
            _yaw = euler.Y;
            _pitch = euler.X > 180f ? euler.X - 360f : euler.X;
        }
        capturePointer(true);
    }

    private void End()
    {
        Tracking = false;
        if (_head is not null) _head.LocalRotation = _resting;
        _head = null;
        capturePointer(false);
    }
}
