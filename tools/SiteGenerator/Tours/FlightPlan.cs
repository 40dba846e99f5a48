using System.Globalization;

namespace PalaceWalk.SiteGenerator.Tours;

/// <summary>
/// Turns a tour's shots into the clips of its camera: one clip per shot, named in the order of the
/// tour's row, their lengths shared out by the shots' weights over the tour's whole length, and
/// keyed every second or closer. A clip that would turn the camera faster than a visitor can
/// follow is reported with the tour and the clip, and the generator stops after all are checked.
/// </summary>
internal static class FlightPlan
{
    /// <summary>The fastest turn of the view, in degrees per second.</summary>
    public const float MaxTurnRate = 45f;

    private const float KeyStep = 1f;
    private const float CheckStep = 1f / 60f;

    public static List<FlightClip> Build(string tour, CameraPose start, IReadOnlyList<Shot> shots, IReadOnlyList<string> clipNames, float seconds, FlightReport report)
    {
        if (shots.Count != clipNames.Count)
            throw new InvalidOperationException($"{tour}: {shots.Count} shots for {clipNames.Count} clips");
        float totalWeight = shots.Sum(s => s.Weight);
        var clips = new List<FlightClip>(shots.Count);
        var pose = start;
        for (int i = 0; i < shots.Count; i++)
        {
            var from = pose;
            var shot = shots[i];
            float length = seconds * shot.Weight / totalWeight;
            // The tour eases out of the start and into its end; between, the shots join at speed.
            Func<float, float> ease = shots.Count == 1 ? EaseInOut : i == 0 ? EaseIn : i == shots.Count - 1 ? EaseOut : u => u;
            CameraPose At(float time) => shot.At(from, ease(Math.Clamp(time / length, 0f, 1f)));

            CheckTurns(tour, clipNames[i], At, length, report);
            int steps = Math.Max(1, (int)MathF.Ceiling(length / KeyStep));
            var keys = new List<FlightKey>(steps + 1);
            for (int k = 0; k <= steps; k++)
            {
                float time = length * k / steps;
                var at = At(time);
                keys.Add(new FlightKey(time, at.Eye, at.Euler()));
            }
            clips.Add(new FlightClip(clipNames[i], keys));
            report.Clips++;
            report.Keys += keys.Count;
            report.Seconds += length;
            pose = At(length);
        }
        return clips;
    }

    private static void CheckTurns(string tour, string clip, Func<float, CameraPose> at, float length, FlightReport report)
    {
        var before = at(0f).Forward();
        var was = at(0f).Eye;
        for (float time = CheckStep; time <= length + CheckStep * 0.5f; time += CheckStep)
        {
            var pose = at(MathF.Min(time, length));
            var now = pose.Forward();
            report.Speed(System.Numerics.Vector3.Distance(was, pose.Eye) / CheckStep, tour, clip);
            was = pose.Eye;
            float degrees = MathF.Acos(Math.Clamp(System.Numerics.Vector3.Dot(before, now), -1f, 1f)) * 180f / MathF.PI;
            report.Turn(degrees / CheckStep, tour, clip);
            if (degrees / CheckStep > MaxTurnRate)
            {
                report.Problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{tour}: clip \"{clip}\" turns the view {degrees / CheckStep:0} degrees per second at {time:0.00} s (at most {MaxTurnRate})"));
                return;
            }
            before = now;
        }
    }

    // Half of the way eased: the camera never waits at rest, yet leaves and arrives gently.
    private static float EaseIn(float u) => 0.5f * u + 0.5f * u * u;

    private static float EaseOut(float u) => 0.5f * u + 0.5f * (1f - (1f - u) * (1f - u));

    private static float EaseInOut(float u) => 0.5f * u + 0.5f * u * u * (3f - 2f * u);
}
