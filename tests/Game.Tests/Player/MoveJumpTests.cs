using System.Numerics;
using Game.Audio;
using Platform.Audio;
using Platform.Core;
using Platform.Dynamics;

namespace Game.Tests.Player;

public sealed class MoveJumpTests : MoveFixture
{
    private void StandOnFloor()
    {
        Floor();
        BuildPlayer(new Vector3(0f, 0.1f, 0f));
        Host.Step(10);
    }

    // the speed read after the step: the take-off speed less one step of gravity
    private static bool Jumped(float verticalSpeed) => MathF.Abs(verticalSpeed - AfterTakeOff) < JumpSpeed * 0.01f;

    private static float AfterTakeOff => JumpSpeed + Physics.Gravity.Y * GameTime.FixedDeltaTime;

    // ages in seconds before the step that finds ground; the window is 0.12 s, both ends counted
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.06f, true)]
    [InlineData(0.1199f, true)]
    [InlineData(0.1201f, false)]
    [InlineData(0.13f, false)]
    public void A_press_counts_for_the_jump_buffer_time(float age, bool jumps)
    {
        StandOnFloor();
        float pressed = NextStepTime - age;
        Move.lastJumpPressedTime = pressed;

        Host.Step();

        Assert.Equal(jumps, Jumped(Body.Velocity.Y));
        Assert.Equal(jumps ? -10f : pressed, Move.lastJumpPressedTime);
    }

    // seconds since the last step that found ground, the character now in the air
    [Theory]
    [InlineData(0.06f, true)]
    [InlineData(0.1199f, true)]
    [InlineData(0.1201f, false)]
    [InlineData(0.13f, false)]
    public void In_the_air_the_ground_counts_for_the_coyote_time(float age, bool jumps)
    {
        BuildPlayer(new Vector3(0f, 10f, 0f));
        Host.Step(3);
        Move.lastGroundedTime = NextStepTime - age;
        Move.lastJumpPressedTime = NextStepTime;

        Host.Step();

        Assert.False(Move.grounded);
        Assert.Equal(jumps, Jumped(Body.Velocity.Y));
    }

    // the press is recorded in the frame after the key goes down and used in the physics step of the next one
    [Theory]
    [InlineData(1, true)]
    [InlineData(7, false)]
    public void Walking_off_an_edge_still_jumps_shortly_after(int framesBeforePress, bool jumps)
    {
        Box("Platform", new Vector3(0f, 0.5f, -4f), new Vector3(4f, 1f, 8f), Game.Scenes.GameLayers.Ground);
        BuildPlayer(new Vector3(0f, 1.1f, -1f));
        PushStick(new Vector2(0f, 1f));
        Host.Step(5);
        Assert.True(Move.grounded);
        for (int i = 0; i < 120 && Move.grounded; i++) Host.Step();
        Assert.False(Move.grounded);

        Host.Step(framesBeforePress - 1);
        PressJump();
        Host.Step();

        Assert.Equal(jumps, Body.Velocity.Y > AfterTakeOff * 0.9f);
    }

    // the coyote window runs from the last step that found ground, and the ground check still finds it for the
    // first steps of the rise: a second press that soon restarts the rise at the take-off speed
    [Theory]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(12, false)]
    public void A_second_press_just_after_a_jump_jumps_again_within_the_window(int framesAfterJump, bool jumps)
    {
        StandOnFloor();
        PressJump();
        Host.Step();
        Assert.True(Jumped(Body.Velocity.Y));
        Host.Step(framesAfterJump - 1);

        PressJump();
        Host.Step();

        Assert.Equal(jumps, Jumped(Body.Velocity.Y));
    }

    [Fact]
    public void Two_presses_in_one_frame_give_one_jump_at_the_take_off_speed()
    {
        StandOnFloor();
        Sim.KeyDown(Platform.Devices.Key.Space);
        Host.Step();
        Move.Jump();
        Sim.KeyUp(Platform.Devices.Key.Space);

        Host.Step();
        float takeOff = Body.Velocity.Y;
        Host.Step();

        Assert.True(Jumped(takeOff), $"take-off speed {takeOff}");
        Assert.Single(AudioManager.Instance!.GetComponents<AudioSource>());
        Assert.True(Body.Velocity.Y < takeOff, "a second jump restarted the rise");
        Assert.Single(Lines, l => l.text == "Player nhảy (single jump)");
    }

    [Fact]
    public void A_jump_from_rest_reaches_the_jump_height()
    {
        StandOnFloor();
        float start = Player.Transform.Position.Y;

        PressJump();
        float apex = start;
        for (int i = 0; i < 90; i++)
        {
            Host.Step();
            apex = MathF.Max(apex, Player.Transform.Position.Y);
        }

        Assert.InRange(apex - start, 1.9f, 2.1f);
    }

    [Fact]
    public void A_press_made_while_frozen_jumps_in_the_first_free_step()
    {
        StandOnFloor();
        Move.isCanMove = false;
        PressJump();
        Host.Step(5);

        Move.isCanMove = true;
        Host.Step();

        Assert.True(Jumped(Body.Velocity.Y));
    }

    [Fact]
    public void Without_a_downward_gravity_there_is_no_jump_and_one_warning()
    {
        Physics.Gravity = Vector3.Zero;
        StandOnFloor();

        PressJump();
        Host.Step(10);
        PressJump();
        Host.Step(10);

        Assert.True(MathF.Abs(Body.Velocity.Y) < 0.01f);
        Assert.Single(Warnings, w => w.Contains("gravity"));
        Assert.DoesNotContain(Lines, l => l.text == "Player nhảy (single jump)");
    }
}
