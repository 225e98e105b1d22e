using System.Numerics;
using Game.Level;
using Game.Player;
using Game.Scenes.Course;
using Game.UI;
using Platform.Ads;
using Platform.Core;
using Platform.Devices;
using Platform.Hosting;
using Platform.Rendering;

namespace Game.Tests.Course;

/// <summary>
/// Plays the course as a player with a pad would: every frame it reads where the character is, pushes the left
/// stick toward the next point of the route (relative to the camera, as the movement reads it) and presses jump
/// where the route says. A stretch fails when the character falls below it or runs out of time.
/// </summary>
public sealed class CourseDriver
{
    private const float Reach = 0.3f;
    private const float FallDepth = 2.2f;
    // a minute of play, counted in the driver's own frames: an ad on screen holds the game's clock
    private const int StretchFrames = 3600;

    private readonly HeadlessHost _host;

    public CourseDriver(HeadlessHost host) => _host = host;

    /// <summary>When false, the driver presses jump on the pads itself, as on a plain jump.</summary>
    public bool PadsJump { get; set; } = true;

    /// <summary>How much sooner than the route's jump points the driver jumps, in metres.</summary>
    public float JumpEarly { get; set; }

    private static SimulatedInput Sim => World.Current.Module<InputSystem>().Simulation;
    private static PlayerMove Move => SceneObject.FindComponent<PlayerMove>()!;
    private static Vector3 Position => Move.Transform.Position;
    private int _frames;

    private int Frames => _frames;

    // the last checkpoint freezes the character under the win panel: the route ends there
    private static bool Won => GamePlayUIManager.Instance is { } ui && ui.winGamePanel != null && ui.winGamePanel.ActiveSelf;

    public static Transform CheckPoint(int index) => SceneObject.Find(CourseCheckpoints.NameOf(index))!.Transform;

    /// <summary>Walks stretch <paramref name="index"/> from its checkpoint to the next; null on arrival, else what went wrong.</summary>
    public string? RunStretch(int index)
    {
        var from = CheckPoint(index);
        var to = CheckPoint(index + 1);
        float floor = MathF.Min(from.Position.Y, to.Position.Y) - FallDepth;
        int deadline = Frames + StretchFrames;
        var steps = CourseRoute.Parse(CourseRoute.Stretches[index]);
        for (int s = 0; s < steps.Length; s++)
        {
            var step = steps[s];
            var target = from.Position + Vector3.Transform(new Vector3(step.X, 0f, step.Z), from.Rotation);
            // an early take-off: the same jump from further back along the way to it
            if (step.Kind == 'j' && JumpEarly > 0f && Flat(target - Position).Length() > JumpEarly)
                target -= Vector3.Normalize(Flat(target - Position)) * JumpEarly;
            string where = $"stretch {index} -> {index + 1}, step {s} ({step.Kind} {step.X} {step.Z})";
            // a jump or a wait starts from the ground: over the point in the air, let go and come down on it
            bool stand = step.Kind is 'j' or 'w' or 'r' || (step.Kind == 'p' && !PadsJump);
            while (Flat(target - Position).Length() > Reach || (stand && !Move.grounded))
            {
                if (Flat(target - Position).Length() > Reach) Push(target);
                else Stop();
                Step();
                if (Won) return null;
                if (Position.Y < floor) return $"{where}: fell at {Position}";
                if (Frames > deadline) return $"{where}: stuck at {Position}";
            }
            switch (step.Kind)
            {
                case 'j':
                case 'p' when !PadsJump:
                    PressJump();
                    break;
                case 'w':
                    Stop();
                    if (!WaitForLift(target, atTop: false, deadline)) return where + ": the lift never came down";
                    break;
                case 'r':
                    Stop();
                    if (!WaitForLift(target, atTop: true, deadline)) return where + ": the lift never went up";
                    break;
            }
        }
        Stop();
        for (int i = 0; i < 3; i++) Step();
        return null;
    }

    public void Stop() => Sim.SetStick(true, Vector2.Zero);

    // the stick toward the target, in the camera's frame flattened onto the ground
    private void Push(Vector3 target)
    {
        var dir = Vector3.Normalize(Flat(target - Position));
        var cam = Camera.Main!.Transform;
        var forward = MathX.NormalizedOrZero(Flat(cam.Forward));
        var right = MathX.NormalizedOrZero(Flat(cam.Right));
        Sim.SetStick(true, new Vector2(Vector3.Dot(dir, right), Vector3.Dot(dir, forward)));
    }

    // one frame; a full-screen ad that shows is closed as soon as it can be, as a player closes it
    private void Step()
    {
        _host.Step();
        _frames++;
        var ads = World.Current.FindModule<SimulatedAds>();
        if (ads != null && ads.IsShowingFullScreen) ads.TryClose();
    }

    private void PressJump()
    {
        Sim.KeyDown(Key.Space);
        Step();
        Sim.KeyUp(Key.Space);
    }

    // the lift nearest the point arriving at the wanted end, so that a whole rest there lies ahead
    private bool WaitForLift(Vector3 near, bool atTop, int deadline)
    {
        var lift = SceneObject.FindComponents<PlatformShuttle>().MinBy(l => Flat(l.Transform.Position - near).Length())!;
        bool At() => Vector3.Distance(lift.Transform.Position, atTop ? lift.End : lift.Start) < 0.01f;
        while (At() && Frames < deadline) Step();
        while (!At() && Frames < deadline) Step();
        return At();
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
