/*
 * Tests the Animator and its graphs in a headless world stepped at 60 frames a second. Most state
 * tests could share one graph, so Locomotion builds it afresh and Make puts it on a new scene
 * object; Door does the same for keyframe clips that move a transform. A test sets parameters,
 * steps the host so that transitions and clips advance, and reads the state, the clip time or the
 * transform. Warnings are collected in _warnings, because several rules are about how often the
 * animator complains.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;
using Platform.Tweening;

namespace Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _warnings = new();
    private readonly IDisposable _sink;

    public AnimatorTests() => _sink = Log.AddSink((level, m) => { if (level >= LogLevel.Warning) _warnings.Add(m); });

    public void Dispose()
    {
        _sink.Dispose();
        _host.Dispose();
    }

    // Idle -(trigger Jump)-> Jump (0.5 s) -(end)-> Idle; Idle -(Speed > 0.5)-> Run -(Speed < 0.5)-> Idle
    private static AnimationGraph Locomotion()
    {
        // Grounded starts true; with false the Falling transition would leave Idle on the first
        // step.
        var g = new AnimationGraph("locomotion").AddFloat("Speed").AddBool("Grounded", true).AddTrigger("Jump").AddInteger("Mode");
        var layer = g.BaseLayer;
        var idle = layer.AddState("Idle", new AnimationClip("idle_clip", 2f, looping: true));
        var jump = layer.AddState("Jump", new AnimationClip("jump_clip", 0.5f));
        var run = layer.AddState("Run", new AnimationClip("run_clip", 1f, looping: true));
        var special = layer.AddState("Special");
        var falling = layer.AddState("Falling");
        idle.AddTransition(jump).When(TransitionCondition.Trigger("Jump"));
        jump.AddTransition(idle).AtExitTime();
        // Both speed limits are strict, so at exactly 0.5 neither transition fires and the current
        // state stays.
        idle.AddTransition(run).When(TransitionCondition.Greater("Speed", 0.5f));
        run.AddTransition(idle).When(TransitionCondition.Less("Speed", 0.5f));
        idle.AddTransition(special).When(TransitionCondition.Equal("Mode", 3));
        idle.AddTransition(falling).When(TransitionCondition.IsFalse("Grounded"));
        return g;
    }

    /// <summary>
    /// Setting the graph enters its default state, the first one added, so a test can read states
    /// before any step.
    /// </summary>
    private static Animator Make(AnimationGraph graph, string name = "hero")
    {
        var a = new SceneObject(name).AddComponent<Animator>();
        a.Graph = graph;
        return a;
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_that_uses_it()
    {
        var a = Make(Locomotion());
        _host.Step();
        a.SetTrigger("Jump");
        Assert.True(a.IsTriggerSet("Jump"));
        _host.Step();
        Assert.Equal("Jump", a.CurrentStateName);
        Assert.Equal("jump_clip", a.CurrentClipName);
        Assert.False(a.IsTriggerSet("Jump"));
        // Passes the end of the 0.5 s jump clip, where the exit-time transition leads back to
        // Idle.
        _host.StepSeconds(0.55f);
        Assert.Equal("Idle", a.CurrentStateName);
        // One more second in Idle shows that the used trigger does not start a second jump.
        _host.Step(60);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    /// <summary>
    /// The transition needs both conditions. While Ready is false the trigger must stay set,
    /// otherwise the jump to B would be lost once Ready turns true.
    /// </summary>
    [Fact]
    public void A_trigger_waits_while_the_rest_of_its_transition_does_not_hold()
    {
        var g = new AnimationGraph("gated").AddTrigger("Go").AddBool("Ready");
        var a0 = g.BaseLayer.AddState("A");
        var b = g.BaseLayer.AddState("B");
        a0.AddTransition(b).When(TransitionCondition.Trigger("Go"), TransitionCondition.IsTrue("Ready"));
        var a = Make(g);
        a.SetTrigger("Go");
        _host.Step(5);
        Assert.Equal("A", a.CurrentStateName);
        Assert.True(a.IsTriggerSet("Go"));
        a.SetBool("Ready", true);
        _host.Step();
        Assert.Equal("B", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Go"));
    }

    /// <summary>
    /// Each row gives a label, one parameter change and the state expected one frame later. The
    /// rows at 0.5 and at Mode 2 show that a near miss stays in Idle.
    /// </summary>
    public static TheoryData<string, Action<Animator>, string> Conditions => new()
    {
        { "float above threshold", a => a.SetFloat("Speed", 0.6f), "Run" },
        { "float at threshold", a => a.SetFloat("Speed", 0.5f), "Idle" },
        { "int equal", a => a.SetInteger("Mode", 3), "Special" },
        { "int other", a => a.SetInteger("Mode", 2), "Idle" },
        { "bool false", a => a.SetBool("Grounded", false), "Falling" },
        { "bool true", a => a.SetBool("Grounded", true), "Idle" },
    };

    /// <summary>
    /// The first argument is unused in the body and serves to name the row in the test output.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conditions))]
    public void Transitions_follow_their_conditions(string _, Action<Animator> set, string expected)
    {
        var a = Make(Locomotion());
        set(a);
        _host.Step();
        Assert.Equal(expected, a.CurrentStateName);
    }

    // tweens run before animators in the frame
    [Fact]
    public void A_parameter_tweened_in_a_frame_is_seen_by_the_transitions_of_that_frame()
    {
        var a = Make(Locomotion());
        _host.Step();
        // The tween's 0.01 s is shorter than a frame of 1/60 s, so Speed reaches 1 within the
        // single step below and Run can follow in that same step.
        Tween.To(() => a.GetFloat("Speed"), v => a.SetFloat("Speed", v), 1f, 0.01f);
        _host.Step();
        Assert.Equal("Run", a.CurrentStateName);
    }

    [Fact]
    public void Unknown_parameter_names_are_ignored_silently_and_read_as_defaults()
    {
        var a = Make(Locomotion());
        a.SetFloat("Nope", 3f);
        a.SetBool("Nope", true);
        a.SetInteger("Nope", 2);
        a.SetTrigger("Nope");
        a.ResetTrigger("Nope");
        _host.Step();
        Assert.Equal(0f, a.GetFloat("Nope"));
        Assert.False(a.GetBool("Nope"));
        Assert.Equal(0, a.GetInteger("Nope"));
        Assert.False(a.HasParameter("Nope"));
        Assert.Empty(_warnings);

        // An animator without a graph has no parameters either: the write is dropped and the state
        // name is empty, not null.
        var bare = new SceneObject("no graph").AddComponent<Animator>();
        bare.SetFloat("Speed", 1f);
        Assert.Equal(0f, bare.GetFloat("Speed"));
        Assert.Equal("", bare.CurrentStateName);
    }

    [Fact]
    public void A_setter_of_another_type_converts()
    {
        var a = Make(Locomotion());
        a.SetBool("Jump", true);
        Assert.True(a.IsTriggerSet("Jump"));
        // Floats are rounded on the way into an integer, so 2.6 becomes 3 where cutting off would
        // give 2.
        a.SetFloat("Mode", 2.6f);
        Assert.Equal(3, a.GetInteger("Mode"));
        a.SetTrigger("Grounded");
        Assert.True(a.GetBool("Grounded"));
    }

    [Fact]
    public void Layer_weights_start_at_the_graph_default_clamp_and_ignore_bad_layers_with_one_warning()
    {
        var g = Locomotion();
        g.AddLayer("Arms", 0.25f).AddState("Carry");
        var a = Make(g);
        Assert.Equal(2, a.LayerCount);
        Assert.Equal(1f, a.GetLayerWeight(0));
        Assert.Equal(0.25f, a.GetLayerWeight(1));
        // Weights are held to 0 to 1: 3 becomes 1 and -1 becomes 0.
        a.SetLayerWeight(1, 3f);
        Assert.Equal(1f, a.GetLayerWeight(1));
        a.SetLayerWeight(1, -1f);
        Assert.Equal(0f, a.GetLayerWeight(1));
        Assert.Equal(1, a.GetLayerIndex("Arms"));

        // Valid indices are 0 and 1 here. Two bad calls and the bad read that follows must add up
        // to one warning.
        a.SetLayerWeight(2, 1f);
        a.SetLayerWeight(5, 1f);
        Assert.Equal(0f, a.GetLayerWeight(2));
        Assert.Single(_warnings);
        // A layer of weight 0 still has a current state.
        Assert.Equal("Carry", a.GetStateInfo(1).StateName);
    }

    /// <summary>
    /// Speed exists in both graphs and keeps its 5 through both swaps. Grounded is missing from the
    /// ladder graph, so its false is lost and it returns as the default true. The weight of Arms
    /// likewise goes back from 1 to the graph's 0.
    /// </summary>
    [Fact]
    public void Swapping_the_graph_keeps_shared_parameters_resets_states_and_takes_the_new_layer_weights()
    {
        var normal = Locomotion();
        normal.AddLayer("Arms", 0f).AddState("Carry");
        var ladder = new AnimationGraph("ladder").AddFloat("Speed").AddBool("IsOnLadder").AddTrigger("Up");
        ladder.BaseLayer.AddState("Hang");
        var a = Make(normal);
        a.SetFloat("Speed", 5f);
        a.SetBool("Grounded", false);
        a.SetLayerWeight(1, 1f);
        _host.Step();
        Assert.Equal("Run", a.CurrentStateName);

        a.Graph = ladder;
        // The new default state is in place as soon as the graph is set, with no step.
        Assert.Equal("Hang", a.CurrentStateName);
        Assert.Equal(5f, a.GetFloat("Speed"));
        Assert.Equal(1, a.LayerCount);

        a.Graph = normal;
        // Speed is still 5, but Idle holds until the next step evaluates the transitions.
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(5f, a.GetFloat("Speed"));
        Assert.True(a.GetBool("Grounded"));
        Assert.Equal(0f, a.GetLayerWeight(1));
    }

    /// <summary>
    /// The loop's event sits at 0.5 s of a 1 s clip, so it is due at 0.5 and 1.5. The steps stop at
    /// 0.45, 0.55, 1.45 and 1.55 s to look just before and just after each.
    /// </summary>
    [Fact]
    public void Clip_events_fire_once_per_pass_at_their_time()
    {
        var g = new AnimationGraph("events").AddTrigger("Wave");
        var loop = new AnimationClip("loop", 1f, looping: true).AddEvent(0.5f, "Step", 7);
        // The events are added out of order, at 0, 1 and 0.5, and must still fire by time. Those
        // at 0 and 1 also cover the very start and end of a clip.
        var once = new AnimationClip("once", 1f).AddEvent(0f, "Say", "hi").AddEvent(1f, "Scale", 0.5f).AddEvent(0.5f, "Step");
        var looping = g.BaseLayer.AddState("Loop", loop);
        var wave = g.BaseLayer.AddState("Wave", once);
        looping.AddTransition(wave).When(TransitionCondition.Trigger("Wave"));
        var a = Make(g);
        var r = a.Owner.AddComponent<EventReceiver>();

        _host.StepSeconds(0.45f);
        Assert.Empty(r.Journal);
        _host.StepSeconds(0.1f);
        Assert.Equal(new[] { "step 7" }, r.Journal);
        _host.StepSeconds(0.9f);
        Assert.Single(r.Journal);
        _host.StepSeconds(0.1f);
        Assert.Equal(new[] { "step 7", "step 7" }, r.Journal);

        r.Journal.Clear();
        a.SetTrigger("Wave");
        // Three times the clip's length, so events repeated after the end of a non-looping clip
        // would show in the journal.
        _host.StepSeconds(3f);
        Assert.Equal(new[] { "say hi", "step", "scale 0.5" }, r.Journal);
    }

    [Fact]
    public void A_clip_event_nobody_receives_warns_once()
    {
        var g = new AnimationGraph("deaf");
        g.BaseLayer.AddState("Loop", new AnimationClip("loop", 0.25f, looping: true).AddEvent(0.1f, "Missing"));
        Make(g);
        // The 0.25 s loop passes its event at 0.1, 0.35, 0.6 and 0.85 s; four unheard events give
        // one warning.
        _host.StepSeconds(1f);
        Assert.Single(_warnings);
    }

    [Fact]
    public void Play_by_name_starts_at_a_normalized_time_and_an_unknown_state_warns()
    {
        var g = Locomotion();
        var top = g.AddLayer("Top", 1f);
        top.AddState("Rest");
        top.AddState("EndJump", new AnimationClip("end_jump", 2f));
        var a = Make(g);
        a.Play("Run", 0, 0.5f);
        // Read before any step, so the time is still the requested start of half the clip.
        Assert.Equal(0.5f, a.GetStateInfo(0).NormalizedTime, 4);
        // No layer is named, so the state is searched for across layers and found on layer 1; the
        // base layer keeps playing Run.
        a.Play("EndJump");
        Assert.Equal("EndJump", a.GetStateInfo(1).StateName);
        Assert.Equal("Run", a.CurrentStateName);
        Assert.Empty(_warnings);
        a.Play("Nowhere");
        Assert.Single(_warnings);
        // After the warning the failed call leaves the running state alone.
        Assert.Equal("Run", a.CurrentStateName);
    }

    [Fact]
    public void Any_state_transitions_are_tried_first_and_do_not_restart_their_own_state()
    {
        var g = Locomotion().AddBool("Die");
        var dead = g.BaseLayer.AddState("Dead", new AnimationClip("dead", 1f));
        g.BaseLayer.AddAnyStateTransition(dead).When(TransitionCondition.IsTrue("Die"));
        var a = Make(g);
        // With Speed at 5 the Idle to Run transition could fire in the same frame, so reaching
        // Dead proves the order.
        a.SetFloat("Speed", 5f);
        a.SetBool("Die", true);
        _host.Step();
        Assert.Equal("Dead", a.CurrentStateName);
        _host.StepSeconds(0.5f);
        // Die stays true throughout. If the transition restarted Dead on each frame, the time
        // would stay near 0 instead of reaching 0.5.
        Assert.Equal(0.5f, a.GetStateInfo().NormalizedTime, 1);
    }

    /// <summary>
    /// Positions come from summed frame times, so a distance under 0.001 counts as equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static (Animator animator, Transform door) Door()
    {
        var frame = new SceneObject("DoorFrame");
        var door = new SceneObject("Door");
        door.Transform.SetParent(frame.Transform, false);
        // The curves find their target by the name Door below the animator's object. The two-value
        // curve spans the whole clip, giving 45 degrees at half time; the keyed one rises by 1
        // until 0.5 s and then moves 2 along Z.
        var clip = new KeyframeClip("open", 1f)
            .AddCurve("Door", TransformProperty.RotationEuler, Vector3.Zero, new Vector3(0f, 90f, 0f))
            .AddCurve("Door", TransformProperty.Position, new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, new Vector3(0f, 1f, 0f)), new Keyframe(1f, new Vector3(0f, 1f, 2f)));
        var g = new AnimationGraph("door").AddFloat("Power");
        g.BaseLayer.AddState("Open", clip);
        var a = frame.AddComponent<Animator>();
        a.Graph = g;
        return (a, door.Transform);
    }

    [Fact]
    public void A_keyframe_clip_moves_and_turns_a_door_and_holds_its_last_frame()
    {
        var (_, door) = Door();
        // 30 frames are 0.5 s: half the turn, and exactly on the middle key. Another 15 reach 0.75
        // s, halfway between the last two keys, so Z is 1.
        _host.Step(30);
        Assert.Equal(45f, door.LocalEulerAngles.Y, 1);
        AssertNear(new Vector3(0f, 1f, 0f), door.LocalPosition);
        _host.Step(15);
        AssertNear(new Vector3(0f, 1f, 1f), door.LocalPosition);
        _host.Step(60);
        Assert.Equal(90f, door.LocalEulerAngles.Y, 1);
        // Past the end the last key is applied as it stands, so this compares without a tolerance.
        Assert.Equal(new Vector3(0f, 1f, 2f), door.LocalPosition);
    }

    [Fact]
    public void Enabling_a_disabled_animator_plays_its_default_state_from_the_start_and_keeps_parameters()
    {
        var (a, door) = Door();
        a.Enabled = false;
        _host.Step(60);
        Assert.Equal(0f, door.LocalEulerAngles.Y, 1);

        a.SetFloat("Power", 2f);
        a.Enabled = true;
        _host.Step(30);
        Assert.Equal(45f, door.LocalEulerAngles.Y, 1);
        _host.Step(60);
        Assert.Equal(90f, door.LocalEulerAngles.Y, 1);

        // The door had finished at 90 degrees. Switching off and on restarts the clip, so 15
        // frames later it is a quarter through, at 22.5, while Power keeps its 2.
        a.Enabled = false;
        a.Enabled = true;
        _host.Step(15);
        Assert.Equal(22.5f, door.LocalEulerAngles.Y, 1);
        Assert.Equal(2f, a.GetFloat("Power"));
    }

    [Fact]
    public void A_keyframe_clip_on_an_upper_layer_applies_only_while_the_layer_has_weight()
    {
        var g = new AnimationGraph("platform");
        g.BaseLayer.AddState("Still");
        // An empty path aims the curve at the animator's own object.
        g.AddLayer("Lift", 0f).AddState("Up", new KeyframeClip("up", 1f).AddCurve("", TransformProperty.Position, Vector3.Zero, Vector3.UnitY));
        var a = Make(g, "platform");
        _host.Step(30);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        a.SetLayerWeight(1, 1f);
        _host.Step();
        // The layer's time runs on at weight 0. After 31 frames the height is 31/60, about 0.52; a
        // clip started by the weight change would be near 0.02.
        Assert.True(a.Transform.Position.Y > 0.49f);
    }

    /// <summary>
    /// Both clones come from one template and its graph, so a change of Speed on the first must not
    /// move the second out of Idle.
    /// </summary>
    [Fact]
    public void A_cloned_animator_has_its_own_parameters_and_states()
    {
        var template = SceneObject.CreateTemplate("enemy");
        var t = template.AddComponent<Animator>();
        t.Graph = Locomotion();
        var one = SceneObject.Instantiate(template).GetComponent<Animator>()!;
        var two = SceneObject.Instantiate(template).GetComponent<Animator>()!;
        one.SetFloat("Speed", 3f);
        _host.Step();
        Assert.Equal("Run", one.CurrentStateName);
        Assert.Equal("Idle", two.CurrentStateName);
        Assert.Equal(0f, two.GetFloat("Speed"));
    }
}
