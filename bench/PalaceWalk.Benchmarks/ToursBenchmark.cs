using BenchmarkDotNet.Attributes;

namespace PalaceWalk.Benchmarks;

/// <summary>
/// One frame of every proximity zone with a tour flying its camera, against the same frame loop with
/// an empty scene as the baseline.
/// </summary>
[MemoryDiagnoser]
public class ToursBenchmark
{
    private ToursScene _empty = null!;
    private ToursScene _tours = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new ToursScene(withZones: false);
        _tours = new ToursScene(withZones: true);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.RunFrame();

    [Benchmark]
    public void ZonesAndTourFrame() => _tours.RunFrame();
}
