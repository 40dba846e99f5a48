using System.Diagnostics;
using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Desktop.Rendering;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;
using Raylib_cs;

namespace PalaceWalk.Benchmarks;

/// <summary>
/// How long the switch between the site then and now takes, and what the frames after it allocate:
/// the walker stands at the foot of the stairway in a 1280×720 window, the frames run on real time
/// as the app's do, and T is pressed again and again. A switch is timed from the start of the frame
/// whose key press taps the HUD button to the end of the first frame that shows the other world
/// whole, the old one's picture faded out; it is printed against the median ordinary frame of the
/// same run. After each switch the frames of the state now shown are timed and their allocations
/// counted. Run under a display (xvfb-run).
/// </summary>
public static class ThenNowSwitch
{
    private const int Width = 1280;
    private const int Height = 720;

    public static int Run(string scenePath, int switches, int framesBetween)
    {
        string assets = HeldPlayerScene.Assets;
        var scene = SceneFileLoader.Load(Path.GetFullPath(scenePath), assets, TourBehaviours.All, Console.Error);
        Intro.Skip(scene);
        scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));

        return BenchmarkWindow.Run(Width, Height, "PalaceWalk then and now", () =>
        {
            using var renderer = new SceneRenderer(assets);
            scene.Graphics = renderer.Graphics;
            using var crossFade = new CrossFade();
            var loop = new FrameLoop(scene);
            var thenNow = scene.Find(SceneCatalogue.Objects.ThenAndNow).GetPart<ThenNow>();
            var idle = new InputFrame { ScreenWidth = Width, ScreenHeight = Height };
            var key = new InputFrame { ScreenWidth = Width, ScreenHeight = Height };
            key.KeysPressed.Add(Key.T);
            var clock = Stopwatch.StartNew();
            float dt = 1f / 60f;

            double Frame(InputFrame input)
            {
                double start = clock.Elapsed.TotalMilliseconds;
                loop.Update(input, dt);
                Raylib.BeginDrawing();
                loop.Draw(renderer);
                if (thenNow.fade > 0f) crossFade.Draw(thenNow.fade);
                if (thenNow.pending) crossFade.Hold();
                Raylib.EndDrawing();
                double took = clock.Elapsed.TotalMilliseconds - start;
                // Game time runs on as the window's does: by the frame's real length, capped as the app caps it.
                dt = MathF.Min((float)(took / 1000.0), 0.25f);
                return took;
            }

            for (int warm = 0; warm < 60; warm++) Frame(idle);
            var ordinary = new double[framesBetween];
            for (int i = 0; i < framesBetween; i++) ordinary[i] = Frame(idle);

            var times = new double[switches];
            var framesTaken = new int[switches];
            // Sized up front, so that keeping the frame times allocates nothing between the counts.
            var after = new List<double>(switches * framesBetween);
            long allocated = 0;
            long counted = 0;
            for (int s = 0; s < switches; s++)
            {
                bool wasToday = thenNow.today;
                double start = clock.Elapsed.TotalMilliseconds;
                Frame(key);
                int frames = 1;
                while (thenNow.today == wasToday || thenNow.pending || thenNow.fade > 0f)
                {
                    Frame(idle);
                    if (++frames > 600) throw new InvalidOperationException("the switch did not come within 600 frames");
                }
                times[s] = clock.Elapsed.TotalMilliseconds - start;
                framesTaken[s] = frames;

                for (int i = 0; i < framesBetween; i++)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    double took = Frame(idle);
                    if (i >= 10) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    after.Add(took);
                    // The first few frames after a switch may still meet renderers for the first time; the rest must not allocate.
                    if (i >= 10) counted++;
                }
            }

            double frameMedian = Percentile(ordinary, 0.5);
            double switchMedian = Percentile(times, 0.5);
            Console.WriteLine($"then and now on {Path.GetFileName(scenePath)} at {Width}x{Height}: {switches} switches, {framesBetween} frames after each");
            Console.WriteLine($"  ordinary frame   median {frameMedian:F2} ms (p90 {Percentile(ordinary, 0.9):F2} ms)");
            Console.WriteLine($"  switch, key to the other world shown whole: median {switchMedian:F0} ms, longest {times.Max():F0} ms, {framesTaken.Min()}–{framesTaken.Max()} frames (cross-fade {ThenNow.FadeSeconds * 1000f:F0} ms)");
            Console.WriteLine($"  ratio switch / ordinary frame {switchMedian / frameMedian:F1}");
            Console.WriteLine($"  frames after the switches median {Percentile([.. after], 0.5):F2} ms; allocated {allocated} bytes over {counted} frames ({(double)allocated / Math.Max(1, counted):F2} per frame)");
            Console.WriteLine($"  scene errors {scene.Errors.TotalFaults}, walker at {scene.Find(SceneCatalogue.Objects.Player).Position}");
            return switchMedian <= 300.0 && allocated == 0 ? 0 : 1;
        });
    }

    private static double Percentile(double[] values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[(int)Math.Round(p * (sorted.Length - 1))];
    }
}
