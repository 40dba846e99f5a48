using System.Globalization;
using System.Text.Json;
using PalaceWalk.Desktop.Tests.Support;
using Objects = PalaceWalk.Tour.Core.SceneCatalogue.Objects;

namespace PalaceWalk.Desktop.Tests.Shell;

/// <summary>The settings panel of the site, set in one run of the app and found again in the next, with the window's place.</summary>
[LongRun]
public sealed class SettingsWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    // The menu by its control, the panel by the keyboard (Tab from the review to the social page to the
    // settings, Enter), the look speed up twice by the focus, the invert and the field of view by the
    // mouse, and both panels closed with Backspace.
    private const string SetThem = """
        0.3 press ButtonMenu
        0.6 key Tab
        0.7 key Tab
        0.8 key Enter
        1.0 key Tab
        1.1 key Enter
        1.2 key Enter
        1.4 press SettingInvertLookUp
        1.6 press SettingFieldOfViewUp
        1.8 press SettingFieldOfViewUp
        2.0 key Backspace
        2.2 key Backspace
        """;

    // 120 px right and 48 px up on the right of the window.
    private const string Drag = """
        0.3 mousedown 900 400
        0.3 mousemove 1020 352 0.5
        1.0 mouseup
        """;

    [WindowFact]
    public void The_look_speed_invert_and_field_of_view_set_in_the_panel_apply_at_once_and_come_back_in_the_next_run()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string config = Path.Combine(folder, "config");

        var set = Run(config, folder, "set", SetThem, frames: 150);
        var settings = set.GetProperty("app").GetProperty("userSettings");
        Assert.Equal((1.5f, true, 70f), (settings.GetProperty("lookSensitivity").GetSingle(), settings.GetProperty("invertVerticalLook").GetBoolean(), settings.GetProperty("fieldOfView").GetSingle()));
        Assert.Equal(70f, FieldOfView(set));
        Assert.False(Shown(set, Objects.CanvasSettings));
        Assert.False(Shown(set, Objects.CanvasMenu));
        string kept = File.ReadAllText(Path.Combine(config, "palacewalk", "settings.json"));
        Assert.Contains("\"lookSensitivity\": 1.5", kept);

        var next = Run(config, folder, "next", Drag, frames: 80);
        Assert.Equal(70f, FieldOfView(next));
        var look = AppRunner.DumpedObject(next, Objects.Player).GetProperty("eulerAngles");
        // 10 degrees per 60 px at the scene's speed, times 1.5: 30 degrees right, and the 48 px up
        // look down by 12 degrees, inverted, where they would look up by 8 before.
        Assert.InRange(look[1].GetSingle(), 29f, 31f);
        Assert.InRange(look[0].GetSingle(), 11f, 13f);
    }

    [WindowFact]
    public void Looking_by_held_pointer_turns_by_the_pointer_alone_until_Escape_gives_it_back()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string config = Path.Combine(folder, "config");
        Directory.CreateDirectory(Path.Combine(config, "palacewalk"));
        File.WriteAllText(Path.Combine(config, "palacewalk", "settings.json"), """{ "lookMode": "pointer", "lookSensitivity": 2 }""");

        // No button held, and over the left quarter, where a drag would not turn: 30 px right, 20 px up;
        // then Escape, and the pointer's next movement turns nothing. The script takes the pointer in
        // the first frame, before the window holds it.
        var held = Run(config, folder, "held", """
            0 mousemove 200 400
            0.5 mousemove 230 380 0.3
            1.0 key Escape
            1.2 mousemove 600 100 0.3
            """, frames: 100);

        var look = AppRunner.DumpedObject(held, Objects.Player).GetProperty("eulerAngles");
        // 10 degrees per 60 px, twice: 10 right and 6.7 up.
        Assert.InRange(look[1].GetSingle(), 9.5f, 10.5f);
        Assert.InRange(look[0].GetSingle(), 352.8f, 353.8f);
        Assert.False(held.GetProperty("app").GetProperty("pointerCaptured").GetBoolean());
    }

    [WindowFact]
    public void The_window_opens_where_and_as_large_as_it_was_left()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string config = Path.Combine(folder, "config");
        Directory.CreateDirectory(Path.Combine(config, "palacewalk"));
        File.WriteAllText(Path.Combine(config, "palacewalk", "settings.json"), """{ "window": { "x": 40, "y": 30, "width": 800, "height": 600 } }""");

        string shot = Path.Combine(folder, "shot.png");
        var run = AppRunner.RunWithConfig(config, Timeout, "--skip-intro", "--frames", "5", "--fixed-dt", "0.016666", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.Errors);
        var picture = Screenshot.Load(shot);
        Assert.Equal((800, 600), (picture.Width, picture.Height));
        using var keptFile = JsonDocument.Parse(File.ReadAllText(Path.Combine(config, "palacewalk", "settings.json")));
        var window = keptFile.RootElement.GetProperty("window");
        Assert.Equal((40, 30, 800, 600), (window.GetProperty("x").GetInt32(), window.GetProperty("y").GetInt32(), window.GetProperty("width").GetInt32(), window.GetProperty("height").GetInt32()));
    }

    private static JsonElement Run(string config, string folder, string name, string script, int frames)
    {
        string input = Path.Combine(folder, name + ".txt");
        string dump = Path.Combine(folder, name + ".json");
        File.WriteAllText(input, script);
        var run = AppRunner.RunWithConfig(config, Timeout, "--skip-intro", "--input-script", input,
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fixed-dt", "0.016666", "--dump-state", dump);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("scene error", run.Errors);
        return AppRunner.ReadDump(dump);
    }

    private static float FieldOfView(JsonElement dump) => AppRunner.DumpedPart(dump, Objects.MainCamera, "Camera").GetProperty("fieldOfView").GetSingle();

    private static bool Shown(JsonElement dump, string canvas) => AppRunner.DumpedPart(dump, canvas, "Canvas").GetProperty("enabled").GetBoolean();
}
