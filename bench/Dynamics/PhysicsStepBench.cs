using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Dynamics;

namespace Bench.Dynamics;

/// <summary>One fixed step (sync, Jitter step, sync back, triggers and contacts) with many moving bodies.</summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;

    [Params(300, 500)]
    public int Bodies;

    [GlobalSetup]
    public void Setup()
    {
        _host = PhysicsBenchLevel.Create();
        var rng = new Random(3);
        for (int i = 0; i < Bodies; i++)
        {
            var o = new SceneObject($"body {i}");
            o.Transform.Position = new Vector3(rng.NextSingle() * 100 - 50, 2 + rng.NextSingle() * 20, rng.NextSingle() * 100 - 50);
            if (i % 2 == 0) o.AddComponent<SphereCollider>().Radius = 0.4f;
            else o.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
            var rb = o.AddComponent<RigidBody>();
            // keep them moving so that nothing falls asleep during the measurement
            rb.Velocity = new Vector3(rng.NextSingle() * 6 - 3, 0, rng.NextSingle() * 6 - 3);
            rb.LinearDamping = 0f;
        }
        _physics = World.Current.Module<PhysicsWorld>();
        _host.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Step() => _physics.FixedStep(1f / 60f);
}
