using System.Numerics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;

namespace PalaceWalk.Engine.Tests.Support;

/// <summary>A canvas "Hud" built in code, with one button "Go".</summary>
internal sealed class TestCanvas
{
    /// <summary>A point inside the button on a 1280×720 screen.</summary>
    public static readonly Vector2 Inside = new(200f, 150f);

    /// <summary>A point outside the button on a 1280×720 screen.</summary>
    public static readonly Vector2 Outside = new(600f, 150f);

    /// <summary>
    /// Adds the canvas at a 1280×720 reference with its touch receiver on; the button sits 100 pixels
    /// from the bottom-left corner, 200 wide and 100 high, so a 1280×720 screen shows it unscaled.
    /// </summary>
    public TestCanvas(Scene scene)
    {
        var hud = scene.Add(new SceneObject("Hud"));
        Canvas = hud.AddPart(new Canvas());
        Receiver = hud.AddPart(new TouchReceiver());
        var go = scene.Add(new SceneObject("Go"), hud);
        go.AddPart(new RectPlacement { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = new(100f, 100f), Size = new(200f, 100f) });
        Button = go.AddPart(new Button());
    }

    public Canvas Canvas { get; }
    public TouchReceiver Receiver { get; }
    public Button Button { get; }

    /// <summary>Binds a logging handler to each moment of the button: "start", "end", "click".</summary>
    public void LogMoments(List<string> log)
    {
        Button.OnPressStart.Add(new BoundHandler(Button, "start", () => log.Add("start")));
        Button.OnPressEnd.Add(new BoundHandler(Button, "end", () => log.Add("end")));
        Button.OnClick.Add(new BoundHandler(Button, "click", () => log.Add("click")));
    }
}
