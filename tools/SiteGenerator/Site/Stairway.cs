using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// The great double stairway on the terrace's south face. Two mirrored lower flights rise from the
/// plain toward each other to a middle landing 6 m up; from there two upper flights, set back
/// against the terrace face, rise outward again to two upper landings level with the terrace.
/// The middle landing's front, the terrace face above it and the upper landings' fronts carry
/// procession reliefs.
/// </summary>
internal static class Stairway
{
    private const int StepsPerFlight = 24;
    private const float FlightWidth = 7f;
    private const float Run = StepsPerFlight * Flight.Tread;     // 12 m
    private const float Rise = StepsPerFlight * Flight.Riser;    // 6 m
    private const float LandingHalf = 8f;
    private const float UpperLanding = 7f;

    public static void Build(SiteContext site)
    {
        var origin = SiteLayout.StairwayOrigin;
        var b = new Building(site, "Stairway", "stairway", origin, 0x51A1UL);
        float top = SiteLayout.TerraceTop;
        float front = -2f * FlightWidth;     // the front row's south edge, 14 m out from the terrace face
        float middleRow = -FlightWidth;      // between the front row (lower flights) and the back row (upper flights)
        float outer = LandingHalf + Run;     // 20 m: where the lower flights start and the upper ones end

        foreach (float side in new[] { -1f, 1f })
        {
            string sideName = side < 0f ? "west" : "east";
            // Lower flight: from the plain at ±20 toward the middle; its outer (south) side has a parapet.
            b.Flight($"stairway-flight-lower-{sideName}", new Vector3(side * outer, 0f, (front + middleRow) * 0.5f), new Vector3(-side, 0f, 0f),
                StepsPerFlight, FlightWidth, 0f, parapetLeft: side > 0f, parapetRight: side < 0f);
            // Upper flight: from the middle landing back outward, above the lower one; parapet on its south side.
            b.Flight($"stairway-flight-upper-{sideName}", new Vector3(side * LandingHalf, Rise, middleRow * 0.5f), new Vector3(side, 0f, 0f),
                StepsPerFlight, FlightWidth, Rise, parapetLeft: side < 0f, parapetRight: side > 0f);

            // Upper landing, level with the terrace, with parapets to the south and the outside.
            float x0 = side < 0f ? -outer - UpperLanding : outer;
            float x1 = side < 0f ? -outer : outer + UpperLanding;
            b.Ground(new Vector3(x0, 0f, middleRow), new Vector3(x1, top, 0f), Surface.Paving, Surface.Masonry, BoxFaces.South | (side < 0f ? BoxFaces.West : BoxFaces.East));
            b.Block(new Vector3(x0, top, middleRow), new Vector3(x1, top + 1.1f, middleRow + 0.6f), Surface.Stone, barrier: true);
            float edge = side < 0f ? x0 : x1 - 0.6f;
            b.Block(new Vector3(edge, top, middleRow + 0.6f), new Vector3(edge + 0.6f, top + 1.1f, 0f), Surface.Stone, barrier: true);
            b.Relief(new Vector3((x0 + x1) * 0.5f, 4.2f, middleRow), -Vector3.UnitZ, UpperLanding - 1f, 2.2f);

            // Merlons on every parapet: the landing's two, and the sloping ones of both flights.
            b.Merlons("merlons-7m", new Vector3(x0, top + 1.1f, middleRow + 0.3f), new Vector3(x1, top + 1.1f, middleRow + 0.3f), 0.6f);
            b.Merlons("merlons-6.4m", new Vector3(edge + 0.3f, top + 1.1f, middleRow + 0.6f), new Vector3(edge + 0.3f, top + 1.1f, 0f), 0.6f);
            b.Merlons($"stairway-merlons-lower-{sideName}", new Vector3(side * outer, Flight.Riser + 1f, front + 0.3f), new Vector3(side * LandingHalf, Rise + 1f, front + 0.3f), 0.6f);
            b.Merlons($"stairway-merlons-upper-{sideName}", new Vector3(side * LandingHalf, Rise + Flight.Riser + 1f, middleRow + 0.3f), new Vector3(side * outer, top + 1f, middleRow + 0.3f), 0.6f);

            // The weathered footing along the fronts that stand on the plain.
            b.Block(new Vector3(x0 - (side < 0f ? 0.4f : 0f), 0f, middleRow - 0.4f), new Vector3(x1 + (side > 0f ? 0.4f : 0f), 1f, middleRow), Surface.Footing, barrier: true, BoxFaces.Top | BoxFaces.South | BoxFaces.West | BoxFaces.East);
            float ox = side < 0f ? x0 - 0.4f : x1;
            b.Block(new Vector3(ox, 0f, middleRow), new Vector3(ox + 0.4f, 1f, 0f), Surface.Footing, barrier: true, BoxFaces.Top | BoxFaces.West | BoxFaces.East);
            float f0 = MathF.Min(side * outer, side * LandingHalf), f1 = MathF.Max(side * outer, side * LandingHalf);
            b.Block(new Vector3(f0, 0f, front - 0.4f), new Vector3(f1, 1f, front), Surface.Footing, barrier: true, BoxFaces.Top | BoxFaces.South);
        }

        // The middle landing, its front parapet and the relief on its face.
        b.Ground(new Vector3(-LandingHalf, 0f, front), new Vector3(LandingHalf, Rise, 0f), Surface.Paving, Surface.Masonry, BoxFaces.South);
        b.Block(new Vector3(-LandingHalf, Rise, front), new Vector3(LandingHalf, Rise + 1.1f, front + 0.6f), Surface.Stone, barrier: true);
        b.Relief(new Vector3(0f, 2.4f, front), -Vector3.UnitZ, 2f * LandingHalf - 2f, 2.4f);
        b.Merlons("merlons-16m", new Vector3(-LandingHalf, Rise + 1.1f, front + 0.3f), new Vector3(LandingHalf, Rise + 1.1f, front + 0.3f), 0.6f);
        b.Block(new Vector3(-LandingHalf, 0f, front - 0.4f), new Vector3(LandingHalf, 1f, front), Surface.Footing, barrier: true, BoxFaces.Top | BoxFaces.South);
        // The terrace face above the middle landing: a taller panel of the procession.
        b.Relief(new Vector3(0f, Rise + 1.8f, 0f), -Vector3.UnitZ, 2f * LandingHalf - 2f, 3f);

        b.Finish();
        var min = new Vector2(origin.X - outer - UpperLanding, origin.Z + front);
        var max = new Vector2(origin.X + outer + UpperLanding, origin.Z);
        site.AddMonument("Double stairway", min, max, 0f, top + 1.1f,
            "Two mirrored lower flights rise from the plain at x = " + F(origin.X - outer) + " and " + F(origin.X + outer) +
            " toward the middle landing (6 m); two upper flights rise outward to the upper landings (12 m), where the way leads north onto the terrace. 96 steps of 0.25 m on 0.5 m treads. Reliefs on the middle landing's front, the terrace face above it and the upper landings' fronts.");
    }

    private static string F(float v) => v.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
}
