/*
 * Gathers totals and peaks while FlightPlan.Build runs: each finished clip is added to the sums,
 * and the turn check passes in the speed and turn rate of every step it samples.
 */
using System.Globalization;

namespace PalaceWalk.SiteGenerator.Tours;

/// <summary>What the flights came to: the clips and keys written, the fastest turn, and the clips a visitor could not follow.</summary>
internal sealed class FlightReport
{
    /// <summary>
    /// The check of a clip stops at its first turn over the limit, so it adds one entry at most and
    /// its later steps never reach the peaks below.
    /// </summary>
    public List<string> Problems { get; } = [];
    public int Clips { get; set; }
    public int Keys { get; set; }
    public float Seconds { get; set; }
    public float FastestTurn { get; private set; }
    public string FastestTurnAt { get; private set; } = "";

    public float FastestSpeed { get; private set; }
    public string FastestSpeedAt { get; private set; } = "";

    public void Speed(float metresPerSecond, string tour, string clip)
    {
        // A tie keeps the earlier clip, and if nothing moves the name stays empty.
        if (metresPerSecond <= FastestSpeed) return;
        FastestSpeed = metresPerSecond;
        FastestSpeedAt = $"{tour}, \"{clip}\"";
    }

    public void Turn(float degreesPerSecond, string tour, string clip)
    {
        if (degreesPerSecond <= FastestTurn) return;
        FastestTurn = degreesPerSecond;
        FastestTurnAt = $"{tour}, \"{clip}\"";
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"tours: {Clips} clips, {Keys} keys, {Seconds / 60f:0.0} minutes of flight; the fastest turn {FastestTurn:0.0} degrees per second ({FastestTurnAt}), the fastest move {FastestSpeed:0.0} m/s ({FastestSpeedAt})");
}
