using System.Numerics;
using Game.Scenes;
using Platform.Core;

namespace Game.Tests.Player;

/// <summary>Walking straight up a ramp from the floor and on over the flat top beyond it, then letting go of the stick.</summary>
public sealed class MoveRampTests : MoveFixture
{
    private const float Foot = 2f;
    private const float Beyond = 2f;

    /// <summary>A ramp rising toward +z from the floor at <see cref="Foot"/>, and a long flat top after it; returns its rise and run.</summary>
    private static (float rise, float run) Ramp(float degrees, float length)
    {
        const float thickness = 0.4f;
        var rotation = Rotations.FromEuler(-degrees, 0f, 0f);
        var lowTopEdge = Vector3.Transform(new Vector3(0f, thickness * 0.5f, -length * 0.5f), rotation);
        Box("Ramp", new Vector3(0f, 0f, Foot) - lowTopEdge, new Vector3(6f, thickness, length), GameLayers.Ground, rotation);
        float rise = length * MathF.Sin(degrees * MathX.Deg2Rad);
        float run = length * MathF.Cos(degrees * MathX.Deg2Rad);
        Box("Top", new Vector3(0f, rise * 0.5f, Foot + run + 10f), new Vector3(6f, rise, 20f), GameLayers.Ground);
        return (rise, run);
    }

    [Theory]
    [InlineData(15f, 4f, true)]
    [InlineData(22f, 6f, true)]
    [InlineData(30f, 6f, true)]
    [InlineData(40f, 5f, true)]
    [InlineData(60f, 4f, false)]
    public void A_walkable_ramp_is_climbed_and_the_character_stops_on_the_flat_when_the_stick_is_let_go(
        float degrees, float length, bool climbable)
    {
        Floor();
        var (rise, run) = Ramp(degrees, length);
        BuildPlayer(new Vector3(0f, 0.1f, 0f));
        Host.Step(10);

        PushStick(new Vector2(0f, 1f));
        float goal = Foot + run + Beyond;
        for (int i = 0; i < 300 && Player.Transform.Position.Z < goal; i++) Host.Step();
        bool onTop = Player.Transform.Position.Z >= goal;
        Assert.Equal(climbable, onTop);
        // the pivot stands a tenth above the ground under the feet
        if (onTop) Assert.InRange(Player.Transform.Position.Y, rise + 0.05f, rise + 0.15f);
        else Assert.True(Player.Transform.Position.Y < rise * 0.5f);

        // turned back by too steep a slope, the character walks back onto the floor
        if (!onTop)
        {
            ReleaseStick();
            Host.Step();
            PushStick(new Vector2(0f, -1f));
            Host.Step(30);
        }
        ReleaseStick();
        Host.Step(10);
        var stopped = Player.Transform.Position;
        Host.Step(60);
        Assert.InRange(stopped.Y, (onTop ? rise : 0f) + 0.05f, (onTop ? rise : 0f) + 0.15f);

        var drift = Player.Transform.Position - stopped;
        Assert.True(drift.Length() < 0.1f, $"drifted {drift} after letting go at {stopped}");
        Assert.True(Body.Velocity.Length() < 0.1f, $"still moving at {Body.Velocity}");
        Assert.True(Move.grounded);
    }
}
