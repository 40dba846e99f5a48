using System.Diagnostics;

namespace PalaceWalk.Desktop.Tests.Support;

/// <summary>
/// A PulseAudio server of one test's own: its own runtime folder and socket, one null sink, no
/// other clients. A program reaches it through <see cref="Environment"/>; the test may kill it
/// whenever it likes, and disposing stops whatever is left of it. Skips the calling test where
/// PulseAudio is not installed.
/// </summary>
public sealed class PrivateSoundServer : IDisposable
{
    private readonly Process _server;
    private readonly string _socket;

    private PrivateSoundServer(Process server, string socket)
    {
        _server = server;
        _socket = socket;
    }

    /// <summary>The address a sound client uses for this server (the value of PULSE_SERVER).</summary>
    public string Address => "unix:" + _socket;

    /// <summary>What a program's environment needs to play through this server, and nothing else.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["PULSE_SERVER"] = Address };

    /// <summary>Starts the server; its null sink runs at <paramref name="sinkRate"/> Hz, or at the server's default rate (44.1 kHz).</summary>
    public static PrivateSoundServer Start(string folder, int? sinkRate = null)
    {
        string? pulseaudio = TestDisplay.FindOnPath("pulseaudio");
        Skip.If(pulseaudio is null || TestDisplay.FindOnPath("pactl") is null, "PulseAudio is not installed (apt-get install pulseaudio pulseaudio-utils)");
        string runtime = Path.Combine(folder, "pulse");
        Directory.CreateDirectory(runtime);
        string socket = Path.Combine(runtime, "native");
        var start = new ProcessStartInfo(pulseaudio!)
        {
            ArgumentList =
            {
                "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm=yes", "--log-target=stderr",
                "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1",
                "-L", sinkRate is { } rate ? $"module-null-sink sink_name=test rate={rate}" : "module-null-sink sink_name=test",
            },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            Environment =
            {
                ["HOME"] = runtime,
                ["XDG_CONFIG_HOME"] = runtime,
                ["XDG_RUNTIME_DIR"] = runtime,
                ["PULSE_RUNTIME_PATH"] = runtime,
                ["PULSE_STATE_PATH"] = runtime,
            },
        };
        start.Environment.Remove("DISPLAY");
        var server = Process.Start(start) ?? throw new InvalidOperationException("could not start pulseaudio");
        server.ErrorDataReceived += (_, _) => { };
        server.OutputDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var running = new PrivateSoundServer(server, socket);
        var waited = Stopwatch.StartNew();
        while (running.Ask("info") is null)
        {
            if (server.HasExited || waited.Elapsed > TimeSpan.FromSeconds(20))
            {
                running.Dispose();
                throw new InvalidOperationException("the private sound server did not start");
            }
            Thread.Sleep(100);
        }
        return running;
    }

    /// <summary>Waits until a client plays into the null sink (it takes samples), or fails the test.</summary>
    public void WaitUntilPlaying(TimeSpan timeout)
    {
        var waited = Stopwatch.StartNew();
        // The sink reports RUNNING while a client's stream feeds it.
        while (Ask("list", "short", "sinks") is not { } sinks || !sinks.Contains("RUNNING", StringComparison.Ordinal))
        {
            Assert.True(waited.Elapsed < timeout, "nothing played into the private sound server");
            Thread.Sleep(50);
        }
    }

    /// <summary>The sample rates of the streams that clients play into the server now, as the server reports them.</summary>
    public IReadOnlyList<int> StreamRates()
    {
        var rates = new List<int>();
        // One line a stream: index, sink, client, driver, then its format, as in "s16le 2ch 48000Hz".
        foreach (var line in (Ask("list", "short", "sink-inputs") ?? "").Split('\n'))
        {
            string last = line.Trim().Split([' ', '\t'])[^1];
            if (last.EndsWith("Hz", StringComparison.Ordinal) && int.TryParse(last[..^2], out int rate)) rates.Add(rate);
        }
        return rates;
    }

    /// <summary>
    /// Records what the null sink plays, mono 16-bit at <paramref name="rate"/>, into a WAVE file at
    /// <paramref name="path"/> until the returned recording is disposed. Skips the calling test where
    /// parec is not installed.
    /// </summary>
    public IDisposable Record(string path, int rate)
    {
        string? parec = TestDisplay.FindOnPath("parec");
        Skip.If(parec is null, "parec is not installed (apt-get install pulseaudio-utils)");
        var start = new ProcessStartInfo(parec!)
        {
            ArgumentList = { "--server=" + Address, "--device=test.monitor", $"--rate={rate}", "--channels=1", "--format=s16le", "--file-format=wav", path },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        return new Recording(Process.Start(start) ?? throw new InvalidOperationException("could not start parec"));
    }

    private sealed class Recording(Process parec) : IDisposable
    {
        public void Dispose()
        {
            // Interrupted, parec finishes the file's header and leaves.
            if (!parec.HasExited) AppRunner.Signal(parec, "INT");
            if (!parec.WaitForExit(TimeSpan.FromSeconds(10))) parec.Kill();
            parec.Dispose();
        }
    }

    /// <summary>Kills the server outright, as a crash would: no goodbye to its clients.</summary>
    public void Kill()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
    }

    public void Dispose()
    {
        try
        {
            Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _server.Dispose();
    }

    private string? Ask(params string[] words)
    {
        var start = new ProcessStartInfo("pactl") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("--server=" + Address);
        foreach (string word in words) start.ArgumentList.Add(word);
        using var pactl = Process.Start(start);
        if (pactl is null) return null;
        var errors = pactl.StandardError.ReadToEndAsync();
        string output = pactl.StandardOutput.ReadToEnd();
        pactl.WaitForExit();
        _ = errors.Result;
        return pactl.ExitCode == 0 ? output : null;
    }
}
