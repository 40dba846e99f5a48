using PalaceWalk.SceneFormat;
using PalaceWalk.SiteGenerator.Scene;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// Then and now, in the reconstruction's scene: its own world under one holder and today's beside it
/// under another, inactive, so that the walker can switch between them at its spot; the object that
/// switches them; and its button, with its key, on the HUD's button bar.
/// </summary>
internal static class ThenNowScene
{
    /// <summary>The key of the HUD button.</summary>
    public const string Key = "T";

    /// <summary>Where the button bar's buttons end on the left: the map button's left edge, from the bar's right.</summary>
    private const double BarUsed = 354;

    private const double ButtonWidth = 170;
    private const double Gap = 12;

    /// <param name="objects">The scene's objects, the world's first.</param>
    /// <param name="world">The reconstruction's world objects, at the head of <paramref name="objects"/>.</param>
    /// <param name="today">Today's world objects.</param>
    /// <param name="copied">The player and the HUD, copied from the starter scene.</param>
    public static void Add(List<ObjectModel> objects, IReadOnlyList<ObjectModel> world, IReadOnlyList<ObjectModel> today, IReadOnlyList<ObjectModel> copied)
    {
        for (int i = 0; i < world.Count; i++)
            if (!ReferenceEquals(objects[i], world[i])) throw new InvalidOperationException("the reconstruction's world must head the scene's objects");
        objects.RemoveRange(0, world.Count);
        // The holders first, the reconstruction's before today's: the renderer draws in scene order, near things first.
        objects.Insert(0, new ObjectModel { Name = SceneCatalogue.Objects.SiteThen, Children = [.. world] });
        objects.Insert(1, new ObjectModel { Name = SceneCatalogue.Objects.SiteNow, Active = false, Children = [.. today] });

        var hud = copied.First(o => o.Name == SceneCatalogue.Objects.CanvasExplaneAll);
        var bar = hud.Children?.FirstOrDefault(o => o?.Name == "ButtonBar")
            ?? throw new InvalidDataException($"the starter's \"{SceneCatalogue.Objects.CanvasExplaneAll}\" has no \"ButtonBar\" for the then-and-now control");
        double used = BarUsed + Gap + ButtonWidth;
        if (bar.Rect?.Size is [var width, var height] && width < used) bar.Rect.Size = [(float)used, height];
        (bar.Children ??= []).Add(new ObjectModel
        {
            Name = SceneCatalogue.Objects.ButtonThenNow,
            Rect = SceneValues.Rect([1, 0.5], [1, 0.5], [-(BarUsed + Gap), 0], [ButtonWidth, 60]),
            Button = new ButtonModel
            {
                Label = "Then / now (T)",
                Key = Key,
                Color = SceneValues.Numbers(0.42, 0.34, 0.2, 0.9),
                OnClick = [SceneValues.Handler(SceneCatalogue.Objects.ThenAndNow, nameof(ThenNow), nameof(ThenNow.Switch))],
            },
        });

        objects.Add(new ObjectModel
        {
            Name = SceneCatalogue.Objects.ThenAndNow,
            Behaviours =
            [
                SceneValues.Behaviour(nameof(ThenNow),
                    (nameof(ThenNow.then), SceneCatalogue.Objects.SiteThen),
                    (nameof(ThenNow.now), SceneCatalogue.Objects.SiteNow),
                    (nameof(ThenNow.planThen), SceneCatalogue.Objects.MapPlan),
                    (nameof(ThenNow.planNow), SceneCatalogue.Objects.MapPlanToday)),
            ],
        });
    }
}
