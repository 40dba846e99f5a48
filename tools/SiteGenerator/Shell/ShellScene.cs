using PalaceWalk.SceneFormat;
using PalaceWalk.SiteGenerator.Site;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Shell;
using PalaceWalk.Tour.Visit;
using Objects = PalaceWalk.Tour.Core.SceneCatalogue.Objects;

namespace PalaceWalk.SiteGenerator.Shell;

/// <summary>
/// The app shell of the site: the first-run explanation with its swipe hint, the two notice zones
/// and their canvases, the menu with the social-link, settings and Visit panels and the exit confirmation, and the
/// object that carries the shell's handlers. The explanation starts once the scene has started.
/// </summary>
internal static class ShellScene
{
    /// <summary>The object whose components the menu, review, social and exit controls call.</summary>
    public const string ShellObject = "AppShell";

    /// <summary>
    /// Adds the shell to <paramref name="objects"/>, puts the menu control on the copied HUD's button
    /// bar, and returns the scene's start list, which begins the explanation.
    /// </summary>
    public static List<SceneStartModel?> Add(SiteContext site, List<ObjectModel> objects, IReadOnlyList<ObjectModel> copied, string starterScenePath)
    {
        var hud = copied.First(o => o.Name == Objects.CanvasExplaneAll);
        var bar = hud.Children?.FirstOrDefault(o => o?.Name == "ButtonBar")
            ?? throw new InvalidDataException($"the starter's \"{Objects.CanvasExplaneAll}\" has no \"ButtonBar\" for the menu control");
        (bar.Children ??= []).Add(MenuCanvases.MenuControl());
        string assets = Path.GetDirectoryName(Path.GetDirectoryName(Path.GetFullPath(starterScenePath)))!;
        var (visitCanvas, visitPanel) = VisitCanvas.Build(site, assets);

        objects.Add(new ObjectModel
        {
            Name = ShellObject,
            Behaviours =
            [
                new() { Class = nameof(MenuPanel) },
                new() { Class = nameof(SettingsPanel) },
                visitPanel,
                VisitCanvas.Kiosk(site),
                new() { Class = nameof(ExitApp) },
                new() { Class = nameof(CommentBazar) },
            ],
        });
        objects.AddRange(NoticeZones.All());
        objects.Add(MenuCanvases.MenuCanvas());
        objects.Add(MenuCanvases.SocialCanvas());
        objects.Add(SettingsCanvas.Canvas());
        objects.Add(visitCanvas);
        objects.Add(ExplanationCanvas.Canvas());
        // The second page's swipe hint, "CanvasSwip", is the panorama viewer's own: the panoramas bring it.
        objects.Add(MenuCanvases.ExitCanvas());

        return [new SceneStartModel { Object = Objects.CanvasInitExp, Class = nameof(UiInitExp), Sequence = SceneCatalogue.SceneStarts.InitExp }];
    }
}
