/*
 * Runs the program twice on the starter scene, with and without the trace variable, and compares
 * what reaches standard output. The traced run must print one line for each stage, in order and
 * with times that never go backwards; the other must print nothing. The private Run method starts
 * the process itself because the test needs its standard output.
 */
using System.Diagnostics;
using System.Globalization;
using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Hosting;

/// <summary>The start-up trace that the start-up benchmark reads, from the real executable in a window.</summary>
public sealed class StartupTraceWindowTests
{
    [WindowFact]
    public void With_the_variable_the_app_reports_its_stages_in_order_and_without_it_nothing()
    {
        string display = TestDisplay.Require();

        var traced = Run(display, trace: true);
        var quiet = Run(display, trace: false);

        string[] stages = ["app started", "scene loaded", "window open", "renderer ready", StartupTrace.FirstFrame];
        var lines = traced.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(stages.Length, lines.Length);
        double previous = 0;
        for (int i = 0; i < stages.Length; i++)
        {
            Assert.StartsWith($"startup: {stages[i]} ", lines[i], StringComparison.Ordinal);
            Assert.EndsWith(" ms", lines[i], StringComparison.Ordinal);
            // Cuts off the stage's prefix and the " ms" suffix: "startup: window open 412.5 ms"
            // leaves "412.5". The invariant culture reads the point as a decimal point whatever
            // the machine's locale.
            double ms = double.Parse(lines[i][$"startup: {stages[i]} ".Length..^" ms".Length], CultureInfo.InvariantCulture);
            // Equal times are allowed, since two stages can fall within the same printed fraction.
            Assert.True(ms >= previous, $"{lines[i]} comes before the stage ahead of it");
            previous = ms;
        }
        Assert.Equal("", quiet);
    }

    /// <summary>Two frames of the starter scene; the standard output of the run.</summary>
    private static string Run(string display, bool trace)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        foreach (string arg in new[] { AppRunner.ProgramPath, "--frames", "2", "--fixed-dt", "0.016666", "--scene", Path.Combine(AppContext.BaseDirectory, "assets", "scenes", "starter.json") })
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        if (trace) start.Environment[StartupTrace.Variable] = "1";
        else start.Environment.Remove(StartupTrace.Variable);

        using var process = Process.Start(start)!;
        // Drained in the background while standard output is read below; otherwise a full error
        // pipe would block the child and leave both processes waiting for each other.
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2))) process.Kill(entireProcessTree: true);
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {errors.Result}");
        return output;
    }
}
