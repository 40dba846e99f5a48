using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace PalaceWalk.Benchmarks;

/// <summary>
/// What one sun-and-fog pass costs over a 1280×720 window, against a plain copy of the same image in
/// the same run: a scene of ground and blocks is drawn into the render texture once, then each frame
/// draws the window-filling pass ten times. Prints the median time per pass of each — the copy, the
/// pass, and the pass smoothing the edges as it reads — and their ratios to the copy.
/// Run under a display (xvfb-run on a machine without one).
/// </summary>
public static class FogPassCost
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int PassesPerFrame = 10;
    private const int Frames = 60;
    private const int WarmFrames = 10;

    public static int Run()
    {
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        return BenchmarkWindow.Run(Width, Height, "PalaceWalk fog pass", () =>
        {
            using var fog = new BareFogPass(assets, Width, Height);
            DrawScene(fog.Target);
            double copy = MedianPerPass(() => Copy(fog.Target));
            double pass = MedianPerPass(fog.Apply);
            using var smoothing = new BareFogPass(assets, Width, Height, PalaceWalk.Desktop.Rendering.Passes.AntiAliasing.Fast);
            DrawScene(smoothing.Target);
            double smoothed = MedianPerPass(smoothing.Apply);
            Console.WriteLine($"one full-window pass at {Width}x{Height}, median of {Frames} frames of {PassesPerFrame} passes");
            Console.WriteLine($"  plain copy (baseline)  {copy:F3} ms");
            Console.WriteLine($"  sun and fog            {pass:F3} ms  (ratio {pass / copy:F2})");
            Console.WriteLine($"  sun and fog, smoothing the edges (the fast anti-aliasing)  {smoothed:F3} ms  (ratio {smoothed / copy:F2})");
            return 0;
        });
    }

    /// <summary>Ground to the horizon and rows of blocks at many depths under the sky, so that the pass sees both.</summary>
    private static void DrawScene(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(140, 184, 230, 255));
        var camera = new Camera3D(new Vector3(0f, 5f, 0f), new Vector3(0f, 3f, 50f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        Raylib.DrawPlane(new Vector3(0f, 0f, 200f), new Vector2(800f, 800f), new Color(130, 105, 80, 255));
        for (int i = 0; i < 40; i++)
            Raylib.DrawCube(new Vector3((i % 8 - 4) * 12f, 4f, 20f + i * 8f), 6f, 8f, 6f, new Color(210, 180, 140, 255));
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    private static void Copy(RenderTexture2D target)
    {
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0f, 0f, Width, -Height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static double MedianPerPass(Action pass)
    {
        var times = new List<double>();
        var clock = new Stopwatch();
        for (int frame = 0; frame < WarmFrames + Frames; frame++)
        {
            clock.Restart();
            Raylib.BeginDrawing();
            for (int p = 0; p < PassesPerFrame; p++) pass();
            Raylib.EndDrawing();
            if (frame >= WarmFrames) times.Add(clock.Elapsed.TotalMilliseconds / PassesPerFrame);
        }
        times.Sort();
        return times[times.Count / 2];
    }
}
