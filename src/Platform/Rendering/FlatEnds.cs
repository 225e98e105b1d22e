namespace Platform.Rendering;

/// <summary>
/// Which of a shape's flat ends across its y axis (a box's top and bottom, a drum's caps, a cone's base) face the
/// eye. An end facing away is culled by the renderer, but a software renderer still shades its corners, so a
/// batch's mesh leaves it out. A closed shape shows at most one of them.
/// </summary>
internal enum FlatEnds { Both, Top, Bottom, Neither }
