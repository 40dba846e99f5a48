/*
 * Registers fixed viewing places with the site context, grouped by the three kind strings. Add
 * first looks up the heights that depend on the hill, then adds the tour points, inscriptions and
 * panoramas in turn. Tour and panorama positions give the ground underfoot, while inscription
 * positions already include the eye height. Except at the tombs, the x and z values are literals,
 * so moving a building means changing its spots here by hand.
 */
using System.Numerics;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// The places the site offers for the points of interest that later work adds: seventeen tour
/// points, eleven inscription viewpoints and five panoramas, each a spot on the ground (or an eye
/// for the viewpoints) and what it looks at.
/// </summary>
internal static class SuggestedSpots
{
    public const string Tour = "tour";
    public const string Inscription = "inscription";
    public const string Panorama = "panorama";

    /// <summary>
    /// Needs the terrain in place with its ledges cut, because Height counts only ledges added
    /// before the call.
    /// </summary>
    public static void Add(SiteContext site)
    {
        // Heights on the terrace are offsets from its top: with the top at 12 m, t + 8 is 20 m
        // above the plain.
        const float t = SiteLayout.TerraceTop;
        float tomb1 = Ledge(site, Tombs.Positions[0]);
        float tomb2 = Ledge(site, Tombs.Positions[1]);
        // Sampled at the same x and z as the hillside panorama below; change both together.
        float hill = site.Terrain.Height(-60f, 432f);

        site.AddSpot(Tour, new(-150f, 0f, -50f), new(-150f, 6f, -34f), "the double stairway from the plain: both flights, the middle landing and its procession");
        // Middle of the 7 m wide west landing: 20 + 3.5 = 23.5 m west of the stairway's axis at
        // -150.
        site.AddSpot(Tour, new(-173.5f, t, -12f), new(-150f, t + 8f, 3f), "the head of the stairway: the gateway's south pylons and guardians");
        site.AddSpot(Tour, new(-150f, t, 12f), new(-150f, t + 8f, 18f), "inside the gateway: its four columns, the guardians of both doorways");
        site.AddSpot(Tour, new(-128f, t, 18f), new(-122f, t + 12f, 100f), "the way east out of the gateway, the audience hall's west portico across the court");
        site.AddSpot(Tour, new(-70f, t, 168f), new(-70f, t + 8f, 150f), "the audience hall's north stairway, its carved block and the friezes beside it");
        // The extra 3 m is the hall's floor above the terrace; the corner panorama uses it too.
        site.AddSpot(Tour, new(-70f, t + 3f, 105f), new(-55f, t + 14f, 120f), "inside the audience hall, among the 19 m columns and their bull capitals");
        site.AddSpot(Tour, new(-25f, t, -8f), new(-25f, t + 4f, 5f), "the south palace's stairway and portico");
        site.AddSpot(Tour, new(45f, t, 58f), new(45f, t + 4f, 45f), "the east palace's north portico");
        site.AddSpot(Tour, new(-138f, t, 150f), new(-150f, t + 4f, 150f), "the north-west palace's east portico, facing the audience hall");
        site.AddSpot(Tour, new(-165f, t, 207f), new(-165f, t + 4f, 220f), "the west palace's stairway and portico");
        site.AddSpot(Tour, new(-30f, t, 154f), new(-30f, t + 4f, 170f), "the council hall: its stairway, portico and doorways");
        site.AddSpot(Tour, new(39f, t, 94f), new(39f, t + 2f, 94f), "a residence's courtyard and the rooms round it");
        site.AddSpot(Tour, new(-95f, t + 0.3f, 228f), new(-95f, t + 6f, 200f), "inside the hall of a hundred columns: the stumps, the standing frames");
        site.AddSpot(Tour, new(-95f, t, 298f), new(-95f, t + 6f, 280f), "the hall of a hundred columns' portico and its two guardians");
        site.AddSpot(Tour, new(45f, t, 186f), new(45f, t + 3f, 215f), "the treasury's hall of many posts, through its south doorways");
        // Stands 10 m south of the façade on the ledge and looks 12 m up it.
        site.AddSpot(Tour, new(Tombs.Positions[0], tomb1, Tombs.FacadeZ - 10f), new(Tombs.Positions[0], tomb1 + 12f, Tombs.FacadeZ), "the western rock tomb's façade");
        site.AddSpot(Tour, new(Tombs.Positions[1], tomb2, Tombs.FacadeZ - 10f), new(Tombs.Positions[1], tomb2 + 12f, Tombs.FacadeZ), "the eastern rock tomb's façade");

        const float eye = 1.7f;
        // Aims at the panel's mid-height: Stairway places it at 2.4 m and makes it 2.4 m high, so
        // 2.4 + 1.2 = 3.6.
        site.AddSpot(Inscription, new(-150f, eye, -39f), new(-150f, 3.6f, -34f), "procession on the middle landing's front");
        // The eye is 1.7 m above the 6 m landing, and the target is 7.8 + 1.5 = 9.3 m, half way up
        // the 3 m panel.
        site.AddSpot(Inscription, new(-150f, 6f + eye, -25f), new(-150f, 9.3f, -20f), "tall procession panel on the terrace face above the middle landing");
        // Seen from the plain, so no terrace height is added; the target is 4.2 + 1.1 = 5.3 m.
        site.AddSpot(Inscription, new(-173.5f, eye, -31f), new(-173.5f, 5.3f, -27f), "procession on the west upper landing's front");
        site.AddSpot(Inscription, new(-126.5f, eye, -31f), new(-126.5f, 5.3f, -27f), "procession on the east upper landing's front");
        site.AddSpot(Inscription, new(-150f, t + eye, -1f), new(-152.2f, t + 4f, 4.5f), "the gateway's south guardians");
        site.AddSpot(Inscription, new(-70f, t + eye, 167f), new(-70f, t + 1.7f, 163f), "the carved block of the audience hall's north stairway");
        site.AddSpot(Inscription, new(-104f, t + eye, 161f), new(-104f, t + 1.5f, 157f), "the frieze west of the north stairway, on the podium's face");
        site.AddSpot(Inscription, new(-8f, t + eye, 105f), new(-12f, t + 1.7f, 105f), "the carved block of the audience hall's east stairway");
        site.AddSpot(Inscription, new(-30f, t + eye, 152f), new(-30f, t + 0.9f, 157f), "the council hall's stairway relief");
        // A steep view: the target is 16.3 m above the eye and 10.2 m away, about 58 degrees up.
        site.AddSpot(Inscription, new(Tombs.Positions[0], tomb1 + eye, Tombs.FacadeZ - 9f), new(Tombs.Positions[0], tomb1 + 18f, Tombs.FacadeZ + 1.2f), "the western tomb's upper panels");
        site.AddSpot(Inscription, new(Tombs.Positions[1], tomb2 + eye, Tombs.FacadeZ - 9f), new(Tombs.Positions[1], tomb2 + 18f, Tombs.FacadeZ + 1.2f), "the eastern tomb's upper panels");

        // Reuses the height found at the tomb's middle, so the ledge must still be level 12 m to
        // the side.
        site.AddSpot(Panorama, new(Tombs.Positions[0] + 12f, tomb1, Tombs.FacadeZ - 12f), new(-80f, t, 120f), "over the whole terrace from the western tomb's ledge");
        site.AddSpot(Panorama, new(-60f, hill, 432f), new(-60f, t, 150f), "from the hillside above the tombs, down on the site and the plain");
        // Looks south and slightly down, falling 12 m over 178 m.
        site.AddSpot(Panorama, new(-126.5f, t, -22f), new(-126.5f, 0f, -200f), "from the east upper landing, out over the plain");
        site.AddSpot(Panorama, new(-19.4f, t + 3f, 155.6f), new(-70f, t + 10f, 105f), "from the audience hall's north-east corner, across the hall");
        site.AddSpot(Panorama, new(-95f, t + 0.3f, 236f), new(-95f, t + 6f, 236f), "in the middle of the hall of a hundred columns");
    }

    /// <summary>
    /// Asks Tombs for the height, so these spots follow its platforms.
    /// </summary>
    private static float Ledge(SiteContext site, float x) => Tombs.LedgeHeight(site.Terrain, x);
}
