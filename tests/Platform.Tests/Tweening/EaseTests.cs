/*
 * Checks the easing curves as plain functions of progress from 0 to 1, with no host or running
 * tween.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class EaseTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InBack, -0.08770f)]
    [InlineData(Ease.OutBack, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Every_ease_starts_at_0_ends_at_1_and_has_its_midpoint(Ease ease, float atHalf)
    {
        // The ends are compared exactly, since a tween must land on its end value; the middle only
        // to four decimals. Back eases leave the range, as -0.0877 and 1.0877 show.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(atHalf, Eases.Evaluate(ease, 0.5f), 4);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
    }

    /// <summary>
    /// A jump beside the middle would escape the midpoint test, so values just before and after it
    /// must agree to two decimals.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutBounce)]
    public void In_out_eases_are_continuous_at_the_middle(Ease ease) =>
        Assert.Equal(Eases.Evaluate(ease, 0.4999f), Eases.Evaluate(ease, 0.5001f), 2);
}
