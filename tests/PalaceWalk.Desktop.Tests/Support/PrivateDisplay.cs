using System.Diagnostics;

namespace PalaceWalk.Desktop.Tests.Support;

/// <summary>
/// An Xvfb of one test's own, for a test whose keyboard input must reach its own window: on the shared
/// test display another test's window could hold the keyboard focus. Stopped when disposed.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    private readonly Process _xvfb;

    private PrivateDisplay(Process xvfb, string name)
    {
        _xvfb = xvfb;
        Name = name;
    }

    /// <summary>The display name, like <c>:12</c>.</summary>
    public string Name { get; }

    /// <summary>Starts one; skips the calling test where Xvfb is not installed or does not start.</summary>
    public static PrivateDisplay Start()
    {
        string? xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, "Xvfb")).FirstOrDefault(File.Exists);
        Skip.If(xvfb is null, "Xvfb is not installed (apt-get install xvfb)");

        // Xvfb picks a free display itself and writes its number once it accepts connections.
        var start = new ProcessStartInfo(xvfb!)
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var process = Process.Start(start);
        Skip.If(process is null, "Xvfb did not start");
        process!.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var number = process.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(number.Result, out int display))
            return new PrivateDisplay(process, $":{display}");
        if (!process.HasExited) process.Kill();
        process.Dispose();
        Skip.If(true, "Xvfb did not start");
        throw new InvalidOperationException("unreachable");
    }

    public void Dispose()
    {
        try
        {
            if (!_xvfb.HasExited)
            {
                // A polite stop lets Xvfb remove its lock file and socket.
                using var term = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", _xvfb.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) } });
                term?.WaitForExit();
                if (!_xvfb.WaitForExit(TimeSpan.FromSeconds(2))) _xvfb.Kill();
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _xvfb.Dispose();
    }
}
