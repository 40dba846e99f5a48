using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace PalaceWalk.Benchmarks;

/// <summary>
/// Launch to first presented frame, as a person starting the tour sees it: launches the built
/// PalaceWalk executable several times with <c>--frames 1</c> and its start-up trace switched on, and
/// times each from just before the launch to the moment the app reports that its first frame has
/// been swapped to the window. Prints the median, the app's own stages (scene loaded, window open,
/// renderer ready, first frame) and, as the baseline from the same run, the same measure for a bare
/// raylib program that opens the same window and presents one empty frame — what any .NET program
/// with a raylib window pays before it draws anything. Run under a display (xvfb-run without one).
/// </summary>
public static partial class StartupTime
{
    /// <summary>The longest launch to first frame the tour may take on the reference machine.</summary>
    public static readonly TimeSpan Budget = TimeSpan.FromSeconds(1.5);

    // Kept in step with the app's start-up trace (Desktop/Hosting/StartupTrace.cs).
    private const string TraceVariable = "PALACEWALK_STARTUP_TRACE";
    private const string FirstFrame = "first frame presented";

    private const int Width = 1280;
    private const int Height = 720;

    /// <param name="program">The executable to launch; by default the PalaceWalk built beside this benchmark.</param>
    /// <param name="scene">A scene file for <c>--scene</c>, or null for the app's default, the site.</param>
    /// <param name="runs">Launches measured; one more before them warms the disk cache and is not counted.</param>
    public static int Run(string? program, string? scene, int runs)
    {
        program ??= Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "PalaceWalk.exe" : "PalaceWalk");
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"no PalaceWalk executable at {program}: build the benchmark (it builds the app beside it) or name one with --program");
            return 1;
        }
        var appArgs = new List<string> { "--frames", "1", "--size", $"{Width}x{Height}" };
        if (scene is not null) appArgs.AddRange(["--scene", Path.GetFullPath(scene)]);
        string self = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "PalaceWalk.Benchmarks.exe" : "PalaceWalk.Benchmarks");

        var app = new List<Launch>();
        var bare = new List<Launch>();
        for (int i = 0; i <= runs; i++)
        {
            // Interleaved, so that a busy spell on a shared machine falls on both alike.
            var a = Launch.Measure(program, appArgs);
            var b = Launch.Measure(self, ["--startup-baseline"]);
            if ((a.Failure ?? b.Failure) is { } failure)
            {
                Console.Error.WriteLine(failure);
                return 1;
            }
            if (i == 0) continue;
            app.Add(a);
            bare.Add(b);
        }

        double appMedian = Median(app.Select(l => l.FirstFrameMs));
        double bareMedian = Median(bare.Select(l => l.FirstFrameMs));
        Console.WriteLine($"launch to first presented frame, {Path.GetFileName(scene ?? "site.json")} at {Width}x{Height}, median of {runs} (after one warm-up launch)");
        Console.WriteLine($"  PalaceWalk  {appMedian:F0} ms   (runs: {string.Join(", ", app.Select(l => l.FirstFrameMs.ToString("F0", CultureInfo.InvariantCulture)))})");
        Console.WriteLine($"  bare raylib window, one empty frame (baseline)  {bareMedian:F0} ms   (ratio {appMedian / bareMedian:F2})");
        Console.WriteLine("  the app's stages, median ms from its own start (launch to it: " +
            $"{Median(app.Select(l => l.StageArrivalMs("app started"))):F0} ms)");
        string previous = "app started";
        foreach (string stage in app[0].Stages.Keys.Where(s => s != previous))
        {
            var reporting = app.Where(l => l.Stages.ContainsKey(stage) && l.Stages.ContainsKey(previous)).ToArray();
            double at = Median(reporting.Select(l => l.Stages[stage]));
            double took = Median(reporting.Select(l => l.Stages[stage] - l.Stages[previous]));
            Console.WriteLine($"    {stage,-22} at {at,6:F0}   (+{took:F0})");
            previous = stage;
        }
        bool within = appMedian <= Budget.TotalMilliseconds;
        Console.WriteLine(within
            ? $"  within the budget of {Budget.TotalSeconds:0.0} s"
            : $"  OVER the budget of {Budget.TotalSeconds:0.0} s");
        return within ? 0 : 1;
    }

    /// <summary>The baseline program: the same window as the app, one empty frame presented, the same trace line.</summary>
    public static int Baseline()
    {
        long began = Stopwatch.GetTimestamp();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "PalaceWalk start-up baseline");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: {FirstFrame} {Stopwatch.GetElapsedTime(began).TotalMilliseconds:F1} ms"));
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    [GeneratedRegex(@"^startup: (.+) ([0-9.]+) ms$", RegexOptions.CultureInvariant)]
    private static partial Regex TraceLine();

    /// <summary>One launch: when the first frame was reported, and the app's stages by its own clock.</summary>
    private sealed class Launch
    {
        private readonly Dictionary<string, double> _arrivals = [];

        public double FirstFrameMs { get; private set; }
        public Dictionary<string, double> Stages { get; } = [];
        public string? Failure { get; private set; }

        public double StageArrivalMs(string stage) => _arrivals.GetValueOrDefault(stage);

        public static Launch Measure(string program, IEnumerable<string> args)
        {
            var launch = new Launch();
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string arg in args) start.ArgumentList.Add(arg);
            start.Environment[TraceVariable] = "1";

            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {program}");
            var errors = process.StandardError.ReadToEndAsync();
            var reading = Task.Run(() =>
            {
                while (process.StandardOutput.ReadLine() is { } line)
                {
                    double arrived = clock.Elapsed.TotalMilliseconds;
                    var match = TraceLine().Match(line);
                    if (!match.Success) continue;
                    string stage = match.Groups[1].Value;
                    launch._arrivals[stage] = arrived;
                    launch.Stages[stage] = double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
                    if (stage == FirstFrame) launch.FirstFrameMs = arrived;
                }
            });
            if (!process.WaitForExit(TimeSpan.FromSeconds(60)) || !reading.Wait(TimeSpan.FromSeconds(5)))
            {
                process.Kill(entireProcessTree: true);
                launch.Failure = $"{program} ran longer than a minute";
            }
            else if (process.ExitCode != 0 || launch.FirstFrameMs == 0)
            {
                launch.Failure = $"{Path.GetFileName(program)} {string.Join(' ', args)} ended with exit code {process.ExitCode} " +
                    $"without reporting its first frame: {errors.Result.Trim()}";
            }
            return launch;
        }
    }
}
