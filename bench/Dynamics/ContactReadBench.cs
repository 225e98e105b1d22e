using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Dynamics;

namespace Bench.Dynamics;

/// <summary>
/// What the contact tracker costs after a step of many bodies resting and tumbling on the floor: reading every
/// contact (someone listens for collisions) against skipping them (nobody does).
/// </summary>
[MemoryDiagnoser]
public class ContactReadBench
{
    private HeadlessHost _host = null!;
    private ContactTracker _contacts = null!;

    [Params(400, 1600)]
    public int Bodies;

    [GlobalSetup]
    public void Setup()
    {
        _host = PhysicsBenchLevel.Create();
        PhysicsBenchLevel.Bodies(Bodies, new Random(3), lowest: 0.5f, spread: 3f);
        _host.Step(60);
        _contacts = World.Current.Module<PhysicsWorld>().Contacts;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void Read() => _contacts.Update(anyoneListens: true);

    [Benchmark]
    public void Skip() => _contacts.Update(anyoneListens: false);
}
