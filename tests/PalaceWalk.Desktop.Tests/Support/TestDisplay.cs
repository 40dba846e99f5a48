using System.Diagnostics;
using System.Runtime.InteropServices;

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

        if (StartXvfb(xvfb, "1920x1080x24") is not { } started) return (null, "no DISPLAY is set and Xvfb did not start");
        _xvfb = started.Server;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        string name = $":{started.Number}";
        Environment.SetEnvironmentVariable("DISPLAY", name);
        return (name, "");
    }

    private static void Stop()
    {
        try
        {
            if (_xvfb is not { HasExited: false } xvfb) return;
            // A polite stop lets Xvfb remove its lock file and socket; a killed one leaves them behind.
            if (SendSignal(xvfb.Id, Terminate) != 0 || !xvfb.WaitForExit(TimeSpan.FromSeconds(2))) xvfb.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    private const int Terminate = 15;

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);

    /// <summary>
    /// Starts the Xvfb at <paramref name="xvfb"/> with one screen of <paramref name="screen"/> and
    /// waits until it accepts connections; null when it does not start within 20 s.
    /// </summary>
    internal static (Process Server, int Number)? StartXvfb(string xvfb, string screen)
    {
        // Xvfb picks a free display itself (taking over the lock of one that died) and writes its
        // number to standard output once it accepts connections: no guessing, no waiting on files.
        var start = new ProcessStartInfo(xvfb)
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var process = Process.Start(start);
        if (process is null) return null;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var number = process.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(number.Result, out int display)) return (process, display);
        if (!process.HasExited) process.Kill();
        process.Dispose();
        return null;
    }

    internal static string? FindOnPath(string program)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
