/*
 * Runs the whole app in a window with a fixed time step and reads what it showed from the JSON
 * state dump it leaves. Two tests ask for Persian on the command line, one for the opening
 * explanation and one for a tour reached by a scripted walk. The third chooses Persian in the
 * settings panel and starts the app again on the same config folder. Texts and canvas directions
 * are looked up in the dump by object name.
 */
using System.Text.Json;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Languages;

/// <summary>The app run with <c>--lang fa</c> on the generated site: the explanation and a tour in Persian, right to left.</summary>
public sealed class PersianWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    [WindowFact]
    public void The_explanation_opens_in_Persian_on_canvases_that_read_right_to_left_while_the_map_keeps_its_sides()
    {
        TestDisplay.Require();
        string dumpPath = Path.Combine(AppRunner.TempFolder(), "start.json");

        var run = AppRunner.Run(Timeout, "--lang", "fa", "--frames", "20", "--fixed-dt", "0.016666", "--dump-state", dumpPath);

        // Checked before the dump is read, so a crashed run fails with its own error output and
        // not with a missing file.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var dump = AppRunner.ReadDump(dumpPath);
        Assert.Equal("fa", dump.GetProperty("app").GetProperty("language").GetString());
        Assert.True(AppRunner.DumpedPart(dump, "CanvasInitExp", "Canvas").GetProperty("enabled").GetBoolean());
        Assert.Equal(("به کاخ خوش آمدید", "راهنمایی کوتاه برای یافتن راه. پس از آن، فرمان در دست شماست."), (Text(dump, "ExpTitle"), Text(dump, "ExpIntro")));
        Assert.Equal("ادامه (Enter)", AppRunner.DumpedPart(dump, "ButtonContinue1", "Button").GetProperty("label").GetString());
        foreach (string canvas in new[] { "CanvasInitExp", "CanvasExplaneAll", "CanvasExplane", "CanvasMenu", "CanvasSettings", "CanvasBackExplane" })
            Assert.True(AppRunner.DumpedPart(dump, canvas, "Canvas").GetProperty("rightToLeft").GetBoolean(), $"{canvas} does not read right to left");
        Assert.False(AppRunner.DumpedPart(dump, "CanvasMap", "Canvas").GetProperty("rightToLeft").GetBoolean());
        // The map canvas stays left to right, yet its labels are still translated: direction and
        // words are separate.
        Assert.Equal("آپادانا", Text(dump, "MapLabel Audience hall text"));
    }

    [WindowFact]
    public void A_tour_started_in_Persian_shows_its_Persian_title()
    {
        TestDisplay.Require();
        // Walk north to the stairway's tour point, open its tour with Enter and look 1.5 s into the flight.
        string script = "0.2 keydown Up\n2.4 keyup Up\n3.0 key Enter\n";

        // Enter comes at 3.0 s, so the dump at 4.5 s falls 1.5 s into the tour.
        var (dump, _) = AppRunner.RunScript(Timeout, AppRunner.TempFolder(), "tour", script, Frame(4.5f), "--lang", "fa");

        Assert.Equal("پلکان دوطرفه", Text(dump, "TextExplane"));
        Assert.True(AppRunner.DumpedPart(dump, "CanvasBackExplane", "Canvas").GetProperty("rightToLeft").GetBoolean());
    }

    [WindowFact]
    public void Persian_chosen_in_the_settings_panel_is_kept_and_shows_from_the_next_start()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string config = Path.Combine(folder, "config");
        string script = Path.Combine(folder, "choose.txt");
        // The presses go through the menu to the settings panel and step the language once, which
        // is enough to get from English to Persian.
        File.WriteAllText(script, "0.3 press ButtonMenu\n0.6 press ButtonSettings\n0.9 press SettingLanguageUp\n");
        string chosenDump = Path.Combine(folder, "choose.json"), nextDump = Path.Combine(folder, "next.json");

        // 70 frames of 0.016666 s last about 1.17 s, which leaves time after the last press at 0.9
        // s.
        var choose = AppRunner.RunWithConfig(config, Timeout, "--skip-intro", "--input-script", script, "--frames", "70", "--fixed-dt", "0.016666",
            "--dump-state", chosenDump, "--screenshot", Path.Combine(folder, "choose.png"));
        // No --lang is given here, so Persian can only come from the config folder the first run
        // wrote to.
        var next = AppRunner.RunWithConfig(config, Timeout, "--skip-intro", "--frames", "5", "--fixed-dt", "0.016666", "--dump-state", nextDump);

        Assert.True(choose.ExitCode == 0 && next.ExitCode == 0, choose.Errors + next.Errors);
        var chosen = AppRunner.ReadDump(chosenDump);
        // The language in use and the saved choice are two values: the first stays en for the rest
        // of this run while the second is already fa.
        Assert.Equal(("en", "fa"), (chosen.GetProperty("app").GetProperty("language").GetString(), chosen.GetProperty("app").GetProperty("userSettings").GetProperty("language").GetString()));
        Assert.Equal(("فارسی", "Settings"), (Text(chosen, "SettingLanguage"), Text(chosen, "SettingsTitle"))); // the rest from the next start
        var shown = AppRunner.ReadDump(nextDump);
        Assert.Equal(("fa", "تنظیمات"), (shown.GetProperty("app").GetProperty("language").GetString(), Text(shown, "SettingsTitle")));
    }

    private static string? Text(JsonElement dump, string name) => AppRunner.DumpedPart(dump, name, "Text").GetProperty("text").GetString();

    /// <summary>
    /// Turns script seconds into a frame count at the step the runs use: 4.5 / 0.016666 is about
    /// 270.01, so 270 frames.
    /// </summary>
    private static int Frame(float seconds) => (int)MathF.Round(seconds / 0.016666f, MidpointRounding.AwayFromZero);
}
