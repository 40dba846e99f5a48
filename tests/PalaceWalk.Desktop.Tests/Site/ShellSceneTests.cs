using System.Numerics;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Shell;
using Objects = PalaceWalk.Tour.Core.SceneCatalogue.Objects;
using Parameters = PalaceWalk.Tour.Core.SceneCatalogue.Parameters;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The app shell of the generated site, as committed: the state it loads in and where the notice zones lie.</summary>
public sealed class ShellSceneTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static readonly Lazy<Scene> Site = new(() => SceneFileLoader.Load(Path.Combine(Assets, "scenes", "site.json"), Assets, TourBehaviours.All, TextWriter.Null));

    [Fact]
    public void The_site_loads_with_the_explanation_shown_its_items_put_away_and_every_other_shell_canvas_hidden()
    {
        var scene = Site.Value;
        Assert.True(scene.Find(Objects.CanvasInitExp).GetPart<Canvas>().Enabled);
        foreach (string hidden in new[] { Objects.CanvasSwip, Objects.CanvasMenu, Objects.CanvasTelegram, Objects.CanvasExit, Objects.CanvasCommentNotify, Objects.CanvasMapNotify })
            Assert.False(scene.Find(hidden).GetPart<Canvas>().Enabled, $"{hidden} is shown at the start");

        var explanation = scene.Find(Objects.CanvasInitExp).GetPart<UiInitExp>();
        Assert.Same(explanation, Assert.Single(scene.StartBindings).Target);
        // Each item held by reference is inactive, and each note's animator knows the parameter its page sets.
        (SceneObject? Item, string? Parameter)[] items =
        [
            (explanation.ExpMap, Parameters.ExpMap), (explanation.ExpComment, Parameters.ExplaneComment), (explanation.ExpMoveIcon, Parameters.ExpMoveIcon),
            (explanation.BtnConti1, null), (explanation.BtnConti2, null),
        ];
        foreach (var (item, parameter) in items)
        {
            Assert.NotNull(item);
            Assert.False(item.ActiveSelf, $"{item.Name} is active at the start");
            if (parameter is not null) Assert.True(item.GetPart<Animator>().Parameters.ContainsKey(parameter), $"{item.Name} has no \"{parameter}\"");
        }
        Assert.True(scene.Find(Objects.ImageSwipe).GetPart<Animator>().Parameters.ContainsKey(Parameters.SwipeEnable));
        // Both continue buttons take the focus when they appear, so Enter presses them.
        foreach (var button in new[] { explanation.BtnConti1!, explanation.BtnConti2! })
            Assert.NotNull(button.GetPart<Canvas>().DefaultControl);
        // The exit confirmation's focus and Backspace both rest on no, never on yes.
        var exit = scene.Find(Objects.CanvasExit).GetPart<Canvas>();
        Assert.Same(exit.DefaultControl, exit.CancelControl);
    }

    /// <summary>Each notice zone lies across a way a visitor takes early, at walking height, and clear of where the way starts.</summary>
    public static TheoryData<string, Vector3, Vector3> Ways => new()
    {
        { "Map notice zone", new(-150f, 0.9f, -60f), new(-150f, 0.9f, -50f) },      // from the start toward the stairway
        { "Review notice zone", new(-173.5f, 12.9f, -23.5f), new(-173.5f, 12.9f, -10f) }, // off the west upper landing onto the terrace
        { "Review notice zone", new(-126.5f, 12.9f, -23.5f), new(-126.5f, 12.9f, -10f) }, // off the east one
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_visitor_walking_the_first_ways_enters_each_notice_zone(string zone, Vector3 from, Vector3 to)
    {
        var scene = Site.Value;
        var physics = new PhysicsWorld(scene);
        float length = Vector3.Distance(from, to);
        Assert.True(physics.Raycast(new Ray(from, Vector3.Normalize(to - from)), length, PhysicsWorld.AllLayers, out var hit, hitTriggers: true),
            $"nothing between {from} and {to}");
        Assert.Equal(zone, hit.Collider.Owner.Name);
        Assert.True(hit.Collider.IsTrigger);
        // A walker's capsule would already overlap a zone closer than its radius.
        Assert.True(hit.Distance > 0.5f, $"{zone} is only {hit.Distance:0.00} m from where the way starts");
        Assert.True(hit.Collider.Owner.TryGetPart<MapNotification>() is not null || hit.Collider.Owner.TryGetPart<CommentNotify>() is not null);
    }
}
