namespace Game.Scenes.Course;

/// <summary>
/// One stretch of the course, from a checkpoint to the next: it lays its pieces with the pen, ends with the
/// pen's cursor on the near edge of the next checkpoint's pad, and gives the turn (degrees) the course takes there.
/// </summary>
public delegate float CourseStretch(CoursePen pen);
