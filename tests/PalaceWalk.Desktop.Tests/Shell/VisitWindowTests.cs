using System.Globalization;
using System.Text.Json;
using PalaceWalk.Desktop.Tests.Support;
using Objects = PalaceWalk.Tour.Core.SceneCatalogue.Objects;

namespace PalaceWalk.Desktop.Tests.Shell;

/// <summary>The Visit list in the window, by the keyboard alone, and its marks found again in the next run.</summary>
[LongRun]
public sealed class VisitWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    // Tab from the captions button past the then-and-now switch and the map to the menu, Enter; in the menu Tab past the review,
    // the social page and the settings to the Visit list, Enter; there Tab past the inscriptions to
    // the panoramas, Enter; Tab past the way back to the first panorama, Enter.
    private const string ToThePanoramas = """
        0.3 key Tab
        0.4 key Tab
        0.5 key Tab
        0.55 key Tab
        0.6 key Enter
        0.9 key Tab
        1.0 key Tab
        1.1 key Tab
        1.2 key Enter
        1.5 key Tab
        1.6 key Tab
        1.7 key Enter
        """;

    private const string Choose = """
        1.9 key Tab
        2.0 key Tab
        2.1 key Enter
        """;

    // Enter on the prompt that the arrival brings up opens the panorama; Backspace closes it.
    private const string OpenAndClose = """
        2.5 key Enter
        3.0 key Backspace
        """;

    [WindowFact]
    public void A_panorama_reached_from_the_Visit_list_by_the_keyboard_is_marked_seen_in_the_next_run()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string state = Path.Combine(folder, "state");

        var first = Run(state, folder, "first", ToThePanoramas + "\n" + Choose + "\n" + OpenAndClose, frames: 200);
        Assert.Equal(["TombWest360 point"], Seen(first));
        // The walker stands in the panorama's zone, the panorama closed again, the prompt back.
        Assert.True(Shown(first, Objects.Canvas));
        Assert.True(AppRunner.DumpedPart(first, Objects.MainCamera, "Camera").GetProperty("enabled").GetBoolean());
        Assert.False(Active(first, "Visit-TombWest360 seen"));
        Assert.Contains("TombWest360 point", File.ReadAllText(Path.Combine(state, "palacewalk", "visits.json")));

        var next = Run(state, folder, "next", ToThePanoramas, frames: 120);
        Assert.True(Shown(next, Objects.CanvasVisit));
        Assert.True(Active(next, "Visit-TombWest360 seen"));
        Assert.False(Active(next, "Visit-Hill360 seen"));
        Assert.Equal(["TombWest360 point"], Seen(next));
    }

    private static JsonElement Run(string state, string folder, string name, string script, int frames)
    {
        string input = Path.Combine(folder, name + ".txt");
        string dump = Path.Combine(folder, name + ".json");
        File.WriteAllText(input, script);
        var run = AppRunner.RunWithState(state, Timeout, "--skip-intro", "--input-script", input,
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fixed-dt", "0.016666", "--dump-state", dump);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("scene error", run.Errors);
        return AppRunner.ReadDump(dump);
    }

    private static string[] Seen(JsonElement dump) => [.. dump.GetProperty("app").GetProperty("seen").EnumerateArray().Select(e => e.GetString()!)];

    private static bool Shown(JsonElement dump, string canvas) => AppRunner.DumpedPart(dump, canvas, "Canvas").GetProperty("enabled").GetBoolean();

    private static bool Active(JsonElement dump, string name) => AppRunner.DumpedObject(dump, name).GetProperty("activeInHierarchy").GetBoolean();
}
