using System.Numerics;

namespace PalaceWalk.SiteGenerator.Tours;

/// <summary>
/// The shots a flight is written in. Each starts where the shot before ended, so a flight is one
/// continuous move; the target the camera looks at moves smoothly from the one before to the shot's own.
/// Bearings are compass degrees about a centre: 0 north (+z), 90 east (+x).
/// </summary>
internal static class Shots
{
    /// <summary>Rises (or sinks) by <paramref name="rise"/> on the spot, turning to <paramref name="target"/>.</summary>
    public static Shot Crane(float rise, Vector3? target = null, float weight = 1f)
        => new(weight, (from, u) => Pose(from, from.Eye + new Vector3(0f, rise * u, 0f), target ?? from.Target, u));

    /// <summary>Moves in a straight line to <paramref name="eye"/>, turning to <paramref name="target"/>.</summary>
    public static Shot Dolly(Vector3 eye, Vector3 target, float weight = 1f)
        => new(weight, (from, u) => Pose(from, Vector3.Lerp(from.Eye, eye, u), target, u));

    /// <summary>Stays where it is and turns to <paramref name="target"/>.</summary>
    public static Shot Pan(Vector3 target, float weight = 1f)
        => new(weight, (from, u) => Pose(from, from.Eye, target, u));

    /// <summary>
    /// Circles <paramref name="centre"/> by <paramref name="degrees"/> (positive: clockwise seen from
    /// above, east from north), going over to <paramref name="radius"/> and <paramref name="height"/>
    /// on the way, and looks at <paramref name="target"/> (by default the centre).
    /// </summary>
    public static Shot Orbit(Vector3 centre, float degrees, float? radius = null, float? height = null, Vector3? target = null, float weight = 1f)
        => Circle(centre, degrees, radius, height, weight, (_, _) => target ?? centre);

    /// <summary>
    /// Circles <paramref name="centre"/> as <see cref="Orbit"/> does, looking outward, away from the
    /// centre, at a point <paramref name="reach"/> out and at <paramref name="lookHeight"/>: a turn
    /// round a room seen from its middle.
    /// </summary>
    public static Shot LookRound(Vector3 centre, float degrees, float reach, float lookHeight, float? radius = null, float? height = null, float weight = 1f)
        => Circle(centre, degrees, radius, height, weight, (eye, bearing) =>
            new Vector3(centre.X + MathF.Sin(bearing) * reach, lookHeight, centre.Z + MathF.Cos(bearing) * reach));

    private static Shot Circle(Vector3 centre, float degrees, float? radius, float? height, float weight, Func<Vector3, float, Vector3> targetAt)
        => new(weight, (from, u) =>
        {
            var offset = from.Eye - centre;
            float r0 = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
            float b0 = MathF.Atan2(offset.X, offset.Z);
            float r = Lerp(r0, radius ?? r0, u);
            float b = b0 + degrees * MathF.PI / 180f * u;
            float y = Lerp(from.Eye.Y, height ?? from.Eye.Y, u);
            var eye = new Vector3(centre.X + MathF.Sin(b) * r, y, centre.Z + MathF.Cos(b) * r);
            // A target that moves with the camera carries the view over from the shot before as it goes.
            return Pose(from, eye, targetAt(eye, b), targetAt(from.Eye, b0), u);
        });

    /// <summary>Flies a smooth curve through <paramref name="through"/>, ending at its last point, looking at <paramref name="target"/>.</summary>
    public static Shot Along(Vector3[] through, Vector3 target, float weight = 1f)
        => new(weight, (from, u) =>
        {
            Span<Vector3> points = stackalloc Vector3[through.Length + 1];
            points[0] = from.Eye;
            through.CopyTo(points[1..]);
            int segments = points.Length - 1;
            float s = u * segments;
            int i = Math.Min((int)s, segments - 1);
            float t = s - i;
            var p0 = points[Math.Max(i - 1, 0)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(i + 2, segments)];
            return Pose(from, CatmullRom(p0, p1, p2, p3, t), target, u);
        });

    /// <summary>
    /// Where the camera looks on its way from the target of the shot before to its own: the view
    /// turns at an even pace from the one direction to the other (about the vertical when they are
    /// opposite), eased, and is over by four fifths of the shot. For a target that moves during the
    /// shot the earlier target moves along with it, so two shots that follow one target run on as one.
    /// </summary>
    private static Vector3 Look(CameraPose from, Vector3 eye, Vector3 target, Vector3 firstTarget, float u)
    {
        float t = Math.Clamp(u / 0.8f, 0f, 1f);
        t = t * t * (3f - 2f * t);
        var d0 = from.Target + (target - firstTarget) - eye;
        var d1 = target - eye;
        float l0 = d0.Length(), l1 = d1.Length();
        if (l0 < 1e-4f || l1 < 1e-4f) return Vector3.Lerp(from.Target + (target - firstTarget), target, t);
        var a = d0 / l0;
        var b = d1 / l1;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        Vector3 direction;
        if (angle < 1e-3f) direction = Vector3.Normalize(Vector3.Lerp(a, b, t));
        else if (angle > MathF.PI - 1e-3f) direction = Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * t));
        else direction = (MathF.Sin((1f - t) * angle) * a + MathF.Sin(t * angle) * b) / MathF.Sin(angle);
        return eye + direction * (l0 + (l1 - l0) * t);
    }

    private static CameraPose Pose(CameraPose from, Vector3 eye, Vector3 target, float u) => Pose(from, eye, target, target, u);

    private static CameraPose Pose(CameraPose from, Vector3 eye, Vector3 target, Vector3 firstTarget, float u) => new(eye, Look(from, eye, target, firstTarget, u));

    private static float Lerp(float a, float b, float u) => a + (b - a) * u;

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
