namespace Game.Scenes.Course;

/// <summary>Checkpoints 4 to 8: hops up, the first jump pads, wide beams and a way down.</summary>
public static class CourseDunes
{
    public static readonly CourseStretch[] Stretches =
    {
        pen => { pen.Floor(2f).Can(0f, -1f).Gap(2f, 0.5f).Floor(3f).Gap(2f, 0.5f).Floor(3f).Gap(2.2f, 0.5f).Floor(5f).EndBoost(); return 0f; },
        pen => { pen.Sign("Yellow pads jump for you").Floor(4f).JumpPad().Gap(2.5f).Floor(4f).JumpPad().Gap(3f).Floor(4f); return 90f; },
        pen => { pen.Floor(2f).Beam(8f, 1.2f).Gap(2f).Beam(6f, 1.2f).Floor(2f); return 0f; },
        pen => { pen.Floor(2f).Stairs(6, -0.3f, 0.8f).Floor(2f).Gap(2.5f).Floor(3f).Gap(2.5f).Floor(3f); return -90f; },
    };
}
