namespace Game.Scenes.Course;

/// <summary>Checkpoints 12 to 16: long flat gaps, a sloped beam, staggered floes and a high lift.</summary>
public static class CourseGlacier
{
    public static readonly CourseStretch[] Stretches =
    {
        pen => { pen.Floor(2f).Gap(3f).Floor(3f).Gap(3f).Floor(3f).Gap(3f).Floor(3f); return 0f; },
        pen => { pen.Floor(2f).Can(0f, -1f).Beam(8f, 0.9f, 2f).Floor(2f).Gap(2.6f).Floor(3f).EndBoost(); return 90f; },
        pen => { pen.Floor(2f).Gap(2.6f, 0f, 2f).Floor(2.5f, 2.5f).Gap(2.6f, 0f, -4f).Floor(2.5f, 2.5f).Gap(2.6f, 0f, 4f).Floor(2.5f, 2.5f).Gap(2.6f, 0f, -2f).Floor(3f); return 0f; },
        pen => { pen.Floor(2f).Lift(5f).Floor(1f).Gap(2.5f).Floor(3f); return -90f; },
    };
}
