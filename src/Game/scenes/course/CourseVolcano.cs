namespace Game.Scenes.Course;

/// <summary>Checkpoints 24 to 28, over lava: long drops and hops, a long thin climbing beam, pads and small ledges.</summary>
public static class CourseVolcano
{
    public static readonly CourseStretch[] Stretches =
    {
        pen => { pen.Floor(2f).Gap(3.4f, -0.5f).Floor(2.5f).Gap(3.4f, -0.5f).Floor(2.5f).Gap(3.4f, 0.5f).Floor(3f); return 0f; },
        pen => { pen.Floor(2f).Can(0f, -1f).Beam(12f, 0.6f, 2.5f).Floor(2f).Gap(3f).Floor(3f).EndBoost(); return 90f; },
        pen => { pen.Floor(3f).JumpPad().Gap(3.4f).Floor(4f).JumpPad().Gap(3.2f, 0.5f).Floor(3f); return 0f; },
        pen => { pen.Floor(2f).Gap(3f, 0f, 1.5f).Floor(1.8f, 1.8f).Gap(3f, 0f, -3f).Floor(1.8f, 1.8f).Gap(3f, 0f, 3f).Floor(1.8f, 1.8f).Gap(3f, 0f, -1.5f).Floor(3f); return -90f; },
    };
}
