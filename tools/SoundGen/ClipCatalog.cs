/*
 * Lists the clips in the order that ClipWriter renders them and ClipCheck tests them, so an entry
 * added here reaches both. The entries hold method references, and nothing is rendered until
 * Render is called with the entry's rate. A true loop flag makes the writer skip its edge fade and
 * the check test the seam.
 */
namespace Tools.SoundGen;

/// <summary>Every clip the game loads from "Sounds/". Long loops use the lower rate to keep the files small.</summary>
internal static class ClipCatalog
{
    const int Full = 44100;
    /// <summary>
    /// A 22050 Hz clip can hold nothing above 11025 Hz, so keep a renderer's filters and partials
    /// below that before moving it here.
    /// </summary>
    const int Half = 22050;

    public static IReadOnlyList<ClipRecipe> All { get; } =
    [
        new("Jump.wav", Full, false, Effects.Jump),
        new("Boom.wav", Full, false, Effects.Boom),
        new("Click.wav", Full, false, Effects.Click),
        new("Press.wav", Full, false, Effects.Press),
        new("Drink.wav", Full, false, Effects.Drink),
        new("Rocket.wav", Full, false, Effects.Rocket),
        new("Coin.wav", Full, false, Jingles.Coin),
        new("Merge.wav", Full, false, Jingles.Merge),
        new("Win.wav", Full, false, Jingles.Win),
        new("Lose.wav", Full, false, Jingles.Lose),
        new("Unlock.wav", Full, false, Jingles.Unlock),
        new("Cheer.wav", Full, false, Crowd.Cheer),
        new("Footstep.wav", Full, true, Ambience.Footsteps),
        new("Beam.wav", Full, true, Ambience.Beam),
        new("Wind.wav", Half, true, Ambience.Wind),
        new("Birds.wav", Half, true, Birds.Song),
        new("Ghost1.wav", Half, true, Ghosts.Moan),
        new("Ghost2.wav", Half, true, Ghosts.Wail),
        new("Music1.wav", Half, true, Songs.Bright),
        new("Music2.wav", Half, true, Songs.Bouncy),
    ];
}
