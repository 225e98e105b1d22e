namespace Platform.Animation;

/// <summary>The poses a <see cref="HumanoidPose"/> can show; the game maps its animator states to them.</summary>
public enum HumanoidPoseKind
{
    /// <summary>Standing and breathing.</summary>
    Idle,

    /// <summary>Walk, run or sprint cycle by the speed parameter; standing when it is 0.</summary>
    Locomotion,

    /// <summary>In the air: legs tucked, arms out.</summary>
    Airborne,

    /// <summary>A short crouch as the feet touch down.</summary>
    Landing,

    /// <summary>Hands and feet on a ladder; the limbs step with the state's time.</summary>
    Ladder,

    /// <summary>The hop over a ledge at the top of a climb.</summary>
    ClimbUp,

    /// <summary>Lying on the back.</summary>
    Dead,

    /// <summary>A hand lifted to the mouth, the head tipped back.</summary>
    Drink,

    /// <summary>A hand pushed forward onto a button.</summary>
    Press,

    /// <summary>A punch forward.</summary>
    Attack,
}
