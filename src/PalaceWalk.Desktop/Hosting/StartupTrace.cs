using System.Diagnostics;
using System.Globalization;

namespace PalaceWalk.Desktop.Hosting;

/// <summary>
/// With the environment variable <c>PALACEWALK_STARTUP_TRACE=1</c>, writes one line to standard output
/// as each stage of the start is done — <c>startup: scene loaded 212.4 ms</c> — timed from the first
/// stage, <c>app started</c>, and last <c>startup: first frame presented …</c> once the first
/// frame has been swapped to the window. The start-up benchmark reads these lines; without the
/// variable the app writes nothing.
/// </summary>
internal static class StartupTrace
{
    /// <summary>The words of the last line, which the start-up benchmark waits for.</summary>
    public const string FirstFrame = "first frame presented";

    /// <summary>The environment variable that switches the trace on.</summary>
    public const string Variable = "PALACEWALK_STARTUP_TRACE";

    private static readonly long Began = Stopwatch.GetTimestamp();
    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";
    private static bool _presented;

    /// <summary>Notes that the stage <paramref name="stage"/> is done.</summary>
    public static void Mark(string stage)
    {
        if (!On) return;
        double ms = Stopwatch.GetElapsedTime(Began).TotalMilliseconds;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: {stage} {ms:F1} ms"));
        Console.Out.Flush();
    }

    /// <summary>Called after every present; only the first one is noted.</summary>
    public static void FramePresented()
    {
        if (_presented) return;
        _presented = true;
        Mark(FirstFrame);
    }
}
