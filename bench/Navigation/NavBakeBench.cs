using BenchmarkDotNet.Attributes;
using Platform.Hosting;
using Platform.Navigation;

namespace Bench.Navigation;

/// <summary>Baking the walkable surface of a 100 x 100 level from its colliders (cell 0.25: 160,000 columns).</summary>
[MemoryDiagnoser]
public class NavBakeBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = NavBenchLevel.Create();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Bake() => Nav.Bake().WalkableSpanCount;
}
