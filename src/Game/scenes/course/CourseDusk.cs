namespace Game.Scenes.Course;

/// <summary>Checkpoints 20 to 24: tall hops, a winding thin beam, a quick lift onto a beam and staggered ledges.</summary>
public static class CourseDusk
{
    public static readonly CourseStretch[] Stretches =
    {
        pen => { pen.Floor(2f).Gap(2.5f, 1f).Floor(2.5f).Gap(2.5f, 1f).Floor(2.5f).Gap(2.5f, 1f).Floor(3f); return 0f; },
        pen => { pen.Floor(2f).Beam(5f, 0.7f).Side(3f, 0.7f).Beam(5f, 0.7f).Side(-6f, 0.7f).Beam(5f, 0.7f).Side(3f, 0.7f).Beam(2f, 0.7f).Floor(2f); return 90f; },
        pen => { pen.Floor(2f).Lift(5f, 2.5f, 2.5f, 1.5f).Beam(6f, 0.7f).Gap(2.8f).Floor(3f); return 0f; },
        pen => { pen.Floor(2f).Gap(3.2f).Floor(2f, 2f).Gap(3.2f, 0f, 1.5f).Floor(2f, 2f).Gap(3.2f, 0f, -1.5f).Floor(2f, 2f).Gap(3.2f).Floor(3f); return -90f; },
    };
}
