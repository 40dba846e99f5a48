using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Shell;

/// <summary>
/// The menu panel "CanvasMenu", which takes the place of the exploration HUD while it is open (the
/// walking controller keeps running), and the social-link panel "CanvasTelegram", which is
/// independent of it.
/// </summary>
public sealed class MenuPanel : Behaviour
{
    /// <summary>The player object, found when the scene starts.</summary>
    public SceneObject? Player;

    protected override void Start()
    {
        Scene.Find(SceneCatalogue.Objects.CanvasMenu).GetPart<Canvas>().Enabled = false;
        Player = Scene.Find(SceneCatalogue.Objects.Player);
    }

    public void BtnMenu()
    {
        Scene.Find(SceneCatalogue.Objects.CanvasMenu).GetPart<Canvas>().Enabled = true;
        Scene.Find(SceneCatalogue.Objects.CanvasArrowKey).GetPart<Canvas>().Enabled = false;
        Scene.Find(SceneCatalogue.Objects.CanvasExplaneAll).GetPart<Canvas>().Enabled = false;
        Player!.GetPart<FirstPersonControl>().Enabled = false;
    }

    /// <summary>Closes the menu and always gives back the HUD and touch looking, whatever was shown before.</summary>
    public void BtnRejectMenu()
    {
        Scene.Find(SceneCatalogue.Objects.CanvasMenu).GetPart<Canvas>().Enabled = false;
        Scene.Find(SceneCatalogue.Objects.CanvasArrowKey).GetPart<Canvas>().Enabled = true;
        Scene.Find(SceneCatalogue.Objects.CanvasExplaneAll).GetPart<Canvas>().Enabled = true;
        Player!.GetPart<FirstPersonControl>().Enabled = true;
    }

    public void BtnShowTelegram() => Scene.Find(SceneCatalogue.Objects.CanvasTelegram).GetPart<Canvas>().Enabled = true;

    public void BtnCloseTelegram() => Scene.Find(SceneCatalogue.Objects.CanvasTelegram).GetPart<Canvas>().Enabled = false;

    /// <summary>Opens the social page address of the app's settings with the system's opener; the app keeps running.</summary>
    public void BtnTelegramLink() => Scene.App.OpenUrl(Scene.App.Settings.SocialPageAddress);
}
