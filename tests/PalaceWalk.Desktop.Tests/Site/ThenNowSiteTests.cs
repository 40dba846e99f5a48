/*
 * Runs the generated site without a window and checks the switch between the reconstruction and
 * today's ruin. Start loads a fresh scene for every test and wraps it in a Site, whose helpers
 * feed input to the frame loop one fixed step at a time. A test places the walker or enters a mode
 * through those helpers, asks for the switch by key, then reads the state of scene objects and of
 * the ThenNow part. Because effects arrive frames after the input, the steps between an action and
 * its assertion matter. Several tests end by requiring that the scene recorded no faults.
 */
using System.Numerics;
using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;
using MapBehaviour = PalaceWalk.Tour.Map.Map;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>Then and now on the generated site, headless: when the switch is granted, what it turns on and off, where it leaves the walker.</summary>
public sealed class ThenNowSiteTests
{
    /// <summary>
    /// Fixed step of a sixtieth of a second, so frame counts translate directly into time: Step(30)
    /// is half a second.
    /// </summary>
    private const float Dt = 1f / 60f;
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private sealed record Site(Scene Scene, FrameLoop Loop, ThenNow Switch, SceneObject Player)
    {
        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) Loop.Update(new InputFrame(), Dt);
        }

        /// <summary>Presses a control as a replayed script does, over two frames.</summary>
        public void Press(string control)
        {
            var frame = new InputFrame();
            frame.Gestures.Add(new ScriptedGesture(control));
            Loop.Update(frame, Dt);
            Loop.Update(new InputFrame(), Dt);
        }

        public void Key(Key key)
        {
            var frame = new InputFrame();
            frame.KeysPressed.Add(key);
            Loop.Update(frame, Dt);
        }

        /// <summary>Asks for the switch with its key and lets the cross-fade run out.</summary>
        public void SwitchByKey()
        {
            // Qualified because inside this record the simple name Key means the method above, not
            // the enum.
            Key(Engine.Input.Key.T);
            Step((int)MathF.Ceiling(ThenNow.FadeSeconds / Dt) + 2);
        }

        /// <summary>
        /// First throws when no object bears the name, so a renamed holder fails the test instead
        /// of passing as hidden.
        /// </summary>
        public bool Shown(string holder) => Scene.Objects.First(o => o.Name == holder).ActiveInHierarchy;
    }

    /// <summary>
    /// The intro is skipped before the first frame runs, and one empty frame passes before the test
    /// gets the site. With skipIntro false the site is handed over while the intro is still on.
    /// </summary>
    private static Site Start(bool skipIntro = true)
    {
        var scene = SceneFileLoader.Load(Path.Combine(Assets, "scenes", "site.json"), Assets, TourBehaviours.All, TextWriter.Null);
        if (skipIntro) Intro.Skip(scene);
        scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));
        var loop = new FrameLoop(scene);
        loop.Update(new InputFrame(), Dt);
        return new Site(scene, loop, scene.Find(SceneCatalogue.Objects.ThenAndNow).GetPart<ThenNow>(), scene.Find(SceneCatalogue.Objects.Player));
    }

    [Fact]
    public void T_shows_todays_site_without_the_points_of_interest_and_again_the_reconstruction_with_them()
    {
        var site = Start();
        var stair = site.Scene.Find(SceneCatalogue.TourPoints.Stair);
        var prompt = site.Scene.Find(SceneCatalogue.Objects.CanvasExplane).GetPart<Canvas>();
        // Counted before switching, as the yardstick for the markers that must be back after the
        // return.
        int markers = site.Scene.FindAllWithTag(SceneCatalogue.Tags.HideTrigger).Count;

        // In the stairway's tour zone, its prompt shown.
        site.Player.Position = stair.Position;
        site.Step(2);
        Assert.True(prompt.IsActiveAndEnabled);

        site.SwitchByKey();
        Assert.True(site.Switch.today);
        Assert.False(prompt.IsActiveAndEnabled);
        Assert.True(site.Shown(SceneCatalogue.Objects.SiteNow) && site.Shown(SceneCatalogue.Objects.MapPlanToday));
        Assert.False(site.Shown(SceneCatalogue.Objects.SiteThen) || site.Shown(SceneCatalogue.Objects.MapPlan));
        Assert.Empty(site.Scene.FindAllWithTag(SceneCatalogue.Tags.HideTrigger));
        // The big colliders the map switches off are today's now, found by name as the map finds them.
        Assert.True(site.Scene.Find(SceneCatalogue.Objects.ColliderAll).ActiveInHierarchy);
        Assert.Equal(SceneCatalogue.Objects.SiteNow, site.Scene.Find(SceneCatalogue.Objects.ColliderAll).Parent!.Name);

        // Walked out and into the zone again today, no prompt comes.
        site.Player.Position = stair.Position - new Vector3(0f, 0f, 10f);
        // These frames let the zone notice that the walker has left; otherwise the step back would
        // not test a fresh entry.
        site.Step(2);
        site.Player.Position = stair.Position;
        site.Step(5);
        Assert.False(prompt.IsActiveAndEnabled);

        site.SwitchByKey();
        Assert.False(site.Switch.today);
        Assert.True(site.Shown(SceneCatalogue.Objects.SiteThen) && site.Shown(SceneCatalogue.Objects.MapPlan));
        Assert.Equal(markers, site.Scene.FindAllWithTag(SceneCatalogue.Tags.HideTrigger).Count);
        // The walker has not moved since the switch back, so the prompt must return for someone
        // already standing in the zone.
        site.Step(2);
        Assert.True(prompt.IsActiveAndEnabled);
        Assert.Equal(0, site.Scene.Errors.TotalFaults);
    }

    [Fact]
    public void Today_the_map_shows_todays_plan_and_no_marker_keys()
    {
        var site = Start();
        site.SwitchByKey();

        site.Press(SceneCatalogue.Objects.ButtonMap);
        var map = site.Scene.Find("Map Camera");
        Assert.True(map.GetPart<MapBehaviour>().showMap);
        // Gathers the plan holders that have at least one visible renderer. Comparing the whole
        // set catches both a missing plan of today and a reconstruction plan left showing.
        var plans = new HashSet<string?>();
        foreach (var renderer in site.Scene.PartsOf<Renderer>())
            if (renderer.IsActiveAndEnabled && renderer.Owner.Parent?.Name is SceneCatalogue.Objects.MapPlan or SceneCatalogue.Objects.MapPlanToday) plans.Add(renderer.Owner.Parent.Name);
        Assert.Equal([SceneCatalogue.Objects.MapPlanToday], plans);
        foreach (var button in site.Scene.PartsOf<Button>())
            Assert.False(button.IsActiveAndEnabled && button.Owner.Name.StartsWith("MapKey ", StringComparison.Ordinal), button.Owner.Name);

        // Leaves the map before counting faults, so the way out is covered too.
        site.Press("ButtonBackMap");
        Assert.Equal(0, site.Scene.Errors.TotalFaults);
    }

    public static TheoryData<string> Modes => ["intro", "map", "menu", "tour", "inscription", "stereo"];

    [Theory]
    [MemberData(nameof(Modes))]
    public void Outside_exploration_the_switch_is_refused_and_the_mode_goes_on(string mode)
    {
        // "intro" has no case below: leaving the intro running is all its setup.
        var site = Start(skipIntro: mode != "intro");
        switch (mode)
        {
            case "map": site.Press(SceneCatalogue.Objects.ButtonMap); break;
            case "menu": site.Press(SceneCatalogue.Objects.ButtonMenu); break;
            case "stereo": site.Press("ButtonVR"); break;
            case "tour":
                site.Player.Position = site.Scene.Find(SceneCatalogue.TourPoints.Stair).Position;
                site.Step(2);
                site.Press("ButtonExplane");
                break;
            case "inscription":
                site.Player.Position = site.Scene.Find(SceneCatalogue.InscriptionPoints.SoldierPic).Position;
                site.Step(2);
                site.Press("ButtonExplaneTxt");
                break;
        }
        site.Step(30);
        var hud = site.Scene.Find(SceneCatalogue.Objects.CanvasExplaneAll).GetPart<Canvas>();
        // Read after the mode has settled, since the modes need not agree on whether the HUD
        // shows; the refused switch must only leave it as it was.
        bool hudBefore = hud.Enabled;

        site.Key(Key.T);
        // Asked for directly as well as by key, so the refusal has to hold in the switch itself
        // and not just on the key's path.
        site.Switch.Switch();
        site.Step(20);

        Assert.False(site.Switch.today || site.Switch.pending);
        Assert.Equal(0, site.Switch.switches);
        Assert.True(site.Shown(SceneCatalogue.Objects.SiteThen));
        Assert.Equal(hudBefore, hud.Enabled);
        Assert.Equal(0, site.Scene.Errors.TotalFaults);
    }

    [Fact]
    public void A_walker_standing_where_today_a_fallen_piece_lies_is_moved_to_the_nearest_clear_spot_at_the_same_heading()
    {
        var site = Start();
        var mover = site.Player.GetPart<CapsuleMover>();
        // The floor of the hall of a hundred columns, where many drums and capitals lie today.
        const float middle = 12.3f + 0.9f + 0.02f;
        // A grid of 71 by 91 spots, 6461 in all, one unit apart at height 13.22.
        var spots = new List<Vector3>();
        for (float x = -130f; x <= -60f; x += 1f)
            for (float z = 200f; z <= 290f; z += 1f)
                spots.Add(new Vector3(x, middle, z));

        site.SwitchByKey();
        // IsFree answers for the world shown at the moment, so the spots are tested once in each.
        // ToList is needed: a lazy query would run only after the switch back, and would then look
        // for spots both blocked and free in the same world.
        var blockedToday = spots.Where(p => !mover.IsFree(p)).ToList();
        site.SwitchByKey();
        var spot = blockedToday.First(p => mover.IsFree(p));

        site.Player.Position = spot;
        site.Player.EulerAnglesDegrees = new Vector3(0f, 123f, 0f);
        // The key taps the button, whose click comes a frame later; the worlds swap in the frame after it.
        site.Key(Key.T);
        site.Step(2);

        Assert.True(site.Switch.today);
        var now = site.Player.Position;
        Assert.True(mover.IsFree(now), $"still inside something at {now}");
        // Measured on the ground plane; the lower bound proves that the walker was moved at all.
        Assert.InRange(Vector3.Distance(new Vector3(now.X, 0f, now.Z), new Vector3(spot.X, 0f, spot.Z)), 0.05f, 3f);
        // Allows a drop of 0.1 but a rise of only 0.01, so being set on top of the fallen piece
        // fails.
        Assert.InRange(now.Y, spot.Y - 0.1f, spot.Y + 0.01f);
        Assert.Equal(123f, site.Player.EulerAnglesDegrees.Y, 2);
    }

    [Fact]
    public void Once_switched_the_frames_allocate_nothing()
    {
        var site = Start();
        // One input frame is reused, so the measured calls need no new one.
        var frame = new InputFrame();
        var log = new List<string>();
        long allocated = 0;
        // Ten switches make five round trips. The first two switches and the first ten frames
        // after each later one are not counted, which leaves 8 × 50 = 400 frames that must
        // allocate nothing on this thread.
        for (int s = 0; s < 10; s++)
        {
            site.SwitchByKey();
            for (int i = 0; i < 60; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                site.Loop.Update(frame, Dt);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                // The first way there and back may load what a state needs the first time it shows.
                if (s >= 2 && i >= 10) allocated += bytes;
                // Written after the measurement, so its own string is not counted. An entry such
                // as 3:12:64 means switch 3, frame 12, 64 bytes; uncounted frames are listed too.
                if (bytes > 0) log.Add($"{s}:{i}:{bytes}");
            }
        }
        Assert.True(allocated == 0, string.Join(" ", log));
    }
}
