/*
 * Checks that UserSettings keeps what it is given within bounds and counts only real changes. The
 * Limits table feeds one theory, which sets a single value on fresh settings and reads it back:
 * finite numbers are clamped to the range, while NaN and the infinities leave the old value. The
 * other test covers choices outside their enums and the Revision counter.
 */
using PalaceWalk.Engine.App;

namespace PalaceWalk.Engine.Tests.App;

public sealed class UserSettingsTests
{
    /// <summary>Each value as set, and as kept: within its range, and a value that is no number leaves the setting as it was.</summary>
    public static TheoryData<string, float, float> Limits => new()
    {
        { "look", 0f, UserSettings.LeastLookSensitivity },
        { "look", 2.5f, 2.5f },
        { "look", 40f, UserSettings.MostLookSensitivity },
        { "look", float.NaN, 1f },
        { "look", float.PositiveInfinity, 1f },
        { "fov", 10f, UserSettings.NarrowestFieldOfView },
        { "fov", 75f, 75f },
        { "fov", 179f, UserSettings.WidestFieldOfView },
        { "fov", float.NaN, float.NaN }, // left unset: the scene's own
        { "master", -0.5f, 0f },
        { "master", 1.5f, 1f },
        { "narration", 0.3f, 0.3f },
        { "narration", 7f, 1f },
        { "ambient", -1f, 0f },
        { "ambient", float.NegativeInfinity, 1f },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void Every_value_is_kept_within_its_range(string setting, float set, float kept)
    {
        // Fresh settings matter here: the rows for values that are no number expect the default,
        // such as 1 for look sensitivity.
        var settings = new UserSettings();
        switch (setting)
        {
            case "look": settings.LookSensitivity = set; Assert.Equal(kept, settings.LookSensitivity); break;
            // The field of view is nullable, and the table, which holds plain floats, writes
            // "unset" as NaN; it is turned back into null here.
            case "fov": settings.FieldOfView = set; Assert.Equal(float.IsNaN(kept) ? null : kept, settings.FieldOfView); break;
            case "master": settings.MasterVolume = set; Assert.Equal(kept, settings.MasterVolume); break;
            case "narration": settings.NarrationVolume = set; Assert.Equal(kept, settings.NarrationVolume); break;
            case "ambient": settings.AmbientVolume = set; Assert.Equal(kept, settings.AmbientVolume); break;
            default: throw new ArgumentException(setting);
        }
    }

    [Fact]
    public void Choices_outside_their_lists_are_refused_and_only_a_real_change_counts()
    {
        var settings = new UserSettings();
        // Casts produce enum values outside the lists; each must leave its default standing.
        settings.LookMode = (LookMode)7;
        settings.CaptionSize = (CaptionSize)(-1);
        settings.AntiAliasing = (EdgeSmoothing)3;
        // 1 is already the default and NaN is ignored, so neither assignment may raise the
        // revision.
        settings.LookSensitivity = 1f;
        settings.LookSensitivity = float.NaN;
        Assert.Equal((LookMode.Drag, CaptionSize.Medium, (EdgeSmoothing?)null), (settings.LookMode, settings.CaptionSize, settings.AntiAliasing));
        Assert.Equal(0, settings.Revision);

        settings.FieldOfView = 200f;
        settings.FieldOfView = 95f; // the same once limited
        settings.InvertVerticalLook = true;
        settings.CaptionSize = CaptionSize.Large;
        // Three changes from four assignments: 200 is limited to 95 and counts once, the second 95
        // changes nothing, and the inverted look and the caption size add one each.
        Assert.Equal(3, settings.Revision);
    }
}
