namespace Game.Scenes.Course;

/// <summary>Checkpoints 8 to 12: the first lift, climbing hops, a bent beam and a jump pad over a wider gap.</summary>
public static class CourseQuarry
{
    public static readonly CourseStretch[] Stretches =
    {
        pen => { pen.Sign("Wait for the lift").Floor(3f).Lift(4f).Floor(3f); return 0f; },
        pen => { pen.Floor(2f).Can(0f, -1f).Gap(2.4f, 0.8f).Floor(3f).Gap(2.4f, 0.8f).Floor(3f).Gap(2.4f, 0.8f).Floor(3f).EndBoost(); return 90f; },
        pen => { pen.Floor(2f).Beam(6f, 1f).Side(4f, 1f).Beam(5f, 1f).Side(-4f, 1f).Beam(3f, 1f).Gap(2f).Floor(3f); return 0f; },
        pen => { pen.Floor(2f).Ramp(4f, 15f).Floor(3f).Gap(2.8f).Floor(5f).JumpPad().Gap(3f).Floor(3f); return -90f; },
    };
}
