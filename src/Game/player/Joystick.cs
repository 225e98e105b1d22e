using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Game.Player;

/// <summary>
/// The movement stick as the character reads it: the on-screen stick's values, and a power level from how far
/// its handle is pushed (walk, run, sprint).
/// </summary>
public sealed class Joystick : Behaviour
{
    private StickControl Stick => GetComponent<StickControl>()!;

    public float Horizontal => Stick.Horizontal;
    public float Vertical => Stick.Vertical;

    /// <summary>How far the handle sits from the ring's centre, as a share of its full reach, 0..1.</summary>
    public float GetHandleDistancePercent()
    {
        var stick = Stick;
        return HandleDistancePercent(stick.HandleOffset, stick.RingSize.X, stick.HandleRange);
    }

    /// <summary>1, 5 or 10 by the handle's reach; 0 when the reach cannot be measured.</summary>
    public float GetMovePower() => MovePowerOf(GetHandleDistancePercent());

    public static float HandleDistancePercent(Vector2 handleOffset, float ringWidth, float handleRange)
    {
        float p = handleOffset.Length() / (ringWidth * 0.5f * handleRange);
        // NaN (a ring without width, handle at the centre) passes through and reads as no power
        return float.IsNaN(p) ? p : Math.Clamp(p, 0f, 1f);
    }

    public static float MovePowerOf(float percent)
    {
        if (percent <= 0.3f) return 1f;
        if (percent <= 0.7f) return 5f;
        if (percent <= 1f) return 10f;
        return 0f;
    }
}
