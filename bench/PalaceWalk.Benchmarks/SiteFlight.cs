using System.Diagnostics;
using System.Numerics;
using PalaceWalk.Desktop.Rendering;
using PalaceWalk.Desktop.Rendering.Passes;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Core;
using Raylib_cs;
using Rotations = PalaceWalk.Engine.Mathematics.Rotations;

namespace PalaceWalk.Benchmarks;

/// <summary>
/// Flies the main camera along a fixed path over a scene in a 1280×720 window, with the scene's image
/// effect on, and compares each frame with bare raylib calls drawing the same meshes, with the same
/// materials and matrices, in the same run — once alone, once followed by the same fog pass in bare
/// raylib (with the same anti-aliasing, over a picture of half floats as the renderer's), and once
/// more with that picture in 8-bit colour, which shows what the high range costs. Prints the median frame times, the ratios, and the triangles and draw calls per frame. Run under a display (xvfb-run on a machine without one).
/// Each flight is flown twice: once as a visitor sees it, with the on-screen controls over the view,
/// and once with the canvases hidden, which is the like-for-like comparison (bare raylib draws the
/// meshes and the pass, not the controls); the difference is what the controls cost.
/// </summary>
public static class SiteFlight
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>One flight per anti-aliasing mode, one after the other in the same window, each with the scene loaded afresh.</summary>
    public static int Run(string scenePath, int frames, IReadOnlyList<AntiAliasing> modes)
        => BenchmarkWindow.Run(Width, Height, "PalaceWalk flight", () =>
        {
            foreach (var mode in modes)
            {
                Fly(scenePath, frames, mode, withCanvases: true);
                Fly(scenePath, frames, mode, withCanvases: false);
            }
            return 0;
        });

    private static void Fly(string scenePath, int frames, AntiAliasing antiAliasing, bool withCanvases)
    {
        string assets = HeldPlayerScene.Assets;
        var (scene, player) = HeldPlayerScene.Load(scenePath);
        if (!withCanvases)
            foreach (var canvas in scene.PartsOf<PalaceWalk.Engine.UI.Canvas>()) canvas.Owner.SetActive(false);
        {
            using var renderer = new SceneRenderer(assets, antiAliasing: antiAliasing);
            scene.Graphics = renderer.Graphics;
            var loop = new FrameLoop(scene);
            var input = new InputFrame { ScreenWidth = Width, ScreenHeight = Height };
            var recorder = new DrawRecorder();
            var path = PathOver(player.Position);
            var background = scene.Find(SceneCatalogue.Objects.MainCamera).GetPart<PalaceWalk.Engine.Rendering.Camera>().BackgroundColor;
            var sky = new Color((byte)(background.R * 255f), (byte)(background.G * 255f), (byte)(background.B * 255f), (byte)255);

            using var fog = new BareFogPass(assets, Width, Height, renderer.AntiAliasing);
            using var fogOver8Bits = new BareFogPass(assets, Width, Height, renderer.AntiAliasing, highRange: false);
            var ours = new double[frames];
            var bare = new double[frames];
            var bareWithFog = new double[frames];
            var bareWithFogOver8Bits = new double[frames];
            var updates = new double[frames];
            var triangles = new long[frames];
            var draws = new int[frames];
            for (int warm = 0; warm < 30; warm++) Frame(loop, renderer, input, player, path, 0f);

            var clock = new Stopwatch();
            long allocated = 0;
            for (int i = 0; i < frames; i++)
            {
                float t = (float)i / Math.Max(1, frames - 1);
                // Once with the recorder, untimed, to learn the draws of this pose; then timed without it.
                renderer.Stats.Recorder = recorder;
                Frame(loop, renderer, input, player, path, t);
                renderer.Stats.Recorder = null;

                // Which goes first alternates, so that neither always runs in the other's wake.
                if (i % 2 == 0) TimeOurs(i);
                clock.Restart();
                Replay(recorder, sky, fog: null);
                bare[i] = clock.Elapsed.TotalMilliseconds;

                clock.Restart();
                Replay(recorder, sky, fog);
                bareWithFog[i] = clock.Elapsed.TotalMilliseconds;

                clock.Restart();
                Replay(recorder, sky, fogOver8Bits);
                bareWithFogOver8Bits[i] = clock.Elapsed.TotalMilliseconds;
                if (i % 2 == 1) TimeOurs(i);
            }

            void TimeOurs(int i)
            {
                float t = (float)i / Math.Max(1, frames - 1);
                long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                Frame(loop, renderer, input, player, path, t);
                ours[i] = clock.Elapsed.TotalMilliseconds;
                updates[i] = _lastUpdate;
                allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                triangles[i] = renderer.Stats.Triangles;
                draws[i] = renderer.Stats.DrawCalls;
            }

            double oursMedian = Median(ours);
            double bareMedian = Median(bare);
            Console.WriteLine($"flight over {Path.GetFileName(scenePath)}: {frames} frames at {Width}x{Height}, image effect on, anti-aliasing {renderer.AntiAliasing.ToString().ToLowerInvariant()}, {(withCanvases ? "with the on-screen controls" : "canvases hidden (like for like)")}");
            Console.WriteLine($"  PalaceWalk renderer  median {oursMedian:F2} ms  (p90 {Percentile(ours, 0.9):F2} ms)");
            Console.WriteLine($"  bare raylib, same draws  median {bareMedian:F2} ms  (p90 {Percentile(bare, 0.9):F2} ms)");
            Console.WriteLine($"  ratio {oursMedian / bareMedian:F2}");
            Console.WriteLine($"    of our frame, the scene's update (scripts, physics, animation)  median {Median(updates):F2} ms");
            double likeForLike = Median(bareWithFog);
            Console.WriteLine($"  bare raylib, same draws and the same fog pass  median {likeForLike:F2} ms  (ratio {oursMedian / likeForLike:F2})");
            Console.WriteLine($"    the same over an 8-bit picture instead of half floats  median {Median(bareWithFogOver8Bits):F2} ms");
            Console.WriteLine($"  triangles per frame median {Median(triangles.Select(x => (double)x).ToArray()):F0}, max {triangles.Max()}");
            Console.WriteLine($"  draw calls per frame median {Median(draws.Select(x => (double)x).ToArray()):F0}, max {draws.Max()}");
            Console.WriteLine($"  allocated by the renderer's frames: {allocated} bytes over {frames} frames");
        }
    }

    private static void Frame(FrameLoop loop, SceneRenderer renderer, InputFrame input, SceneObject player, FlightPath path, float t)
    {
        var (eye, target) = path.At(t);
        player.Position = eye;
        player.Rotation = Rotations.LookRotation(target - eye, Vector3.UnitY);
        long before = Stopwatch.GetTimestamp();
        loop.Update(input, 1f / 60f);
        _lastUpdate = Stopwatch.GetElapsedTime(before).TotalMilliseconds;
        Raylib.BeginDrawing();
        loop.Draw(renderer);
        Raylib.EndDrawing();
    }

    private static double _lastUpdate;

    private static readonly Camera3D Placeholder = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    private static unsafe void Replay(DrawRecorder recorder, Color sky, BareFogPass? fog)
    {
        Raylib.BeginDrawing();
        if (fog is not null) Raylib.BeginTextureMode(fog.Target);
        Raylib.ClearBackground(sky);
        Raylib.BeginMode3D(Placeholder);
        // The mirrored view turns the winding over, as in the renderer.
        Rlgl.SetCullFace(0);
        for (int c = 0; c < recorder.Cameras.Count; c++)
        {
            var camera = recorder.Cameras[c];
            int end = c + 1 < recorder.Cameras.Count ? recorder.Cameras[c + 1].FirstDraw : recorder.Draws.Count;
            Rlgl.SetMatrixProjection(camera.Projection);
            Rlgl.SetMatrixModelView(camera.ModelView);
            for (int d = camera.FirstDraw; d < end; d++)
            {
                var draw = recorder.Draws[d];
                // The diffuse map is shared between draws: give it back what it held at this one.
                var map = &draw.Material.Maps[(int)MaterialMapIndex.Diffuse];
                map->Texture = draw.Texture;
                map->Color = draw.Color;
                Raylib.DrawMesh(draw.Mesh, draw.Material, draw.Transform);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        if (fog is not null)
        {
            Raylib.EndTextureMode();
            fog.Apply();
        }
        Raylib.EndDrawing();
    }

    /// <summary>From the player's start: up the approach, over the terrace, round the halls, back along the hillside.</summary>
    private static FlightPath PathOver(Vector3 start)
    {
        var eye = new Vector3(0f, 1.7f, 0f);
        return new FlightPath(
        [
            (start + eye, start + eye + new Vector3(0f, 2f, 40f)),
            (start + eye + new Vector3(0f, 8f, 30f), start + new Vector3(0f, 10f, 120f)),
            (start + new Vector3(40f, 30f, 120f), start + new Vector3(-40f, 12f, 200f)),
            (start + new Vector3(-60f, 20f, 260f), start + new Vector3(0f, 12f, 150f)),
            (start + new Vector3(-120f, 40f, 380f), start + new Vector3(20f, 0f, 100f)),
            (start + new Vector3(0f, 14f, 60f), start + new Vector3(0f, 14f, 200f)),
        ]);
    }

    private static double Median(double[] values) => Percentile(values, 0.5);

    private static double Percentile(double[] values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[(int)Math.Round(p * (sorted.Length - 1))];
    }
}
