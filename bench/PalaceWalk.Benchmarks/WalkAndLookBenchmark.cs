using BenchmarkDotNet.Attributes;

namespace PalaceWalk.Benchmarks;

/// <summary>
/// One frame of the walking and look steps on a mesh collider ground, against the same frame loop
/// with an empty scene as the baseline.
/// </summary>
[MemoryDiagnoser]
public class WalkAndLookBenchmark
{
    private WalkAndLookScene _empty = null!;
    private WalkAndLookScene _walking = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new WalkAndLookScene(withPlayer: false);
        _walking = new WalkAndLookScene(withPlayer: true);
        // Start-up steps and the collider's index are built before measuring.
        _empty.RunFrame();
        _walking.RunFrame();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.RunFrame();

    [Benchmark]
    public void WalkAndLookFrame() => _walking.RunFrame();
}
