/*
 * Compares the kinds of physics query on identical input. Setup builds the level, draws one set of
 * origins and directions, and steps the host once before anything is measured. The benchmarks
 * leave the scene alone and return a total, which keeps the query results in use.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Hosting;
using Platform.Dynamics;

namespace Bench.Dynamics;

/// <summary>10,000 queries of each kind against a level of about 200 static colliders.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBench
{
    private const int Count = 10_000;
    private HeadlessHost _host = null!;
    private Vector3[] _from = null!, _dir = null!;
    /// <summary>
    /// Both buffers are reused by the NonAlloc queries, so a single query can deliver at most 16
    /// results.
    /// </summary>
    private readonly Collider[] _buffer = new Collider[16];
    private readonly RaycastHit[] _hits = new RaycastHit[16];

    [GlobalSetup]
    public void Setup()
    {
        _host = PhysicsBenchLevel.Create();
        (_from, _dir) = PhysicsBenchLevel.Rays(Count, 11);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Raycasts()
    {
        int hits = 0;
        for (int i = 0; i < Count; i++)
            if (Physics.Raycast(_from[i], _dir[i], out _, 30f)) hits++;
        return hits;
    }

    [Benchmark]
    public int RaycastsAllNonAlloc()
    {
        int hits = 0;
        // Adds the number of hits along the ray, so the total can exceed Count, whereas Raycasts
        // adds at most one per ray.
        for (int i = 0; i < Count; i++) hits += Physics.RaycastNonAlloc(_from[i], _dir[i], _hits, 30f);
        return hits;
    }

    [Benchmark]
    public int SphereCasts()
    {
        int hits = 0;
        for (int i = 0; i < Count; i++)
            if (Physics.SphereCast(_from[i], 0.25f, _dir[i], out _, 30f)) hits++;
        return hits;
    }

    [Benchmark]
    public int OverlapSpheresNonAlloc()
    {
        int found = 0;
        for (int i = 0; i < Count; i++) found += Physics.OverlapSphereNonAlloc(_from[i], 1.5f, _buffer);
        return found;
    }

    [Benchmark]
    public int OverlapSpheres()
    {
        int found = 0;
        // Same spheres as in OverlapSpheresNonAlloc, but the result comes back as an array, so the
        // two can be compared for memory.
        for (int i = 0; i < Count; i++) found += Physics.OverlapSphere(_from[i], 1.5f).Length;
        return found;
    }
}
