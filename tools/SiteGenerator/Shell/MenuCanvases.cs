/*
 * Builds the scene objects of the menu, the social panel and the exit question as plain model
 * trees; nothing here runs during the walk. The parts are tied together by name: a canvas names
 * its default and cancel buttons, and every button names a handler of a component on
 * ShellScene.ShellObject, which must therefore carry MenuPanel, CommentBazar, SettingsPanel,
 * VisitPanel and ExitApp. Handler and class names come from nameof, so renaming one in its class
 * without changing it here stops the build.
 */
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour.Shell;
using PalaceWalk.Tour.Visit;
using static PalaceWalk.SiteGenerator.Shell.UiParts;
using Objects = PalaceWalk.Tour.Core.SceneCatalogue.Objects;

namespace PalaceWalk.SiteGenerator.Shell;

/// <summary>
/// The menu and what it leads to: the menu control on the exploration HUD; "CanvasMenu", a panel
/// at the right with the review, the social page, the settings, the Visit list, leaving and the way back; "CanvasTelegram", the
/// social-link panel; and "CanvasExit", the exit confirmation. Backspace presses the way back of
/// the top one. All start hidden.
/// </summary>
internal static class MenuCanvases
{
    /// <summary>
    /// These constants give the button objects their names and also fill defaultControl and
    /// cancelControl, so use the constant in both places: a canvas whose control name matches no
    /// button would have nothing for Enter or Backspace to press.
    /// </summary>
    public const string MenuButton = "ButtonMenu";
    public const string ReviewButton = "ButtonReview";
    public const string SocialButton = "ButtonSocial";
    public const string SettingsButton = "ButtonSettings";
    public const string VisitButton = "ButtonVisit";
    public const string LeaveButton = "ButtonLeave";
    public const string CloseMenuButton = "ButtonCloseMenu";
    public const string SocialLinkButton = "ButtonSocialLink";
    public const string CloseSocialButton = "ButtonCloseSocial";
    public const string YesButton = "ButtonYes";
    public const string NoButton = "ButtonNo";

    /// <summary>
    /// Higher orders lie on top: 8 puts the menu over the point-of-interest prompts, which use 2.
    /// </summary>
    private const int MenuOrder = 8;
    /// <summary>
    /// One above the menu, so the social panel covers it when both are shown, yet below the
    /// first-run explanation at 10.
    /// </summary>
    private const int SocialOrder = 9;
    /// <summary>
    /// Above the explanation's card at 10 and its continue buttons at 11, so the exit question is
    /// covered by neither.
    /// </summary>
    private const int ExitOrder = 14;

    /// <summary>
    /// The component's class name for a button's handler, not the name of a canvas; the canvas
    /// object is Objects.CanvasMenu.
    /// </summary>
    private const string Menu = nameof(MenuPanel);

    /// <summary>The menu control, for the HUD's button bar: left of the VR button at the bar's right end.</summary>
    public static ObjectModel MenuControl() => Button(MenuButton, Rect(Right, -92, 0, 110, 60), "Menu", QuietButtonColour,
        ShellScene.ShellObject, Menu, nameof(MenuPanel.BtnMenu));

    public static ObjectModel MenuCanvas()
    {
        // The buttons are 60 narrower than the panel, the title and note 40 narrower, so the words
        // reach a little wider than the buttons.
        const double width = 400;
        const double buttonWidth = 340;
        // Items are 60 high and step down by 76, leaving gaps of 16; the way back stands apart,
        // 128 below the leave button. One more item at the same step would land at -540, only 52
        // above the way back at -592, and overlap it by 8, so the way back and the panel's height
        // of 692 need to move with it.
        ObjectModel Item(string name, double y, string label, double[] colour, string component, string handler)
            => Button(name, Rect(Top, 0, y, buttonWidth, 60), label, colour, ShellScene.ShellObject, component, handler);
        return new ObjectModel
        {
            Name = Objects.CanvasMenu,
            Canvas = Canvas(MenuOrder, enabled: false, touches: true, defaultControl: ReviewButton, cancelControl: CloseMenuButton),
            Children = [
                Panel("MenuPanel", Rect(Right, -20, 0, width, 692), PanelColour,
                    Text("MenuTitle", Rect(Top, 0, -22, width - 40, 50), "Menu", 38, Heading),
                    Text("MenuNote", Rect(Top, 0, -76, width - 40, 64), "The walk goes on behind the menu: the arrow keys still move you.", 22, Body),
                    Item(ReviewButton, -160, "Rate the tour", ButtonColour, nameof(CommentBazar), nameof(CommentBazar.Comment)),
                    Item(SocialButton, -236, "Our page", ButtonColour, Menu, nameof(MenuPanel.BtnShowTelegram)),
                    Item(SettingsButton, -312, "Settings", ButtonColour, nameof(SettingsPanel), nameof(SettingsPanel.BtnSettings)),
                    Item(VisitButton, -388, "The visit at a glance", ButtonColour, nameof(VisitPanel), nameof(VisitPanel.BtnVisit)),
                    Item(LeaveButton, -464, "Leave the tour", ButtonColour, nameof(ExitApp), nameof(ExitApp.ExitBtn)),
                    Item(CloseMenuButton, -592, "Back (Backspace)", QuietButtonColour, Menu, nameof(MenuPanel.BtnRejectMenu)))],
        };
    }

    /// <summary>
    /// Enter opens the link and Backspace closes the panel, since the link button is the default
    /// control and the close button the cancel control. Both buttons call MenuPanel, the component
    /// that also shows this panel from the menu's "Our page" item.
    /// </summary>
    public static ObjectModel SocialCanvas() => new()
    {
        Name = Objects.CanvasTelegram,
        Canvas = Canvas(SocialOrder, enabled: false, touches: true, defaultControl: SocialLinkButton, cancelControl: CloseSocialButton),
        Children = [
            Panel("SocialPanel", Rect(Centre, -120, 0, 560, 300), PanelColour,
                Text("SocialTitle", Rect(Top, 0, -22, 500, 50), "Our page", 36, Heading),
                Text("SocialText", Rect(Top, 0, -80, 500, 70), "News of the reconstruction, and a place to tell us what you found. It opens in your browser.", 22, Body),
                Button(SocialLinkButton, Rect(Top, 0, -164, 420, 56), "Open the page", ButtonColour,
                    ShellScene.ShellObject, Menu, nameof(MenuPanel.BtnTelegramLink)),
                Button(CloseSocialButton, Rect(Top, 0, -230, 420, 50), "Close (Backspace)", QuietButtonColour,
                    ShellScene.ShellObject, Menu, nameof(MenuPanel.BtnCloseTelegram)))],
    };

    /// <summary>The exit confirmation: a dimmed view, the question, and no (the focus and Backspace) beside yes.</summary>
    public static ObjectModel ExitCanvas() => new()
    {
        Name = Objects.CanvasExit,
        Canvas = Canvas(ExitOrder, enabled: false, touches: true, defaultControl: NoButton, cancelControl: NoButton),
        Children = [
            Panel("ExitBackdrop", Stretch(), [0, 0, 0, 0.45]),
            Panel("ExitPanel", Rect(Centre, -120, 0, 580, 250), PanelColour,
                Text("ExitQuestion", Rect(Top, 0, -28, 520, 50), "Leave the palace?", 38, Heading),
                Text("ExitNote", Rect(Top, 0, -84, 520, 40), "The tour closes. Nothing is kept for next time.", 22, Body),
                Button(YesButton, Rect(Top, -150, -160, 220, 60), "Yes, leave", ButtonColour,
                    ShellScene.ShellObject, nameof(ExitApp), nameof(ExitApp.btnYes)),
                Button(NoButton, Rect(Top, 115, -160, 290, 60), "No, stay (Backspace)", QuietButtonColour,
                    ShellScene.ShellObject, nameof(ExitApp), nameof(ExitApp.btnNo)))],
    };
}
