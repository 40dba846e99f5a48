using System.Text.Json;
using PalaceWalk.Desktop.Tests.Support;
using Objects = PalaceWalk.Tour.Core.SceneCatalogue.Objects;

namespace PalaceWalk.Desktop.Tests.Shell;

/// <summary>The museum's guided loop in the window: tours one after another, a key that takes over, and the start brought back.</summary>
public sealed class KioskWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    // Two-second frames in a small window: the stairway's tour and the whole terrace's, a minute
    // each, and the gateway's begun, in under ninety frames. A key in the third tour takes over;
    // twenty seconds later the start comes back.
    private const string Script = """
        1 dump at-start
        40 dump first
        100 dump second
        138 dump third
        140 key Up
        142 dump handed
        161 dump restarted
        """;

    [WindowFact]
    public void The_kiosk_runs_the_tours_in_a_row_hands_over_on_a_key_and_brings_back_the_start_when_left_alone()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string input = Path.Combine(folder, "kiosk.txt");
        File.WriteAllText(input, Script);
        var run = AppRunner.Run(Timeout, "--kiosk", "--kiosk-idle", "20", "--size", "320x180", "--input-script", input,
            "--frames", "82", "--fixed-dt", "2", "--dump-state", Path.Combine(folder, "end.json"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("scene error", run.Errors);
        JsonElement Dump(string name) => AppRunner.ReadDump(Path.Combine(folder, name + ".json"));

        var start = Dump("at-start");
        Assert.Equal(("AtStart", 0), Loop(start));
        Assert.Equal([Objects.MainCamera], Cameras(start));

        Assert.Equal(("Touring", 0), Loop(Dump("first")));
        Assert.Equal(["Tour camera trigger-stair"], Cameras(Dump("first")));
        Assert.Equal(("Touring", 1), Loop(Dump("second")));
        Assert.Equal(["Tour camera trigger-zelmor"], Cameras(Dump("second")));
        var third = Dump("third");
        Assert.Equal(("Touring", 2), Loop(third));
        Assert.Equal(["Tour camera trigger-nation"], Cameras(third));

        // The key ends the tour: the visitor walks on from the gateway.
        var handed = Dump("handed");
        Assert.Equal(("HandedOver", 2), Loop(handed));
        Assert.Equal([Objects.MainCamera], Cameras(handed));
        Assert.True(AppRunner.DumpedPart(handed, Objects.CanvasArrowKey, "Canvas").GetProperty("enabled").GetBoolean());
        Assert.True(Distance(Position(handed), Position(third)) < 3f);

        var restarted = Dump("restarted");
        Assert.Equal(("AtStart", 2), Loop(restarted));
        Assert.True(Distance(Position(restarted), Position(start)) < 0.5f);
        Assert.Equal(0, restarted.GetProperty("sceneErrors").GetInt32());
    }

    private static JsonElement Kiosk(JsonElement dump)
        => AppRunner.DumpedObject(dump, "AppShell").GetProperty("parts").EnumerateArray().First(p => p.GetProperty("kind").GetString() == "Kiosk").GetProperty("fields");

    /// <summary>The loop's phase, and how many tours it has run to their end.</summary>
    private static (string, int) Loop(JsonElement dump)
    {
        var kiosk = Kiosk(dump);
        return (kiosk.GetProperty("phase").GetString()!, kiosk.GetProperty("toursRun").GetInt32());
    }

    private static string[] Cameras(JsonElement dump)
        => [.. dump.GetProperty("objects").EnumerateArray()
            .Where(o => o.GetProperty("activeInHierarchy").GetBoolean() && o.GetProperty("parts").EnumerateArray()
                .Any(p => p.GetProperty("kind").GetString() == "Camera" && p.GetProperty("enabled").GetBoolean()))
            .Select(o => o.GetProperty("name").GetString()!)];

    private static float[] Position(JsonElement dump)
        => [.. AppRunner.DumpedObject(dump, Objects.Player).GetProperty("position").EnumerateArray().Select(v => v.GetSingle())];

    private static float Distance(float[] a, float[] b) => MathF.Sqrt((a[0] - b[0]) * (a[0] - b[0]) + (a[1] - b[1]) * (a[1] - b[1]) + (a[2] - b[2]) * (a[2] - b[2]));
}
