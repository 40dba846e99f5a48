using System.Numerics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Testing;
using PalaceWalk.Tour.Poi;
using Messages = PalaceWalk.Tour.Core.SceneCatalogue.Messages;
using Points = PalaceWalk.Tour.Core.SceneCatalogue.InscriptionPoints;

namespace PalaceWalk.Tour.Tests.Poi;

[Collection(ClassWideNames.Name)]
public sealed class InscriptionTests
{
    private static readonly Vector3 Spot = new(20f, 0f, 20f);

    /// <summary>
    /// A rig with the viewpoint <paramref name="name"/> at <see cref="Spot"/> and the walker within it,
    /// and the handling instance elsewhere, as the scene binds the prompt's button to one instance.
    /// </summary>
    private static (PoiRig Rig, TriggerText Handler) AtViewpoint(string name)
    {
        var rig = new PoiRig();
        var handler = rig.AddInscriptionPoint(Points.BareAm, new Vector3(-50f, 0f, 0f));
        rig.AddInscriptionPoint(name, Spot);
        rig.WalkTo(Spot + new Vector3(1f, 0f, 0f));
        Assert.Equal(name, TriggerText.triggerNameTxt);
        return (rig, handler);
    }

    /// <summary>The row of <c>OnTrigger</c>: HUD, look control, markers and main camera off, the inscription camera on, the ambient lowered.</summary>
    private static PresentationState Opened(PresentationState exploring) => exploring with
    {
        ArrowCanvas = false, ExplorationCanvas = false, LookControl = false, MarkersShown = 0,
        MainCamera = false, InscriptionCamera = true, AmbientVolume = TriggerText.InscriptionVolume,
    };

    [Fact]
    public void Start_up_sets_the_cameras_hides_the_message_panel_gathers_the_markers_and_keeps_the_screen_awake()
    {
        var rig = new PoiRig();
        rig.MainCamera.Enabled = false;
        rig.MessagePanel.Enabled = true;
        rig.InscriptionPrompt.Enabled = true;
        var point = rig.AddInscriptionPoint(Points.Kovelan, Vector3.Zero);
        Assert.True(rig.Scene.App.ScreenMaySleep);

        rig.Run();

        Assert.Equal((true, false, false), (rig.MainCamera.Enabled, rig.InscriptionCamera.Enabled, rig.MessagePanel.Enabled));
        Assert.True(rig.InscriptionPrompt.Enabled); // the prompt is scene data
        Assert.Equal(rig.Markers, point.hidetrigger);
        Assert.Same(rig.Player, point.player);
        Assert.False(rig.Scene.App.ScreenMaySleep);
        Assert.Equal("", rig.Errors);
    }

    public static TheoryData<string, string, bool, string> Table => new()
    {
        { Points.ApaStairNorth, "Mes-apa-nor", false, Messages.ApaStairNorth },
        { Points.CowLion, "Mes-lioncow-apa", false, Messages.LionCow },
        { Points.CowLion1, "Mes-lioncow1", false, Messages.LionCow1 },
        { Points.SoldierPic, "Mes-javidan1", false, Messages.SoldierPic },
        { Points.NationOld, "Mes-oldnation", false, Messages.NationOld },
        { Points.ArmaniCup, "Mes-armani", false, Messages.ArmaniCup },
        { Points.LodiRing, "Mes-lodi", false, Messages.LodiRing },
        { Points.Farvahar, "Mes-farvahar", false, Messages.Farvahar },
        { Points.IlamiBabeli, "Mes-apa-stair-east-north1", true, Messages.IlamiBabeli },
        { Points.Kovelan, "Mes-kovelan", false, Messages.Kovelan },
        { Points.BareAm, "Mes-bare-am", false, Messages.BareAm },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_viewpoint_starts_its_clip_over_one_in_flight_and_shows_its_own_message_after_four_seconds(
        string viewpoint, string clip, bool atOnce, string message)
    {
        var (rig, handler) = AtViewpoint(viewpoint);
        var clips = rig.InscriptionClips;
        clips.Play(PoiRig.LongClip);

        handler.OnTrigger();

        // Queued behind the clip in flight, or cutting in and stopping it.
        Assert.Equal(atOnce ? (clip, 0) : (PoiRig.LongClip, 1), (clips.Current!.Name, clips.QueuedCount));
        if (!atOnce) Assert.Equal(clip, clips.Queued.Single().Name);

        rig.RunSeconds(WaitTrigger.Seconds - HeadlessHost.Dt);
        Assert.Equal((false, ""), (rig.MessagePanel.Enabled, rig.Presentation().MessagesShown));
        rig.Run();
        Assert.Equal((true, message), (rig.MessagePanel.Enabled, rig.Presentation().MessagesShown));
        Assert.Equal(message, TriggerText.thisCanvas?.Name);
        Assert.Equal("", rig.Errors);
    }

    [Fact]
    public void OnTrigger_and_ExitTxt_each_switch_exactly_their_row()
    {
        var (rig, handler) = AtViewpoint(Points.SoldierPic);
        var exploring = rig.Presentation();

        handler.OnTrigger();

        // The prompt stays as it was and no back canvas is shown.
        var opened = Opened(exploring);
        Assert.Equal(opened, rig.Presentation());
        Assert.Equal("Mes-javidan1", rig.InscriptionClips.Current?.Name);

        rig.RunSeconds(WaitTrigger.Seconds);
        Assert.Equal(opened with { MessagePanel = true, MessagesShown = Messages.SoldierPic }, rig.Presentation());

        handler.ExitTxt();

        Assert.Equal(exploring with { AmbientVolume = TriggerText.ExplorationVolume }, rig.Presentation());
        Assert.Equal((null, 0), (rig.InscriptionClips.Current, rig.InscriptionClips.QueuedCount));
        Assert.Equal("", rig.Errors);
    }

    [Theory]
    [InlineData("soldierpictrig")]      // the case differs
    [InlineData("SoldierPicTrig1")]     // the name goes on
    [InlineData("SoldierPic")]          // only the start of it
    public void A_name_outside_the_table_leaves_the_view_on_the_inscription_camera_with_no_clip_and_no_message(string name)
    {
        var (rig, handler) = AtViewpoint(name);
        var exploring = rig.Presentation();

        handler.OnTrigger();
        rig.RunSeconds(WaitTrigger.Seconds + 1);

        Assert.Equal(Opened(exploring), rig.Presentation());
        Assert.Null(rig.InscriptionClips.Current);
        Assert.Equal(0, rig.Loop.Sequences.RunningCount);
        Assert.Equal("", rig.Errors);
    }

    [Fact]
    public void ExitTxt_before_any_message_gives_everything_back_and_the_pending_panel_still_opens_over_exploration()
    {
        var (rig, handler) = AtViewpoint(Points.LodiRing);
        var exploring = rig.Presentation();
        var back = exploring with { AmbientVolume = TriggerText.ExplorationVolume };
        handler.OnTrigger();
        rig.RunSeconds(1);
        Assert.Null(TriggerText.thisCanvas);

        handler.ExitTxt();

        Assert.Equal(back, rig.Presentation());
        Assert.Equal("", rig.Errors);

        // Nothing cancelled the sequence: at 4 s the message opens over the exploration view.
        rig.RunSeconds(WaitTrigger.Seconds - 1);
        Assert.Equal(back with { MessagePanel = true, MessagesShown = Messages.LodiRing }, rig.Presentation());

        handler.ExitTxt();
        Assert.Equal(back, rig.Presentation());
    }

    [Fact]
    public void A_second_opening_without_a_return_leaves_the_first_message_up_and_the_return_hides_only_the_last()
    {
        var rig = new PoiRig();
        var first = rig.AddInscriptionPoint(Points.Farvahar, Vector3.Zero);
        rig.AddInscriptionPoint(Points.ArmaniCup, new Vector3(50f, 0f, 0f));
        rig.WalkTo(Vector3.Zero);
        first.OnTrigger();
        rig.RunSeconds(2);

        // The walker reaches the second viewpoint while the first camera still flies, and opens it.
        rig.WalkTo(new Vector3(50f, 0f, 0f));
        first.OnTrigger();
        rig.RunSeconds(2);
        // The first sequence shows the message of the name recorded when it started.
        Assert.Equal(Messages.Farvahar, rig.Presentation().MessagesShown);
        Assert.Equal("Mes-armani", rig.InscriptionClips.Current?.Name);

        rig.RunSeconds(2);
        Assert.Equal($"{Messages.ArmaniCup},{Messages.Farvahar}", string.Join(",", rig.Presentation().MessagesShown.Split(',').Order(StringComparer.Ordinal)));

        first.ExitTxt();
        Assert.Equal((false, Messages.Farvahar), (rig.MessagePanel.Enabled, rig.Presentation().MessagesShown));
        Assert.True(rig.Markers.All(m => m.GetPart<Renderer>().Enabled));
    }
}
