using System.Numerics;
using PalaceWalk.Tour.Poi;

namespace PalaceWalk.Tour.Tests.Poi;

[Collection(ClassWideNames.Name)]
public sealed class ZoneTests
{
    private static readonly Vector3 Centre = new(10f, 2f, -5f);

    public static TheoryData<ZoneKind, float> Radii => new()
    {
        { ZoneKind.Tour, TriggerAll.Radius },
        { ZoneKind.Inscription, TriggerText.Radius },
        { ZoneKind.Panorama, TriggerPanorama.Radius },
        { ZoneKind.Figure, ManDistance.Radius },
    };

    [Fact]
    public void The_radii_are_four_three_four_and_nine()
        => Assert.Equal([4f, 3f, 4f, 9f], [TriggerAll.Radius, TriggerText.Radius, TriggerPanorama.Radius, ManDistance.Radius]);

    [Theory]
    [MemberData(nameof(Radii))]
    public void Entry_and_leaving_fire_only_strictly_inside_and_strictly_outside_the_radius(ZoneKind kind, float radius)
    {
        var rig = new PoiRig();
        var zone = rig.AddZone(kind, "zone", Centre);
        // Distances along x from the zone, and whether the zone reacts after a frame there.
        (float Distance, bool Reacting)[] walk =
        [
            (radius + 1f, false),
            (radius, false),          // exactly on the edge: no entry
            (radius - 0.01f, true),   // 3.99 for a tour zone
            (radius, true),           // back on the edge: no leaving either
            (float.NaN, true),        // a distance that is no number fires nothing
            (radius + 0.01f, false),  // 4.01: leaves
            (float.NaN, false),
            (radius, false),
        ];

        foreach (var (d, reacting) in walk)
        {
            rig.WalkTo(Centre + new Vector3(d, 0f, 0f));
            Assert.True(reacting == rig.Reacting(kind, zone), $"{kind} at {d}: expected reacting {reacting}");
        }
        // The name was written on entry and leaving cleared nothing.
        if (PoiRig.Recorded(kind) is { } name) Assert.Equal("zone", name);
        Assert.Equal("", rig.Errors);
    }

    [Theory]
    [MemberData(nameof(Radii))]
    public void The_distance_is_measured_in_three_dimensions(ZoneKind kind, float radius)
    {
        var rig = new PoiRig();
        var zone = rig.AddZone(kind, "zone", Centre);
        // Within the radius across the ground, but above it by as much: √2 × 0.9 radius away.
        rig.WalkTo(Centre + new Vector3(0.9f * radius, 0.9f * radius, 0f));
        Assert.False(rig.Reacting(kind, zone));
        Assert.Equal(MathF.Sqrt(2f) * 0.9f * radius, PoiRig.Distance(zone), 3);
    }

    [Theory]
    [MemberData(nameof(Radii))]
    public void A_walker_inside_when_the_scene_starts_is_noticed_in_the_first_frame(ZoneKind kind, float radius)
    {
        var rig = new PoiRig();
        rig.Player.Position = Centre + new Vector3(0f, 0f, radius / 2f);
        var zone = rig.AddZone(kind, "start", Centre);

        rig.Run();

        // The panorama zone's start-up hides its prompt first; the entry of the same frame shows it.
        Assert.True(rig.Reacting(kind, zone));
        Assert.Equal(kind == ZoneKind.Figure ? null : "start", PoiRig.Recorded(kind));
    }

    [Fact]
    public void Two_overlapping_tour_zones_share_one_prompt_and_the_zone_entered_last_keeps_its_name()
    {
        var rig = new PoiRig();
        rig.AddTourPoint("A", Vector3.Zero, []);
        rig.AddTourPoint("B", new Vector3(3f, 0f, 0f), []);

        rig.WalkTo(new Vector3(-2f, 0f, 0f));   // A only
        Assert.Equal(("A", true), (TriggerAll.triggerName, rig.TourPrompt.Enabled));
        rig.WalkTo(new Vector3(1.5f, 0f, 0f));  // A and B
        Assert.Equal(("B", true), (TriggerAll.triggerName, rig.TourPrompt.Enabled));
        rig.WalkTo(new Vector3(4.5f, 0f, 0f));  // out of A, still within B: A hides the shared prompt
        Assert.Equal(("B", false), (TriggerAll.triggerName, rig.TourPrompt.Enabled));
        rig.WalkTo(new Vector3(5f, 0f, 0f));    // still within B: nothing brings it back
        Assert.False(rig.TourPrompt.Enabled);
        rig.WalkTo(new Vector3(8f, 0f, 0f));    // out of B
        rig.WalkTo(new Vector3(5f, 0f, 0f));    // and in again
        Assert.Equal(("B", true), (TriggerAll.triggerName, rig.TourPrompt.Enabled));
    }

    [Fact]
    public void After_a_teleport_that_hid_the_prompt_only_a_zone_newly_entered_shows_it()
    {
        var rig = new PoiRig();
        rig.AddZone(ZoneKind.Inscription, "near", Vector3.Zero);
        rig.AddZone(ZoneKind.Inscription, "beside", new Vector3(4f, 0f, 0f));
        rig.WalkTo(new Vector3(-1f, 0f, 0f));
        Assert.Equal(("near", true), (TriggerText.triggerNameTxt, rig.InscriptionPrompt.Enabled));

        // Another part hides the prompt and moves the walker within the same zone.
        rig.InscriptionPrompt.Enabled = false;
        rig.WalkTo(new Vector3(0.5f, 0f, 0f));
        rig.Run(10);
        Assert.False(rig.InscriptionPrompt.Enabled);

        // Landing where the other zone overlaps it: that zone enters and shows the prompt in the next frame.
        rig.WalkTo(new Vector3(2f, 0f, 0f));
        Assert.Equal(("beside", true), (TriggerText.triggerNameTxt, rig.InscriptionPrompt.Enabled));
    }

    [Fact]
    public void Start_up_hides_only_the_panorama_prompt_and_leaves_the_other_two_as_loaded()
    {
        var rig = new PoiRig();
        rig.TourPrompt.Enabled = true;
        rig.InscriptionPrompt.Enabled = true;
        rig.AddZone(ZoneKind.Tour, "t", Vector3.Zero);
        rig.AddZone(ZoneKind.Inscription, "i", Vector3.Zero);
        rig.AddZone(ZoneKind.Panorama, "p", Vector3.Zero);

        rig.Run();

        Assert.Equal((true, true, false), (rig.TourPrompt.Enabled, rig.InscriptionPrompt.Enabled, rig.PanoramaPrompt.Enabled));
    }
}
