using PalaceWalk.Desktop.Audio;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Audio;

/// <summary>The real executable playing through a sound server of the test's own, which dies under it.</summary>
[Collection(PrivateServers.Name)]
public sealed class SoundServerLossWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private const int Frames = 150;

    [WindowTheory]
    [InlineData(null)]   // the run goes on to its frame count
    [InlineData("TERM")] // a polite kill after the loss still ends it
    public void A_sound_server_that_dies_mid_run_is_told_in_one_line_and_the_run_ends_as_asked(string? signal)
    {
        string display = TestDisplay.Require();
        Skip.IfNot(OperatingSystem.IsLinux(), "the private sound server is a PulseAudio one");
        string folder = AppRunner.TempFolder();
        string scene = Path.Combine(folder, "hum.json");
        string dump = Path.Combine(folder, "state.json");
        File.WriteAllText(scene, """
            { "objects": [
                { "name": "Main Camera", "camera": { },
                  "audio": { "clip": "sounds/hum.wav", "playOnStart": true, "loop": true, "volume": 0.5 } } ] }
            """);
        using var server = PrivateSoundServer.Start(folder);

        // At the display's rate (no fixed delta), so that the server dies while frames remain.
        var (run, after) = AppRunner.RunAndMeddle(display, server.Environment, Timeout, app =>
        {
            server.WaitUntilPlaying(TimeSpan.FromSeconds(30));
            server.Kill();
            if (signal is null) return;
            Thread.Sleep(TimeSpan.FromSeconds(DeviceWatch.StallSeconds + 1));
            AppRunner.Signal(app, signal);
        }, "--scene", scene, "--frames", signal is null ? $"{Frames}" : "100000", "--dump-state", dump);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Equal(["the audio output was lost; the tour goes on without sound"], run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var within = TimeSpan.FromSeconds(5) + (signal is null ? TimeSpan.FromSeconds(Frames / 60.0) : TimeSpan.Zero);
        Assert.True(after < within, $"the run ended {after.TotalSeconds:F1} s after the server died (or the signal)");

        // The sound is still followed, silently: playing, at its volume, in game time.
        var state = AppRunner.ReadDump(dump);
        if (signal is null) Assert.Equal(Frames, state.GetProperty("frames").GetInt32());
        var hum = AppRunner.DumpedPart(state, "Main Camera", "AudioSource");
        Assert.Equal((true, 0.5), (hum.GetProperty("playing").GetBoolean(), hum.GetProperty("volume").GetDouble()));
        Assert.Equal(state.GetProperty("time").GetDouble(), hum.GetProperty("time").GetDouble(), 2);
    }
}
