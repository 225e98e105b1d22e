using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// The transforms of a humanoid that <see cref="HumanoidPose"/> turns. Each joint is the pivot at the top of
/// its part (shoulder, hip, knee, elbow, neck), with the part hanging along -y (arms, legs) or standing along
/// +y (spine, head) at rest. Missing joints are skipped.
/// </summary>
public sealed class HumanoidRig : IDeepCloned
{
    private readonly Transform?[] _joints = new Transform?[JointCount];

    public const int JointCount = (int)HumanoidJoint.RightLowerLeg + 1;

    public Transform? this[HumanoidJoint joint]
    {
        get => _joints[(int)joint];
        set => _joints[(int)joint] = value;
    }

    /// <summary>Height of the hips above the character's feet at rest (scales the pose's body moves).</summary>
    public float HipHeight { get; set; } = 0.9f;

    /// <summary>
    /// Creates empty joint objects named after <see cref="HumanoidJoint"/> under <paramref name="root"/>, for a
    /// character <paramref name="height"/> tall standing on the root's origin; the game hangs its shapes on them.
    /// </summary>
    public static HumanoidRig CreateJoints(Transform root, float height = 1.8f)
    {
        float u = height / 1.8f;
        var rig = new HumanoidRig { HipHeight = 0.95f * u };
        Transform Make(HumanoidJoint joint, Transform parent, Vector3 local)
        {
            var o = new SceneObject(joint.ToString());
            o.Transform.SetParent(parent, false);
            o.Transform.LocalPosition = local * u;
            rig[joint] = o.Transform;
            return o.Transform;
        }
        var hips = Make(HumanoidJoint.Hips, root, new Vector3(0f, 0.95f, 0f));
        var spine = Make(HumanoidJoint.Spine, hips, new Vector3(0f, 0.05f, 0f));
        Make(HumanoidJoint.Head, spine, new Vector3(0f, 0.6f, 0f));
        var leftArm = Make(HumanoidJoint.LeftUpperArm, spine, new Vector3(-0.24f, 0.52f, 0f));
        Make(HumanoidJoint.LeftLowerArm, leftArm, new Vector3(0f, -0.3f, 0f));
        var rightArm = Make(HumanoidJoint.RightUpperArm, spine, new Vector3(0.24f, 0.52f, 0f));
        Make(HumanoidJoint.RightLowerArm, rightArm, new Vector3(0f, -0.3f, 0f));
        var leftLeg = Make(HumanoidJoint.LeftUpperLeg, hips, new Vector3(-0.11f, -0.02f, 0f));
        Make(HumanoidJoint.LeftLowerLeg, leftLeg, new Vector3(0f, -0.45f, 0f));
        var rightLeg = Make(HumanoidJoint.RightUpperLeg, hips, new Vector3(0.11f, -0.02f, 0f));
        Make(HumanoidJoint.RightLowerLeg, rightLeg, new Vector3(0f, -0.45f, 0f));
        return rig;
    }
}
