using System.Numerics;
using PalaceWalk.Desktop.Tests.Support;
using PalaceWalk.Narration;

namespace PalaceWalk.Desktop.Tests.Audio;

/// <summary>
/// A narration as it leaves the real executable: recorded from the null sink of a sound server of
/// the test's own, running at 48 kHz as most outputs do. raylib's audio device takes the output's
/// own rate; the narrations are made at 48 kHz, so that nothing resamples them there and nothing
/// mirrors the speech above its band.
/// </summary>
[Collection(PrivateServers.Name)]
public sealed class NarrationOutputWindowTests
{
    private const int Rate = 48_000;

    [WindowFact]
    public void A_narration_plays_at_the_outputs_own_rate_with_nothing_above_its_band()
    {
        string display = TestDisplay.Require();
        Skip.IfNot(OperatingSystem.IsLinux(), "the private sound server is a PulseAudio one");
        string folder = AppRunner.TempFolder();
        string scene = Path.Combine(folder, "narration.json");
        string recorded = Path.Combine(folder, "output.wav");
        File.WriteAllText(scene, """
            { "objects": [
                { "name": "Main Camera", "camera": { },
                  "audio": { "clip": "narration/trigger-stair.ogg", "playOnStart": true } } ] }
            """);
        using var server = PrivateSoundServer.Start(folder, Rate);

        IReadOnlyList<int> rates = [];
        var (run, _) = AppRunner.RunAndMeddle(display, server.Environment, TimeSpan.FromMinutes(2), app =>
        {
            server.WaitUntilPlaying(TimeSpan.FromSeconds(30));
            rates = server.StreamRates();
            // Three seconds of the voice: enough of its band, and of what lies above it, to tell them apart.
            using (server.Record(recorded, Rate)) Thread.Sleep(TimeSpan.FromSeconds(3));
            AppRunner.Signal(app, "TERM");
        }, "--scene", scene, "--frames", "100000");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Equal([Rate], rates);

        // The voice's own band ends at 16 kHz; above it, a resampler's mirror images would show: a
        // 22 kHz narration put them 43 dB under the speech, a 48 kHz one resampled by raylib's mixer
        // for a 44.1 kHz output 60 dB under it. Played at its own rate, only the noise floor is there.
        var sound = WaveSound.Read(File.ReadAllBytes(recorded));
        var (speech, above) = BandPowers(sound.Samples, sound.SampleRate, (100, 8_000), (16_500, 22_000));
        Assert.True(speech > 0, "the recording holds no sound");
        double under = 10 * Math.Log10(speech / Math.Max(above, double.Epsilon));
        Assert.True(under >= 70, $"16.5–22 kHz lies only {under:0.0} dB under the speech band");
    }

    /// <summary>Summed power in two frequency bands, over the loud half-overlapping Hann windows of <paramref name="samples"/>.</summary>
    private static (double First, double Second) BandPowers(short[] samples, int rate, (double From, double To) first, (double From, double To) second)
    {
        const int size = 4096;
        int peak = 1;
        foreach (short s in samples) peak = Math.Max(peak, Math.Abs((int)s));
        double a = 0, b = 0;
        var window = new Complex[size];
        for (int at = 0; at + size <= samples.Length; at += size / 2)
        {
            double energy = 0;
            for (int i = 0; i < size; i++) energy += (double)samples[at + i] * samples[at + i];
            if (Math.Sqrt(energy / size) < peak * 0.02) continue;   // the pauses
            for (int i = 0; i < size; i++) window[i] = samples[at + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size));
            Fft(window);
            for (int k = 1; k < size / 2; k++)
            {
                double hz = (double)k * rate / size, power = window[k].Magnitude * window[k].Magnitude;
                if (hz >= first.From && hz < first.To) a += power;
                if (hz >= second.From && hz < second.To) b += power;
            }
        }
        return (a, b);
    }

    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (int i = 0; i < n; i += length)
            {
                Complex turn = 1;
                for (int j = 0; j < length / 2; j++)
                {
                    var t = a[i + j + length / 2] * turn;
                    a[i + j + length / 2] = a[i + j] - t;
                    a[i + j] += t;
                    turn *= step;
                }
            }
        }
    }
}
