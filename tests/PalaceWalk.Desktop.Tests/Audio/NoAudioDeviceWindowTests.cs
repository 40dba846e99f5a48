/*
 * Starts the built program through dotnet with a scene whose camera loops a sound from the first
 * frame, in an environment where neither PulseAudio nor ALSA can offer a device. The run must
 * still finish its 20 frames and exit with code 0, with one line on standard error and nothing on
 * standard output.
 */
using System.Diagnostics;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Audio;

/// <summary>The real executable playing a narration on a machine that has no audio output.</summary>
public sealed class NoAudioDeviceWindowTests
{
    [WindowFact]
    public void Without_an_audio_device_the_run_says_so_in_one_line_and_goes_on()
    {
        string display = TestDisplay.Require();
        Skip.IfNot(OperatingSystem.IsLinux(), "the audio device is taken away through PulseAudio's and ALSA's settings, which only Linux has");
        string folder = AppRunner.TempFolder();
        string scene = Path.Combine(folder, "narration.json");
        File.WriteAllText(scene, """
            { "objects": [
                { "name": "Main Camera", "camera": { },
                  "audio": { "clip": "sounds/hum.wav", "playOnStart": true, "loop": true } } ] }
            """);

        // The environment entries are added to those inherited from the test process, so only the
        // sound and display settings differ for the child. The socket path lies in the test's own
        // temporary folder, where nothing listens.
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
            ArgumentList = { AppRunner.ProgramPath, "--scene", scene, "--frames", "20", "--fixed-dt", "0.016666" },
            Environment =
            {
                ["DISPLAY"] = display,
                ["LIBGL_ALWAYS_SOFTWARE"] = "1",
                // No sound server, and an ALSA without a single device: as on a machine without sound.
                ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "no-server"),
                ["ALSA_CONFIG_PATH"] = "/dev/null",
                ["JACK_NO_START_SERVER"] = "1",
            },
        };
        using var process = Process.Start(start)!;
        // Standard output is drained in the background while standard error is read to its end;
        // reading them one after the other could hang once the child fills the pipe nobody is
        // reading.
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the run did not end");

        Assert.Equal(0, process.ExitCode);
        // Comparing the whole list makes a repeated warning, or any stray library message on
        // standard error, fail the test too.
        Assert.Equal(["no audio output could be opened; the tour runs without sound"], errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", output.Result);
    }
}
