using System.Globalization;
using System.Text.Json;
using PalaceWalk.Desktop.Tests.Support;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Tour.Shell;

namespace PalaceWalk.Desktop.Tests.Hosting;

/// <summary>The real executable captioning a narration in the starter scene's caption line.</summary>
public sealed class CaptionWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    [SkippableTheory]
    [InlineData("", true)]
    [InlineData("1 keydown C\n1.1 keyup C\n", false)]
    public void A_narration_playing_from_the_start_is_captioned_until_C_switches_captions_off(string script, bool shown)
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string scene = Path.Combine(folder, "narrated.json");
        string input = Path.Combine(folder, "input.txt");
        string dump = Path.Combine(folder, "state.json");
        string shot = Path.Combine(folder, "shot.png");
        string starter = File.ReadAllText(Path.Combine(Assets, "scenes", "starter.json"));
        const string Narration = """{ "name": "trigger-stair", "audio": { "clip": "narration/trigger-stair.ogg", "captions": "narration/trigger-stair.captions", "playOnStart": true } },""";
        int objects = starter.IndexOf("\"objects\": [", StringComparison.Ordinal) + "\"objects\": [".Length;
        File.WriteAllText(scene, starter.Insert(objects, Narration));
        File.WriteAllText(input, script);

        // Without a sound device the narration keeps the game's time, so two seconds in is the same on every run.
        var run = AppRunner.RunSilent(Timeout, "--scene", scene, "--input-script", input, "--frames", "120",
            "--fixed-dt", "0.016666", "--dump-state", dump, "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("scene error", run.Errors);
        // The line shows the chunk being spoken at the narration's time.
        var state = AppRunner.ReadDump(dump);
        var track = CaptionTrack.Parse(File.ReadAllText(Path.Combine(Assets, "narration", "trigger-stair.captions")));
        var chunks = CaptionChunker.Chunk(track);
        float time = PartOf(AppRunner.DumpedObject(state, "trigger-stair"), "AudioSource").GetProperty("time").GetSingle();
        Assert.InRange(time, 1.9f, 2.1f);
        string? line = PartOf(AppRunner.DumpedObject(state, "TextCaption"), "Text").GetProperty("text").GetString();
        // The line was set in the last frame's update, a frame before the time the dump shows.
        string[] spoken = [.. chunks.Where(c => c.Start <= time && time - 0.1f < c.Until).Select(c => c.Text)];
        if (shown) Assert.True(spoken.Contains(line), $"at {time} s the line shows \"{line}\", not one of the chunks spoken then");
        else Assert.Equal("", line);

        // The dark backing's lower margin, below the words, at the bottom middle of the 1280×720 window.
        var image = Screenshot.Load(shot);
        double backing = image.MeanBrightness(560, 720 - 24 - 7, 160, 5);
        if (shown) Assert.True(backing < 90, string.Create(CultureInfo.InvariantCulture, $"brightness {backing:0} behind the caption"));
        else Assert.True(backing > 110, string.Create(CultureInfo.InvariantCulture, $"brightness {backing:0} with captions off"));
    }

    private static JsonElement PartOf(JsonElement obj, string kind)
    {
        foreach (var part in obj.GetProperty("parts").EnumerateArray())
            if (part.GetProperty("kind").GetString() == kind) return part;
        throw new Xunit.Sdk.XunitException($"the object has no {kind}");
    }
}
