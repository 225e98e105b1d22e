/*
 * Gives the course one fixed palette per section, as immutable records held in static fields. Each
 * palette names its section and sets the colours for ground, beams, lifts, jump pads, hazards and
 * flags, so code that lays pieces can take a whole palette.
 */
using Platform.Rendering;

namespace Game.Scenes.Course;

/// <summary>The colours of one part of the course, so that a player sees how far along they are.</summary>
public sealed record CourseSection(string Name, Rgba Ground, Rgba Beam, Rgba Lift, Rgba Pad, Rgba Hazard, Rgba Flag)
{
    /// <summary>
    /// These three shared colours must stay above the sections: static fields initialise in textual
    /// order, so a section built earlier would copy a default Rgba instead.
    /// </summary>
    private static readonly Rgba Water = new(50, 120, 200, 220);
    private static readonly Rgba Lava = new(200, 25, 20, 230);
    private static readonly Rgba Boost = new(250, 220, 40);

    public static readonly CourseSection Meadow = new("Meadow", new(110, 175, 85), new(150, 110, 70), new(240, 240, 240), Boost, Water, new(250, 250, 250));
    public static readonly CourseSection Dunes = new("Dunes", new(225, 195, 130), new(170, 120, 70), new(240, 240, 240), Boost, Water, new(240, 150, 40));
    public static readonly CourseSection Quarry = new("Quarry", new(150, 150, 160), new(110, 100, 95), new(240, 200, 60), Boost, Water, new(60, 200, 230));
    /// <summary>
    /// Passes its own darker hazard colour instead of Water, with the same fourth value, 220.
    /// </summary>
    public static readonly CourseSection Glacier = new("Glacier", new(190, 225, 245), new(120, 170, 220), new(250, 250, 250), Boost, new(40, 80, 170, 220), new(40, 90, 230));
    public static readonly CourseSection Canyon = new("Canyon", new(205, 110, 60), new(140, 70, 40), new(240, 220, 180), Boost, Water, new(250, 240, 90));
    public static readonly CourseSection Dusk = new("Dusk", new(140, 90, 180), new(90, 60, 130), new(230, 200, 250), Boost, Lava, new(250, 120, 220));
    public static readonly CourseSection Volcano = new("Volcano", new(80, 70, 70), new(120, 40, 30), new(200, 200, 200), Boost, Lava, new(255, 90, 40));
    public static readonly CourseSection Summit = new("Summit", new(230, 200, 80), new(200, 160, 40), new(255, 255, 255), Boost, Lava, new(255, 215, 0));
}
