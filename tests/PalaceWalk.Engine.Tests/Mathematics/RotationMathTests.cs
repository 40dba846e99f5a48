/*
 * Checks the conversions between Euler angles in degrees and quaternions, the wrapping of angles,
 * Slerp and LookRotation. Expected results are built from single-axis turns and plain vector
 * arithmetic, independent of the code under test. Rotations are compared as orientations, because
 * a quaternion and its negative turn everything alike. Angles are compared one by one only where a
 * case fixes them, because different angles can describe one orientation.
 */
using System.Numerics;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Tests.Support;

namespace PalaceWalk.Engine.Tests.Mathematics;

public class RotationMathTests
{
    private static readonly Vector3 X = Vector3.UnitX, Y = Vector3.UnitY, Z = Vector3.UnitZ;

    /// <summary>
    /// Takes degrees, where CreateFromAxisAngle wants radians and an axis of unit length.
    /// </summary>
    private static Quaternion About(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    /// <summary>Roll about world z, then pitch about world x, then yaw about world y, one turn after another.</summary>
    private static Vector3 TurnedInOrder(Vector3 euler, Vector3 v)
    {
        // Each turn is about a fixed world axis and acts on the result of the one before, so
        // swapping these lines changes the outcome.
        v = Vector3.Transform(v, About(Z, euler.Z));
        v = Vector3.Transform(v, About(X, euler.X));
        return Vector3.Transform(v, About(Y, euler.Y));
    }

    /// <summary>
    /// A pitch of 30 takes Z to (0, -0.5, 0.866), and one of -30 takes it to (0, 0.5, 0.866).
    /// </summary>
    private static readonly float Sin30 = MathF.Sin(MathF.PI / 6f), Cos30 = MathF.Cos(MathF.PI / 6f);

    /// <summary>Euler angles, an axis, where the rotation takes it, and the angles reported back (when fixed).</summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3?> EulerCases => new()
    {
        // A positive yaw turns right, a positive pitch tilts the view down, a positive roll turns right into up.
        { new(0, 90, 0), Z, X, new Vector3(0, 90, 0) },
        { new(30, 0, 0), Z, new(0, -Sin30, Cos30), new Vector3(30, 0, 0) },
        { new(0, 0, 90), X, Y, new Vector3(0, 0, 90) },
        // Roll first, then pitch, then yaw: each pair in the other order ends elsewhere.
        { new(90, 90, 0), Y, X, null },
        { new(0, 90, 90), X, Y, null },
        { new(90, 0, 90), X, Z, null },
        { new(30, 45, 60), Z, TurnedInOrder(new(30, 45, 60), Z), new Vector3(30, 45, 60) },
        { new(30, 45, 60), X, TurnedInOrder(new(30, 45, 60), X), null },
        { new(-70, 200, 120), Y, TurnedInOrder(new(-70, 200, 120), Y), null },
        // Reported angles lie in [0, 360).
        { new(0, -90, 0), Z, -X, new Vector3(0, 270, 0) },
        { new(-30, 0, 0), Z, new(0, Sin30, Cos30), new Vector3(330, 0, 0) },
        { new(20, 400, -10), Z, TurnedInOrder(new(20, 400, -10), Z), new Vector3(20, 40, 350) },
        { new(0, -0.000001f, 0), Z, Z, new Vector3(0, 0, 0) },
        { new(45, 180, 180), X, TurnedInOrder(new(45, 180, 180), X), null },
        { new(85, 10, 5), Z, TurnedInOrder(new(85, 10, 5), Z), new Vector3(85, 10, 5) },
        // Straight down and straight up: the roll is not defined, the orientation still comes back.
        { new(90, 30, 0), Z, -Y, null },
        { new(90, 30, 40), X, TurnedInOrder(new(90, 30, 40), X), null },
        { new(-90, 0, 20), Z, Y, null },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_are_yaw_times_pitch_times_roll_and_decompose_to_the_same_orientation(
        Vector3 euler, Vector3 axis, Vector3 image, Vector3? reported)
    {
        var rotation = EulerAngles.ToQuaternion(euler);
        Approx.Equal(image, Vector3.Transform(axis, rotation));
        // In a System.Numerics product the right-hand rotation acts first, so this reads roll,
        // then pitch, then yaw, as TurnedInOrder does.
        Approx.SameOrientation(About(Y, euler.Y) * About(X, euler.X) * About(Z, euler.Z), rotation);

        var back = EulerAngles.FromQuaternion(rotation);

        // The range is half open and holds for each case, the straight up and straight down ones
        // included; a reported 360 fails.
        foreach (float angle in (ReadOnlySpan<float>)[back.X, back.Y, back.Z])
            Assert.True(angle is >= 0f and < 360f, $"{angle} lies outside [0, 360)");
        Approx.SameOrientation(rotation, EulerAngles.ToQuaternion(back));
        // Null skips only this comparison; the orientation has been checked above. The angles (45,
        // 180, 180), for example, turn things exactly as (135, 0, 0) does, so neither triple is
        // the one right answer by orientation alone.
        if (reported is { } expected)
        {
            Approx.SameAngle(expected.X, back.X);
            Approx.SameAngle(expected.Y, back.Y);
            Approx.SameAngle(expected.Z, back.Z);
        }
    }

    /// <summary>
    /// The tiny negative angle is the delicate case: adding 360 to -0.000001 in single precision
    /// rounds to 360 itself, which lies outside the range, so 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(720f, 0f)]
    [InlineData(-360f, 0f)]
    [InlineData(-0.000001f, 0f)]
    [InlineData(359.5f, 359.5f)]
    public void Wrap_brings_an_angle_into_zero_to_360(float degrees, float expected)
        => Assert.Equal(expected, EulerAngles.Wrap(degrees), 4);

    /// <summary>
    /// Factors of -1 and 2 are held to the two ends. From 0 to 270 the short way is 90 back, so
    /// half of it is -45, that is 315. From 350 to 10 it is 20 across zero, and a quarter of that
    /// gives 355.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, false, 0.5f, 45f)]
    [InlineData(0f, 90f, false, -1f, 0f)]
    [InlineData(0f, 90f, false, 2f, 90f)]
    [InlineData(0f, 90f, true, 0.5f, 45f)]
    [InlineData(0f, 270f, false, 0.5f, 315f)]
    [InlineData(350f, 10f, true, 0.25f, 355f)]
    public void Slerp_clamps_its_factor_and_takes_the_shorter_arc(float fromYaw, float toYaw, bool negateTo, float t, float expectedYaw)
    {
        var to = About(Y, toYaw);
        // The negated quaternion is the same orientation with the opposite sign. For 0 to 90,
        // blending without allowing for the sign would take the long way round and stand at 225
        // halfway, not at 45.
        if (negateTo) to = Quaternion.Negate(to);

        var between = Rotations.Slerp(About(Y, fromYaw), to, t);

        Approx.SameOrientation(About(Y, expectedYaw), between);
        Assert.Equal(1f, between.Length(), 4);
    }

    /// <summary>
    /// Directions need not have unit length: (3, -4, 12) is 13 long. In two rows the direction lies
    /// along the hint or against it, which leaves the up vector open.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 1f, 0f)]
    [InlineData(3f, -4f, 12f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 0f, 1f, 0f)]
    public void Look_rotation_points_forward_at_the_target_with_up_toward_the_hint(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var direction = new Vector3(fx, fy, fz);
        var hint = new Vector3(ux, uy, uz);

        var rotation = Rotations.LookRotation(direction, hint);

        var forward = Vector3.Transform(Z, rotation);
        var up = Vector3.Transform(Y, rotation);
        Approx.Equal(Vector3.Normalize(direction), forward);
        Assert.Equal(0f, Vector3.Dot(up, forward), 4);
        // Takes away the hint's part along the view; what remains is the up to expect. For
        // direction (0, 1, 1) and hint Y it is (0, 0.5, -0.5), which normalizes to (0, 0.707,
        // -0.707).
        var hintAcross = hint - Vector3.Dot(hint, forward) * forward;
        // With the hint along the direction any up across it will do.
        if (hintAcross.LengthSquared() > 1e-6f) Approx.Equal(Vector3.Normalize(hintAcross), up);
    }
}
