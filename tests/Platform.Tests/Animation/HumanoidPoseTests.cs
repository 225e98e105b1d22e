/*
 * Drives a humanoid pose through an animator graph on a headless host and checks the pose it picks
 * and the joint angles it produces. The constructor builds a three-layer graph, a rig of joints
 * and a table from state names to poses. Each test sets animator parameters or a layer weight,
 * steps frames, then reads the current pose or the rig. Parameters take effect as frames run, so a
 * test has to step between setting a value and asserting on it.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Animation;

public sealed class HumanoidPoseTests : IDisposable
{
    /// <summary>
    /// Initialised before the constructor body, so the host already exists when the body creates
    /// its scene object.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Animator _animator;
    private readonly HumanoidPose _pose;
    private readonly HumanoidRig _rig;

    public HumanoidPoseTests()
    {
        var g = new AnimationGraph("body").AddFloat("Speed").AddBool("Grounded", true).AddBool("OnLadder").AddBool("Die").AddTrigger("Drinking");
        var move = g.BaseLayer.AddState("Move", new AnimationClip("move", 1f, looping: true));
        var dead = g.BaseLayer.AddState("Dead");
        // The any-state transition reaches Dead from Move while Die is true, and the next line
        // leads back once it is false.
        g.BaseLayer.AddAnyStateTransition(dead).When(TransitionCondition.IsTrue("Die"));
        dead.AddTransition(move).When(TransitionCondition.IsFalse("Die"));
        var gestures = g.AddLayer("Gestures", 1f);
        var none = gestures.AddState("None");
        var drink = gestures.AddState("Drink", new AnimationClip("drink", 1f));
        none.AddTransition(drink).When(TransitionCondition.Trigger("Drinking"));
        drink.AddTransition(none).AtExitTime();
        // The base layer is 0, Gestures 1 and Launcher 2, so adding a layer before this one would
        // shift the index used by ArmRaisedLayer and SetLayerWeight.
        g.AddLayer("Launcher", 0f).AddState("Carry");

        var body = new SceneObject("body");
        _animator = body.AddComponent<Animator>();
        _animator.Graph = g;
        _rig = HumanoidRig.CreateJoints(body.Transform);
        _pose = body.AddComponent<HumanoidPose>();
        _pose.Rig = _rig;
        _pose.ArmRaisedLayer = 2;
        _pose.MapState("Move", HumanoidPoseKind.Locomotion).MapState("Dead", HumanoidPoseKind.Dead).MapState("Drink", HumanoidPoseKind.Drink);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gives the unsigned angle in degrees between the joint's local rotation and identity, so it
    /// shows how far a joint is turned but not which way.
    /// </summary>
    private float Bend(HumanoidJoint joint) => Rotations.Angle(Quaternion.Identity, _rig[joint]!.LocalRotation);

    /// <summary>The widest swing of a joint over one second.</summary>
    private float Swing(HumanoidJoint joint)
    {
        // The extremes start inverted, so the first sample replaces both.
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            _host.Step();
            // Normalising first keeps an angle that wraps around from being counted as a huge
            // swing.
            float pitch = MathX.NormalizeAngle(_rig[joint]!.LocalEulerAngles.X);
            lo = MathF.Min(lo, pitch);
            hi = MathF.Max(hi, pitch);
        }
        return hi - lo;
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 40f, 60f)]
    [InlineData(5f, 75f, 100f)]
    public void The_legs_swing_wider_with_the_speed_parameter(float speed, float least, float most)
    {
        _animator.SetFloat("Speed", speed);
        _host.StepSeconds(0.5f);
        float swing = Swing(HumanoidJoint.LeftUpperLeg);
        Assert.InRange(swing, least, most);
    }

    /// <summary>
    /// Move is mapped to Locomotion, yet the airborne and ladder rows expect the parameters to
    /// override it. The Dead row sets Grounded to false as well, to show that a state mapped to
    /// another pose wins over them.
    /// </summary>
    public static TheoryData<string, Action<Animator>, HumanoidPoseKind> Parameters => new()
    {
        { "nothing set", _ => { }, HumanoidPoseKind.Locomotion },
        { "airborne", a => a.SetBool("Grounded", false), HumanoidPoseKind.Airborne },
        { "on a ladder", a => a.SetBool("OnLadder", true), HumanoidPoseKind.Ladder },
        { "dead beats airborne", a => { a.SetBool("Grounded", false); a.SetBool("Die", true); }, HumanoidPoseKind.Dead },
        { "a gesture layer's state", a => a.SetTrigger("Drinking"), HumanoidPoseKind.Drink },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void The_pose_follows_the_state_table_then_the_parameters(string _, Action<Animator> set, HumanoidPoseKind expected)
    {
        _host.Step();
        set(_animator);
        _host.Step(3);
        Assert.Equal(expected, _pose.CurrentPose);
    }

    [Fact]
    public void Dying_blends_into_lying_on_the_back_near_the_ground()
    {
        _host.Step(10);
        _animator.SetBool("Die", true);
        // Three frames are 0.05 seconds, short enough to catch the hips between upright and the
        // final 90 degrees.
        _host.Step(3);
        float partway = Bend(HumanoidJoint.Hips);
        Assert.InRange(partway, 5f, 85f);
        _host.StepSeconds(0.3f);
        // Precision 0 compares whole degrees, so a small remainder of the blend does not fail the
        // test.
        Assert.Equal(90f, Bend(HumanoidJoint.Hips), 0);
        Assert.InRange(_rig[HumanoidJoint.Hips]!.Position.Y, 0.05f, 0.25f);
    }

    [Fact]
    public void Touching_down_crouches_briefly_then_stands()
    {
        _animator.SetBool("Grounded", false);
        _host.StepSeconds(0.5f);
        _animator.SetBool("Grounded", true);
        // Six frames are 0.1 seconds, inside the landing crouch; the half second further down
        // outlasts it.
        _host.Step(6);
        Assert.Equal(HumanoidPoseKind.Landing, _pose.CurrentPose);
        Assert.True(_rig[HumanoidJoint.Hips]!.LocalPosition.Y < 0.9f);
        _host.StepSeconds(0.5f);
        Assert.Equal(HumanoidPoseKind.Locomotion, _pose.CurrentPose);
        Assert.InRange(_rig[HumanoidJoint.Hips]!.LocalPosition.Y, 0.93f, 0.97f);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, false)]
    [InlineData(1f, true)]
    public void The_launcher_layer_raises_the_left_arm_only_at_full_weight(float weight, bool raised)
    {
        // A weight of 0.5 must leave the arm down, which rules out a raise in proportion to the
        // weight.
        _animator.SetLayerWeight(2, weight);
        _host.StepSeconds(0.5f);
        Assert.Equal(raised, Bend(HumanoidJoint.LeftUpperArm) > 60f);
        Assert.True(Bend(HumanoidJoint.RightUpperArm) < 20f);
    }
}
