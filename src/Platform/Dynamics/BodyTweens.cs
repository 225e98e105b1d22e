using System.Numerics;
using Platform.Core;
using Platform.Tweening;

namespace Platform.Dynamics;

/// <summary>Tweens of a rigid body, kept beside the body so that tweening knows nothing of physics.</summary>
public static class BodyTweens
{
    extension(Tween)
    {
        /// <summary>A rigid body's position as kinematic moves: each frame's value is applied at the next physics step.</summary>
        public static TweenHandle Move(RigidBody body, Vector3 endValue, float duration) =>
            body == null ? Tween.Refused("Move") :
            Tween.Start(new TweenTrack<Vector3>(body, TweenChannel.BodyPosition, () => body.Position, body.MovePosition, endValue,
                Interpolate.Vector, Vector3.Distance), duration);

        /// <summary>A rigid body's rotation as kinematic turns, the short way round.</summary>
        public static TweenHandle Rotate(RigidBody body, Quaternion endValue, float duration) =>
            body == null ? Tween.Refused("Rotate") :
            Tween.Start(new TweenTrack<Quaternion>(body, TweenChannel.BodyRotation, () => body.Rotation, body.MoveRotation, Quaternion.Normalize(endValue),
                Interpolate.Rotation, Rotations.Angle), duration);
    }
}
