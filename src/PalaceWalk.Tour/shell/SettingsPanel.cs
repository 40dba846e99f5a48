using System.Globalization;
using PalaceWalk.Engine.App;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Shell;

/// <summary>
/// The settings panel "CanvasSettings", opened from the menu: a row per setting of the person's
/// <see cref="UserSettings"/>, each with its value and a control either side that steps it down or
/// up (or flips it), the values written in the visitor's language. A change applies at once — the field of view to the main camera here, the rest
/// where it is used; the language and the anti-aliasing from the next start — and the device keeps it for the next run. At the start the main camera takes
/// the kept field of view.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    /// <summary>One step of the look sensitivity.</summary>
    public const float LookSpeedStep = 0.25f;

    /// <summary>One step of the field of view, in degrees.</summary>
    public const float FieldOfViewStep = 5f;

    /// <summary>One step of a volume.</summary>
    public const float VolumeStep = 0.1f;

    private Canvas _canvas = null!;
    private Camera? _camera;
    private Text[] _values = [];

    private UserSettings Settings => Scene.App.UserSettings;

    protected override void Start()
    {
        _canvas = Scene.Find(SceneCatalogue.Objects.CanvasSettings).GetPart<Canvas>();
        _canvas.Enabled = false;
        _camera = Scene.TryFind(SceneCatalogue.Objects.MainCamera)?.TryGetPart<Camera>();
        _values =
        [
            ValueText(SceneCatalogue.Objects.SettingLookSpeed),
            ValueText(SceneCatalogue.Objects.SettingInvertLook),
            ValueText(SceneCatalogue.Objects.SettingLookMode),
            ValueText(SceneCatalogue.Objects.SettingFieldOfView),
            ValueText(SceneCatalogue.Objects.SettingCaptionSize),
            ValueText(SceneCatalogue.Objects.SettingMasterVolume),
            ValueText(SceneCatalogue.Objects.SettingNarrationVolume),
            ValueText(SceneCatalogue.Objects.SettingAmbientVolume),
            ValueText(SceneCatalogue.Objects.SettingAntiAliasing),
            ValueText(SceneCatalogue.Objects.SettingLanguage),
        ];
        ApplyFieldOfView();
        ShowValues();
    }

    public void BtnSettings()
    {
        ShowValues();
        _canvas.Enabled = true;
    }

    public void BtnCloseSettings() => _canvas.Enabled = false;

    public void LookSpeedDown() => Change(() => Settings.LookSensitivity = Step(Settings.LookSensitivity, -LookSpeedStep));

    public void LookSpeedUp() => Change(() => Settings.LookSensitivity = Step(Settings.LookSensitivity, LookSpeedStep));

    public void InvertLook() => Change(() => Settings.InvertVerticalLook = !Settings.InvertVerticalLook);

    public void LookModeNext() => Change(() => Settings.LookMode = Settings.LookMode == LookMode.Drag ? LookMode.Pointer : LookMode.Drag);

    public void FieldOfViewDown() => Change(() => Settings.FieldOfView = Step(CurrentFieldOfView, -FieldOfViewStep));

    public void FieldOfViewUp() => Change(() => Settings.FieldOfView = Step(CurrentFieldOfView, FieldOfViewStep));

    public void CaptionSizeDown() => Change(() => Settings.CaptionSize = (CaptionSize)Math.Max((int)Settings.CaptionSize - 1, (int)CaptionSize.Small));

    public void CaptionSizeUp() => Change(() => Settings.CaptionSize = (CaptionSize)Math.Min((int)Settings.CaptionSize + 1, (int)CaptionSize.Large));

    public void MasterVolumeDown() => Change(() => Settings.MasterVolume = Step(Settings.MasterVolume, -VolumeStep));

    public void MasterVolumeUp() => Change(() => Settings.MasterVolume = Step(Settings.MasterVolume, VolumeStep));

    public void NarrationVolumeDown() => Change(() => Settings.NarrationVolume = Step(Settings.NarrationVolume, -VolumeStep));

    public void NarrationVolumeUp() => Change(() => Settings.NarrationVolume = Step(Settings.NarrationVolume, VolumeStep));

    public void AmbientVolumeDown() => Change(() => Settings.AmbientVolume = Step(Settings.AmbientVolume, -VolumeStep));

    public void AmbientVolumeUp() => Change(() => Settings.AmbientVolume = Step(Settings.AmbientVolume, VolumeStep));

    public void AntiAliasingDown() => Change(() => Settings.AntiAliasing = (EdgeSmoothing)Math.Max((int)CurrentSmoothing - 1, (int)EdgeSmoothing.Off));

    public void AntiAliasingUp() => Change(() => Settings.AntiAliasing = (EdgeSmoothing)Math.Min((int)CurrentSmoothing + 1, (int)EdgeSmoothing.Best));

    /// <summary>Steps the language kept for the next start to the next one there is a table for.</summary>
    public void LanguageNext() => Change(() =>
    {
        var choices = Scene.App.Texts.Choices;
        int at = IndexOfLanguage(choices, CurrentLanguage);
        Settings.Language = choices[(at + 1) % choices.Count].Code;
    });

    /// <summary>The language of the next start: the kept one, else the one shown now.</summary>
    private string CurrentLanguage => Settings.Language ?? Scene.App.Texts.Language.Code;

    private static int IndexOfLanguage(IReadOnlyList<LanguageWords> choices, string code)
    {
        for (int i = 0; i < choices.Count; i++)
            if (choices[i].Code == code) return i;
        return -1;
    }

    /// <summary>The field of view the walker sees now: the kept one, else the main camera's own.</summary>
    private float CurrentFieldOfView => Settings.FieldOfView ?? _camera?.FieldOfView ?? 60f;

    private EdgeSmoothing CurrentSmoothing => Settings.AntiAliasing ?? Scene.App.Settings.AntiAliasing;

    private void Change(Action change)
    {
        change();
        ApplyFieldOfView();
        ShowValues();
    }

    /// <summary>One step from <paramref name="value"/>, landing on the steps' grid, so that repeated steps do not drift.</summary>
    private static float Step(float value, float step) => MathF.Round(value / MathF.Abs(step) + MathF.Sign(step)) * MathF.Abs(step);

    private void ApplyFieldOfView()
    {
        if (_camera is not null && Settings.FieldOfView is { } degrees) _camera.FieldOfView = degrees;
    }

    private Text ValueText(string name) => Scene.Find(name).GetPart<Text>();

    private void ShowValues()
    {
        var settings = Settings;
        var texts = Scene.App.Texts;
        var culture = CultureInfo.InvariantCulture;
        _values[0].Content = texts.Digits(string.Create(culture, $"{settings.LookSensitivity:0.00}×"));
        _values[1].Content = texts[settings.InvertVerticalLook ? TextKeys.On : TextKeys.Off];
        _values[2].Content = texts[settings.LookMode == LookMode.Drag ? TextKeys.LookByDrag : TextKeys.LookByPointer];
        _values[3].Content = texts.Digits(string.Create(culture, $"{CurrentFieldOfView:0}°"));
        _values[4].Content = texts[settings.CaptionSize switch
        {
            CaptionSize.Small => TextKeys.CaptionSmall,
            CaptionSize.Large => TextKeys.CaptionLarge,
            _ => TextKeys.CaptionMedium,
        }];
        _values[5].Content = Percent(texts, settings.MasterVolume);
        _values[6].Content = Percent(texts, settings.NarrationVolume);
        _values[7].Content = Percent(texts, settings.AmbientVolume);
        _values[8].Content = texts[CurrentSmoothing switch
        {
            EdgeSmoothing.Off => TextKeys.SmoothingOff,
            EdgeSmoothing.Best => TextKeys.SmoothingBest,
            _ => TextKeys.SmoothingFast,
        }];
        var choices = texts.Choices;
        int language = IndexOfLanguage(choices, CurrentLanguage);
        _values[9].Content = language >= 0 ? choices[language].Name : CurrentLanguage;
    }

    private static string Percent(TextTable texts, float volume)
        => texts.Digits(string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(volume * 100f):0} %"));
}
