using System.Numerics;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.UI;
using PalaceWalk.Testing;
using PalaceWalk.Tour.Poi;

namespace PalaceWalk.Tour.Tests.Poi;

[Collection(ClassWideNames.Name)]
public sealed class PanoramaTests
{
    private static readonly Vector3 SphereAt = new(30f, 2f, -10f);
    private static readonly Color OwnColour = new(0.1f, 0.2f, 0.3f, 0.4f);

    /// <summary>
    /// A rig with the point "pano" on its sphere at <see cref="SphereAt"/> and the walker 3 units from
    /// it, and the handling instance (bound to the slider) elsewhere on a sphere of its own.
    /// </summary>
    private static (PoiRig Rig, TriggerPanorama Handler, Renderer Sphere) AtPoint()
    {
        var rig = new PoiRig();
        var handler = rig.AddPanoramaPoint("handler", new Vector3(-80f, 0f, 0f));
        var point = rig.AddPanoramaPoint("pano", SphereAt, OwnColour);
        rig.BindSlider(handler);
        rig.WalkTo(SphereAt + new Vector3(0f, 0f, 3f));
        Assert.Equal("pano", TriggerPanorama.named);
        return (rig, handler, point.Owner.Parent!.GetPart<Renderer>());
    }

    /// <summary>The row of <c>BtnShowRec</c>: HUD, prompt and markers off, the main camera for both panorama cameras, the sphere and the slider shown.</summary>
    private static PresentationState Shown(PresentationState exploring) => exploring with
    {
        ArrowCanvas = false,
        ExplorationCanvas = false,
        PanoramaPrompt = false,
        MarkersShown = 0,
        MainCamera = false,
        Camera360 = true,
        Camera360All = true,
        SpheresShown = "pano sphere",
        SliderCanvas = true,
    };

    [Fact]
    public void Start_up_reads_the_base_colour_and_hides_the_prompt_the_slider_and_every_sphere()
    {
        var rig = new PoiRig();
        var point = rig.AddPanoramaPoint("pano", SphereAt, OwnColour);

        rig.Run();

        Assert.Equal(PoiRig.BaseColour, point.color);
        var state = rig.Presentation();
        Assert.Equal((false, false, ""), (state.PanoramaPrompt, state.SliderCanvas, state.SpheresShown));
        Assert.Equal(2, point.panorama.Count);   // its own sphere and "ApaNorth360"
        Assert.Equal(rig.Markers, point.hidetrigger);
        Assert.Equal(0, point.count);
        Assert.Equal("", rig.Errors);
    }

    [Fact]
    public void BtnShowRec_and_BackFromPanorama_each_switch_exactly_their_row_and_the_prompt_comes_back()
    {
        var (rig, handler, sphere) = AtPoint();
        var exploring = rig.Presentation();
        Assert.True(exploring.PanoramaPrompt);

        handler.BtnShowRec();

        // The look control stays on.
        Assert.Equal(Shown(exploring), rig.Presentation());
        // The slider, limited to its range, reported 1: the base colour, opaque.
        Assert.Equal((1f, PoiRig.BaseColour.WithAlpha(1f)), (rig.Slider.Value, sphere.Color));

        handler.BackFromPanorama();

        Assert.Equal(exploring, rig.Presentation());
        Assert.Equal(PoiRig.BaseColour.WithAlpha(1f), sphere.Color); // the tint stays
        rig.Run();
        Assert.True(rig.PanoramaPrompt.Enabled);  // the walker never left, and the zone did not hide it again
        Assert.Equal("", rig.Errors);
    }

    [Fact]
    public void The_panorama_camera_takes_the_sphere_position_and_the_main_camera_rotation_of_the_opening()
    {
        var (rig, handler, _) = AtPoint();
        rig.Player.EulerAnglesDegrees = new Vector3(0f, 135f, 0f);
        rig.MainCamera.Owner.LocalEulerAngles = new Vector3(10f, 0f, 0f);
        var view = rig.MainCamera.Owner.Rotation;

        handler.BtnShowRec();

        var camera = rig.Camera360.Owner;
        Assert.Equal(SphereAt, camera.Position);
        Assert.True(Quaternion.Dot(view, camera.Rotation) > 0.99999f);
        Assert.NotEqual(rig.Player.Position, camera.Position); // the walker stood 3 units away
    }

    [Fact]
    public void The_slider_gives_the_sphere_the_base_colour_at_its_value_whatever_the_sphere_was()
    {
        var (rig, handler, sphere) = AtPoint();
        handler.BtnShowRec();
        sphere.Color = OwnColour;

        rig.Slider.Value = 0.25f;

        Assert.Equal(new Color(PoiRig.BaseColour.R, PoiRig.BaseColour.G, PoiRig.BaseColour.B, 0.25f), sphere.Color);

        // An opening with the slider already at its top reports no change, so the sphere keeps its colour.
        handler.BackFromPanorama();
        rig.Slider.Value = 1f;
        sphere.Color = OwnColour;
        handler.BtnShowRec();
        Assert.Equal(OwnColour, sphere.Color);
    }

    [Fact]
    public void The_first_two_openings_play_the_hints_on_time_and_the_third_none()
    {
        var (rig, handler, _) = AtPoint();
        // Seconds after the opening, and the hints then: swipe canvas, swipe image, "SwipeEnable", slider image, "SliderExpEnable".
        (double At, (bool, bool, bool, bool, bool) Hints)[] timeline =
        [
            (0, (true, true, true, false, false)),
            (Delay.SwipeSeconds - HeadlessHost.Dt, (true, true, true, false, false)),
            (Delay.SwipeSeconds, (false, true, false, false, false)),      // the swipe image stays enabled
            (Delay.SwipeSeconds + Delay.GapSeconds - HeadlessHost.Dt, (false, true, false, false, false)),
            (Delay.SwipeSeconds + Delay.GapSeconds, (false, true, false, true, true)),
            (8 - HeadlessHost.Dt, (false, true, false, true, true)),
            (8, (false, true, false, false, false)),
        ];

        for (int opening = 1; opening <= 2; opening++)
        {
            handler.BtnShowRec();
            Assert.Equal(opening, handler.count);
            double elapsed = 0;
            foreach (var (at, hints) in timeline)
            {
                rig.RunSeconds(at - elapsed);
                elapsed = at;
                Assert.True(hints == rig.Hints(), $"opening {opening} at {at:0.###} s: expected {hints}, found {rig.Hints()}");
            }
            handler.BackFromPanorama();
            // Put the swipe image away again, so that the third opening shows whether it touches it.
            rig.SwipeCanvas.Owner.Children[0].GetPart<Image>().Enabled = false;
        }

        handler.BtnShowRec();

        Assert.Equal((2, 0), (handler.count, rig.Loop.Sequences.RunningCount));
        rig.RunSeconds(9);
        Assert.Equal((false, false, false, false, false), rig.Hints());
        Assert.Equal("", rig.Errors);
    }

    [Fact]
    public void Closing_within_eight_seconds_lets_the_hints_run_to_their_end_over_exploration()
    {
        var (rig, handler, _) = AtPoint();
        var exploring = rig.Presentation();
        handler.BtnShowRec();
        rig.RunSeconds(2);

        handler.BackFromPanorama();

        Assert.Equal(exploring, rig.Presentation());
        Assert.True(rig.Hints().SwipeCanvas);
        rig.RunSeconds(Delay.SwipeSeconds + Delay.GapSeconds - 2);
        Assert.Equal((false, true, false, true, true), rig.Hints());
        rig.RunSeconds(Delay.SliderSeconds);
        Assert.Equal((false, true, false, false, false), rig.Hints());
        Assert.Equal(exploring, rig.Presentation());
    }
}
