using System.Diagnostics;

namespace PalaceWalk.Desktop.Tests.Support;

/// <summary>
/// An Xvfb of one test's own, apart from the shared test display: for a test whose keyboard input
/// must reach its own window (on the shared display another test's window could hold the focus), or
/// that kills the server under a running program. Disposing stops whatever is left of it and removes what a killed server leaves
/// behind. Skips the calling test where Xvfb cannot be started.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    private readonly Process _server;
    private readonly int _number;

    private PrivateDisplay(Process server, int number)
    {
        _server = server;
        _number = number;
    }

    /// <summary>The display name, for DISPLAY.</summary>
    public string Name => $":{_number}";

    public static PrivateDisplay Start()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Xvfb is only started on Linux");
        string? xvfb = TestDisplay.FindOnPath("Xvfb");
        Skip.If(xvfb is null, "Xvfb is not installed (apt-get install xvfb)");
        if (TestDisplay.StartXvfb(xvfb!, "1280x720x24") is { } started) return new PrivateDisplay(started.Server, started.Number);
        throw new InvalidOperationException("the private Xvfb did not start");
    }

    /// <summary>Kills the X server outright, as a crash would.</summary>
    public void Kill()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
    }

    public void Dispose()
    {
        int id = _server.Id;
        try
        {
            Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _server.Dispose();
        // A killed server leaves its lock file and socket behind: tidy them, while they are still its own.
        string lockFile = $"/tmp/.X{_number}-lock";
        try
        {
            if (!File.Exists(lockFile) || File.ReadAllText(lockFile).Trim() != id.ToString(System.Globalization.CultureInfo.InvariantCulture)) return;
            File.Delete($"/tmp/.X11-unix/X{_number}");
            File.Delete(lockFile);
        }
        catch (Exception kept) when (kept is IOException or UnauthorizedAccessException)
        {
            // Left for the next Xvfb on this number, which takes them over.
        }
    }
}
