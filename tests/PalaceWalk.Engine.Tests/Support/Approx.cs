using System.Numerics;

namespace PalaceWalk.Engine.Tests.Support;

/// <summary>Comparisons of vectors, orientations and angles within a tolerance.</summary>
internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"expected {expected}, got {actual}");
    }

    /// <summary>Same orientation: both turn each of the three axes to the same place (so q and −q agree).</summary>
    public static void SameOrientation(Quaternion expected, Quaternion actual, float tolerance = 1e-3f)
    {
        foreach (var axis in (ReadOnlySpan<Vector3>)[Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ])
        {
            var a = Vector3.Transform(axis, expected);
            var b = Vector3.Transform(axis, actual);
            if (Vector3.Distance(a, b) > tolerance)
                Assert.Fail($"expected the orientation {expected}, got {actual}: {axis} goes to {b}, not {a}");
        }
    }

    /// <summary>Angles in degrees equal up to whole turns.</summary>
    public static void SameAngle(float expected, float actual, float tolerance = 1e-3f)
    {
        float difference = MathF.Abs((expected - actual) % 360f);
        if (MathF.Min(difference, 360f - difference) > tolerance)
            Assert.Fail($"expected the angle {expected}, got {actual}");
    }
}
