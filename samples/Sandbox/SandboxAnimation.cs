/*
 * Builds four separate exhibits and the small behaviours that keep them moving. Build only creates
 * and wires objects; afterwards the motion comes from OnStart callbacks, repeating calls and a
 * tween that restarts itself. The door, the lift and the humanoid each pair an Animator, whose
 * graph is made in code, with a behaviour on the same object that changes its parameters or its
 * enabled state. Graphs, clips, pose mapping and behaviours find each other by state name,
 * parameter name, child name and layer index, so a rename or reorder has to be made on both sides.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Dynamics;
using Platform.Rendering;
using Platform.Scenery;
using Platform.Tweening;

namespace Sandbox;

/// <summary>
/// Sandbox corner for tweens and animators (x 5..30, z 0..15): a platform tweened back and forth, a door opened
/// and closed by keyframe clips, a lift whose disabled animator is switched on every few seconds, and a
/// humanoid made of primitives that goes through its poses, two seconds each.
/// </summary>
public static class SandboxAnimation
{
    public static void Build()
    {
        BuildShuttlePlatform();
        BuildDoor();
        BuildLift();
        BuildHumanoid();
    }

    /// <summary>
    /// Gives the object a look and nothing solid: a collider has to be added separately, as the
    /// shuttle does with the same size. An omitted offset is the zero vector.
    /// </summary>
    private static ShapeRenderer Shape(SceneObject o, PrimitiveShape shape, Rgba colour, Vector3 size, Vector3 offset = default)
    {
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.Color = colour;
        r.Size = size;
        r.Offset = offset;
        r.CastShadow = true;
        return r;
    }

    // ---- a kinematic platform carried back and forth by body tweens

    private static void BuildShuttlePlatform()
    {
        var o = new SceneObject("AnimShuttle");
        o.Transform.Position = new Vector3(7f, 0.4f, 2f);
        Shape(o, PrimitiveShape.Cube, Rgba.Orange, new Vector3(2.5f, 0.3f, 2.5f));
        o.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 0.3f, 2.5f);
        // Kinematic, so the tween alone decides where the platform is and gravity does not pull it
        // down between legs.
        o.AddComponent<RigidBody>().IsKinematic = true;
        var shuttle = o.AddComponent<Shuttle>();
        // Taken from the transform, so the position must be set first. Leg reads From and To once
        // OnStart has run, so both have to be filled in before that.
        shuttle.From = o.Transform.Position;
        shuttle.To = new Vector3(7f, 0.4f, 12f);
        SceneBasics.Label("tween", new Vector3(7f, 2.2f, 7f));
    }

    private sealed class Shuttle : Behaviour
    {
        public Vector3 From, To;
        private bool _outward = true;

        protected override void OnStart() => Leg();

        /// <summary>
        /// Starts one leg and hands itself over as the completion callback, which keeps the
        /// platform going without an update method. SetSpeedBased makes the 3 a speed instead of a
        /// duration, so the 10 units between z 2 and z 12 take about 3.3 seconds.
        /// </summary>
        private void Leg()
        {
            var body = GetComponent<RigidBody>();
            // Without a body no tween starts, so no completion follows and the shuttling ends here
            // for good.
            if (body == null) return;
            Tween.Move(body, _outward ? To : From, 3f).SetSpeedBased().SetEase(Ease.InOutSine).OnComplete(Leg);
            // Flipped after the tween has taken its target, so while a leg runs the field already
            // holds the direction of the next one: To first, then From.
            _outward = !_outward;
        }
    }

    // ---- a door on a hinge, opened and closed by keyframe clips on a bool

    private static void BuildDoor()
    {
        var frame = new SceneObject("AnimDoorFrame");
        frame.Transform.Position = new Vector3(14f, 0f, 7f);
        var wood = new Rgba(120, 80, 50);
        // The posts are 2.2 high and centred at 1.1, so they stand on y 0; the lintel spans 2.2 to
        // 2.4 and rests on them. Its width of 1.9 reaches the outer faces of both posts.
        Shape(SceneBasics.Child(frame.Transform, "PostLeft", new Vector3(-0.85f, 1.1f, 0f)), PrimitiveShape.Cube, wood, new Vector3(0.2f, 2.2f, 0.3f));
        Shape(SceneBasics.Child(frame.Transform, "PostRight", new Vector3(0.85f, 1.1f, 0f)), PrimitiveShape.Cube, wood, new Vector3(0.2f, 2.2f, 0.3f));
        Shape(SceneBasics.Child(frame.Transform, "Lintel", new Vector3(0f, 2.3f, 0f)), PrimitiveShape.Cube, wood, new Vector3(1.9f, 0.2f, 0.3f));
        // The hinge sits at the inner face of the left post (-0.85 + 0.1 = -0.75), and the panel
        // is shifted back by 0.75 to fill the opening. Turning the hinge therefore swings the
        // panel about its edge; turning the panel itself would spin it about its middle.
        var hinge = SceneBasics.Child(frame.Transform, "Hinge", new Vector3(-0.75f, 0f, 0f));
        Shape(SceneBasics.Child(hinge.Transform, "Panel", new Vector3(0.75f, 1.05f, 0f)), PrimitiveShape.Cube, Rgba.Brown, new Vector3(1.45f, 2.1f, 0.1f));

        // The curve finds its target by the child name "Hinge". The closing clip starts at the
        // -100 degrees where this one ends, so the door does not jump between them.
        var open = new KeyframeClip("DoorOpen", 1f).AddCurve("Hinge", TransformProperty.RotationEuler, Vector3.Zero, new Vector3(0f, -100f, 0f));
        var close = new KeyframeClip("DoorClose", 1f).AddCurve("Hinge", TransformProperty.RotationEuler, new Vector3(0f, -100f, 0f), Vector3.Zero);
        var g = new AnimationGraph("SandboxDoor").AddBool("Open");
        // Closed and IsOpen have no clip and are left only when the bool changes; Opening and
        // Closing are left only at exit time. A swing once begun therefore runs to its end, and a
        // change of Open during it takes effect in the next waiting state.
        var closed = g.BaseLayer.AddState("Closed");
        var opening = g.BaseLayer.AddState("Opening", open);
        var isOpen = g.BaseLayer.AddState("IsOpen");
        var closing = g.BaseLayer.AddState("Closing", close);
        closed.AddTransition(opening).When(TransitionCondition.IsTrue("Open"));
        opening.AddTransition(isOpen).AtExitTime();
        isOpen.AddTransition(closing).When(TransitionCondition.IsFalse("Open"));
        closing.AddTransition(closed).AtExitTime();

        var animator = frame.AddComponent<Animator>();
        animator.Graph = g;
        frame.AddComponent<Toggler>();
        SceneBasics.Label("keyframe door", new Vector3(14f, 3f, 7f));
    }

    private sealed class Toggler : Behaviour
    {
        /// <summary>
        /// The first toggle comes after 1.5 seconds and the rest 3 seconds apart, which leaves each
        /// one-second swing time to finish. The method is found by name, hence nameof.
        /// </summary>
        protected override void OnStart() => CallRepeating(nameof(Toggle), 1.5f, 3f);

        private void Toggle()
        {
            var a = GetComponent<Animator>();
            // Inverts the value held by the animator instead of keeping a copy, so the two cannot
            // drift apart.
            if (a != null) a.SetBool("Open", !a.GetBool("Open"));
        }
    }

    // ---- a lift whose animator starts disabled: switching it on plays its clip from the start

    private static void BuildLift()
    {
        var root = new SceneObject("AnimLift");
        root.Transform.Position = new Vector3(19f, 0f, 4f);
        Shape(SceneBasics.Child(root.Transform, "Deck", new Vector3(0f, 0.15f, 0f)), PrimitiveShape.Cylinder, Rgba.SkyBlue, new Vector3(2f, 0.3f, 2f));
        // The deck rises from 0.15 to 2.5 in 1.2 seconds, waits until 1.8 and is down again at 3.
        // The first and last keys equal the deck's local start position, so a restart after a full
        // run shows no jump.
        var rise = new KeyframeClip("LiftRise", 3f).AddCurve("Deck", TransformProperty.Position,
            new Keyframe(0f, new Vector3(0f, 0.15f, 0f)), new Keyframe(1.2f, new Vector3(0f, 2.5f, 0f)),
            new Keyframe(1.8f, new Vector3(0f, 2.5f, 0f)), new Keyframe(3f, new Vector3(0f, 0.15f, 0f)));
        var g = new AnimationGraph("SandboxLift");
        g.BaseLayer.AddState("Rise", rise);
        var animator = root.AddComponent<Animator>();
        animator.Graph = g;
        // Keeps the clip from playing before Switcher turns the animator on, one second after the
        // start.
        animator.Enabled = false;
        root.AddComponent<Switcher>();
        SceneBasics.Label("enabled lift", new Vector3(19f, 3.6f, 4f));
    }

    private sealed class Switcher : Behaviour
    {
        protected override void OnStart() => CallRepeating(nameof(SwitchOn), 1f, 5f);

        private void SwitchOn()
        {
            var a = GetComponent<Animator>();
            if (a == null) return;
            // After the first call the animator stays enabled, so setting true alone would change
            // nothing. Going through false makes each call a real switch-on that replays the clip;
            // with 5 seconds between calls and a 3 second clip, the deck rests for 2.
            a.Enabled = false;
            a.Enabled = true;
        }
    }

    // ---- a humanoid of primitives on a procedural pose

    private const string Speed = "PlanarSpeed", Grounded = "Grounded", OnLadder = "IsOnLadder", Die = "Die";
    /// <summary>
    /// These four are declared as triggers in HumanoidGraph, so PoseCycler fires them once and has
    /// nothing to set back, unlike the bools.
    /// </summary>
    private const string Drinking = "Drinking", Press = "Press", Climb = "Climb", Up = "Up";
    /// <summary>
    /// Position of the "Launcher" layer in HumanoidGraph: the base layer is 0, "Gestures" is 1 and
    /// this is 2. Adding a layer ahead of it would make the weight and the raised arm follow the
    /// wrong layer.
    /// </summary>
    private const int LauncherLayer = 2;

    private static void BuildHumanoid()
    {
        var body = new SceneObject("AnimHumanoid");
        body.Transform.Position = new Vector3(25f, 0f, 8f);
        body.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        // The joints have to exist before any shape is added, because each body part is hung on
        // the object that owns its joint. A joint missing from the rig would fail at the
        // null-forgiving lookups below.
        var rig = HumanoidRig.CreateJoints(body.Transform);
        var skin = new Rgba(240, 200, 160);
        var shirt = new Rgba(60, 120, 220);
        var trousers = new Rgba(50, 50, 70);
        Shape(rig[HumanoidJoint.Hips]!.Owner, PrimitiveShape.Cube, trousers, new Vector3(0.36f, 0.18f, 0.22f), new Vector3(0f, 0.02f, 0f));
        Shape(rig[HumanoidJoint.Spine]!.Owner, PrimitiveShape.Cube, shirt, new Vector3(0.42f, 0.5f, 0.24f), new Vector3(0f, 0.3f, 0f));
        Shape(rig[HumanoidJoint.Head]!.Owner, PrimitiveShape.Sphere, skin, new Vector3(0.3f), new Vector3(0f, 0.16f, 0f));
        // The head has a radius of 0.15 around the same height, so the nose sits on its surface at
        // z 0.15 and shows which way the figure faces.
        Shape(SceneBasics.Child(rig[HumanoidJoint.Head]!, "Nose", new Vector3(0f, 0.16f, 0.15f)), PrimitiveShape.Cube, Rgba.Red, new Vector3(0.06f));
        foreach (var (joint, colour) in new[]
        {
            (HumanoidJoint.LeftUpperArm, shirt), (HumanoidJoint.RightUpperArm, shirt),
            (HumanoidJoint.LeftLowerArm, skin), (HumanoidJoint.RightLowerArm, skin),
            (HumanoidJoint.LeftUpperLeg, trousers), (HumanoidJoint.RightUpperLeg, trousers),
            (HumanoidJoint.LeftLowerLeg, trousers), (HumanoidJoint.RightLowerLeg, trousers),
        })
        {
            // Relies on the order of the enum: the four arm joints must come before LeftUpperLeg
            // and the other leg joints after it.
            bool leg = joint >= HumanoidJoint.LeftUpperLeg;
            float length = leg ? 0.45f : 0.3f;
            // Shifting by half the length hangs the limb from its joint: a leg part of 0.45 is
            // centred at -0.225, so its top end is at the joint and its lower end 0.45 below.
            Shape(rig[joint]!.Owner, PrimitiveShape.Capsule, colour, new Vector3(leg ? 0.15f : 0.12f, length, leg ? 0.15f : 0.12f), new Vector3(0f, -length / 2f, 0f));
        }
        // the launcher rides on the left forearm and shows while its layer is weighted
        var launcher = SceneBasics.Child(rig[HumanoidJoint.LeftLowerArm]!, "Launcher", new Vector3(0f, -0.3f, 0.1f));
        Shape(launcher, PrimitiveShape.Cylinder, Rgba.DarkGray, new Vector3(0.14f, 0.6f, 0.14f));
        launcher.SetActive(false);

        var animator = body.AddComponent<Animator>();
        animator.Graph = HumanoidGraph();
        var pose = body.AddComponent<HumanoidPose>();
        pose.Rig = rig;
        pose.SpeedParameter = Speed;
        pose.GroundedParameter = Grounded;
        pose.LadderParameter = OnLadder;
        pose.ArmRaisedLayer = LauncherLayer;
        pose.RaisedArm = HumanoidSide.Left;
        // The names must match the states added in HumanoidGraph. OnLadder and StepUp share one
        // pose kind, so taking a step does not leave the ladder pose.
        pose.MapState("Locomotion", HumanoidPoseKind.Locomotion)
            .MapState("ClimbUp", HumanoidPoseKind.ClimbUp)
            .MapState("Dead", HumanoidPoseKind.Dead)
            .MapState("OnLadder", HumanoidPoseKind.Ladder)
            .MapState("StepUp", HumanoidPoseKind.Ladder)
            .MapState("Drink", HumanoidPoseKind.Drink)
            .MapState("Press", HumanoidPoseKind.Press);

        var caption = SceneBasics.Child(body.Transform, "PoseCaption", new Vector3(0f, 2.3f, 0f)).AddComponent<WorldLabel>();
        caption.FontSize = 36;
        var cycler = body.AddComponent<PoseCycler>();
        cycler.Caption = caption;
        cycler.Launcher = launcher;
    }

    /// <summary>
    /// Splits the motion over three layers: whole-body states on the base layer, short gestures
    /// that can run beside them, and the launcher, which counts only through its weight. The clips
    /// are given just a name and a length here, with no curves; the lengths time the exit
    /// transitions, while HumanoidPose maps the state names to poses.
    /// </summary>
    private static AnimationGraph HumanoidGraph()
    {
        var g = new AnimationGraph("SandboxHumanoid")
            .AddFloat(Speed).AddBool(Grounded, true).AddBool(OnLadder).AddBool(Die)
            .AddTrigger(Drinking).AddTrigger(Press).AddTrigger(Climb).AddTrigger(Up);
        var layer = g.BaseLayer;
        var move = layer.AddState("Locomotion", new AnimationClip("Run", 1f, looping: true));
        var climbUp = layer.AddState("ClimbUp", new AnimationClip("ClimbUp", 0.8f));
        var dead = layer.AddState("Dead", new AnimationClip("Dying", 1f));
        var ladder = layer.AddState("OnLadder");
        var stepUp = layer.AddState("StepUp", new AnimationClip("LadderUp", 0.5f));
        // Death can interrupt whichever base state is active, so no state needs its own transition
        // to it. The figure stays dead until Die is cleared, then goes back to Locomotion.
        layer.AddAnyStateTransition(dead).When(TransitionCondition.IsTrue(Die));
        dead.AddTransition(move).When(TransitionCondition.IsFalse(Die));
        move.AddTransition(climbUp).When(TransitionCondition.Trigger(Climb));
        climbUp.AddTransition(move).AtExitTime();
        move.AddTransition(ladder).When(TransitionCondition.IsTrue(OnLadder));
        ladder.AddTransition(move).When(TransitionCondition.IsFalse(OnLadder));
        ladder.AddTransition(stepUp).When(TransitionCondition.Trigger(Up));
        // A step leads only back to OnLadder. If the bool OnLadder is cleared during a step, the
        // step ends first and the ladder state then passes on to Locomotion.
        stepUp.AddTransition(ladder).AtExitTime();

        var gestures = g.AddLayer("Gestures", 1f);
        var none = gestures.AddState("None");
        var drink = gestures.AddState("Drink", new AnimationClip("Drink", 1.5f));
        var press = gestures.AddState("Press", new AnimationClip("Press", 1f));
        // Gestures start only from None and return there at the end of their clip. Both clips, 1.5
        // and 1 seconds, are shorter than a two-second stage, so the layer is free again before
        // the next one.
        none.AddTransition(drink).When(TransitionCondition.Trigger(Drinking));
        none.AddTransition(press).When(TransitionCondition.Trigger(Press));
        drink.AddTransition(none).AtExitTime();
        press.AddTransition(none).AtExitTime();

        // A single state with no transitions; PoseCycler shows or hides it by setting the layer
        // weight to 1 or 0.
        g.AddLayer("Launcher", 0f).AddState("Carry");
        return g;
    }

    /// <summary>Changes the humanoid's animator parameters every two seconds so that each pose shows in turn.</summary>
    private sealed class PoseCycler : Behaviour
    {
        public WorldLabel? Caption;
        public SceneObject? Launcher;
        /// <summary>
        /// Starts at -1 because Next advances before it reads, so the first call gives stage 0,
        /// "idle". After "dead", index 10, the remainder brings it back to 0.
        /// </summary>
        private int _stage = -1;

        /// <summary>
        /// Each text is both the caption and the key of the switch in Next. "idle" has no case
        /// because the reset there already gives that pose; a misspelt name would also end up idle,
        /// without an error.
        /// </summary>
        private static readonly string[] Stages =
        {
            "idle", "walk", "run", "sprint", "jump", "ladder", "climb up", "drink", "press", "launcher", "dead",
        };

        protected override void OnStart() => CallRepeating(nameof(Next), 0f, 2f);

        /// <summary>
        /// Puts the lasting parameters back to standing still before applying the new stage, so a
        /// stage sets only what differs and never has to undo the one before it.
        /// </summary>
        private void Next()
        {
            var a = GetComponent<Animator>();
            if (a == null) return;
            _stage = (_stage + 1) % Stages.Length;
            a.SetFloat(Speed, 0f);
            a.SetBool(Grounded, true);
            a.SetBool(OnLadder, false);
            a.SetBool(Die, false);
            a.SetLayerWeight(LauncherLayer, 0f);
            // The ladder stage repeats StepUp without end, so unless it is cancelled here it would
            // go on firing the trigger in later stages.
            CancelCalls(nameof(StepUp));
            CancelCalls(nameof(Land));
            switch (Stages[_stage])
            {
                case "walk": a.SetFloat(Speed, 1f); break;
                case "run": a.SetFloat(Speed, 5f); break;
                case "sprint": a.SetFloat(Speed, 10f); break;
                case "jump":
                    a.SetBool(Grounded, false);
                    // Land restores the ground flag after 0.8 seconds, well inside the two-second
                    // stage, so the figure is seen coming down.
                    CallLater(nameof(Land), 0.8f);
                    break;
                case "ladder":
                    a.SetBool(OnLadder, true);
                    // Steps fall at 0.3, 0.9 and 1.5 seconds; the next, at 2.1, is cancelled by
                    // the change of stage. The gap of 0.6 exceeds the 0.5 second clip, so the
                    // graph is back in OnLadder for each trigger.
                    CallRepeating(nameof(StepUp), 0.3f, 0.6f);
                    break;
                case "climb up": a.SetTrigger(Climb); break;
                case "drink": a.SetTrigger(Drinking); break;
                case "press": a.SetTrigger(Press); break;
                case "launcher": a.SetLayerWeight(LauncherLayer, 1f); break;
                case "dead": a.SetBool(Die, true); break;
            }
            // Follows the same stage as the layer weight, so the launcher is visible just while
            // the arm is raised.
            if (Launcher != null) Launcher.SetActive(Stages[_stage] == "launcher");
            if (Caption != null) Caption.Text = Stages[_stage];
        }

        private void StepUp()
        {
            var a = GetComponent<Animator>();
            if (a != null) a.SetTrigger(Up);
        }

        private void Land()
        {
            var a = GetComponent<Animator>();
            if (a != null) a.SetBool(Grounded, true);
        }
    }
}
