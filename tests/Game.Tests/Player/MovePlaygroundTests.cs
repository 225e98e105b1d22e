using System.Numerics;
using Game.Audio;
using Game.Core;
using Game.Player;
using Game.Scenes;
using Game.Tests.Scenes;
using Platform.Audio;
using Platform.Core;
using Platform.Devices;
using Platform.Dynamics;

namespace Game.Tests.Player;

/// <summary>The practice level as a player meets it: the keys drive the stick, Space jumps, the camera follows.</summary>
public sealed class MovePlaygroundTests : SceneTest
{
    public MovePlaygroundTests() : base(PlaygroundScene.Name, 30) { }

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
        Host.Step(31);
        Sim.KeyUp(Key.W);
        Host.Step();

        Assert.InRange(Move.Transform.Position.Z - start.Z, 2.3f, 2.7f);

        Sim.KeyDown(Key.Space);
        Host.Step(2);
        Sim.KeyUp(Key.Space);

        Assert.True(Move.rb.Velocity.Y > 5f);
        Assert.Single(AudioManager.Instance!.GetComponents<AudioSource>(), s => s != AudioManager.Instance!.bgMusic);
    }

    // W from just before each: up the 40 degree ramp to its top block, not up the 60 degree slope, up the steps to
    // the first platform (its top at 1)
    [Theory]
    [InlineData(-7f, 96, 3.2f, 3.4f)]
    [InlineData(7f, 120, 0f, 1f)]
    [InlineData(0f, 84, 1.05f, 1.15f)]
    public void The_character_walks_up_the_ramp_and_the_steps_but_not_the_steep_slope(float x, int frames, float minY, float maxY)
    {
        Move.Transform.Position = new Vector3(x, 0.1f, 2f);
        Host.Step(5);

        Sim.KeyDown(Key.W);
        Host.Step(frames);

        Assert.InRange(Move.Transform.Position.Y, minY, maxY);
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
            Host.Step();
            var eye = orbit.Transform.Position;
            var head = Move.Transform.Position + Vector3.UnitY * 1.6f;
            if (eye.Y < 0.02f || Physics.CheckSphere(eye, 0.02f, GameLayers.CameraMask, QueryTriggers.Ignore) ||
                Physics.Raycast(head, eye - head, Vector3.Distance(head, eye), GameLayers.CameraMask, QueryTriggers.Ignore))
                bad.Add($"frame {frame}: camera {eye}, character {Move.Transform.Position}");
        }

        Assert.True(bad.Count == 0, string.Join("\n", bad.Take(10)));
    }
}
