using Raylib_cs;

namespace PalaceWalk.Benchmarks;

/// <summary>The window of a benchmark that draws: opened with raylib's log at the error level, as in the app, and always closed.</summary>
internal static class BenchmarkWindow
{
    /// <summary>Runs <paramref name="body"/> in an open window and returns its exit code; 1 when no window opens.</summary>
    public static int Run(int width, int height, string title, Func<int> body)
    {
        // raylib warns once per model it loads (a mesh uploaded twice by its loader), which says nothing here.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window: run under a display, e.g. xvfb-run -a");
            return 1;
        }
        try
        {
            return body();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
