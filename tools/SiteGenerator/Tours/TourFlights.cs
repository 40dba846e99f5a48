using System.Numerics;
using PalaceWalk.Tour.Core;
using static PalaceWalk.SiteGenerator.Tours.Shots;

namespace PalaceWalk.SiteGenerator.Tours;

/// <summary>
/// The flights of the seventeen tours, one shot per clip of the point's row. Out of doors a flight
/// rises from where the visitor stands, goes out to a circle round its monument above the roofs,
/// sweeps the open side of it and closes in; inside the halls it keeps to the aisles between the
/// columns, under the roof. The whole-terrace tour circles the terrace high up.
/// </summary>
internal static class TourFlights
{
    private const float T = 12f; // the terrace's top

    public static IReadOnlyList<Shot> For(string point, int clips) => point switch
    {
        SceneCatalogue.TourPoints.Stair => Around(clips, new(-150f, 6f, -27f), 8f, 14f, radius: 48f, height: 22f, from: 225f, to: 135f,
            closeTo: new(-150f, 24f, -34f), closeLook: new(-150f, 20f, 12f)),
        SceneCatalogue.TourPoints.Zelmor => Around(clips, new(-55f, T, 150f), 30f, 0f, radius: 150f, height: 78f, from: 200f, to: 200f + 360f,
            closeTo: new(-55f, 70f, 40f), closeLook: new(-55f, T, 170f)),
        SceneCatalogue.TourPoints.Nation => Inside(clips, new(-150f, T, 18f), rise: 3.5f, radius: 3.5f, reach: 0f, lookHeight: T + 5.5f, turns: 1f,
            closeTo: new(-150f, T + 4f, 13f), closeLook: new(-150f, T + 6f, 30f), bearing: 180f),
        SceneCatalogue.TourPoints.H3 => [Crane(6f, new(-122f, T + 10f, 80f)), Dolly(new(-130f, T + 14f, 46f), new(-110f, T + 12f, 105f), weight: 2f)],
        SceneCatalogue.TourPoints.H2 => [Along([new(-76f, 20f, 176f), new(-70f, 26f, 190f)], new(-70f, T + 8f, 140f))],
        SceneCatalogue.TourPoints.Apadana => Inside(clips, new(-70f, T + 3f, 105f), rise: 4f, radius: 10f, reach: 0f, lookHeight: T + 3f + 9f, turns: 1f,
            closeTo: new(-70f, T + 3f + 6f, 112f), closeLook: new(-70f, T + 3f + 14f, 135f), bearing: 180f),
        SceneCatalogue.TourPoints.Tachar => Around(clips, new(-25f, T + 1.5f, 18f), 6f, 6f, radius: 42f, height: 34f, from: 95f, to: 265f,
            closeTo: new(-25f, 30f, -14f), closeLook: new(-25f, T + 6f, 18f)),
        SceneCatalogue.TourPoints.Bozorgan => Around(clips, new(45f, T + 1.5f, 30f), 6f, 6f, radius: 40f, height: 34f, from: 10f, to: 10f + 330f,
            closeTo: new(45f, 30f, 62f), closeLook: new(45f, T + 6f, 30f)),
        SceneCatalogue.TourPoints.H1 => Around(clips, new(-166f, T + 1.5f, 150f), 6f, 6f, radius: 36f, height: 32f, from: 60f, to: 150f,
            closeTo: new(-130f, 30f, 150f), closeLook: new(-166f, T + 6f, 150f)),
        SceneCatalogue.TourPoints.Hadish => Around(clips, new(-165.5f, T + 1.5f, 238.5f), 6f, 6f, radius: 40f, height: 36f, from: 110f, to: 200f,
            closeTo: new(-165.5f, 32f, 205f), closeLook: new(-165.5f, T + 6f, 238.5f)),
        SceneCatalogue.TourPoints.Council => Council(clips),
        SceneCatalogue.TourPoints.Harem => Around(clips, new(52f, T, 112f), 12f, 2f, radius: 46f, height: 32f, from: 220f, to: 220f + 300f,
            closeTo: new(40f, 30f, 80f), closeLook: new(52f, T + 2f, 112f)),
        SceneCatalogue.TourPoints.Hundred => Inside(clips, new(-95f, T + 0.3f, 235f), rise: 3f, radius: 7f, reach: 20f, lookHeight: T + 0.3f + 6f, turns: 1.5f,
            closeTo: new(-95f, T + 0.3f + 5f, 256f), closeLook: new(-95f, T + 0.3f + 6f, 275f), bearing: 180f),
        SceneCatalogue.TourPoints.Army => Around(clips, new(-110f, T, 328f), 10f, 2f, radius: 42f, height: 36f, from: 180f, to: 60f,
            closeTo: new(-60f, 34f, 300f), closeLook: new(-110f, T + 4f, 328f), riseWeight: 2.5f),
        SceneCatalogue.TourPoints.Khazane => Around(clips, new(45f, T, 240f), 8f, 3f, radius: 62f, height: 34f, from: 180f, to: 100f,
            closeTo: new(80f, 32f, 190f), closeLook: new(45f, T + 3f, 240f)),
        SceneCatalogue.TourPoints.Not => Facade(clips, tombX: -135f, otherX: -15f),
        SceneCatalogue.TourPoints.Eagle => Facade(clips, tombX: -15f, otherX: 60f),
        _ => throw new InvalidOperationException($"no flight is written for the tour point \"{point}\""),
    };

    /// <summary>
    /// Out of doors: rise by <paramref name="rise"/> at the spot turning to the monument, fly out to
    /// the circle at <paramref name="from"/> (or make the <paramref name="first"/> move instead of the rise), sweep to <paramref name="to"/> looking at the monument,
    /// and close in at <paramref name="closeTo"/>. Shorter rows drop the close and then the way out.
    /// </summary>
    private static List<Shot> Around(int clips, Vector3 centre, float rise, float lookUp, float radius, float height, float from, float to, Vector3 closeTo, Vector3 closeLook, float riseWeight = 0.8f, Shot? first = null)
    {
        var look = centre + new Vector3(0f, lookUp, 0f);
        var shots = new List<Shot>();
        int sweeps = Math.Max(1, clips - 3);
        if (clips >= 2) shots.Add(first ?? Crane(rise, look, weight: riseWeight));
        if (clips >= 3) shots.Add(Dolly(OnCircle(centre, from, radius, height), look, weight: 1.2f));
        for (int i = 0; i < sweeps; i++) shots.Add(Orbit(centre, (to - from) / sweeps, radius, height, look));
        if (clips >= 4) shots.Add(Dolly(closeTo, closeLook, weight: 1.2f));
        return shots;
    }

    /// <summary>
    /// Inside a hall: rise among the columns, go out to a circle of <paramref name="radius"/> on an
    /// aisle and turn round the hall on it (looking out at <paramref name="reach"/>, or across the
    /// middle when it is 0), then move along the middle aisle to <paramref name="closeTo"/>.
    /// </summary>
    private static List<Shot> Inside(int clips, Vector3 centre, float rise, float radius, float reach, float lookHeight, float turns, Vector3 closeTo, Vector3 closeLook, float bearing)
    {
        var shots = new List<Shot> { Crane(rise, weight: 0.8f) };
        float height = centre.Y + rise + 1.7f;
        int sweeps = clips - 3;
        float degrees = 360f * turns / sweeps;
        var look = centre with { Y = lookHeight };
        shots.Add(Dolly(OnCircle(centre, bearing, radius, height), reach > 0f ? OnCircle(centre, bearing, reach, lookHeight) : look, weight: 1.2f));
        for (int i = 0; i < sweeps; i++)
            shots.Add(reach > 0f ? LookRound(centre, degrees, reach, lookHeight, radius, height) : Orbit(centre, degrees, radius, height, look));
        shots.Add(Dolly(closeTo, closeLook, weight: 1.5f));
        return shots;
    }

    /// <summary>
    /// A rock tomb: rise up its façade, pull back and up over the hillside, turn to the other tomb
    /// (or the fortification line) and fly over to it, then look down on the terrace.
    /// </summary>
    private static List<Shot> Facade(int clips, float tombX, float otherX)
    {
        const float facadeZ = 388f;
        var shots = new List<Shot>
        {
            Crane(8f, new(tombX, 38f, facadeZ), weight: 1.2f),
            Crane(8f, new(tombX, 48f, facadeZ)),
            Dolly(new(tombX, 52f, facadeZ - 34f), new(tombX, 40f, facadeZ), weight: 1.4f),
            Dolly(new(tombX + 15f, 62f, facadeZ - 50f), new(tombX, 36f, facadeZ)),
            Pan(new(otherX, 40f, facadeZ - 10f), weight: 1.2f),
            Dolly(new((tombX + otherX) * 0.5f, 64f, facadeZ - 54f), new(otherX, 40f, facadeZ - 10f), weight: 1.4f),
            Dolly(new(otherX, 64f, facadeZ - 56f), new(otherX, 36f, facadeZ - 10f), weight: 1.4f),
            Pan(new(otherX - 40f, T, 200f), weight: 2f),
            Dolly(new(otherX - 20f, 70f, facadeZ - 80f), new(-55f, T, 150f), weight: 1.4f),
        };
        return shots.Take(clips).ToList();
    }

    /// <summary>
    /// The council hall, whose stairway the audience hall's podium crowds: out of the portico to the
    /// head of the stairway, straight up in the open, out and round the roof from south to north by the east,
    /// and away north.
    /// </summary>
    private static List<Shot> Council(int clips)
    {
        var centre = new Vector3(-30f, T + 1.5f, 176f);
        var look = centre + new Vector3(0f, 4.5f, 0f);
        var shots = new List<Shot> { Dolly(new(-30f, T + 8f, 158f), look with { Y = T + 7f }), Crane(22f, look), Dolly(OnCircle(centre, 165f, 36f, T + 34f), look) };
        int sweeps = clips - 4;
        for (int i = 0; i < sweeps; i++) shots.Add(Orbit(centre, -165f / sweeps, 36f, T + 34f, look));
        shots.Add(Dolly(new(-30f, T + 26f, 214f), look, weight: 1.2f));
        return shots;
    }

    private static Vector3 OnCircle(Vector3 centre, float bearing, float radius, float height)
    {
        float b = bearing * MathF.PI / 180f;
        return new Vector3(centre.X + MathF.Sin(b) * radius, height, centre.Z + MathF.Cos(b) * radius);
    }
}
