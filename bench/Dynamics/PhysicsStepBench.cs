using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Dynamics;

namespace Bench.Dynamics;

/// <summary>
/// One fixed step (sync, Jitter step, sync back, triggers and contacts) with many moving bodies, on one thread
/// and on the worker threads, to place the body count from which the step goes parallel.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;
    private RigidBody[] _bodies = null!;
    private Random _rng = null!;

    /// <summary>Body count, threads, and whether one collision listener makes the step read every contact.</summary>
    public readonly record struct Case(int Bodies, bool Parallel, bool Listening)
    {
        public override string ToString() => $"{Bodies} {(Parallel ? "threads" : "1 thread")}{(Listening ? " heard" : "")}";
    }

    public static IEnumerable<Case> Cases()
    {
        foreach (int n in new[] { 100, 200, 300, 400, 800, 1600 })
        {
            yield return new Case(n, false, false);
            yield return new Case(n, true, false);
        }
        yield return new Case(400, false, true);
        yield return new Case(1600, true, true);
    }

    [ParamsSource(nameof(Cases))]
    public Case Scenario;

    private int Bodies => Scenario.Bodies;

    private sealed class Listener : Behaviour, ICollisionListener
    {
        public void OnCollisionEnter(Collision collision) { }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = PhysicsBenchLevel.Create();
        _rng = new Random(3);
        _bodies = PhysicsBenchLevel.Bodies(Bodies, _rng, lowest: 2f, spread: 20f);
        foreach (var rb in _bodies) rb.LinearDamping = 0f;
        _physics = World.Current.Module<PhysicsWorld>();
        _physics.ParallelStepFrom = Scenario.Parallel ? 0 : int.MaxValue;
        if (Scenario.Listening) _bodies[0].Owner.AddComponent<Listener>();
        _host.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        int asleep = _bodies.Count(b => b.IsSleeping);
        if (asleep > 0) Console.WriteLine($"// {asleep} of {Bodies} bodies fell asleep: the figure is not of a full step");
        _host.Dispose();
    }

    [Benchmark]
    public void Step()
    {
        Stir();
        _physics.FixedStep(1f / 60f);
    }

    // bodies that have slowed down get a new shove, so that none rests long enough to fall asleep and the
    // figure is of a step with every body awake
    private void Stir()
    {
        foreach (var b in _bodies)
        {
            if (b.Velocity.LengthSquared() > 1f) continue;
            b.Velocity = new Vector3(_rng.NextSingle() * 6 - 3, 2f, _rng.NextSingle() * 6 - 3);
            b.WakeUp();
        }
    }
}
