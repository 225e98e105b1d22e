using System.Numerics;
using Game.Audio;
using Game.Core;
using Game.Player;
using Game.Scenes;
using Game.Scenes.Character;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Hosting;
using Platform.Devices;
using Platform.Dynamics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Player;

/// <summary>
/// A headless world with the real physics: static boxes, the game's player (its template: character, movement, foot
/// trigger, orbit camera), the sound manager and a fixed on-screen stick whose ring is centred at <see cref="RingCentre"/> with a reach of <see cref="Reach"/> pixels.
/// </summary>
public abstract class MoveFixture : IDisposable
{
    protected const float JumpSpeed = 6.264184f; // sqrt(2 * 9.81 * 2)
    protected static readonly Vector2 RingCentre = new(300f, 300f);
    protected const float Reach = 100f;

    protected readonly HeadlessHost Host;
    protected readonly List<(LogLevel level, string text)> Lines = new();
    private readonly IDisposable _sink;

    protected PlayerParts Parts = null!;
    protected SceneObject Player = null!;
    protected PlayerMove Move = null!;
    protected RigidBody Body = null!;
    protected PlayerController Controller = null!;
    protected Animator Anim = null!;
    protected AudioSource Footsteps = null!;
    protected StickControl Stick = null!;
    protected Camera MainCamera = null!;

    protected MoveFixture()
    {
        GameCache.GC = new GameCache();
        _sink = Log.AddSink((l, m) => Lines.Add((l, m)));
        Host = new HeadlessHost();
        new SceneObject("AudioManager").AddComponent<AudioManager>();
    }

    protected SimulatedInput Sim => World.Current.Module<InputSystem>().Simulation;

    protected static float NextStepTime => GameTime.FixedTime + GameTime.FixedDeltaTime;

    protected IEnumerable<string> Warnings => Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.text);
    protected IEnumerable<string> Errors => Lines.Where(l => l.level == LogLevel.Error).Select(l => l.text);

    protected static SceneObject Box(string name, Vector3 center, Vector3 size, int layer, Quaternion? rotation = null)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.SetPositionAndRotation(center, rotation ?? Quaternion.Identity);
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A 40 x 1 x 40 floor whose top is at y = 0.</summary>
    protected static SceneObject Floor() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), GameLayers.Ground);

    /// <summary>A plane of ground through the origin rising toward +z at the angle, 40 units long and wide.</summary>
    protected static SceneObject Slope(float degrees)
    {
        var rotation = Rotations.FromEuler(-degrees, 0f, 0f);
        var center = Vector3.Transform(new Vector3(0f, -0.5f, 0f), rotation);
        return Box("Slope", center, new Vector3(40f, 1f, 40f), GameLayers.Ground, rotation);
    }

    /// <summary>The pivot of a character whose capsule rests on a surface through <paramref name="surfacePoint"/>.</summary>
    protected static Vector3 RestingPivot(Vector3 surfacePoint, Vector3 normal) =>
        surfacePoint + Vector3.Normalize(normal) * CharacterFactory.CapsuleRadius
        - Vector3.UnitY * (CharacterFactory.FeetHeight + CharacterFactory.CapsuleRadius);

    protected void BuildPlayer(Vector3 position, bool kinematic = false, float cameraYaw = 0f, float cameraPitch = 0f)
    {
        BuildStick();
        Parts = PlayerTemplate.Create(position, Quaternion.Identity);
        // the walk is measured against a camera held still at this pose; the camera tests let the orbit run
        Parts.Orbit.Transform.Rotation = Rotations.FromEuler(cameraPitch, cameraYaw, 0f);
        Parts.Orbit.Enabled = false;
        Player = Parts.Root;
        Body = Parts.Body;
        Body.LinearDamping = 0f;
        Body.IsKinematic = kinematic;
        Controller = Parts.Controller;
        MainCamera = Parts.Camera;
        // a clip longer than the walks under test, so its play time shows how long it has run
        Footsteps = Parts.Footsteps;
        Footsteps.Clip = AudioClip.Create("Footstep", 10.0);
        Move = Parts.Move;
        Move.joystick = Stick.Owner.AddComponent<Joystick>();
        Host.Step();
        Anim = Parts.Skin.animator;
    }

    private void BuildStick()
    {
        var canvas = UiBuilder.Canvas("HUD");
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        Stick = UiBuilder.Stick(canvas.Transform, "Stick", Vector2.Zero, Reach * 2f, StickMode.Fixed);
        Stick.Owner.GetComponent<UiRect>()!.Stretch();
        Stick.Ring!.Anchor(Vector2.Zero, RingCentre, new Vector2(Reach * 2f), new Vector2(0.5f, 0.5f));
        // the movement's own dead zone is under test, not the control's
        Stick.DeadZone = 0f;
    }

    /// <summary>Presses the stick with this input from the next frame on (a press at the point the input stands for).</summary>
    protected void PushStick(Vector2 input)
    {
        Sim.MovePointer(RingCentre + input * Reach);
        Sim.MouseDown();
    }

    protected void ReleaseStick() => Sim.MouseUp();

    /// <summary>Presses "Jump" for one frame.</summary>
    protected void PressJump()
    {
        Sim.KeyDown(Key.Space);
        Host.Step();
        Sim.KeyUp(Key.Space);
    }

    protected List<bool> GroundedOverFrames(int frames)
    {
        var seen = new List<bool>();
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            seen.Add(Move.grounded);
        }
        return seen;
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        _sink.Dispose();
        GameCache.GC = new GameCache();
    }
}
