using System.Numerics;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;

namespace PalaceWalk.Engine.Tests.UI;

/// <summary>
/// A canvas that reads right to left stands its controls mirrored in their parents, and a finger,
/// the keyboard's reading order and a slider's direction follow the mirrored places.
/// </summary>
public sealed class RightToLeftCanvasTests
{
    [Theory]
    // Anchor x, pivot x, offset x, width, stretched → the control's left edge on a 1280-wide canvas, left to right and mirrored.
    [InlineData(0f, 0f, 20f, 100f, false, 20f, 1160f)]      // at the left edge: at the right one
    [InlineData(1f, 1f, -20f, 100f, false, 1160f, 20f)]     // at the right edge: at the left one
    [InlineData(0.5f, 0f, 10f, 350f, false, 650f, 280f)]    // a prompt's button right of the middle: left of it
    [InlineData(0.5f, 0.5f, 0f, 300f, false, 490f, 490f)]   // centred: where it was
    [InlineData(0.5f, 0.5f, 0f, 0f, true, 0f, 0f)]          // stretched: the whole canvas either way
    [InlineData(0.5f, 0.5f, 40f, 0f, true, 40f, -40f)]      // stretched and moved right: moved left
    public void A_control_stands_mirrored_in_its_parent(float anchorX, float pivotX, float offsetX, float width, bool stretch, float leftToRight, float rightToLeft)
    {
        var scene = new Scene(TextWriter.Null);
        var hud = scene.Add(new SceneObject("Hud"));
        var canvas = hud.AddPart(new Canvas());
        var control = scene.Add(new SceneObject("Control"), hud);
        control.AddPart(new RectPlacement { Anchor = new(anchorX, 0f), Pivot = new(pivotX, 0f), Offset = new(offsetX, 10f), Size = new(width, 40f), Stretch = stretch });

        float before = CanvasLayout.RectOf(control, 1280, 720).X;
        canvas.RightToLeft = true;
        var mirrored = CanvasLayout.RectOf(control, 1280, 720);

        Assert.Equal((leftToRight, rightToLeft), (before, mirrored.X));
        Assert.Equal(stretch ? 720f : 40f, mirrored.Height);
    }

    [Fact]
    public void A_child_stands_mirrored_inside_its_mirrored_parent()
    {
        var scene = new Scene(TextWriter.Null);
        var hud = scene.Add(new SceneObject("Hud"));
        hud.AddPart(new Canvas { RightToLeft = true });
        // A 400-wide panel 20 from the left edge, and in it a 100-wide icon 10 from its left: mirrored,
        // the panel stands 20 from the right edge (860..1260) and the icon 10 from the panel's right (1150..1250).
        var panel = scene.Add(new SceneObject("Panel"), hud);
        panel.AddPart(new RectPlacement { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = new(20f, 0f), Size = new(400f, 200f) });
        var icon = scene.Add(new SceneObject("Icon"), panel);
        icon.AddPart(new RectPlacement { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = new(10f, 0f), Size = new(100f, 50f) });

        Assert.Equal(860f, CanvasLayout.RectOf(panel, 1280, 720).X);
        Assert.Equal(1150f, CanvasLayout.RectOf(icon, 1280, 720).X);
    }

    [Fact]
    public void A_finger_and_the_keyboard_find_the_controls_where_they_stand_mirrored()
    {
        var ui = new UiRig();
        var page = ui.AddCanvas("Page");
        page.GetPart<Canvas>().RightToLeft = true;
        // Laid out left to right, A B C on one row: mirrored they stand C B A, A at the right.
        ui.AddButton(page, "A", 100f, 300f);
        ui.AddButton(page, "B", 300f, 300f);
        ui.AddButton(page, "C", 500f, 300f);
        ui.AddButton(page, "Below", 100f, 100f);

        // Laid out at 100 .. 200, A stands at 1080 .. 1180; C, laid out at 500 .. 600, at 680 .. 780; nothing stays at 100 .. 200.
        Tap(ui, new Vector2(1130f, 320f));
        Assert.Equal(["A start", "A end", "A click"], ui.Log);
        Tap(ui, new Vector2(730f, 320f));
        Assert.Equal(["C start", "C end", "C click"], ui.Log);
        Tap(ui, new Vector2(150f, 320f));
        Assert.Empty(ui.Log);

        var order = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            ui.Keys(Key.Tab);
            order.Add(ui.Rig.Loop.CanvasInput.Focused!.Owner.Name);
        }
        // Reading order on the row runs right to left: A (now at the right), B, C; then the row below.
        Assert.Equal(["A", "B", "C", "Below"], order);
    }

    [Fact]
    public void A_slider_grows_to_the_left()
    {
        var ui = new UiRig();
        var page = ui.AddCanvas("Page");
        page.GetPart<Canvas>().RightToLeft = true;
        // 200 wide from x = 100, mirrored: 980 .. 1180; its range is 0 .. 2.
        var slider = ui.AddSlider(page, "S", 100f, 300f);

        Tap(ui, new Vector2(1130f, 315f));

        Assert.Equal(0.5f, slider.Value, 3);
    }

    private static void Tap(UiRig ui, Vector2 at)
    {
        ui.Frame(frame => frame.Touches.Add(new Touch(0, TouchPhase.Began, at, Vector2.Zero)));
        var log = new List<string>(ui.Log);
        ui.Frame(frame => frame.Touches.Add(new Touch(0, TouchPhase.Ended, at, Vector2.Zero)));
        ui.Log.InsertRange(0, log);
    }
}
