using System.Text.Json.Nodes;
using PalaceWalk.Tour.Shell;
using PalaceWalk.Tour.Core;
using Objects = PalaceWalk.Tour.Core.SceneCatalogue.Objects;

namespace PalaceWalk.SiteGenerator.Shell;

/// <summary>
/// The app shell of the site: the first-run explanation with its swipe hint, the two notice zones
/// and their canvases, the menu with the social-link and settings panels and the exit confirmation, and the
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
    public static JsonArray Add(JsonArray objects, IReadOnlyList<JsonObject> copied)
    {
        var hud = copied.First(o => (string?)o["name"] == Objects.CanvasExplaneAll);
        var bar = (hud["children"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(o => (string?)o["name"] == "ButtonBar")
            ?? throw new InvalidDataException($"the starter's \"{Objects.CanvasExplaneAll}\" has no \"ButtonBar\" for the menu control");
        ((JsonArray)bar["children"]!).Add(MenuCanvases.MenuControl());

        objects.Add(new JsonObject
        {
            ["name"] = ShellObject,
            ["behaviours"] = new JsonArray(
                new JsonObject { ["class"] = nameof(MenuPanel) },
                new JsonObject { ["class"] = nameof(SettingsPanel) },
                new JsonObject { ["class"] = nameof(ExitApp) },
                new JsonObject { ["class"] = nameof(CommentBazar) }),
        });
        foreach (var notice in NoticeZones.All()) objects.Add(notice);
        objects.Add(MenuCanvases.MenuCanvas());
        objects.Add(MenuCanvases.SocialCanvas());
        objects.Add(SettingsCanvas.Canvas());
        objects.Add(ExplanationCanvas.Canvas());
        // The second page's swipe hint, "CanvasSwip", is the panorama viewer's own: the panoramas bring it.
        objects.Add(MenuCanvases.ExitCanvas());

        return new JsonArray(new JsonObject
        {
            ["object"] = Objects.CanvasInitExp,
            ["class"] = nameof(UiInitExp),
            ["sequence"] = SceneCatalogue.SceneStarts.InitExp,
        });
    }
}
