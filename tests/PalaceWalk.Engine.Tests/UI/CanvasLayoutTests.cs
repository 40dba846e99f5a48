using System.Numerics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;

namespace PalaceWalk.Engine.Tests.UI;

/// <summary>The scale and opacity of a control reach the controls under it; a stretched control moves by its offset.</summary>
public sealed class CanvasLayoutTests
{
    [Fact]
    public void A_scaled_control_grows_about_its_pivot_with_its_children_and_its_opacity_fades_them()
    {
        var scene = new Scene(TextWriter.Null);
        var hud = scene.Add(new SceneObject("Hud"));
        hud.AddPart(new Canvas());
        var panel = scene.Add(new SceneObject("Panel"), hud);
        // 400×200 centred on the 1280×720 canvas: from (440, 260).
        var placement = panel.AddPart(new RectPlacement { Size = new(400f, 200f), Scale = new(1.5f, 0.5f), Opacity = 0.5f });
        var corner = scene.Add(new SceneObject("Corner"), panel);
        corner.AddPart(new RectPlacement { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = new(10f, 10f), Size = new(40f, 20f), Opacity = 0.5f });
        var fill = scene.Add(new SceneObject("Fill"), panel);
        fill.AddPart(new RectPlacement { Stretch = true, Offset = new(20f, 0f) });

        // Half as wide again and half as high, still centred.
        Assert.Equal(new ScreenRect(340f, 310f, 600f, 100f), CanvasLayout.RectOf(panel, 1280, 720));
        // The child's offset and size scale with it.
        Assert.Equal(new ScreenRect(355f, 315f, 60f, 10f), CanvasLayout.RectOf(corner, 1280, 720));
        Assert.Equal(new ScreenRect(370f, 310f, 600f, 100f), CanvasLayout.RectOf(fill, 1280, 720));
        Assert.Equal((0.5f, 0.25f), (CanvasLayout.OpacityOf(panel), CanvasLayout.OpacityOf(corner)));

        // On a screen twice the reference size everything doubles.
        placement.Scale = Vector2.One;
        Assert.Equal(new ScreenRect(900f, 540f, 80f, 40f), CanvasLayout.RectOf(corner, 2560, 1440));
    }
}
