using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace PalaceWalk.Desktop.Tests.Support;

/// <summary>Runs the real PalaceWalk executable on the test display and collects what it wrote.</summary>
public static class AppRunner
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>The built program, beside the tests (the test project references it).</summary>
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "PalaceWalk.dll");

    /// <summary>Runs the program in a window on the test display; skips the calling test when there is none.</summary>
    public static Result Run(TimeSpan timeout, params string[] args) => Run(timeout, interruptAfter: null, args);

    /// <summary>
    /// Runs the program in a window; with <paramref name="interruptAfter"/>, sends it Ctrl+C (SIGINT)
    /// after that long, as a person at the terminal would.
    /// </summary>
    public static Result Run(TimeSpan timeout, TimeSpan? interruptAfter, params string[] args)
        => Start(TestDisplay.Require(), timeout, interruptAfter is { } after ? ("INT", after) : null, args);

    /// <summary>Runs the program in a window and sends it <paramref name="signal"/> (INT, TERM, HUP, …) after <paramref name="after"/>.</summary>
    public static Result RunAndSignal(TimeSpan timeout, string signal, TimeSpan after, params string[] args)
        => Start(TestDisplay.Require(), timeout, (signal, after), args);

    /// <summary>
    /// Runs the program with DISPLAY set to <paramref name="display"/> — unset when null — whether
    /// or not a display answers there: for what the program does before, or instead of, opening a window.
    /// </summary>
    public static Result RunOnDisplay(string? display, TimeSpan timeout, params string[] args) => Start(display, timeout, null, args);

    /// <summary>
    /// Runs the program in a window with no sound device, as on a machine without sound: every sound
    /// then keeps the game's time, which a fixed delta makes the same on every run.
    /// </summary>
    public static Result RunSilent(TimeSpan timeout, params string[] args) => Start(TestDisplay.Require(), timeout, null, args, silent: true);

    /// <summary>
    /// Runs the program on <paramref name="display"/> with <paramref name="environment"/> added, and
    /// once it has presented its first frame, calls <paramref name="meddle"/> (kill a server under
    /// it, send a signal); returns what it wrote and how long it went on after <paramref name="meddle"/>.
    /// </summary>
    public static (Result Run, TimeSpan After) RunAndMeddle(string display, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout, Action<Process> meddle, params string[] args)
    {
        var start = StartInfo(display, args, defaultSignals: true);
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        start.Environment["PALACEWALK_STARTUP_TRACE"] = "1";
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet");
        var output = new System.Text.StringBuilder();
        var presented = new ManualResetEventSlim();
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null) return;
            lock (output) output.AppendLine(line.Data);
            if (line.Data.Contains("first frame presented", StringComparison.Ordinal)) presented.Set();
        };
        process.BeginOutputReadLine();
        var errors = process.StandardError.ReadToEndAsync();
        if (!presented.Wait(timeout))
        {
            process.Kill(entireProcessTree: true);
            string stages;
            lock (output) stages = output.ToString().ReplaceLineEndings(" | ");
            throw new TimeoutException($"PalaceWalk {string.Join(' ', args)} presented no frame within {timeout}; its start got as far as: {stages}; it said: {errors.Result}");
        }
        meddle(process);
        var after = Stopwatch.StartNew();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"PalaceWalk {string.Join(' ', args)} ran on for longer than {timeout}");
        }
        var went = after.Elapsed;
        process.WaitForExit();
        lock (output) return (new Result(process.ExitCode, output.ToString(), errors.Result), went);
    }

    /// <summary>
    /// Runs the program in a window with <paramref name="configHome"/> as the person's configuration
    /// folder (XDG_CONFIG_HOME), so that what it keeps there is seen by the next run given the same.
    /// </summary>
    public static Result RunWithConfig(string configHome, TimeSpan timeout, params string[] args)
        => Start(TestDisplay.Require(), timeout, null, args, configHome: configHome);

    /// <summary>
    /// Runs the program in a window with <paramref name="stateHome"/> as the person's state folder
    /// (XDG_STATE_HOME), so that the places seen in one run are seen by the next run given the same.
    /// </summary>
    public static Result RunWithState(string stateHome, TimeSpan timeout, params string[] args)
        => Start(TestDisplay.Require(), timeout, null, args, stateHome: stateHome);

    private static Result Start(string? display, TimeSpan timeout, (string Signal, TimeSpan After)? stop, string[] args, bool silent = false, string? configHome = null, string? stateHome = null)
    {
        // A run that is sent a signal must hear it, however this test run was started.
        var start = StartInfo(display, args, defaultSignals: stop is not null);
        if (configHome is not null) start.Environment["XDG_CONFIG_HOME"] = configHome;
        if (stateHome is not null) start.Environment["XDG_STATE_HOME"] = stateHome;
        if (silent)
        {
            // No sound server, and a sound library configuration without a single device.
            start.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(Path.GetTempPath(), "palacewalk-no-sound-server");
            start.Environment["ALSA_CONFIG_PATH"] = "/dev/null";
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (stop is var (signal, delay) && !process.WaitForExit(delay)) Signal(process, signal);
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"PalaceWalk {string.Join(' ', args)} ran longer than {timeout}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    private static ProcessStartInfo StartInfo(string? display, string[] args, bool defaultSignals)
    {
        // Started from a background job or nohup, this test run ignores Ctrl+C and hang-ups, and a
        // child started as it is inherits that: env puts the default handling back for the app.
        bool reset = defaultSignals && OperatingSystem.IsLinux();
        var start = new ProcessStartInfo(reset ? "env" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (reset)
        {
            start.ArgumentList.Add("--default-signal=HUP,INT,TERM");
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(ProgramPath);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        // Software GL: the same on every machine, GPU or not.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // Every run keeps its settings, window place and places seen in folders of its own, never the person's running the tests.
        start.Environment["XDG_CONFIG_HOME"] = TempFolder();
        start.Environment["XDG_STATE_HOME"] = TempFolder();
        return start;
    }

    /// <summary>Sends <paramref name="signal"/> (INT, TERM, HUP, …) to <paramref name="process"/>.</summary>
    public static void Signal(Process process, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) } });
        kill?.WaitForExit();
    }

    /// <summary>A fresh temporary folder for one test's files, deleted with the others when the test run ends.</summary>
    public static string TempFolder()
    {
        string folder = Path.Combine(TempRoot, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    // One folder per test run: what a test leaves there goes when the run ends, however the test ended.
    private static readonly Lazy<string> Temp = new(() =>
    {
        string root = Path.Combine(Path.GetTempPath(), "palacewalk-tests", $"run-{Environment.ProcessId}");
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(root, recursive: true);
                // The shared parent goes too once no other run holds a folder in it.
                Directory.Delete(Path.GetDirectoryName(root)!);
            }
            catch (Exception kept) when (kept is IOException or UnauthorizedAccessException)
            {
                // A folder still in use stays; the system clears its temporary files in time.
            }
        };
        return root;
    });

    private static string TempRoot => Temp.Value;

    public static JsonElement ReadDump(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.Clone();
    }

    /// <summary>
    /// The window of a scenario run unless it asks for another: half the default's width and height.
    /// The canvases and the view scale with the window, so what a scenario looks at stands where it
    /// stands at full size, and the software rasteriser draws the whole site in a quarter of the time.
    /// Its pictures are read back in the default window's coordinates (<see cref="ScenarioPicture"/>);
    /// pointer positions in its scripts are halved (<see cref="AtScenarioSize"/>).
    /// </summary>
    public static readonly string[] ScenarioSize = ["--size", "640x360"];

    /// <summary>A pointer position of the default 1280×720 window in a scenario run's window.</summary>
    public static int AtScenarioSize(float position) => (int)MathF.Round(position / 2f);

    /// <summary>A picture the app wrote; one of a scenario run's window, enlarged to the default window's size.</summary>
    public static Screenshot ScenarioPicture(string path)
    {
        var shot = Screenshot.Load(path);
        return (shot.Width, shot.Height) == (640, 360) ? shot.Enlarged(2) : shot;
    }

    /// <summary>
    /// Runs the app past its first-run explanation with <paramref name="script"/> as its input for
    /// <paramref name="frames"/> frames of a fixed 1/60 s, in <paramref name="folder"/> under
    /// <paramref name="name"/>, and returns its state dump and its last frame; fails on a non-zero
    /// exit or a scene error. <paramref name="more"/> goes on the command line too.
    /// </summary>
    public static (JsonElement Dump, Screenshot Shot) RunScript(TimeSpan timeout, string folder, string name, string script, int frames, params string[] more)
    {
        string input = Path.Combine(folder, name + ".txt");
        string dump = Path.Combine(folder, name + ".json");
        string png = Path.Combine(folder, name + ".png");
        File.WriteAllText(input, script);
        string[] args = ["--skip-intro", "--input-script", input, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--fixed-dt", "0.016666", "--screenshot", png, "--dump-state", dump, .. (more.Contains("--size") ? [] : ScenarioSize), .. more];
        var run = Run(timeout, args);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("scene error", run.Errors);
        return (ReadDump(dump), ScenarioPicture(png));
    }

    /// <summary>
    /// Input script lines that write the state dump and the picture of frame <paramref name="frame"/>
    /// (at RunScript's fixed 1/60 s) as <paramref name="name"/>.json and .png, beside the run's own;
    /// <see cref="Snapshot"/> reads them back.
    /// </summary>
    public static string SnapshotAt(int frame, string name)
    {
        // The frame's game time, exactly as written: the frame reaches it, the one before does not.
        string time = (frame * 0.016666m).ToString(CultureInfo.InvariantCulture);
        return $"{time} dump {name}\n{time} screenshot {name}\n";
    }

    /// <summary>The state dump and the picture that <see cref="SnapshotAt"/> had written in <paramref name="folder"/>.</summary>
    public static (JsonElement Dump, Screenshot Shot) Snapshot(string folder, string name)
        => (ReadDump(Path.Combine(folder, name + ".json")), ScenarioPicture(Path.Combine(folder, name + ".png")));

    /// <summary>The first dumped part of <paramref name="kind"/> on the object named <paramref name="objectName"/>.</summary>
    public static JsonElement DumpedPart(JsonElement dump, string objectName, string kind)
        => DumpedObject(dump, objectName).GetProperty("parts").EnumerateArray().First(p => p.GetProperty("kind").GetString() == kind);

    /// <summary>The dumped object named <paramref name="name"/>.</summary>
    public static JsonElement DumpedObject(JsonElement dump, string name)
    {
        foreach (var obj in dump.GetProperty("objects").EnumerateArray())
            if (obj.GetProperty("name").GetString() == name) return obj;
        throw new Xunit.Sdk.XunitException($"the state dump has no object \"{name}\"");
    }
}
