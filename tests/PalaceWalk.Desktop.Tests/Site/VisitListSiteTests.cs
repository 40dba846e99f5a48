/*
 * Drives the generated site scene frame by frame with scripted input, checking the Visit list
 * against the scene catalogue and then following its rows to the places they lead to. Both tests
 * begin with Start, which hands out a scene and its loop; Press and Key feed input, and Step lets
 * time pass. The long test reads the zone names that the trigger classes keep in static members,
 * so the class belongs to the ClassWideNames collection and must stay in it. Its rows share one
 * scene, so a visit has to end back at the main camera before the next row is chosen.
 */
using System.Numerics;
using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Desktop.Tests.Support;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;
using PalaceWalk.Tour.Shell;
using PalaceWalk.Tour.Visit;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The Visit list of the generated site, every row chosen from the menu as a visitor does, and what each leads to.</summary>
[Collection(ClassWideNames.Name)]
public sealed class VisitListSiteTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Index p picks both a tab here and a page in panel.pages, so the two must keep the same
    /// order.
    /// </summary>
    private static readonly string[] PageTabs = ["ButtonVisitTours", "ButtonVisitInscriptions", "ButtonVisitPanoramas"];

    private static (Scene Scene, FrameLoop Loop) Start()
    {
        var scene = SceneFileLoader.Load(Path.Combine(Assets, "scenes", "site.json"), Assets, TourBehaviours.All, TextWriter.Null);
        Intro.Skip(scene);
        scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));
        var loop = new FrameLoop(scene);
        // One empty frame runs first, so a test's first look or press comes after an update.
        Step(loop);
        return (scene, loop);
    }

    private static void Step(FrameLoop loop, int frames = 1)
    {
        for (int i = 0; i < frames; i++) loop.Update(new InputFrame(), 1f / 60f);
    }

    /// <summary>
    /// The gesture lasts a single frame; the empty frame after it ends the press and gives its
    /// effects an update before the caller looks.
    /// </summary>
    private static void Press(FrameLoop loop, string control)
    {
        var frame = new InputFrame();
        frame.Gestures.Add(new ScriptedGesture(control));
        loop.Update(frame, 1f / 60f);
        loop.Update(new InputFrame(), 1f / 60f);
    }

    private static void Key(FrameLoop loop, Key key)
    {
        var frame = new InputFrame();
        frame.KeysPressed.Add(key);
        loop.Update(frame, 1f / 60f);
        loop.Update(new InputFrame(), 1f / 60f);
    }

    [Fact]
    public void The_list_holds_every_tour_inscription_and_panorama_once_on_three_pages()
    {
        var (scene, _) = Start();
        var panel = scene.Find("AppShell").GetPart<VisitPanel>();
        var points = panel.entries.Select(e => e.GetPart<VisitEntry>().point!.Name).ToList();
        string[] expected =
        [
            .. SceneCatalogue.TourPoints.All, .. SceneCatalogue.InscriptionPoints.All,
            .. SceneCatalogue.Panoramas.Spheres.Select(SceneCatalogue.Panoramas.ZoneOf),
        ];
        // Both sides are sorted, so order is free, but a missing or repeated name still fails.
        Assert.Equal(expected.Order(), points.Order());
        Assert.Equal([17, 11, 5], panel.pages.Select(p => p.Children.Count));
    }

    [Fact]
    public void Every_row_puts_the_walker_in_its_zone_facing_its_sight_with_its_prompt_up_and_enter_opens_it_and_marks_it_seen()
    {
        var (scene, loop) = Start();
        var panel = scene.Find("AppShell").GetPart<VisitPanel>();
        var player = scene.Find(SceneCatalogue.Objects.Player);
        var prompts = SceneCatalogue.Objects.Prompts.Select(n => scene.Find(n).GetPart<Canvas>()).ToArray();
        var main = scene.Find(SceneCatalogue.Objects.MainCamera).GetPart<Camera>();
        // Gathered rather than asserted on the spot, so one run reports the failing rows together.
        var problems = new List<string>();

        for (int p = 0; p < panel.pages.Count; p++)
            foreach (var row in panel.pages[p].Children)
            {
                var entry = row.GetPart<VisitEntry>();
                string point = entry.point!.Name;
                Press(loop, SceneCatalogue.Objects.ButtonMenu);
                Press(loop, "ButtonVisit");
                Press(loop, PageTabs[p]);
                Press(loop, row.Name);
                Step(loop, 30);

                // The trigger part on the point decides which prompt and which static name to
                // expect; the indices rely on the order of SceneCatalogue.Objects.Prompts.
                var (prompt, name) = entry.point.TryGetPart<TriggerAll>() is not null ? (prompts[1], TriggerAll.triggerName)
                    : entry.point.TryGetPart<TriggerText>() is not null ? (prompts[2], TriggerText.triggerNameTxt)
                    : (prompts[0], TriggerPanorama.named);
                float distance = Vector3.Distance(player.Position, entry.point.Position);
                float yaw = player.EulerAnglesDegrees.Y;
                // Smallest angle between the two headings, across the 0/360 seam too: yaw 359 and
                // heading 1 give 898, then 178, then -2, so 2° and not 358°.
                float turn = MathF.Abs((yaw - entry.heading + 540f) % 360f - 180f);
                if (!prompt.IsActiveAndEnabled || name != point || distance > 1f || turn > 1f)
                    problems.Add($"{point}: prompt {prompt.IsActiveAndEnabled}, name \"{name}\", {distance:0.00} m off, {turn:0.0}° off");
                // Where zones meet, their prompts stand together: the chosen one has the focus.
                if (!ReferenceEquals(loop.CanvasInput.Focused, prompt.DefaultControl)) problems.Add($"{point}: the focus is on {loop.CanvasInput.Focused?.Owner.Name ?? "nothing"}");

                // Qualified because plain Key in an expression means the method above, not the
                // enum.
                Key(loop, Engine.Input.Key.Enter);
                Step(loop, 5);
                if (main.Enabled) problems.Add($"{point}: Enter on the prompt opened nothing");
                if (!scene.App.Visits.HasSeen(point)) problems.Add($"{point}: not marked seen");
                Key(loop, Engine.Input.Key.Backspace);
                // A message panel after the inscription's flight needs its own Backspace.
                Step(loop, 300);
                // Sent only while the main camera is still off after five seconds, so a visit that
                // has already ended gets no stray key.
                if (!main.Enabled) Key(loop, Engine.Input.Key.Backspace);
                Step(loop, 2);
                if (!main.Enabled) problems.Add($"{point}: Backspace did not come back");
            }

        Assert.Empty(problems);
        // Faults the scene counted itself would not show up in problems, so they are checked
        // apart.
        Assert.Equal(0, scene.Errors.TotalFaults);

        // Opened again, the list marks all of them.
        Press(loop, SceneCatalogue.Objects.ButtonMenu);
        Press(loop, "ButtonVisit");
        Assert.All(panel.entries, e => Assert.True(e.GetPart<VisitEntry>().mark!.ActiveSelf, e.Name));
    }
}
