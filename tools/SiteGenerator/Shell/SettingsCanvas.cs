using PalaceWalk.SceneFormat;
using PalaceWalk.Tour.Shell;
using static PalaceWalk.SiteGenerator.Shell.UiParts;
using Objects = PalaceWalk.Tour.Core.SceneCatalogue.Objects;

namespace PalaceWalk.SiteGenerator.Shell;

/// <summary>
/// "CanvasSettings", the settings panel, at the left beside the menu: a row per setting with its name, a control
/// that steps it down (or flips it), its value and a control that steps it up, and the way back,
/// which Backspace presses. Tab walks the rows in reading order. It starts hidden.
/// </summary>
internal static class SettingsCanvas
{
    public const string BackButton = "ButtonCloseSettings";

    private const int SettingsOrder = 10;
    private const double Width = 700;
    private const double RowHeight = 44;
    private const double RowPitch = 50;
    private const double FirstRow = -84;

    private const string Panel = nameof(SettingsPanel);

    /// <summary>A row: the shown name, the value text the panel writes, and the handlers of its two controls.</summary>
    private sealed record Row(string Label, string Value, string Down, string Up);

    private static readonly Row[] Rows =
    [
        new("Look speed", Objects.SettingLookSpeed, nameof(SettingsPanel.LookSpeedDown), nameof(SettingsPanel.LookSpeedUp)),
        new("Invert up and down", Objects.SettingInvertLook, nameof(SettingsPanel.InvertLook), nameof(SettingsPanel.InvertLook)),
        new("Look by", Objects.SettingLookMode, nameof(SettingsPanel.LookModeNext), nameof(SettingsPanel.LookModeNext)),
        new("Field of view", Objects.SettingFieldOfView, nameof(SettingsPanel.FieldOfViewDown), nameof(SettingsPanel.FieldOfViewUp)),
        new("Caption size", Objects.SettingCaptionSize, nameof(SettingsPanel.CaptionSizeDown), nameof(SettingsPanel.CaptionSizeUp)),
        new("Volume", Objects.SettingMasterVolume, nameof(SettingsPanel.MasterVolumeDown), nameof(SettingsPanel.MasterVolumeUp)),
        new("Narration", Objects.SettingNarrationVolume, nameof(SettingsPanel.NarrationVolumeDown), nameof(SettingsPanel.NarrationVolumeUp)),
        new("Ambient sound", Objects.SettingAmbientVolume, nameof(SettingsPanel.AmbientVolumeDown), nameof(SettingsPanel.AmbientVolumeUp)),
        new("Anti-aliasing", Objects.SettingAntiAliasing, nameof(SettingsPanel.AntiAliasingDown), nameof(SettingsPanel.AntiAliasingUp)),
        new("Language", Objects.SettingLanguage, nameof(SettingsPanel.LanguageNext), nameof(SettingsPanel.LanguageNext)),
    ];

    /// <summary>The control that steps the setting shown in <paramref name="value"/> down, and the one that steps it up.</summary>
    public static (string Down, string Up) ControlsOf(string value) => (value + "Down", value + "Up");

    public static ObjectModel Canvas()
    {
        var children = new List<ObjectModel>
        {
            Text("SettingsTitle", Rect(Top, 0, -18, Width - 40, 50), "Settings", 36, Heading),
        };
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            double y = FirstRow - i * RowPitch;
            var (down, up) = ControlsOf(row.Value);
            children.Add(Text(row.Value + "Name", Rect(TopLeft, 34, y, 300, RowHeight), row.Label, 24, Body, SceneKeywords.Alignment.Left));
            children.Add(Button(down, Rect(TopLeft, 350, y, 60, RowHeight), "<", QuietButtonColour, ShellScene.ShellObject, Panel, row.Down));
            children.Add(Text(row.Value, Rect(TopLeft, 418, y, 184, RowHeight), "", 24, Heading));
            children.Add(Button(up, Rect(TopLeft, 610, y, 60, RowHeight), ">", QuietButtonColour, ShellScene.ShellObject, Panel, row.Up));
        }
        double end = FirstRow - Rows.Length * RowPitch;
        children.Add(Text("SettingsNote", Rect(Top, 0, end - 4, Width - 40, 30),
            "Kept for the next visit. The anti-aliasing and the language change from the next start.", 18, Body));
        children.Add(Button(BackButton, Rect(Top, 0, end - 44, 340, 52), "Back (Backspace)", QuietButtonColour,
            ShellScene.ShellObject, Panel, nameof(SettingsPanel.BtnCloseSettings)));
        return new ObjectModel
        {
            Name = Objects.CanvasSettings,
            Canvas = UiParts.Canvas(SettingsOrder, enabled: false, touches: true, defaultControl: ControlsOf(Rows[0].Value).Down, cancelControl: BackButton),
            Children = [UiParts.Panel("SettingsPanel", Rect(Left, 60, 0, Width, -end + 110), PanelColour, [.. children])],
        };
    }
}
