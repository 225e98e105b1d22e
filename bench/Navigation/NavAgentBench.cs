/*
 * Measures agents that are given a new destination on each frame, together with the host step that
 * moves them. Setup creates the level, bakes it, and only then picks start points, since those are
 * sampled from the baked surface. Agents and target angle keep their state between operations, so
 * the chase continues.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Navigation;

namespace Bench.Navigation;

/// <summary>50 agents told every frame to follow a target circling the 100 x 100 level; one operation is 60 frames.</summary>
[MemoryDiagnoser]
public class NavAgentBench
{
    private const int Frames = 60;
    private HeadlessHost _host = null!;
    private NavAgent[] _agents = null!;
    private float _angle;

    [GlobalSetup]
    public void Setup()
    {
        _host = NavBenchLevel.Create();
        Nav.Bake();
        var starts = NavBenchLevel.WalkablePoints(50, 3);
        _agents = new NavAgent[starts.Length];
        for (int i = 0; i < starts.Length; i++)
        {
            var o = new SceneObject($"agent {i}");
            o.Transform.Position = starts[i];
            _agents[i] = o.AddComponent<NavAgent>();
            // Five speeds from 3.5 to 4.7 repeat over the agents: agent 7 gets 3.5 + 2 * 0.3 =
            // 4.1.
            _agents[i].Speed = 3.5f + i % 5 * 0.3f;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public Vector3 FiftyAgentsFor60Frames()
    {
        for (int frame = 0; frame < Frames; frame++)
        {
            _angle += 0.1f / 60f;   // 3 units per second on a circle of radius 30
            // Centre 50 and radius 30 keep the target between 20 and 80 on both axes, inside the
            // level.
            var target = new Vector3(50 + 30 * MathF.Cos(_angle), 0, 50 + 30 * MathF.Sin(_angle));
            foreach (var agent in _agents) agent.SetDestination(target);
            _host.Step();
        }
        return _agents[0].Transform.Position;
    }
}
