/*
 * Lays out blocks, a wall with a gate, a moving target and an agent that hunts it. Three
 * behaviours then run each frame: Orbit places the target from the clock, Chase passes its
 * position to the agent and redraws the path, and GateSwitch counts down to the next change of the
 * gate. They share no state beyond the references handed over in Build.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Dynamics;
using Platform.Navigation;
using Platform.Rendering;
using Platform.Scenery;

namespace Sandbox;

/// <summary>
/// Sandbox corner for navigation (x 5..30, z 15..35): an agent chases a target that circles through a field of
/// blocks, its path drawn as a line, and a gate in a wall closes and opens every few seconds.
/// </summary>
public static class SandboxNavigation
{
    private static readonly Rgba ObstacleColour = Rgba.FromHex("#7a8899");

    private static readonly Vector3 Centre = new(17.5f, 0, 25);

    public static void Build()
    {
        SceneBasics.Block("NavBlockA", new Vector3(11, 1, 20), new Vector3(3, 2, 3), ObstacleColour);
        SceneBasics.Block("NavBlockB", new Vector3(24, 1, 21), new Vector3(4, 2, 2), ObstacleColour, yaw: 30);
        SceneBasics.Block("NavBlockC", new Vector3(12, 1, 30), new Vector3(2, 2, 4), ObstacleColour);
        SceneBasics.Block("NavBlockD", new Vector3(24, 1, 30), new Vector3(3, 2, 3), ObstacleColour, yaw: 45);
        // a wall across the middle with a gate in it
        SceneBasics.Block("NavWallWest", new Vector3(14.5f, 1, 25), new Vector3(5, 2, 0.6f), ObstacleColour);
        // The two walls end at x 17 and start again at x 19, which leaves a gap of 2 around x 18
        // for the gate.
        SceneBasics.Block("NavWallEast", new Vector3(21.5f, 1, 25), new Vector3(5, 2, 0.6f), ObstacleColour);
        var gate = Gate();
        // The switch lives on an object of its own, so turning the gate off does not also stop the
        // behaviour that has to turn it on again.
        new SceneObject("NavGateSwitch").AddComponent<GateSwitch>().Gate = gate;

        var target = new SceneObject("NavTarget");
        var ball = target.AddComponent<ShapeRenderer>();
        ball.Shape = PrimitiveShape.Sphere;
        ball.Color = Rgba.Yellow;
        ball.Offset = new Vector3(0, 0.5f, 0);
        ball.Size = new Vector3(0.6f);
        target.AddComponent<Orbit>();

        var chaser = new SceneObject("NavChaser");
        chaser.Transform.Position = new Vector3(7, 0, 17);
        var body = chaser.AddComponent<ShapeRenderer>();
        body.Shape = PrimitiveShape.Capsule;
        body.Color = Rgba.Red;
        body.Offset = new Vector3(0, 1, 0);
        body.CastShadow = true;
        var nose = new SceneObject("NavChaserNose");
        nose.Transform.SetParent(chaser.Transform, false);
        nose.Transform.LocalPosition = new Vector3(0, 1.5f, 0.45f);
        var noseShape = nose.AddComponent<ShapeRenderer>();
        noseShape.Color = Rgba.DarkGray;
        noseShape.Size = new Vector3(0.3f, 0.2f, 0.3f);
        var agent = chaser.AddComponent<NavAgent>();
        agent.Speed = 4f;
        agent.AngularSpeed = 360f;
        var follow = chaser.AddComponent<Chase>();
        follow.Target = target.Transform;
        follow.Line = new SceneObject("NavChaserPath").AddComponent<LineStrip>();
        follow.Line.Width = 0.08f;
        follow.Line.Color = Rgba.Orange;
    }

    private static SceneObject Gate()
    {
        var o = new SceneObject("NavGate");
        o.Transform.Position = new Vector3(18, 1, 25);
        var size = new Vector3(2, 2, 0.4f);
        o.AddComponent<BoxCollider>().Size = size;
        // Collider, navigation obstacle and shape share one size and one object, so what blocks
        // bodies, what agents avoid and what is seen match, and one SetActive call switches them
        // all.
        o.AddComponent<NavObstacle>().Size = size;
        var shape = o.AddComponent<ShapeRenderer>();
        shape.Size = size;
        shape.Color = Rgba.Purple;
        return o;
    }

    /// <summary>Moves its object round an ellipse through the field of blocks.</summary>
    private sealed class Orbit : Behaviour
    {
        protected override void OnUpdate()
        {
            // 0.35 radians per second, so one full round takes about 18 seconds.
            float a = GameTime.Time * 0.35f;
            // z runs at twice the angle of x, which draws a figure of eight: at a quarter round
            // both offsets are 0 and the target crosses Centre, inside the gateway. It covers x 7
            // to 28 and z 17.35 to 32.65, and since the position is set directly, a closed gate
            // does not hold it up.
            Transform.Position = Centre + new Vector3(10.5f * MathF.Cos(a), 0, 8.5f * MathF.Sin(a * 2f) * 0.9f);
        }
    }

    /// <summary>Sends the agent after the target every frame and draws the path it follows.</summary>
    private sealed class Chase : Behaviour
    {
        /// <summary>
        /// Kept between frames so that drawing the path does not need a new list each time.
        /// </summary>
        private readonly List<Vector3> _points = new();
        public Transform? Target;
        public LineStrip? Line;

        protected override void OnUpdate()
        {
            var agent = GetComponent<NavAgent>();
            if (agent == null || Target == null) return;
            agent.SetDestination(Target.Position);
            // The line is optional: the agent has its destination by now and keeps chasing without
            // one.
            if (Line == null) return;
            agent.GetCornersAhead(_points);
            // The corners cover only what lies ahead, so the agent's own position is put in front
            // to make the line start at its feet.
            _points.Insert(0, Transform.Position);
            // Raised by 0.05 so the line does not lie in the surface of the ground.
            for (int i = 0; i < _points.Count; i++) _points[i] += Vector3.UnitY * 0.05f;
            // The span looks straight into the list's storage, so the list must not grow or shrink
            // while the span is in use.
            Line.SetPoints(CollectionsMarshal.AsSpan(_points));
        }
    }

    /// <summary>Closes and opens the gate every four seconds; agents re-plan around it.</summary>
    private sealed class GateSwitch : Behaviour
    {
        private float _wait = 4f;
        public SceneObject? Gate;

        protected override void OnUpdate()
        {
            if (Gate == null) return;
            _wait -= GameTime.DeltaTime;
            if (_wait > 0f) return;
            // Starts a fresh four seconds instead of adding to the remainder, so time overshot by
            // a long frame is dropped and the gate changes at most once a frame.
            _wait = 4f;
            Gate.SetActive(!Gate.ActiveSelf);
        }
    }
}
