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

BenchmarkSwitcher.FromAssembly(typeof(WalkAndLookBenchmark).Assembly).Run(args);
return 0;
