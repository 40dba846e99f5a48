/*
 * Pins down what a gamepad button does in the app. PadMap.Press writes into the same InputFrame
 * that the keyboard fills: a key press goes in through KeyPresses, Shift is added to the held
 * keys, and a HUD button is entered by its object name. The table lists the expected outcome for a
 * button, and the last test checks PadMap.All against the enum.
 */
using PalaceWalk.Desktop.InputBackend;
using PalaceWalk.Engine.Input;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Desktop.Tests.InputBackend;

public sealed class PadMapTests
{
    /// <summary>
    /// A row gives a key or a control, not both: Key.None means that no key is pressed. Up and Left
    /// are Tab with Shift, which steps the focus backwards.
    /// </summary>
    public static TheoryData<PadButton, Key, bool, string?> Buttons => new()
    {
        { PadButton.A, Key.Enter, false, null },
        { PadButton.B, Key.Backspace, false, null },
        { PadButton.Back, Key.Escape, false, null },
        { PadButton.Start, Key.None, false, SceneCatalogue.Objects.ButtonMenu },
        { PadButton.Y, Key.None, false, SceneCatalogue.Objects.ButtonMap },
        { PadButton.X, Key.None, false, SceneCatalogue.Objects.ButtonThenNow },
        { PadButton.Down, Key.Tab, false, null },
        { PadButton.Right, Key.Tab, false, null },
        { PadButton.Up, Key.Tab, true, null },
        { PadButton.Left, Key.Tab, true, null },
        { PadButton.LB, Key.PageDown, false, null },
        { PadButton.RB, Key.PageUp, false, null },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_button_press_is_the_key_or_the_HUD_button_it_stands_for(PadButton button, Key key, bool shift, string? control)
    {
        var frame = new InputFrame();
        var presses = new KeyPresses();
        // Begin hands over the frame's own set, so it must come before Press for the key to land
        // in this frame.
        presses.Begin(frame.KeysPressed);

        PadMap.Press(button, frame, presses);

        Assert.Equal(key == Key.None ? [] : [key], frame.KeysPressed);
        Assert.Equal(shift, frame.KeysHeld.Contains(Key.LeftShift));
        Assert.Equal(control is null ? [] : [control], frame.ControlsPressed);
    }

    [Fact]
    public void Every_button_the_app_names_is_read_from_a_raylib_button_of_its_own()
    {
        // Comparing sorted lists catches a button left out as well as one listed twice.
        Assert.Equal(Enum.GetValues<PadButton>().Order(), PadMap.All.Select(entry => entry.Button).Order());
        Assert.Equal(PadMap.All.Length, PadMap.All.Select(entry => entry.Raylib).Distinct().Count());
    }
}
