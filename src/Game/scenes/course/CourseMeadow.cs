namespace Game.Scenes.Course;

/// <summary>Checkpoints 0 to 4: walking, steps, a ramp and the first short hops.</summary>
public static class CourseMeadow
{
    public static readonly CourseStretch[] Stretches =
    {
        pen => { pen.Floor(8f).Stairs(5, 0.2f, 0.8f).Floor(4f).Can(0f, -2f); return 0f; },
        pen => { pen.Floor(3f).Gap(1.5f).Floor(3f).Gap(1.5f).Floor(3f).Gap(2f).Floor(4f); return 90f; },
        pen => { pen.Floor(2f).Ramp(4f, 15f).Floor(3f).Gap(2f).Floor(3f).Stairs(4, -0.25f, 0.8f).Floor(2f); return 0f; },
        pen => { pen.Floor(2f).Gap(2f, 0f, 1.5f).Floor(3f).Gap(2f, 0f, -3f).Floor(3f).Gap(2f, 0f, 1.5f).Floor(3f); return -90f; },
    };
}
