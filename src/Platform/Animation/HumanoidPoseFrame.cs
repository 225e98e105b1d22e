using System.Numerics;

namespace Platform.Animation;

/// <summary>A pose as Euler offsets (degrees) from each joint's rest rotation, plus a move of the hips.</summary>
internal sealed class HumanoidPoseFrame
{
    public readonly Vector3[] Angles = new Vector3[HumanoidRig.JointCount];

    /// <summary>In hip heights, in the hips' parent space.</summary>
    public Vector3 HipsOffset;

    public ref Vector3 this[HumanoidJoint joint] => ref Angles[(int)joint];

    public void Clear()
    {
        Array.Clear(Angles);
        HipsOffset = Vector3.Zero;
    }

    public void CopyFrom(HumanoidPoseFrame other)
    {
        Array.Copy(other.Angles, Angles, Angles.Length);
        HipsOffset = other.HipsOffset;
    }

    public void Blend(HumanoidPoseFrame from, HumanoidPoseFrame to, float t)
    {
        for (int i = 0; i < Angles.Length; i++) Angles[i] = Vector3.Lerp(from.Angles[i], to.Angles[i], t);
        HipsOffset = Vector3.Lerp(from.HipsOffset, to.HipsOffset, t);
    }
}
