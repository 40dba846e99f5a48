/*
 * Drives the inscription viewpoints through a simulated scene, from walking into a zone to opening
 * the inscription view, waiting for its message and returning. The tests that open a view begin
 * with AtViewpoint, which leaves the walker in a named zone, and then call OnTrigger and ExitTxt
 * on a handler standing elsewhere. The zone and the handler are linked through the static
 * TriggerText.triggerNameTxt, so the walk has to come before the press. Expected states are built
 * from a snapshot taken while exploring, with Opened changing the values that the opening
 * switches.
 */
using System.Numerics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Testing;
using PalaceWalk.Tour.Poi;
using Messages = PalaceWalk.Tour.Core.SceneCatalogue.Messages;
using Points = PalaceWalk.Tour.Core.SceneCatalogue.InscriptionPoints;

namespace PalaceWalk.Tour.Tests.Poi;

/// <summary>
/// TriggerText keeps the reached name and the shown message in static members, so a test running in
/// parallel could replace them between a walk and its assertion. Sharing the collection makes xUnit
/// run these classes in sequence.
/// </summary>
[Collection(ClassWideNames.Name)]
public sealed class InscriptionTests
{
    /// <summary>
    /// Lies about 73 units from the handler at x = −50 and about 36 from the second viewpoint at x
    /// = 50, so a walker one unit away from it is near neither of them.
    /// </summary>
    private static readonly Vector3 Spot = new(20f, 0f, 20f);

    /// <summary>
    /// A rig with the viewpoint <paramref name="name"/> at <see cref="Spot"/> and the walker within it,
    /// and the handling instance elsewhere, as the scene binds the prompt's button to one instance.
    /// </summary>
    private static (PoiRig Rig, TriggerText Handler) AtViewpoint(string name)
    {
        // The handler is itself a BareAm point, so when another viewpoint's clip plays, the name
        // must have come from the walked-into zone and not from the handler's own. The closing
        // assertion confirms that the zone wrote its name before a test relies on it.
        var rig = new PoiRig();
        var handler = rig.AddInscriptionPoint(Points.BareAm, new Vector3(-50f, 0f, 0f));
        rig.AddInscriptionPoint(name, Spot);
        rig.WalkTo(Spot + new Vector3(1f, 0f, 0f));
        Assert.Equal(name, TriggerText.triggerNameTxt);
        return (rig, handler);
    }

    /// <summary>
    /// The row of <c>OnTrigger</c>: HUD, look control, markers and main camera off, the inscription
    /// camera on, the ambient lowered, and the prompt's back button in place of its opening one.
    /// </summary>
    private static PresentationState Opened(PresentationState exploring) => exploring with
    {
        ArrowCanvas = false,
        ExplorationCanvas = false,
        LookControl = false,
        MarkersShown = 0,
        MainCamera = false,
        InscriptionCamera = true,
        AmbientVolume = TriggerText.InscriptionVolume,
        InscriptionOpenButton = false,
        InscriptionBackButton = true,
    };

    [Fact]
    public void Start_up_sets_the_cameras_hides_the_message_panel_gathers_the_markers_and_keeps_the_screen_awake()
    {
        var rig = new PoiRig();
        // These values are the reverse of what start-up should leave, so the later assertions pass
        // only if start-up really writes them. The prompt is enabled for the opposite reason: it
        // must come through unchanged.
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

    /// <summary>
    /// Columns are the viewpoint's name, its flight clip, whether that clip cuts in at once instead
    /// of queueing, and the message canvas. IlamiBabeli is the one row that cuts in.
    /// </summary>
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
        // A clip must already be playing, or queueing and cutting in would look the same: with
        // none in flight, either way could leave the new clip as the current one.
        clips.Play(PoiRig.LongClip);

        handler.OnTrigger();

        // Queued behind the clip in flight, or cutting in and stopping it.
        Assert.Equal(atOnce ? (clip, 0) : (PoiRig.LongClip, 1), (clips.Current!.Name, clips.QueuedCount));
        if (!atOnce) Assert.Equal(clip, clips.Queued.Single().Name);

        // Stops one frame short of the wait to prove the message is not early; the single frame
        // that follows completes the four seconds and must open it.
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
        // The snapshot is a record compared by value, so a switch that should not have moved fails
        // the test as surely as one that should have.
        var exploring = rig.Presentation();

        handler.OnTrigger();

        // The prompt stays as it was and no back canvas is shown.
        var opened = Opened(exploring);
        Assert.Equal(opened, rig.Presentation());
        Assert.Equal("Mes-javidan1", rig.InscriptionClips.Current?.Name);

        rig.RunSeconds(WaitTrigger.Seconds);
        Assert.Equal(opened with { MessagePanel = true, MessagesShown = Messages.SoldierPic }, rig.Presentation());

        handler.ExitTxt();

        // The ambient volume is stated separately because ExitTxt sets it to ExplorationVolume,
        // which need not be the level the rig started with.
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
        // Waits a second beyond the usual delay, so that a message wrongly scheduled for an
        // unknown name would have appeared by now.
        rig.RunSeconds(WaitTrigger.Seconds + 1);

        Assert.Equal(Opened(exploring), rig.Presentation());
        Assert.Null(rig.InscriptionClips.Current);
        Assert.Equal(0, rig.Loop.Sequences.RunningCount);
        Assert.Equal("", rig.Errors);
    }

    [Fact]
    public void ExitTxt_during_the_flight_gives_everything_back_and_no_message_opens_afterwards()
    {
        var (rig, handler) = AtViewpoint(Points.LodiRing);
        var exploring = rig.Presentation();
        var back = exploring with { AmbientVolume = TriggerText.ExplorationVolume };
        handler.OnTrigger();
        rig.RunSeconds(1);

        handler.ExitTxt();
        Assert.Equal(back, rig.Presentation());

        // Opened again at once: only this opening's message comes, at its own four seconds.
        handler.OnTrigger();
        // The first opening was left after 1 s, so a surviving wait would fire 3 s into the second
        // one. This check falls at 4 − 1 = 3 s and would catch it; one more second brings the
        // message that is due.
        rig.RunSeconds(WaitTrigger.Seconds - 1);
        Assert.Equal(Opened(back), rig.Presentation());
        rig.RunSeconds(1);
        Assert.Equal(Opened(back) with { MessagePanel = true, MessagesShown = Messages.LodiRing }, rig.Presentation());

        handler.ExitTxt();
        rig.RunSeconds(WaitTrigger.Seconds);
        Assert.Equal(back, rig.Presentation());
        Assert.Equal(0, rig.Loop.Sequences.RunningCount);
        Assert.Equal("", rig.Errors);
    }

    public static TheoryData<string, string?> SecondPresses => new()
    {
        // The prompt pressed again at the same viewpoint, or at another reached during the flight.
        { "the same viewpoint", null },
        { "another viewpoint", Points.ArmaniCup },
    };

    [Theory]
    [MemberData(nameof(SecondPresses))]
    public void A_second_press_before_the_return_starts_nothing_and_one_message_opens(string about, string? reached)
    {
        var (rig, handler) = AtViewpoint(Points.Farvahar);
        if (reached is not null) rig.AddInscriptionPoint(reached, new Vector3(50f, 0f, 0f));
        // Lets an added viewpoint start up before the opening. Start-up switches the main camera
        // on and hides the message panel, which would disturb the view if it ran during the
        // flight.
        rig.Run();
        handler.OnTrigger();
        rig.RunSeconds(1);
        var flying = rig.Presentation();

        if (reached is not null) rig.WalkTo(new Vector3(50f, 0f, 0f));
        handler.OnTrigger();

        // The clip is unchanged and nothing is queued, even where the walker has since reached
        // ArmaniCup and the static name has moved on.
        Assert.True(("Mes-farvahar", 0) == (rig.InscriptionClips.Current?.Name, rig.InscriptionClips.QueuedCount), about);
        Assert.Equal(1, rig.Loop.Sequences.RunningCount);
        // Ends 5 s after the first press and 4 s after the second, late enough for a message from
        // either. The one expected belongs to Farvahar, the viewpoint of the first press.
        rig.RunSeconds(WaitTrigger.Seconds);
        Assert.Equal(flying with { MessagePanel = true, MessagesShown = Messages.Farvahar }, rig.Presentation());

        handler.ExitTxt();
        // A single exit must undo the opening despite the two presses, with the markers visible
        // again.
        Assert.Equal((false, ""), (rig.MessagePanel.Enabled, rig.Presentation().MessagesShown));
        Assert.True(rig.Markers.All(m => m.GetPart<Renderer>().Enabled));
    }
}
