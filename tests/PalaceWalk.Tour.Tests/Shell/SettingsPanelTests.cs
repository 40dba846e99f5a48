/*
 * Checks that SettingsPanel applies the kept settings at the start, steps each one within its
 * limits and writes the values in the language shown. The nested Rig holds just what the panel
 * works on: a camera, the settings canvas, a text for each value and the application services.
 * Tests call the panel's handlers and read the texts back through Shown. The word tables are read
 * from the checkout's language files, so the tests must run from a folder inside it.
 */
using PalaceWalk.Engine.App;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Testing;
using PalaceWalk.Tour.Shell;
using Objects = PalaceWalk.Tour.Core.SceneCatalogue.Objects;

namespace PalaceWalk.Tour.Tests.Shell;

public sealed class SettingsPanelTests
{
    /// <summary>
    /// The order counts: the expected lists in the tests below are compared with the texts in this
    /// sequence.
    /// </summary>
    private static readonly string[] Values =
    [
        Objects.SettingLookSpeed, Objects.SettingInvertLook, Objects.SettingLookMode, Objects.SettingFieldOfView, Objects.SettingCaptionSize,
        Objects.SettingMasterVolume, Objects.SettingNarrationVolume, Objects.SettingAmbientVolume, Objects.SettingAntiAliasing,
        Objects.SettingLanguage,
    ];

    private static readonly LanguageWords English = Table("en");
    private static readonly LanguageWords Persian = Table("fa");

    private sealed class Rig
    {
        public readonly HeadlessHost Host = new();
        public readonly Camera Camera;
        public readonly Canvas Canvas;
        public readonly SettingsPanel Panel;

        /// <summary>
        /// The own argument is the run's anti-aliasing from AppSettings, in effect while the user
        /// has chosen none; leaving out shown gives English.
        /// </summary>
        public Rig(UserSettings settings, EdgeSmoothing own = EdgeSmoothing.Fast, LanguageWords? shown = null)
        {
            // The order of the last list is the order in which LanguageNext steps, returning to
            // English after Persian.
            var texts = new TextTable(shown ?? English, English, TextWriter.Null, [English, Persian]);
            Host.Scene.App = new AppServices { UserSettings = settings, Settings = AppSettings.Empty with { AntiAliasing = own }, Texts = texts };
            Camera = Host.Add(Objects.MainCamera).AddPart(new Camera { FieldOfView = 60f });
            Canvas = Host.Add(Objects.CanvasSettings).AddPart(new Canvas());
            foreach (string value in Values) Host.Add(value, Canvas.Owner).AddPart(new Text());
            Panel = Host.Add("AppShell").AddPart(new SettingsPanel());
            // The services, camera and texts are all in place before this first frame, in which
            // the panel does its start work.
            Host.Run();
        }

        public string Shown(string value) => Host.Scene.Find(value).GetPart<Text>().Content;
    }

    [Fact]
    public void The_kept_field_of_view_reaches_the_camera_at_the_start_and_the_panel_opens_hidden_with_every_value_written()
    {
        var rig = new Rig(new UserSettings { FieldOfView = 80f, LookSensitivity = 1.5f, InvertVerticalLook = true }, own: EdgeSmoothing.Off);

        // Read before the panel is opened: the kept 80 must replace the camera's 60 without any
        // press.
        Assert.Equal(80f, rig.Camera.FieldOfView);
        Assert.False(rig.Canvas.Enabled);
        rig.Panel.BtnSettings();
        Assert.True(rig.Canvas.Enabled);
        Assert.Equal(["1.50×", "On", "Drag", "80°", "Medium", "100 %", "100 %", "100 %", "Off", "English"], Values.Select(rig.Shown));
    }

    /// <summary>A control pressed so many times, and what the setting and its value text show then.</summary>
    public static TheoryData<string, int, string> Steps => new()
    {
        { nameof(SettingsPanel.FieldOfViewUp), 1, "65°" },          // from the camera's own 60
        { nameof(SettingsPanel.FieldOfViewUp), 9, "90°" },
        { nameof(SettingsPanel.FieldOfViewDown), 9, "50°" },
        { nameof(SettingsPanel.LookSpeedUp), 3, "1.75×" },
        { nameof(SettingsPanel.LookSpeedDown), 9, "0.25×" },
        { nameof(SettingsPanel.MasterVolumeDown), 3, "70 %" },     // on the tenths, not 0.7000001
        { nameof(SettingsPanel.AmbientVolumeDown), 14, "0 %" },
        { nameof(SettingsPanel.NarrationVolumeUp), 2, "100 %" },   // already at the top
        { nameof(SettingsPanel.CaptionSizeUp), 5, "Large" },
        { nameof(SettingsPanel.CaptionSizeDown), 5, "Small" },
        { nameof(SettingsPanel.InvertLook), 3, "On" },
        { nameof(SettingsPanel.LookModeNext), 1, "Held pointer" },
        { nameof(SettingsPanel.AntiAliasingUp), 1, "Best" },        // from the run's own fast
        { nameof(SettingsPanel.AntiAliasingDown), 4, "Off" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_control_steps_its_setting_and_stops_at_the_ends(string handler, int presses, string shown)
    {
        var settings = new UserSettings();
        var rig = new Rig(settings);
        // The rows name handlers through nameof, so a rename is caught at compile time; the lookup
        // expects a public method without parameters.
        var press = typeof(SettingsPanel).GetMethod(handler)!;
        // Many rows press past the end on purpose: nine steps of 5° from 60° would give 105° or
        // 15°, but the values must stop at 90° and 50°.
        for (int i = 0; i < presses; i++) press.Invoke(rig.Panel, null);

        Assert.Contains(shown, Values.Select(rig.Shown));
        // For the field of view the text is not enough; the camera itself must have taken the same
        // value.
        if (handler.StartsWith("FieldOfView", StringComparison.Ordinal)) Assert.Equal($"{rig.Camera.FieldOfView:0}°", shown);
    }

    [Fact]
    public void The_values_are_written_in_the_language_shown_and_the_language_steps_through_the_tables_for_the_next_start()
    {
        var settings = new UserSettings { LookSensitivity = 1.25f };
        var rig = new Rig(settings, shown: Persian);

        Assert.Equal(["۱٫۲۵×", "خاموش", "کشیدن", "۶۰°", "متوسط", "۱۰۰ %", "۱۰۰ %", "۱۰۰ %", "سریع", "فارسی"], Values.Select(rig.Shown));
        // Persian is the last table, so this step wraps round to English, and the next one comes
        // back.
        rig.Panel.LanguageNext();
        Assert.Equal(("en", "English"), (settings.Language, rig.Shown(Objects.SettingLanguage)));
        Assert.Equal("خاموش", rig.Shown(Objects.SettingInvertLook)); // the rest change from the next start
        rig.Panel.LanguageNext();
        Assert.Equal(("fa", "فارسی"), (settings.Language, rig.Shown(Objects.SettingLanguage)));
    }

    private static LanguageWords Table(string code)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "PalaceWalk.slnx"))) dir = dir.Parent ?? throw new DirectoryNotFoundException("no checkout above the tests");
        return LanguageWords.Parse(File.ReadAllText(Path.Combine(dir.FullName, "assets", "languages", code + ".json")));
    }
}
