namespace Game.Scenes.Course;

/// <summary>Checkpoints 28 to 32: the fastest lift, the thinnest beams, the widest gaps and the stairs to the top.</summary>
public static class CourseSummit
{
    public static readonly CourseStretch[] Stretches =
    {
        pen => { pen.Floor(2f).Lift(6f, 2.5f, 2.5f, 1.2f).Beam(6f, 0.6f).Floor(2f); return 0f; },
        pen => { pen.Floor(2f).Gap(3.6f, 0.5f).Floor(2.5f).Gap(3.6f, 0.5f).Floor(2.5f).Gap(3.6f, 0.5f).Floor(3f); return 90f; },
        pen => { pen.Floor(2f).Beam(10f, 0.5f).Gap(3f).Beam(6f, 0.5f, 1.5f).Floor(2f); return 0f; },
        pen => { pen.Floor(2f).Gap(3.8f).Floor(2.5f).Stairs(6, 0.25f, 0.7f, 4f).Floor(3f, 4f); return 0f; },
    };
}
