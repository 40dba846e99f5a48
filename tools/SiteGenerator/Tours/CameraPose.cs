using System.Numerics;

namespace PalaceWalk.SiteGenerator.Tours;

/// <summary>Where a tour camera is and the point it looks at.</summary>
internal readonly record struct CameraPose(Vector3 Eye, Vector3 Target)
{
    /// <summary>
    /// The camera's Euler angles in degrees (pitch, yaw, 0): a positive pitch looks down, a yaw of 0
    /// looks north (+z), 90 east (+x), reported in [0, 360).
    /// </summary>
    public Vector3 Euler()
    {
        var look = Target - Eye;
        float flat = MathF.Sqrt(look.X * look.X + look.Z * look.Z);
        float yaw = MathF.Atan2(look.X, look.Z) * 180f / MathF.PI;
        if (yaw < 0f) yaw += 360f;
        float pitch = -MathF.Atan2(look.Y, flat) * 180f / MathF.PI;
        return new Vector3(pitch, yaw, 0f);
    }

    public Vector3 Forward() => Vector3.Normalize(Target - Eye);
}
