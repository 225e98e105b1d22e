/*
 * Times the animator system by calling its AfterUpdate directly instead of stepping the whole
 * host. Setup creates the host first, then the scene objects, which share one graph from Graph(),
 * and last takes the system from the current world. The benchmark writes the parameters and then
 * advances the system by one frame. _frame runs on across operations, so the parameter pattern
 * moves on instead of repeating one frame. HumanoidPoseBench uses the same graph.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;

namespace Bench.Animation;

/// <summary>
/// 200 animators on a five-state graph with two layers, parameters changed every frame, clip events, and a
/// keyframe clip on every other one; one operation is one frame of the animator system.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBench
{
    private const int Count = 200;
    private HeadlessHost _host = null!;
    private AnimatorSystem _system = null!;
    private Animator[] _animators = null!;
    private int _frame;

    private sealed class Footsteps : Behaviour
    {
        public int Steps;
        public void Step() => Steps++;
    }

    internal static AnimationGraph Graph()
    {
        var g = new AnimationGraph("bench").AddFloat("Speed").AddBool("Grounded", true).AddTrigger("Jump").AddBool("Die");
        var layer = g.BaseLayer;
        var idle = layer.AddState("Idle", new AnimationClip("idle", 2f, looping: true));
        // The curves address their target by the name "Part", so an object playing this clip needs
        // a child of that name to show the motion; Setup adds one.
        var walk = layer.AddState("Walk", new KeyframeClip("walk", 1f, looping: true)
            .AddCurve("Part", TransformProperty.Position, new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, Vector3.UnitY), new Keyframe(1f, Vector3.Zero))
            .AddCurve("Part", TransformProperty.RotationEuler, Vector3.Zero, new Vector3(0f, 360f, 0f)));
        ((AnimationClip)walk.Clip!).AddEvent(0.25f, "Step").AddEvent(0.75f, "Step");
        var jump = layer.AddState("Jump", new AnimationClip("jump", 0.6f));
        // Fall has no clip and is left only through Grounded, which starts out true, so a finished
        // jump passes through here on its way back to Idle.
        var fall = layer.AddState("Fall");
        var dead = layer.AddState("Dead", new AnimationClip("dead", 1f));
        layer.AddAnyStateTransition(dead).When(TransitionCondition.IsTrue("Die"));
        idle.AddTransition(walk).When(TransitionCondition.Greater("Speed", 0.1f));
        walk.AddTransition(idle).When(TransitionCondition.Less("Speed", 0.1f));
        idle.AddTransition(jump).When(TransitionCondition.Trigger("Jump"));
        walk.AddTransition(jump).When(TransitionCondition.Trigger("Jump"));
        jump.AddTransition(fall).AtExitTime();
        fall.AddTransition(idle).When(TransitionCondition.IsTrue("Grounded"));
        g.AddLayer("Arms", 1f).AddState("Carry", new AnimationClip("carry", 1f, looping: true));
        return g;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var graph = Graph();
        _animators = new Animator[Count];
        for (int i = 0; i < Count; i++)
        {
            var o = new SceneObject($"animated {i}");
            new SceneObject("Part").Transform.SetParent(o.Transform, false);
            o.AddComponent<Footsteps>();
            _animators[i] = o.AddComponent<Animator>();
            _animators[i].Graph = graph;
        }
        _system = World.Current.Module<AnimatorSystem>();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int TwoHundredAnimatorsOneFrame()
    {
        _frame++;
        for (int i = 0; i < _animators.Length; i++)
        {
            var a = _animators[i];
            // Integer division makes the speed flip every 30 frames, with neighbours opposite: at
            // frame 29 animator 0 gets 0, at frame 30 it gets 3. Both values lie clear of the 0.1
            // threshold between Idle and Walk.
            a.SetFloat("Speed", (i + _frame / 30) % 2 == 0 ? 0f : 3f);
            // An animator's turn comes once in 90 frames, offset by its index, so two or three of
            // the 200 are triggered per frame instead of a burst.
            if ((_frame + i) % 90 == 0) a.SetTrigger("Jump");
        }
        _system.AfterUpdate(1f / 60f, 1f / 60f);
        return _animators[0].GetStateInfo().StateName.Length;
    }
}
