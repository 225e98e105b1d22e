using System.Numerics;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>
/// Starts tweens in the current world. Each takes a duration in seconds (or a speed, after
/// <see cref="TweenHandle.SetSpeedBased"/>), eases with <see cref="Ease.OutQuad"/> unless told otherwise,
/// and reads its start value when it starts. Transform tweens die with the transform's object.
/// </summary>
public static class Tween
{
    private static TweenSystem System => World.Current.Module<TweenSystem>();

    /// <summary>A float read through <paramref name="getter"/> and written through <paramref name="setter"/>.</summary>
    public static TweenHandle To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Start(new TweenTrack<float>(null, TweenChannel.None, getter, setter, endValue, Interpolate.Float, Interpolate.FloatDistance), duration);

    /// <summary>
    /// The same as a new float tween, started on <paramref name="reuse"/> instead of a new handle so that nothing
    /// is allocated (a value tweened again every step): its run in progress is killed and its settings and
    /// callbacks go back to the defaults. Only for a handle that no one else holds; a handle of another kind of
    /// tween, or of another world, is left alone and a new tween is made.
    /// </summary>
    public static TweenHandle To(Func<float> getter, Action<float> setter, float endValue, float duration, TweenHandle? reuse)
    {
        var system = System;
        if (reuse is null || (reuse.ListedIn is not null && reuse.ListedIn != system) || !reuse.Rerun(getter, setter, endValue, duration))
            return To(getter, setter, endValue, duration);
        return system.Add(reuse);
    }

    /// <summary>The world position.</summary>
    public static TweenHandle Move(Transform target, Vector3 endValue, float duration) =>
        target == null ? Refused(nameof(Move)) :
        Start(new TweenTrack<Vector3>(target, TweenChannel.Position, () => target.Position, v => target.Position = v, endValue,
            Interpolate.Vector, Vector3.Distance), duration);

    public static TweenHandle MoveLocal(Transform target, Vector3 endValue, float duration) =>
        target == null ? Refused(nameof(MoveLocal)) :
        Start(new TweenTrack<Vector3>(target, TweenChannel.Position, () => target.LocalPosition, v => target.LocalPosition = v, endValue,
            Interpolate.Vector, Vector3.Distance), duration);

    /// <summary>The world rotation, the short way round; a speed is in degrees per second.</summary>
    public static TweenHandle Rotate(Transform target, Quaternion endValue, float duration) =>
        target == null ? Refused(nameof(Rotate)) :
        Start(new TweenTrack<Quaternion>(target, TweenChannel.Rotation, () => target.Rotation, q => target.Rotation = q, Quaternion.Normalize(endValue),
            Interpolate.Rotation, Rotations.Angle), duration);

    /// <summary>The world rotation to Euler angles in degrees (pitch, yaw, roll); also the short way round.</summary>
    public static TweenHandle RotateEuler(Transform target, Vector3 endDegrees, float duration) =>
        Rotate(target, Rotations.FromEuler(endDegrees), duration);

    public static TweenHandle Scale(Transform target, Vector3 endValue, float duration) =>
        target == null ? Refused(nameof(Scale)) :
        Start(new TweenTrack<Vector3>(target, TweenChannel.Scale, () => target.LocalScale, v => target.LocalScale = v, endValue,
            Interpolate.Vector, Vector3.Distance), duration);

    public static int ActiveCount => World.Current.FindModule<TweenSystem>()?.ActiveCount ?? 0;

    public static void KillAll(bool complete = false) => World.Current.FindModule<TweenSystem>()?.KillAll(complete);

    internal static TweenHandle Start(ITweenTrack track, float duration) => System.Add(new TweenHandle(track, duration));

    internal static TweenHandle Refused(string what)
    {
        Log.Warning($"Tween.{what} without a live target: nothing to tween");
        return new TweenHandle(null, 0f);
    }
}
