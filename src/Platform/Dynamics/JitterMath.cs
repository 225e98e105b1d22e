/*
 * Copies vectors and quaternions component by component, in the same order, with no scaling or
 * axis flip, so both sides share one coordinate frame.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Platform.Dynamics;

/// <summary>Conversions between the platform's System.Numerics types and Jitter2's own.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
    /// <summary>
    /// Nothing here normalizes the quaternion, so pass one of unit length to get a pure rotation.
    /// </summary>
    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());
}
