using BenchmarkDotNet.Running;
using PalaceWalk.Benchmarks;

// `--alloc` counts the bytes the walking frame allocates over many frames, without the harness.
if (args.Length > 0 && args[0] == "--alloc")
{
    var walking = new WalkAndLookScene(withPlayer: true);
    for (int i = 0; i < 120; i++) walking.RunFrame();
    const int frames = 10_000;
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < frames; i++) walking.RunFrame();
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"walking and look frames on {walking.TriangleCount} collider triangles: {bytes} bytes over {frames} frames ({(double)bytes / frames:F2} per frame)");
    Console.WriteLine($"player at {walking.Player!.Position}, scene errors {walking.Scene.Errors.TotalFaults}");
    return bytes == 0 ? 0 : 1;
}

// `--site-flight [SCENE] [FRAMES]` flies the camera over the site against bare raylib drawing the same meshes.
if (args.Length > 0 && args[0] == "--site-flight")
{
    string scene = args.Length > 1 ? args[1] : Path.Combine(AppContext.BaseDirectory, "assets", "scenes", "site.json");
    int frames = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 300;
    return SiteFlight.Run(scene, frames);
}

// `--fog-pass` times one sun-and-fog pass over the window against a plain copy of the same image.
if (args.Length > 0 && args[0] == "--fog-pass") return FogPassCost.Run();

// `--scene-load [SCENE]` times loading a scene file headless, first load and later ones.
if (args.Length > 0 && args[0] == "--scene-load")
    return SceneLoadTime.Run(args.Length > 1 ? args[1] : Path.Combine(AppContext.BaseDirectory, "assets", "scenes", "site.json"));

BenchmarkSwitcher.FromAssembly(typeof(WalkAndLookBenchmark).Assembly).Run(args);
return 0;
