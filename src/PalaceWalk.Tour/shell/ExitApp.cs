using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Shell;

/// <summary>The exit confirmation: one control asks, "CanvasExit" answers yes (the app ends) or no.</summary>
public sealed class ExitApp : Behaviour
{
    /// <summary>Shows the confirmation; the view, the HUD and the controllers stay as they are.</summary>
    public void ExitBtn() => Scene.Find(SceneCatalogue.Objects.CanvasExit).GetPart<Canvas>().Enabled = true;

    /// <summary>Ends the app, as closing its window does.</summary>
    public void btnYes() => Scene.App.Quit();

    /// <summary>Hides the confirmation.</summary>
    public void btnNo() => Scene.Find(SceneCatalogue.Objects.CanvasExit).GetPart<Canvas>().Enabled = false;
}
