using System.Numerics;

namespace Platform.Tweening;

/// <summary>Unclamped interpolations, so that the back eases can overshoot.</summary>
internal static class Interpolate
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<float, float, float> FloatDistance = static (a, b) => MathF.Abs(b - a);
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector = static (a, b, t) => a + (b - a) * t;

    // System.Numerics' slerp takes the shorter arc
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Rotation = static (a, b, t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
}
