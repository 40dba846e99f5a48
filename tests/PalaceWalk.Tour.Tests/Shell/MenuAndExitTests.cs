/*
 * Checks the menu, the social panel and the exit confirmation as one set of on and off flags.
 * Started puts MenuPanel and ExitApp on a shared object in a fresh ShellRig and runs one frame;
 * the tests then call the button handlers directly. Now is read straight after a press, with no
 * frame between, and compared with Exploring or InMenu, so a handler that switches a flag too many
 * fails as well.
 */
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Shell;

namespace PalaceWalk.Tour.Tests.Shell;

public sealed class MenuAndExitTests
{
    /// <summary>The flags the menu and the exit confirmation switch, compared whole.</summary>
    private sealed record Shell(bool Menu, bool ArrowCanvas, bool ExplorationCanvas, bool Look, bool Walk, bool Telegram, bool Exit);

    /// <summary>
    /// The arguments are all bools matched by position, so a change of order in the record must be
    /// repeated here and in Exploring; the compiler would not notice a swap.
    /// </summary>
    private static Shell Now(ShellRig rig)
        => new(rig.Menu.Enabled, rig.ArrowKey.Enabled, rig.ExplaneAll.Enabled, rig.Look.Enabled, rig.Walker.Enabled, rig.Telegram.Enabled, rig.Exit.Enabled);

    /// <summary>
    /// The rig builds the menu canvas enabled, so the false for Menu here is the work of the scene
    /// start.
    /// </summary>
    private static readonly Shell Exploring = new(false, true, true, true, true, false, false);
    private static readonly Shell InMenu = Exploring with { Menu = true, ArrowCanvas = false, ExplorationCanvas = false, Look = false };

    private static (ShellRig Rig, MenuPanel Menu, ExitApp Exit) Started()
    {
        var rig = new ShellRig();
        var shell = rig.Scene.Add(new("Shell"));
        var menu = shell.AddPart(new MenuPanel());
        var exit = shell.AddPart(new ExitApp());
        // This frame lets the parts do their start work, hiding the menu and finding the player,
        // before a test presses anything.
        rig.Run();
        return (rig, menu, exit);
    }

    [Fact]
    public void The_scene_start_hides_the_menu_and_finds_the_player()
    {
        var (rig, menu, _) = Started();
        Assert.Equal(Exploring, Now(rig));
        Assert.Same(rig.Player, menu.Player);
    }

    [Fact]
    public void Opening_the_menu_twice_repeats_the_same_switches_and_the_walker_keeps_running()
    {
        var (rig, menu, _) = Started();
        menu.BtnMenu();
        Assert.Equal(InMenu, Now(rig));
        // If the handler toggled instead of setting, this second press would lead back to
        // Exploring.
        menu.BtnMenu();
        Assert.Equal(InMenu, Now(rig));
        Assert.Equal("", rig.Errors);
    }

    public static TheoryData<bool, bool, bool> Before => new()
    {
        { true, true, true },
        { false, false, false },
        { false, true, false },
        { true, false, true },
    };

    [Theory]
    [MemberData(nameof(Before))]
    public void Closing_the_menu_always_shows_the_HUD_and_turns_looking_on_whatever_was_shown_before(bool arrows, bool exploration, bool look)
    {
        var (rig, menu, _) = Started();
        rig.ArrowKey.Enabled = arrows;
        rig.ExplaneAll.Enabled = exploration;
        rig.Look.Enabled = look;

        menu.BtnMenu();
        menu.BtnRejectMenu();
        // In the last three rows of Before something was off beforehand, so a close that restored
        // the earlier state would fail here.
        Assert.Equal(Exploring, Now(rig));

        // Without the menu having been opened, too (the HUD hidden by some other operation).
        rig.ArrowKey.Enabled = arrows;
        rig.ExplaneAll.Enabled = exploration;
        rig.Look.Enabled = look;
        menu.BtnRejectMenu();
        Assert.Equal(Exploring, Now(rig));
    }

    [Fact]
    public void The_social_panel_is_independent_of_the_menu_and_its_link_opens_the_settings_address()
    {
        var (rig, menu, _) = Started();
        menu.BtnMenu();
        menu.BtnShowTelegram();
        menu.BtnRejectMenu();
        Assert.Equal(Exploring with { Telegram = true }, Now(rig));

        menu.BtnTelegramLink();
        // The address comes from the AppSettings the rig gives its App, which records it in a list
        // the test can read.
        Assert.Equal(["https://social.example.org/tour"], rig.App.OpenedAddresses);
        Assert.False(rig.App.QuitRequested);

        menu.BtnCloseTelegram();
        Assert.Equal(Exploring, Now(rig));
    }

    [Fact]
    public void Exit_asked_while_the_menu_is_open_shows_both_and_no_hides_only_the_confirmation()
    {
        var (rig, menu, exit) = Started();
        menu.BtnMenu();
        exit.ExitBtn();
        Assert.Equal(InMenu with { Exit = true }, Now(rig));

        exit.btnNo();
        Assert.Equal(InMenu, Now(rig));
        Assert.False(rig.App.QuitRequested);

        // The confirmation has to be asked for again after No; only Yes sets the quit flag, which
        // the rig's App merely records, so the test run goes on.
        exit.ExitBtn();
        exit.btnYes();
        Assert.True(rig.App.QuitRequested);
        Assert.Equal("", rig.Errors);
    }
}
