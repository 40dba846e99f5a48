using System.Diagnostics;
using System.Numerics;
using PalaceWalk.Desktop.Rendering;
using PalaceWalk.Desktop.Rendering.Stereo;
using PalaceWalk.Engine.App;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;
using Raylib_cs;

namespace PalaceWalk.Benchmarks;

/// <summary>
/// What the stereo view costs: the player turns slowly on the spot in a 1280×720 window, and frames
/// with stereo rendering on and off alternate, so that both see the same poses and the same drift of
/// a shared machine. Each frame is timed whole (update, draw and present). Prints the median and p90
/// of both, their ratio, and what the stereo frames allocated. Run under a display (xvfb-run).
/// </summary>
public static class StereoCost
{
    private const int Width = 1280;
    private const int Height = 720;

    public static int Run(string scenePath, int frames)
    {
        string assets = HeldPlayerScene.Assets;
        var (scene, player) = HeldPlayerScene.Load(scenePath);
        scene.App = new ViewerApp();

        return BenchmarkWindow.Run(Width, Height, "PalaceWalk stereo", () =>
        {
            using var renderer = new SceneRenderer(assets);
            scene.Graphics = renderer.Graphics;
            var loop = new FrameLoop(scene);
            var input = new InputFrame { ScreenWidth = Width, ScreenHeight = Height };
            for (int warm = 0; warm < 30; warm++)
            {
                Frame(loop, renderer, input, player, warm / 30f, stereo: warm % 2 == 0);
            }

            var mono = new double[frames];
            var stereo = new double[frames];
            var clock = new Stopwatch();
            long allocated = 0;
            for (int i = 0; i < frames; i++)
            {
                float turn = (float)i / Math.Max(1, frames - 1);
                clock.Restart();
                Frame(loop, renderer, input, player, turn, stereo: false);
                mono[i] = clock.Elapsed.TotalMilliseconds;

                long before = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                Frame(loop, renderer, input, player, turn, stereo: true);
                stereo[i] = clock.Elapsed.TotalMilliseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            double monoMedian = Median(mono);
            double stereoMedian = Median(stereo);
            Console.WriteLine($"stereo against the normal view on {Path.GetFileName(scenePath)}: {frames} frames of each at {Width}x{Height}, alternating");
            Console.WriteLine($"  normal view  median {monoMedian:F2} ms  (p90 {Percentile(mono, 0.9):F2} ms)");
            Console.WriteLine($"  stereo view  median {stereoMedian:F2} ms  (p90 {Percentile(stereo, 0.9):F2} ms)");
            Console.WriteLine($"  ratio {stereoMedian / monoMedian:F2}");
            Console.WriteLine($"  allocated by the stereo frames: {allocated} bytes over {frames} frames");
            return 0;
        });
    }

    private static void Frame(FrameLoop loop, SceneRenderer renderer, InputFrame input, SceneObject player, float turn, bool stereo)
    {
        loop.Scene.App.StereoEnabled = stereo;
        player.EulerAnglesDegrees = new Vector3(0f, turn * 360f, 0f);
        loop.Update(input, 1f / 60f);
        Raylib.BeginDrawing();
        loop.Draw(renderer);
        Raylib.EndDrawing();
    }

    private static double Median(double[] values) => Percentile(values, 0.5);

    /// <summary>App services with the phone viewer loaded, as after the VR button.</summary>
    private sealed class ViewerApp : AppServices, IStereoDeviceSource
    {
        public StereoDevice? LoadedDevice => StereoDevice.Cardboard;

        public bool PointerCaptured => false;
    }

    private static double Percentile(double[] values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[(int)Math.Round(p * (sorted.Length - 1))];
    }
}
