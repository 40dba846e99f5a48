using System.Diagnostics;

namespace PalaceWalk.Desktop.Tests.Support;

/// <summary>
/// The X display the window tests draw on: the one in DISPLAY if there is one, otherwise an Xvfb
/// started for this test run (and stopped when the process ends). Where neither is possible, the
/// window tests are skipped with the reason, never passed silently.
/// </summary>
public static class TestDisplay
{
    private static readonly Lazy<(string? Name, string Reason)> Display = new(Acquire);
    private static Process? _xvfb;

    /// <summary>The display name, after making sure this process and its children use it; null when there is none.</summary>
    public static string? Name => Display.Value.Name;

    /// <summary>Why there is no display, when <see cref="Name"/> is null.</summary>
    public static string Reason => Display.Value.Reason;

    /// <summary>
    /// Why no display can be had, told without starting anything (no DISPLAY, and no Xvfb to start);
    /// null when one can be tried. Window test attributes skip on it before the test runs.
    /// </summary>
    public static string? CannotBeHad
    {
        get
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            if (!OperatingSystem.IsLinux()) return "no DISPLAY is set and Xvfb is only started on Linux";
            return FindOnPath("Xvfb") is null ? "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb)" : null;
        }
    }

    /// <summary>Skips the calling test when no display can be had.</summary>
    public static string Require()
    {
        Skip.If(Name is null, Reason);
        return Name!;
    }

    private static (string?, string) Acquire()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return (existing, "");
        if (!OperatingSystem.IsLinux()) return (null, "no DISPLAY is set and Xvfb is only started on Linux");

        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null) return (null, "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb)");

        for (int number = 90 + Environment.ProcessId % 50; number < 400; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            var start = new ProcessStartInfo(xvfb)
            {
                ArgumentList = { $":{number}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            var process = Process.Start(start);
            if (process is null) continue;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            for (int wait = 0; wait < 100 && !process.HasExited; wait++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}"))
                {
                    _xvfb = process;
                    AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
                    string name = $":{number}";
                    Environment.SetEnvironmentVariable("DISPLAY", name);
                    return (name, "");
                }
                Thread.Sleep(100);
            }
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
        return (null, "no DISPLAY is set and Xvfb did not start");
    }

    private static void Stop()
    {
        try
        {
            if (_xvfb is { HasExited: false }) _xvfb.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    private static string? FindOnPath(string program)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
