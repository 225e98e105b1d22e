/*
 * Supplies the opening section's four stretches, which CourseLayout runs in order, each laying
 * pieces with a pen and returning the turn in degrees for the next checkpoint.
 */
namespace Game.Scenes.Course;

/// <summary>Checkpoints 0 to 4: walking, steps, a ramp and the first short hops.</summary>
public static class CourseMeadow
{
    /// <summary>
    /// The turns 0, 90, 0 and -90 cancel out, so the next section starts on the same heading.
    /// </summary>
    public static readonly CourseStretch[] Stretches =
    {
        pen => { pen.Sign("Follow the flags to the top").Floor(8f).Can(0f, -5f).Stairs(5, 0.2f, 0.8f).Floor(4f).EndBoost(); return 0f; },
        pen => { pen.Sign("Jump the gaps").Floor(3f).Gap(1.5f).Floor(3f).Gap(1.5f).Floor(3f).Gap(2f).Floor(4f); return 90f; },
        pen => { pen.Floor(2f).Ramp(4f, 15f).Floor(3f).Gap(2f).Floor(3f).Stairs(4, -0.25f, 0.8f).Floor(2f); return 0f; },
        pen => { pen.Floor(2f).Gap(2f, 0f, 1.5f).Floor(3f).Gap(2f, 0f, -3f).Floor(3f).Gap(2f, 0f, 1.5f).Floor(3f); return -90f; },
    };
}
