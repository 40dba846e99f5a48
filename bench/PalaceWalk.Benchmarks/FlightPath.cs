using System.Numerics;

namespace PalaceWalk.Benchmarks;

/// <summary>A fixed camera path: eye positions and the points they look at, passed through at an even pace.</summary>
public sealed class FlightPath(IReadOnlyList<(Vector3 Eye, Vector3 Target)> waypoints)
{
    /// <summary>The pose a fraction <paramref name="t"/> (0..1) along the path.</summary>
    public (Vector3 Eye, Vector3 Target) At(float t)
    {
        float span = Math.Clamp(t, 0f, 1f) * (waypoints.Count - 1);
        int i = Math.Min((int)span, waypoints.Count - 2);
        float f = span - i;
        var (eyeA, targetA) = waypoints[i];
        var (eyeB, targetB) = waypoints[i + 1];
        return (Vector3.Lerp(eyeA, eyeB, f), Vector3.Lerp(targetA, targetB, f));
    }
}
