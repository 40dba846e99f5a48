using System.Numerics;

namespace PalaceWalk.Engine.Mathematics;

/// <summary>
/// Euler angles in degrees: (x, y, z) is yaw(y) × pitch(x) × roll(z) — roll about the forward axis
/// first, then pitch about the right axis, then yaw about the up axis, all about fixed world axes.
/// A positive pitch tilts the view down, a positive yaw turns it right.
/// </summary>
public static class EulerAngles
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>The orientation of the Euler angles (degrees).</summary>
    public static Quaternion ToQuaternion(Vector3 degrees)
    {
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * DegToRad);
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * DegToRad);
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * DegToRad);
        return yaw * pitch * roll;
    }

    /// <summary>
    /// The Euler angles of an orientation, each in [0, 360). Looking straight up or down the roll is
    /// not defined; it is reported as 0 and the whole turn about the vertical goes into the yaw.
    /// </summary>
    public static Vector3 FromQuaternion(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var forward = Vector3.Transform(Vector3.UnitZ, q);

        float sinPitch = Math.Clamp(-forward.Y, -1f, 1f);
        float pitch = MathF.Asin(sinPitch);
        float yaw, roll;
        if (MathF.Abs(sinPitch) < 0.99999f)
        {
            yaw = MathF.Atan2(forward.X, forward.Z);
            roll = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            yaw = MathF.Atan2(-right.Z, right.X);
            roll = 0f;
        }
        return new Vector3(Wrap(pitch * RadToDeg), Wrap(yaw * RadToDeg), Wrap(roll * RadToDeg));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped < 0f) wrapped += 360f;
        // -1e-6 % 360 + 360 rounds to exactly 360 in single precision, and -0 is reported as 0.
        return wrapped >= 360f || wrapped == 0f ? 0f : wrapped;
    }
}
