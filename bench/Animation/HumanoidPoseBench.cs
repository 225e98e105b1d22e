/*
 * Measures animators and procedural poses together through a full host step, unlike AnimatorBench,
 * which calls its system directly. Setup gives each object an animator on the shared graph, then a
 * pose whose joints hang under the same transform. The benchmark only changes Speed; the step does
 * the rest.
 */
using BenchmarkDotNet.Attributes;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;

namespace Bench.Animation;

/// <summary>50 procedural humanoids walking and running on their animators; one operation is one whole headless frame.</summary>
[MemoryDiagnoser]
public class HumanoidPoseBench
{
    private const int Count = 50;
    private HeadlessHost _host = null!;
    private Animator[] _animators = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var graph = AnimatorBench.Graph();
        _animators = new Animator[Count];
        for (int i = 0; i < Count; i++)
        {
            var o = new SceneObject($"humanoid {i}");
            var a = o.AddComponent<Animator>();
            a.Graph = graph;
            var pose = o.AddComponent<HumanoidPose>();
            pose.Rig = HumanoidRig.CreateJoints(o.Transform);
            // The keys must match the state names in AnimatorBench.Graph(), so renaming a state
            // there means changing it here too.
            pose.MapState("Idle", HumanoidPoseKind.Idle).MapState("Walk", HumanoidPoseKind.Locomotion)
                .MapState("Jump", HumanoidPoseKind.Airborne).MapState("Dead", HumanoidPoseKind.Dead);
            _animators[i] = a;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int FiftyHumanoidsOneFrame()
    {
        _frame++;
        // Speed cycles through 0, 2.5 and 5, changing every 45 frames: animator 1 has 2.5 at frame
        // 0 and 5 at frame 45.
        for (int i = 0; i < _animators.Length; i++) _animators[i].SetFloat("Speed", (i + _frame / 45) % 3 * 2.5f);
        _host.Step();
        return _frame;
    }
}
