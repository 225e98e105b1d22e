namespace Game.Scenes.Course;

/// <summary>Checkpoints 16 to 20: a long climb, small ledges over wide gaps, a narrow beam and two pads.</summary>
public static class CourseCanyon
{
    public static readonly CourseStretch[] Stretches =
    {
        pen => { pen.Floor(2f).Stairs(8, 0.2f, 0.7f).Floor(1f).Gap(3f).Floor(2.5f, 2.5f).Gap(3f).Floor(3f); return 0f; },
        pen => { pen.Floor(2f).Gap(3f).Floor(2f, 2f).Gap(3f).Floor(2f, 2f).Gap(3.2f).Floor(2f, 2f).Gap(3.2f).Floor(3f); return 90f; },
        pen => { pen.Floor(2f).Can(0f, -1f).Beam(10f, 0.8f).Gap(3f).Floor(3f).EndBoost(); return 0f; },
        pen => { pen.Floor(3f).JumpPad().Gap(3.3f).Floor(4f).JumpPad().Gap(3.3f).Floor(3f); return -90f; },
    };
}
