/*
 * Checks how far the stick's handle is pushed and which power level that gives. The static helpers
 * are tested first with plain numbers, then the same path is run through the on-screen stick and
 * the player's joystick.
 */
using System.Numerics;
using Game.Player;

namespace Game.Tests.Player;

public sealed class MovePowerTests : MoveFixture
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 1f)]
    [InlineData(0.31f, 5f)]
    [InlineData(0.7f, 5f)]
    [InlineData(0.71f, 10f)]
    [InlineData(1f, 10f)]
    [InlineData(float.NaN, 0f)]
    public void The_power_level_belongs_to_the_lower_band_at_each_bound(float percent, float power) =>
        Assert.Equal(power, Joystick.MovePowerOf(percent));

    /// <summary>
    /// Third row: (30, 40) is 50 long, and half of 100 times range 2 is 100, giving 0.5. In the
    /// last row 300 over 100 is capped at 1.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 200f, 1f, 0.3f)]
    [InlineData(0f, 70f, 200f, 1f, 0.7f)]
    [InlineData(30f, 40f, 100f, 2f, 0.5f)]
    [InlineData(300f, 0f, 200f, 1f, 1f)]
    public void The_handle_distance_is_a_share_of_half_the_ring_times_the_range(float x, float y, float ring, float range, float expected) =>
        Assert.Equal(expected, Joystick.HandleDistancePercent(new Vector2(x, y), ring, range), 5);

    [Fact]
    public void A_ring_without_width_and_the_handle_at_the_centre_gives_no_power()
    {
        // Zero divided by zero is NaN, which must end as power 0 and not fall into a band.
        float p = Joystick.HandleDistancePercent(Vector2.Zero, 0f, 1f);

        Assert.True(float.IsNaN(p));
        Assert.Equal(0f, Joystick.MovePowerOf(p));
    }

    // through the on-screen stick: the handle sits at the input times half the ring times the range
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 1f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.71f, 10f)]
    [InlineData(1f, 10f)]
    public void The_stick_pushed_so_far_gives_its_power(float push, float power)
    {
        Floor();
        BuildPlayer(new Vector3(0f, 0.1f, 0f));

        PushStick(new Vector2(0f, push));
        Host.Step();

        Assert.Equal(power, Move.joystick.GetMovePower());
    }
}
