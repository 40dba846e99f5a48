/*
 * Drives buttons and sliders through whole frames, by scripted gestures in most tests and by plain
 * touches in the last, and checks what the controls log, what touch the scene reports and what
 * reaches the error stream. UiRig.Script and UiRig.Frame empty the log before they run, so each
 * read of Joined covers only the latest frame and must come before the next one. A gesture spreads
 * over several frames, which is why the tests step the loop between checks.
 */
using System.Numerics;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.UI;

namespace PalaceWalk.Engine.Tests.UI;

/// <summary>A script's press and slide are fingers of the same routing as the mouse: they can do only what a person could.</summary>
public class ScriptedInputTests
{
    /// <summary>
    /// AddButton makes a 100×40 button by default, so one placed at (100, 100) has its centre at
    /// (100 + 50, 100 + 20).
    /// </summary>
    private static readonly Vector2 GoCentre = new(150f, 120f);

    /// <summary>
    /// An empty setup matches no case below and leaves Go pressable. A null reason means the press
    /// must succeed; otherwise it is the text expected in brackets on the error line. Hud is
    /// refused although an object of that name exists, because it carries a canvas and no control.
    /// </summary>
    [Theory]
    [InlineData("", "Go", null)]
    [InlineData("canvas hidden", "Go", "canvas hidden")]
    [InlineData("receiver off", "Go", "touch receiver disabled")]
    [InlineData("object inactive", "Go", "object inactive")]
    [InlineData("button off", "Go", "button disabled")]
    [InlineData("dialog above", "Go", "covered by Dialog")]
    [InlineData("", "Gone", "no such control")]
    [InlineData("", "Hud", "no such control")]
    public void A_press_taps_the_centre_of_the_control_or_takes_nothing_and_says_why(string setup, string name, string? reason)
    {
        var ui = new UiRig();
        var hud = ui.AddCanvas("Hud");
        var go = ui.AddButton(hud, "Go", 100f, 100f);
        switch (setup)
        {
            case "canvas hidden": hud.GetPart<Canvas>().Enabled = false; break;
            case "receiver off": hud.GetPart<TouchReceiver>().Enabled = false; break;
            case "object inactive": go.Owner.SetActive(false); break;
            case "button off": go.Enabled = false; break;
            // Sort order 1 puts this canvas above Hud's 0, and its panel fills the screen. The
            // expected reason names the canvas, Dialog, and not the panel object, Shade.
            case "dialog above":
                var dialog = ui.AddCanvas("Dialog", sortOrder: 1);
                ui.Place(dialog, "Shade", 0f, 0f, 1280f, 720f).AddPart(new Panel());
                break;
        }

        ui.Script(name);
        string first = ui.Joined;
        // Read before the next frame replaces the touch; null stands for a frame without exactly
        // one finger.
        var touch = ui.Scene.Input.TouchCount == 1 ? ui.Scene.Input.GetTouch(0) : (Touch?)null;
        ui.Frame();
        string second = ui.Joined;
        // For a refused press, this repeats the refusal so that the single error line below proves
        // it is not reported again.
        ui.Script(name);
        ui.Frame();

        if (reason is null)
        {
            Assert.Equal(("Go start", "Go end, Go click"), (first, second));
            // The components see the scripted finger as they see the mouse.
            Assert.Equal(new Touch(1, TouchPhase.Began, GoCentre, Vector2.Zero), touch);
            Assert.Empty(ui.Rig.ErrorLines);
        }
        else
        {
            Assert.Equal(("", ""), (first, second));
            Assert.Null(touch);
            // Twice refused, reported once.
            string line = Assert.Single(ui.Rig.ErrorLines);
            Assert.EndsWith($"press {name}: not pressable ({reason})", line);
        }
    }

    [Fact]
    public void A_press_of_a_huge_name_is_told_with_the_name_cut_short()
    {
        var ui = new UiRig();
        ui.AddButton(ui.AddCanvas("Hud"), "Go", 100f, 100f);
        // 10 << 20 is 10,485,760 characters; the expected message keeps the first 200, then an
        // ellipsis and the full count.
        string huge = new('G', 10 << 20);

        ui.Script(huge);

        string line = Assert.Single(ui.Rig.ErrorLines);
        Assert.EndsWith($"press {new string('G', 200)}… ({10 << 20} characters): not pressable (no such control)", line);
        // Bounds the whole line, including whatever precedes the part matched above.
        Assert.InRange(line.Length, 1, 400);
    }

    [Fact]
    public void A_slide_drags_the_handle_to_the_exact_value_over_three_frames()
    {
        var ui = new UiRig();
        var hud = ui.AddCanvas("Hud");
        var level = ui.AddSlider(hud, "Level", 100f, 100f);
        // The slider spans x 100 to 300 for values 0 to 2, so 0.5 puts the handle at 100 + 200 ×
        // 0.25 = 150, where the finger is expected to land.
        level.SetValueWithoutNotify(0.5f);

        ui.Script("Level", 1.3f);
        // The finger lands on the handle, where the value already is: nothing to report yet.
        Assert.Equal(("", TouchPhase.Began, 150f), (ui.Joined, ui.Scene.Input.GetTouch(0).Phase, ui.Scene.Input.GetTouch(0).Position.X));
        ui.Frame();
        Assert.Equal(("Level=1.3", TouchPhase.Moved), (ui.Joined, ui.Scene.Input.GetTouch(0).Phase));
        // Compared without a tolerance: the drag must give exactly the value asked for, not one
        // rounded by the finger's position.
        Assert.Equal(1.3f, level.Value);
        ui.Frame();
        Assert.Equal(("", TouchPhase.Ended), (ui.Joined, ui.Scene.Input.GetTouch(0).Phase));
        ui.Frame();
        Assert.Equal(0, ui.Scene.Input.TouchCount);

        // A target beyond the maximum of 2 ends at 2 and is not an error. The value changes in the
        // second frame, the finger's move, so one Frame call after Script is enough.
        ui.Script("Level", 9f);
        ui.Frame();
        Assert.Equal("Level=2", ui.Joined);
        Assert.Empty(ui.Rig.ErrorLines);
    }

    [Fact]
    public void A_slide_of_a_hidden_slider_or_of_a_button_is_refused()
    {
        var ui = new UiRig();
        var hud = ui.AddCanvas("Hud");
        ui.AddButton(hud, "Go", 100f, 300f);
        var panorama = ui.AddCanvas("CanvasSlider");
        var level = ui.AddSlider(panorama, "Level", 100f, 100f);
        panorama.GetPart<Canvas>().Enabled = false;

        ui.Script("Level", 1f);
        ui.Script("Go", 1f);
        // Two further frames give a drag wrongly begun time to move the slider before its value is
        // checked.
        ui.Frame();
        ui.Frame();

        Assert.Equal(0f, level.Value);
        Assert.Equal(2, ui.Rig.ErrorLines.Length);
        Assert.EndsWith("slide Level: not draggable (canvas hidden)", ui.Rig.ErrorLines[0]);
        // Go exists, but as a button, so a slide finds no slider of that name.
        Assert.EndsWith("slide Go: not draggable (no such slider)", ui.Rig.ErrorLines[1]);
    }

    /// <summary>
    /// Only a panel on a higher canvas that has a touch receiver stops the finger. Without the
    /// receiver, with text in place of the panel, or with an image that is the button's own child,
    /// the press still reaches Go.
    /// </summary>
    [Theory]
    [InlineData("panel of a higher canvas", "")]
    [InlineData("panel of a higher canvas without touch receiver", "Go start, Go end, Go click")]
    [InlineData("text of a higher canvas", "Go start, Go end, Go click")]
    [InlineData("image inside the button", "Go start, Go end, Go click")]
    public void The_mouse_meets_the_same_shields_as_a_script(string cover, string expected)
    {
        var ui = new UiRig();
        var hud = ui.AddCanvas("Hud");
        var go = ui.AddButton(hud, "Go", 100f, 100f);
        switch (cover)
        {
            case "panel of a higher canvas":
                ui.Place(ui.AddCanvas("Dialog", 1), "Shade", 0f, 0f, 1280f, 720f).AddPart(new Panel());
                break;
            case "panel of a higher canvas without touch receiver":
                ui.Place(ui.AddCanvas("Dialog", 1, receiver: false), "Shade", 0f, 0f, 1280f, 720f).AddPart(new Panel());
                break;
            case "text of a higher canvas":
                ui.Place(ui.AddCanvas("Title", 1), "Words", 0f, 0f, 1280f, 720f).AddPart(new Text());
                break;
            case "image inside the button":
                ui.Scene.Add(new PalaceWalk.Engine.Scenes.SceneObject("Icon"), go.Owner).AddPart(new Image());
                break;
        }

        // These calls go past UiRig.Frame, so the log is not emptied between them and Joined holds
        // the moments of both frames.
        ui.Rig.RunTouch(TouchPhase.Began, GoCentre);
        ui.Rig.RunTouch(TouchPhase.Ended, GoCentre);

        Assert.Equal(expected, ui.Joined);
    }
}
