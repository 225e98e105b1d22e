/*
 * Times path finding alone, with no host step in the measured part. Setup must bake before it
 * samples the end points. The returned corner total keeps the results in use.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Hosting;
using Platform.Navigation;

namespace Bench.Navigation;

/// <summary>1,000 path queries between seeded points of the baked 100 x 100 level.</summary>
[MemoryDiagnoser]
public class NavPathBench
{
    private HeadlessHost _host = null!;
    private Vector3[] _from = null!, _to = null!;
    /// <summary>
    /// One path object is passed to every query, so the benchmark itself creates none per path.
    /// </summary>
    private readonly NavPath _path = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = NavBenchLevel.Create();
        Nav.Bake();
        // Different seeds matter: with the same one, start and end would coincide.
        _from = NavBenchLevel.WalkablePoints(1000, 1);
        _to = NavBenchLevel.WalkablePoints(1000, 2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Paths1000()
    {
        int corners = 0;
        for (int i = 0; i < _from.Length; i++)
        {
            Nav.CalculatePath(_from[i], _to[i], _path);
            corners += _path.Corners.Count;
        }
        return corners;
    }
}
