namespace Platform.Animation;

/// <summary>The joints a procedural humanoid pose turns. Limbs hang along -y from their joint at rest.</summary>
public enum HumanoidJoint
{
    Hips, Spine, Head,
    LeftUpperArm, LeftLowerArm, RightUpperArm, RightLowerArm,
    LeftUpperLeg, LeftLowerLeg, RightUpperLeg, RightLowerLeg,
}

public enum HumanoidSide { Left, Right }
