/*
 * Runs tours on a `PoiRig` scene frame by frame and compares the switches before, during and
 * after. Walking into a point records its name class-wide, `OnTrigger` on any instance starts the
 * tour of the recorded point, and `ExitAnim` returns to exploration. Most tests therefore walk
 * first, take a `Mode` snapshot, and state the expected result as that snapshot with a few
 * changes, so a switch that moves without being listed fails the comparison. Clips in the rig last
 * one second each, which makes the clip playing at a given time predictable.
 */
using System.Numerics;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Poi;
using Points = PalaceWalk.Tour.Core.SceneCatalogue.TourPoints;

namespace PalaceWalk.Tour.Tests.Poi;

/// <summary>
/// The recorded trigger name is static, so tests that use it must not run at the same time; xUnit
/// runs the tests of one collection one after another.
/// </summary>
[Collection(ClassWideNames.Name)]
public sealed class TourTests
{
    private static readonly Vector3 Spot = new(20f, 0f, 20f);

    /// <summary>
    /// A rig with the point <paramref name="name"/> at <see cref="Spot"/> and the walker within it, and
    /// a handling instance elsewhere, as the scene binds the prompt's buttons to one instance for all points.
    /// </summary>
    private static (PoiRig Rig, TriggerAll Handler, TriggerAll Point) AtPoint(string name)
    {
        // The rig comes first because its constructor resets the class-wide names. The handler
        // stands far from `Spot`, so the walker's frame there records the point's name and not the
        // handler's.
        var rig = new PoiRig();
        var handler = rig.AddTourPoint(Points.Hadish, new Vector3(-50f, 0f, 0f));
        var point = rig.AddTourPoint(name, Spot);
        rig.WalkTo(Spot + new Vector3(1f, 0f, 0f));
        // A precondition for each caller: `OnTrigger` picks its point by this name, so a failed
        // walk should show here and not as a puzzling result later.
        Assert.Equal(name, TriggerAll.triggerName);
        return (rig, handler, point);
    }

    [Fact]
    public void Start_up_turns_the_main_camera_on_and_every_point_camera_off_and_hides_the_back_canvas()
    {
        var rig = new PoiRig();
        // Turned off by hand, since the rig loads it on and the start-up switching it on would
        // otherwise not show.
        rig.MainCamera.Enabled = false;
        var a = rig.AddTourPoint(Points.Not, Vector3.Zero);
        var b = rig.AddTourPoint(Points.Stair, Vector3.One);
        var end = rig.Scene.Add(new SceneObject("end")).AddPart(new EndCamera { camera1 = rig.MainCamera, camera2 = b.Camera2 });
        // Before the first frame the point cameras and the back canvas are still on, which proves
        // that the frame below is what turns them off.
        Assert.True(a.Camera2!.Enabled && b.Camera2!.Enabled && rig.BackCanvas.Enabled);

        rig.Run();

        Assert.True(rig.MainCamera.Enabled);
        Assert.False(a.Camera2.Enabled || b.Camera2.Enabled || rig.BackCanvas.Enabled);
        // `hidetrigger` and `player` are not set by the test; the instances fill them in from the
        // scene during their first frame.
        Assert.Equal(rig.Markers, a.hidetrigger);
        Assert.Equal(rig.Markers, end.hidetrigger);
        Assert.Same(rig.Player, end.player);
        Assert.Equal("", rig.Errors);
    }

    [Theory]
    [InlineData(Points.Stair, true)]
    [InlineData(Points.Zelmor, true)]
    [InlineData(Points.Apadana, false)]
    public void OnTrigger_and_ExitAnim_each_switch_exactly_their_row(string name, bool showsPlane06)
    {
        var (rig, handler, point) = AtPoint(name);
        var entry = TourTable.Find(name)!;
        var exploring = rig.Mode(point);

        handler.OnTrigger();

        // Switches left out here, such as the walk control, must keep their exploring value. One
        // clip plays while the rest wait, so the 17 clips of `Points.Zelmor` give 16 queued.
        var touring = exploring with
        {
            ArrowCanvas = false,
            ExplorationCanvas = false,
            LookControl = false,
            MarkersShown = 0,
            MainCamera = false,
            PointCamera = true,
            BackCanvas = true,
            Plane06 = showsPlane06,
            AmbientVolume = TriggerAll.TourVolume,
            Title = entry.Title!,
            NarrationPlaying = true,
            PlayingClip = entry.Clips[0],
            QueuedClips = entry.Clips.Count - 1,
        };
        Assert.Equal(touring, rig.Mode(point));
        // The handler drives the camera of the point walked into, not its own, and keeps that
        // target after the return.
        Assert.Same(point.Camera2, handler.CameraTarget);

        rig.Run(30);
        handler.ExitAnim();

        // Back as it was, but at the fixed volume and with the title left to its pending clear.
        Assert.Equal(exploring with { AmbientVolume = TriggerAll.ExplorationVolume, Title = entry.Title! }, rig.Mode(point));
        Assert.Same(point.Camera2, handler.CameraTarget);
        Assert.Equal("", rig.Errors);
    }

    [Fact]
    public void A_name_outside_the_table_gives_presentation_mode_on_that_camera_with_nothing_playing()
    {
        // One letter's case away from "trigger-Army".
        var (rig, handler, point) = AtPoint("trigger-army");
        // The clip a lookup blind to case would queue.
        point.Camera2!.Owner.GetPart<ClipPlayer>().AddClip(new AnimationClip("army0", []));
        // A known text, so that a title wrongly set or cleared would show in the comparison.
        rig.Title.Content = "before";
        var exploring = rig.Mode(point);

        handler.OnTrigger();

        // Title, narration, clip, queue and "Plane06" are not listed, so they must stand exactly
        // as before the call.
        Assert.Equal(exploring with
        {
            ArrowCanvas = false,
            ExplorationCanvas = false,
            LookControl = false,
            MarkersShown = 0,
            MainCamera = false,
            PointCamera = true,
            BackCanvas = true,
            AmbientVolume = TriggerAll.TourVolume,
        }, rig.Mode(point));
        // A titled tour leaves one sequence running, the delayed clearing of its title; with no
        // title set, none may start.
        Assert.Equal(0, rig.Loop.Sequences.RunningCount);

        handler.ExitAnim();
        Assert.Equal(exploring with { AmbientVolume = TriggerAll.ExplorationVolume }, rig.Mode(point));
    }

    [Theory]
    [InlineData(Points.H2)]
    [InlineData(Points.H3)]
    public void An_untitled_point_plays_and_queues_but_leaves_the_title_as_it_was(string name)
    {
        var (rig, handler, point) = AtPoint(name);
        rig.Title.Content = "an earlier title";

        handler.OnTrigger();

        var mode = rig.Mode(point);
        Assert.Equal(("an earlier title", true, TourTable.Find(name)!.Clips[0]), (mode.Title, mode.NarrationPlaying, mode.PlayingClip));
        Assert.Equal(0, rig.Loop.Sequences.RunningCount);
        // Four seconds is longer than the delay after which a titled tour's title is cleared, so a
        // stray clear would have happened by now.
        rig.RunSeconds(4);
        Assert.Equal("an earlier title", rig.Title.Content);
    }

    [Fact]
    public void The_clips_play_one_after_another_in_table_order()
    {
        var (rig, handler, point) = AtPoint(Points.Harem);
        var clips = point.Camera2!.Owner.GetPart<ClipPlayer>();
        handler.OnTrigger();

        var played = new List<string>();
        // Ends when no clip is current; the frame limit keeps a tour that never finishes from
        // hanging the test, and the comparison below then fails.
        for (int frame = 0; frame < 600 && clips.Current is { } clip; frame++)
        {
            // A clip spans many frames, so its name is noted only when it differs from the last
            // one noted.
            if (played.Count == 0 || played[^1] != clip.Name) played.Add(clip.Name);
            rig.Run();
        }

        Assert.Equal(TourTable.Find(Points.Harem)!.Clips, played);
        // After the last clip the tour stays in presentation mode until a return.
        Assert.True(point.Camera2.Enabled);
    }

    [Fact]
    public void A_second_OnTrigger_before_the_return_starts_nothing()
    {
        var (rig, handler, point) = AtPoint(Points.Eagle);
        var narration = point.Owner.GetPart<AudioSource>();
        handler.OnTrigger();
        // Pressed again in the frame its tour starts, and once more a second and a half into it.
        handler.OnTrigger();
        rig.RunSeconds(1.5);
        var touring = rig.Mode(point);

        handler.OnTrigger();

        Assert.Equal(touring, rig.Mode(point));
        // At 1.5 s the first one-second clip is over and the second is playing, so two have left
        // the queue. Clips queued again by a repeated press would raise this number.
        Assert.Equal(TourTable.Find(Points.Eagle)!.Clips.Count - 2, touring.QueuedClips);
        Assert.Equal(1, narration.PlayCount);
        Assert.Equal(1, rig.Loop.Sequences.RunningCount);

        // Back in exploration, the prompt starts the tour again.
        handler.ExitAnim();
        handler.OnTrigger();
        Assert.Equal(2, narration.PlayCount);
    }

    /// <summary>
    /// The clear belongs to the tour that scheduled it, and neither the return nor the next start
    /// cancels it. Here it was scheduled at 0 s, the second tour starts at about 2 s, and by about
    /// 3.1 s the second title is gone.
    /// </summary>
    [Fact]
    public void A_title_clear_still_pending_empties_the_title_of_the_next_tour_early()
    {
        var rig = new PoiRig();
        var first = rig.AddTourPoint(Points.Council, Vector3.Zero);
        var second = rig.AddTourPoint(Points.Bozorgan, new Vector3(50f, 0f, 0f));
        rig.WalkTo(Vector3.Zero);
        first.OnTrigger();
        rig.RunSeconds(1);
        first.ExitAnim();
        Assert.Equal(TourTable.Find(Points.Council)!.Title, rig.Title.Content); // the return leaves the title

        rig.WalkTo(new Vector3(50f, 0f, 0f));
        rig.RunSeconds(1);
        first.OnTrigger();                    // 2 s after the first start
        Assert.Equal(TourTable.Find(Points.Bozorgan)!.Title, rig.Title.Content);
        Assert.Same(second.Camera2, first.CameraTarget);

        rig.RunSeconds(1.1);                  // the first clear, 1.1 s into the second tour
        Assert.Equal("", rig.Title.Content);
    }

    [Fact]
    public void The_back_button_during_the_flight_stops_it_and_the_next_tour_starts_from_the_first_clip()
    {
        var (rig, handler, point) = AtPoint(Points.Not);
        var clips = point.Camera2!.Owner.GetPart<ClipPlayer>();
        handler.OnTrigger();
        rig.RunSeconds(2.5);
        // With one-second clips, 2.5 s falls in the middle of the third.
        Assert.Equal("not2", clips.Current?.Name);

        handler.ExitAnim();
        Assert.Equal((null, 0, false), (clips.Current, clips.QueuedCount, point.Owner.GetPart<AudioSource>().IsPlaying));

        handler.OnTrigger();
        // One playing and eight waiting are the point's full nine clips; a queue left over from
        // the stopped flight would make the count larger.
        Assert.Equal(("not0", 8), (clips.Current?.Name, clips.QueuedCount));
    }

    [Fact]
    public void EndCamera_returns_like_the_back_button_but_leaves_the_narration_playing()
    {
        var (rig, handler, point) = AtPoint(Points.Stair);
        var end = rig.Scene.Add(new SceneObject("end")).AddPart(new EndCamera { camera1 = rig.MainCamera, camera2 = point.Camera2 });
        // Gives the new `EndCamera` its first frame, in which it finds the markers and the player,
        // before the snapshot is taken and the tour starts.
        rig.Run();
        var exploring = rig.Mode(point);
        handler.OnTrigger();
        rig.Run(30);

        end.ExitAnim();

        // Narration is the difference from the back button's return, which stops it. The clip and
        // its queue are not listed, so they must be stopped here too.
        Assert.Equal(exploring with
        {
            AmbientVolume = TriggerAll.ExplorationVolume,
            Title = TourTable.Find(Points.Stair)!.Title!,
            NarrationPlaying = true,
        }, rig.Mode(point));
        Assert.Equal("", rig.Errors);
    }

    [Fact]
    public void A_return_hides_Plane06_also_after_a_tour_that_did_not_show_it()
    {
        var (rig, handler, _) = AtPoint(Points.Hundred);
        var end = rig.Scene.Add(new SceneObject("end")).AddPart(new EndCamera { camera1 = rig.MainCamera, camera2 = handler.Camera2 });
        rig.Run();

        handler.OnTrigger();
        // This tour leaves "Plane06" hidden, so it is shown by hand to give the return something
        // to hide.
        rig.Plane06.Enabled = true;
        handler.ExitAnim();
        Assert.False(rig.Plane06.Enabled);

        // Shown again after the tour has already ended: `EndCamera` has to hide it even with no
        // tour under way.
        rig.Plane06.Enabled = true;
        end.ExitAnim();
        Assert.False(rig.Plane06.Enabled);
    }
}
