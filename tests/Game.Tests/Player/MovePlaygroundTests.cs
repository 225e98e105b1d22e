using System.Numerics;
using Game.Audio;
using Game.Core;
using Game.Player;
using Game.Scenes;
using Platform.Audio;
using Platform.Core;
using Platform.Hosting;
using Platform.Devices;
using Platform.Dynamics;

namespace Game.Tests.Player;

/// <summary>The practice level as a player meets it: the keys drive the stick, Space jumps, the camera follows.</summary>
public sealed class MovePlaygroundTests : IDisposable
{
    private readonly HeadlessHost _host;

    public MovePlaygroundTests()
    {
        GameCache.GC = new GameCache();
        _host = new HeadlessHost(GameBuild.Create());
        _host.Load(PlaygroundScene.Name);
        _host.Step(30);
    }

    private static SimulatedInput Sim => World.Current.Module<InputSystem>().Simulation;
    private static PlayerMove Move => SceneObject.FindComponent<PlayerMove>()!;

    [Fact]
    public void The_character_stands_on_the_ground_with_the_camera_behind_it()
    {
        var orbit = CameraCollision.Instance!;

        Assert.True(Move.grounded);
        Assert.Equal(MapType.Map1, MapManager.Instance!.mapType);
        Assert.InRange(orbit.Transform.Position.Z - Move.Transform.Position.Z, -4.1f, -3f);
        Assert.True(AudioManager.Instance!.bgMusic!.IsPlaying);
    }

    [Fact]
    public void W_walks_forward_and_Space_jumps_with_its_sound()
    {
        var start = Move.Transform.Position;
        Sim.KeyDown(Key.W);
        _host.Step(31);
        Sim.KeyUp(Key.W);
        _host.Step();

        Assert.InRange(Move.Transform.Position.Z - start.Z, 2.3f, 2.7f);

        Sim.KeyDown(Key.Space);
        _host.Step(2);
        Sim.KeyUp(Key.Space);

        Assert.True(Move.rb.Velocity.Y > 5f);
        Assert.Single(AudioManager.Instance!.GetComponents<AudioSource>(), s => s != AudioManager.Instance!.bgMusic);
    }

    // walking toward the camera pins it against the wall behind the spawn; it must stay in the open all along
    [Fact]
    public void Walking_back_toward_the_camera_never_puts_it_under_the_ground_or_inside_a_wall()
    {
        var orbit = CameraCollision.Instance!;
        var bad = new List<string>();
        Sim.KeyDown(Key.S);
        for (int frame = 0; frame < 300; frame++)
        {
            if (frame == 72) Sim.KeyUp(Key.S);
            _host.Step();
            var eye = orbit.Transform.Position;
            var head = Move.Transform.Position + Vector3.UnitY * 1.6f;
            if (eye.Y < 0.02f || Physics.CheckSphere(eye, 0.02f, GameLayers.CameraMask, QueryTriggers.Ignore) ||
                Physics.Raycast(head, eye - head, Vector3.Distance(head, eye), GameLayers.CameraMask, QueryTriggers.Ignore))
                bad.Add($"frame {frame}: camera {eye}, character {Move.Transform.Position}");
        }

        Assert.True(bad.Count == 0, string.Join("\n", bad.Take(10)));
    }

    public void Dispose()
    {
        _host.Dispose();
        GameCache.GC = new GameCache();
    }
}
