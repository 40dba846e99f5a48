/*
 * Checks which control has the keyboard focus and what keys do to it: the order in which Tab
 * visits controls, the keys that tap a button or move a slider, and where the focus goes when
 * canvases appear and close. It also covers keys that tap a button without focus, and highlighting
 * under the mouse. Each test places controls on the canvases of a `UiRig`, runs frames with keys,
 * touches or a pointer, and reads the focused control or the handlers' log. A key tap spreads over
 * two frames, the press first and the end with the click in the next, so many tests run an empty
 * frame after a key.
 */
using System.Numerics;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;

namespace PalaceWalk.Engine.Tests.UI;

public class KeyboardFocusTests
{
    [Fact]
    public void Tab_walks_the_usable_controls_top_canvas_first_in_reading_order_and_Shift_Tab_walks_back()
    {
        var ui = new UiRig();
        var low = ui.AddCanvas("Low");
        // Added out of reading order on purpose.
        ui.AddButton(low, "C", 100f, 300f);
        // "A" and "B" differ by 5 pixels in height and "C" and "S" by 10, yet each pair counts as
        // one row read from left to right. "S" is the higher of its pair, so a strict order by
        // height would put it before "C".
        ui.AddButton(low, "B", 300f, 500f);
        ui.AddButton(low, "A", 100f, 505f);
        ui.AddSlider(low, "S", 300f, 310f);
        // This button, the canvas that is switched off and the one without a touch receiver must
        // all be skipped, although the last two have higher sort orders than the rest.
        ui.AddButton(low, "Off", 500f, 500f).Enabled = false;
        var high = ui.AddCanvas("High", sortOrder: 1);
        ui.AddButton(high, "T", 600f, 100f);
        var hidden = ui.AddCanvas("Hidden", sortOrder: 2);
        ui.AddButton(hidden, "X", 900f, 600f);
        hidden.GetPart<Canvas>().Enabled = false;
        var deaf = ui.AddCanvas("Deaf", sortOrder: 3, receiver: false);
        ui.AddButton(deaf, "Y", 900f, 100f);

        var forward = new List<string>();
        // Five controls are usable, so the sixth Tab shows the walk wrapping round to "T".
        for (int i = 0; i < 6; i++)
        {
            ui.Keys(Key.Tab);
            forward.Add(ui.Rig.Loop.CanvasInput.Focused!.Owner.Name);
        }
        var backward = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The walk starts from "T", the first control, so the first step back wraps to the
            // last one, "S".
            ui.Keys(Key.LeftShift, Key.Tab);
            backward.Add(ui.Rig.Loop.CanvasInput.Focused!.Owner.Name);
        }

        Assert.Equal(["T", "A", "B", "C", "S", "T"], forward);
        Assert.Equal(["S", "C", "B"], backward);
        Assert.True(ui.Scene.Find("B").GetPart<Button>().IsFocused);
        Assert.False(ui.Scene.Find("T").GetPart<Button>().IsFocused);
    }

    [Fact]
    public void Numbered_controls_come_first_in_their_order_and_are_reached_off_screen_or_covered()
    {
        var ui = new UiRig();
        var map = ui.AddCanvas("Map");
        ui.AddButton(map, "Back", 20f, 650f);
        // Numbered against reading order; one beyond the window's right edge, one under the panel added after it.
        ui.AddButton(map, "Third", 100f, 600f).TabOrder = 3;
        // Starts at x = 2000 on a window 1280 wide, where no finger could touch it; Tab must reach
        // it all the same.
        ui.AddButton(map, "First", 2000f, 100f).TabOrder = 1;
        ui.AddButton(map, "Second", 600f, 300f).TabOrder = 2;
        // Covers x from 500 to 800 and y from 250 to 450, and with it the button "Second" placed
        // at (600, 300).
        ui.Place(map, "Band", 500f, 250f, 300f, 200f).AddPart(new Panel());
        var hidden = ui.AddButton(map, "Hidden", 300f, 300f);
        hidden.TabOrder = 4;
        // A number does not make a disabled control reachable, so Tab must go from "Third"
        // straight to the unnumbered ones.
        hidden.Enabled = false;
        ui.AddButton(ui.AddCanvas("Captions", sortOrder: 1), "CC", 1100f, 20f);

        var order = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            ui.Keys(Key.Tab);
            order.Add(ui.Rig.Loop.CanvasInput.Focused!.Owner.Name);
        }
        // The fifth Tab ended on "Back", so one step back gives "CC". The three Tabs that follow
        // then pass "Back" and "First" and stop on "Second", the covered button.
        ui.Keys(Key.LeftShift, Key.Tab);
        order.Add(ui.Rig.Loop.CanvasInput.Focused!.Owner.Name);
        ui.Keys(Key.Tab);
        ui.Keys(Key.Tab);
        ui.Keys(Key.Tab);
        ui.Keys(Key.Enter);
        // Read between the two frames, because the press and the click arrive in different ones.
        string pressed = ui.Joined;
        ui.Frame();

        // The numbered lead even the controls of a higher canvas.
        Assert.Equal(["First", "Second", "Third", "CC", "Back", "CC"], order);
        // Under the band, the focused control itself takes Enter.
        Assert.Equal("Second", ui.Rig.Loop.CanvasInput.Focused!.Owner.Name);
        Assert.Equal(("Second start", "Second end, Second click"), (pressed, ui.Joined));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_Space_on_the_focused_button_runs_the_moments_of_a_tap(Key key)
    {
        // The same button is built twice, so that a finger on one and a key on the other can be
        // compared frame by frame. The key is pressed once and never released by the test, yet its
        // tap must end by itself in the next frame.
        var tapped = new UiRig();
        tapped.AddButton(tapped.AddCanvas("Hud"), "Go", 100f, 100f);
        var keyed = new UiRig();
        keyed.AddButton(keyed.AddCanvas("Hud"), "Go", 100f, 100f);
        var centre = new Vector2(150f, 120f);

        tapped.Frame(f => f.Touches.Add(new Touch(0, TouchPhase.Began, centre, Vector2.Zero)));
        string tapFirst = tapped.Joined;
        tapped.Frame(f => f.Touches.Add(new Touch(0, TouchPhase.Ended, centre, Vector2.Zero)));
        keyed.Keys(Key.Tab);
        keyed.Keys(key);
        string keyFirst = keyed.Joined;
        keyed.Frame();

        Assert.Equal(("Go start", "Go end, Go click"), (tapFirst, tapped.Joined));
        Assert.Equal((tapFirst, tapped.Joined), (keyFirst, keyed.Joined));
    }

    [Fact]
    public void The_focus_leaves_a_control_whose_canvas_is_hidden_and_Enter_then_taps_nothing()
    {
        var ui = new UiRig();
        var hud = ui.AddCanvas("Hud");
        ui.AddButton(hud, "Go", 100f, 100f);
        ui.Keys(Key.Tab);
        // Hidden between frames, so the next frame must drop the focus before it handles Enter, or
        // the key would press a button nobody can see.
        hud.GetPart<Canvas>().Enabled = false;

        ui.Keys(Key.Enter);
        // Gives a press that wrongly began the frame in which its click would show.
        ui.Frame();

        Assert.Null(ui.Rig.Loop.CanvasInput.Focused);
        Assert.Empty(ui.Log);
    }

    /// <summary>
    /// From a value of 1, the page keys move by 0.2 and Home and End go to the ends of the range, 0
    /// and 2. An expected 1 marks a key that must leave the slider alone.
    /// </summary>
    [Theory]
    [InlineData(Key.PageUp, 1.2f)]
    [InlineData(Key.PageDown, 0.8f)]
    [InlineData(Key.Home, 0f)]
    [InlineData(Key.End, 2f)]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.Enter, 1f)]
    public void A_focused_slider_moves_with_Page_Up_Page_Down_Home_and_End_not_the_arrows(Key key, float expected)
    {
        var ui = new UiRig();
        var level = ui.AddSlider(ui.AddCanvas("Hud"), "Level", 100f, 100f);
        // Set silently, so the log counts only what the key does.
        level.SetValueWithoutNotify(1f);
        ui.Keys(Key.Tab);

        ui.Keys(key);

        Assert.Equal(expected, level.Value, 5);
        // A key that moves the slider notifies exactly once; one that does not must not notify at
        // all.
        Assert.Equal(expected == 1f ? 0 : 1, ui.Log.Count);
    }

    [Fact]
    public void A_shown_canvas_gives_the_focus_to_its_default_control_so_Enter_uses_it()
    {
        var ui = new UiRig();
        ui.AddButton(ui.AddCanvas("Hud"), "Map", 100f, 100f);
        var prompt = ui.AddCanvas("CanvasExplane", sortOrder: 1);
        var open = ui.AddButton(prompt, "Open", 600f, 300f);
        prompt.GetPart<Canvas>().DefaultControl = open;
        // Hidden before the first frame, so the Tab below lands on "Map" and the later showing is
        // a real change of focus.
        prompt.GetPart<Canvas>().Enabled = false;
        ui.Keys(Key.Tab);
        Assert.Equal("Map", ui.Rig.Loop.CanvasInput.Focused!.Owner.Name);

        prompt.GetPart<Canvas>().Enabled = true;
        // Showing and Enter fall in the same frame, so the focus must have moved to "Open" before
        // the key is handled; otherwise "Map" would be pressed.
        ui.Keys(Key.Enter);

        Assert.True(open.IsFocused);
        Assert.Equal("Open start", ui.Joined);
    }

    [Fact]
    public void When_a_panel_over_a_shown_prompt_closes_the_focus_goes_back_to_the_prompts_default_control()
    {
        var ui = new UiRig();
        var prompt = ui.AddCanvas("CanvasExplaneTxt", sortOrder: 1);
        var open = ui.AddButton(prompt, "Open", 600f, 100f);
        prompt.GetPart<Canvas>().DefaultControl = open;
        var panel = ui.AddCanvas("CanvasShowTxt", sortOrder: 2);
        var close = ui.AddButton(panel, "Close", 600f, 300f);
        panel.GetPart<Canvas>().DefaultControl = close;
        // Both canvases are up from the start, and the default control of the higher one gets the
        // focus.
        ui.Frame();
        Assert.True(close.IsFocused);

        // The prompt was visible all along, so nothing newly shown can hand over the focus here;
        // it must fall back to the canvas that is left on top, in time for Enter in the same
        // frame.
        panel.GetPart<Canvas>().Enabled = false;
        ui.Keys(Key.Enter);

        Assert.True(open.IsFocused);
        Assert.Equal("Open start", ui.Joined);
    }

    /// <summary>
    /// The ways in which `Press` can work a button, each of which has to lead to the same focus
    /// afterwards.
    /// </summary>
    public enum PressedBy { Keyboard, Mouse, Script }

    [Theory]
    [InlineData(PressedBy.Keyboard)]
    [InlineData(PressedBy.Mouse)]
    [InlineData(PressedBy.Script)]
    public void A_closed_dialog_gives_the_focus_back_to_the_control_that_opened_it(PressedBy how)
    {
        // A HUD's menu button opens a menu in its place; the menu's second entry opens a panel over it.
        var ui = new UiRig();
        var hud = ui.AddCanvas("Hud");
        var menuButton = ui.AddButton(hud, "Menu", 1100f, 650f);
        var menu = ui.AddCanvas("Menu panel", sortOrder: 8);
        // The menu's default control is not the one that opens the panel. That tells a return to
        // the opener, "Page", from a mere return to the default, "Rate".
        var rate = ui.AddButton(menu, "Rate", 900f, 500f);
        var page = ui.AddButton(menu, "Page", 900f, 420f);
        var back = ui.AddButton(menu, "Back", 900f, 200f);
        var social = ui.AddCanvas("Social panel", sortOrder: 9);
        var open = ui.AddButton(social, "Open", 300f, 400f);
        var close = ui.AddButton(social, "Close", 300f, 300f);
        Show(menu, rate, shown: false);
        Show(social, open, shown: false);
        // The HUD goes away while the menu is up, so the button that opened the menu cannot be
        // focused until "Back" shows the HUD again.
        OnClick(menuButton, () => { Show(menu, rate, true); hud.GetPart<Canvas>().Enabled = false; });
        OnClick(back, () => { Show(menu, rate, false); hud.GetPart<Canvas>().Enabled = true; });
        OnClick(page, () => Show(social, open, true));
        OnClick(close, () => Show(social, open, false));
        // Lets the canvases settle in their starting state before the first button is pressed.
        ui.Frame();

        var focus = new List<string>();
        // Goes down two levels and back up. "Menu" and "Page" each move the focus to the default
        // control of what they open, and "Close" and "Back" return it to "Page" and "Menu".
        foreach (var button in new[] { menuButton, page, close, back })
        {
            Press(ui, button, how);
            ui.Frame();
            focus.Add(ui.Rig.Loop.CanvasInput.Focused?.Owner.Name ?? "none");
        }

        Assert.Equal(["Rate", "Open", "Page", "Menu"], focus);
    }

    [Fact]
    public void A_panel_that_comes_up_by_itself_gives_the_focus_back_to_where_it_was_not_to_a_button_clicked_long_before()
    {
        var ui = new UiRig();
        var hud = ui.AddCanvas("Hud");
        var a = ui.AddButton(hud, "A", 100f, 600f);
        ui.AddButton(hud, "B", 300f, 600f);
        var prompt = ui.AddCanvas("Prompt", sortOrder: 2);
        var look = ui.AddButton(prompt, "Look", 600f, 300f);
        Show(prompt, look, shown: false);
        ui.Keys(Key.Tab);
        // The first Tab focuses "A" and the second "B", so the control clicked next is not the one
        // with the focus.
        ui.Keys(Key.Tab);
        Press(ui, a, PressedBy.Mouse); // a click that opens nothing; the focus stays on B
        // Puts enough frames between the click and the prompt that the click cannot pass for what
        // opened it.
        for (int i = 0; i < 10; i++) ui.Frame();

        Show(prompt, look, shown: true);
        ui.Frame();
        Assert.True(look.IsFocused);
        Show(prompt, look, shown: false);
        ui.Frame();

        Assert.Equal("B", ui.Rig.Loop.CanvasInput.Focused?.Owner.Name);
    }

    /// <summary>
    /// Sets the default control before the canvas is switched on, so it is already known when the
    /// canvas takes the focus. Hiding goes through the same path and leaves the default in place
    /// for the next time.
    /// </summary>
    private static void Show(SceneObject canvasObject, Button defaultControl, bool shown)
    {
        var canvas = canvasObject.GetPart<Canvas>();
        canvas.DefaultControl = defaultControl;
        canvas.Enabled = shown;
    }

    private static void OnClick(Button button, Action act) => button.OnClick.Add(new BoundHandler(button, "act", act));

    /// <summary>
    /// Presses a button through to its click, in the chosen way, and fails at once if the click did
    /// not come. A wrong focus later on is then never the result of a press that missed.
    /// </summary>
    private static void Press(UiRig ui, Button button, PressedBy how)
    {
        switch (how)
        {
            case PressedBy.Keyboard:
                // Tabs until the button has the focus, but at most ten times, so a button that Tab
                // cannot reach ends in a failed check and not in an endless loop.
                for (int i = 0; i < 10 && ui.Rig.Loop.CanvasInput.Focused != button; i++) ui.Keys(Key.Tab);
                ui.Keys(Key.Enter);
                ui.Frame();
                break;
            case PressedBy.Mouse:
                var rect = button.Owner.GetPart<RectPlacement>();
                // The offset serves as the bottom-left corner in screen pixels, which fits only
                // controls placed from that corner on an unscaled canvas, like the ones in these
                // tests.
                var centre = rect.Offset + rect.Size * 0.5f;
                ui.Frame(f => f.Touches.Add(new Touch(0, TouchPhase.Began, centre, Vector2.Zero)));
                ui.Frame(f => f.Touches.Add(new Touch(0, TouchPhase.Ended, centre, Vector2.Zero)));
                break;
            case PressedBy.Script:
                ui.Script(button.Owner.Name);
                ui.Frame();
                break;
        }
        Assert.Contains($"{button.Owner.Name} click", ui.Log);
    }

    [Fact]
    public void Backspace_taps_the_cancel_control_of_the_top_canvas_that_has_one_and_Escape_taps_nothing()
    {
        var ui = new UiRig();
        var tour = ui.AddCanvas("CanvasBack", sortOrder: 1);
        tour.GetPart<Canvas>().CancelControl = ui.AddButton(tour, "Back", 100f, 600f);
        var exit = ui.AddCanvas("CanvasExit", sortOrder: 2);
        exit.GetPart<Canvas>().CancelControl = ui.AddButton(exit, "No", 600f, 300f);
        var top = ui.AddCanvas("CanvasHint", sortOrder: 3);
        // The topmost canvas has no cancel control, so Backspace must look past it to the next one
        // down and not stop there.
        ui.AddButton(top, "Hint", 900f, 100f);

        ui.Keys(Key.Escape);
        // A tap would click only in this frame, so the log is checked after it and not straight
        // after Escape.
        ui.Frame();
        Assert.Empty(ui.Log);

        ui.Keys(Key.Backspace);
        Assert.Equal("No start", ui.Joined);
        ui.Frame();
        Assert.Equal("No end, No click", ui.Joined);

        // With the upper dialog gone, the same key falls through to the cancel control of the
        // canvas below.
        exit.GetPart<Canvas>().Enabled = false;
        ui.Keys(Key.Backspace);
        Assert.Equal("Back start", ui.Joined);
    }

    /// <summary>
    /// Runs the same three situations for a key and for a device button that gives the control's
    /// name: covered by a dialog, in the open, and on a hidden canvas. Only the second may tap.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_buttons_own_key_or_a_device_button_naming_it_taps_it_only_while_a_finger_could_reach_it(bool byName)
    {
        var ui = new UiRig();
        var hud = ui.AddCanvas("Hud");
        ui.AddButton(hud, "Map", 100f, 600f).Key = Key.M;
        // A second button with another key, which must stay silent throughout; a stray press on it
        // would show in the log.
        ui.AddButton(hud, "Other", 300f, 600f).Key = Key.N;
        var dialog = ui.AddCanvas("Dialog", sortOrder: 1);
        // Fills the whole 1280×720 screen. It has no handler of its own, but being in the way is
        // enough to keep a finger from the button.
        ui.Place(dialog, "Shade", 0f, 0f, 1280f, 720f).AddPart(new Panel());
        void Press()
        {
            if (byName) ui.Frame(frame => frame.ControlsPressed.Add("Map"));
            else ui.Keys(Key.M);
        }

        // Under the dialog's backdrop no finger reaches the button, so neither does its key.
        Press();
        Assert.Empty(ui.Log);

        dialog.GetPart<Canvas>().Enabled = false;
        Press();
        Assert.Equal("Map start", ui.Joined);
        ui.Frame();
        Assert.Equal("Map end, Map click", ui.Joined);

        hud.GetPart<Canvas>().Enabled = false;
        Press();
        Assert.Empty(ui.Log);
        // Out of reach is no fault: a device's button, like a key, just presses nothing.
        Assert.Equal(0, ui.Scene.Errors.TotalFaults);
    }

    [Fact]
    public void The_mouse_over_a_button_highlights_it_unless_something_above_covers_it()
    {
        var ui = new UiRig();
        var go = ui.AddButton(ui.AddCanvas("Hud"), "Go", 100f, 100f);
        var dialog = ui.AddCanvas("Dialog", sortOrder: 1);
        ui.Place(dialog, "Shade", 0f, 0f, 1280f, 720f).AddPart(new Panel());
        // Starts hidden, so the first three positions test the button with nothing above it.
        dialog.GetPart<Canvas>().Enabled = false;

        ui.Hover(150f, 120f);
        bool over = go.IsHovered;
        ui.Hover(600f, 120f);
        bool beside = go.IsHovered;
        // Back over the button before the dialog opens, so that the cover and not a move of the
        // mouse is what must end the highlight.
        ui.Hover(150f, 120f);
        dialog.GetPart<Canvas>().Enabled = true;
        ui.Hover(150f, 120f);

        Assert.Equal((true, false, false), (over, beside, go.IsHovered));
    }
}
