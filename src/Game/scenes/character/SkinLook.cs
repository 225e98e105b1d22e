/*
 * Describes the player skins as plain data: three enums of shape choices, a record that ties
 * shapes and colours together, and a table with one record per skin. Nothing here builds anything.
 * SkinModel.Build takes one SkinLook and switches on its enum values to pick meshes and sizes, so
 * a new enum value also needs a case there.
 */
using Platform.Rendering;

namespace Game.Scenes.Character;

/// <summary>
/// SkinModel.Head turns each value into a mesh and a size. Ball has no case and takes the default,
/// so a value without a case also comes out as a ball.
/// </summary>
public enum HeadShape { Ball, Box, Egg, Can, Wide }

/// <summary>
/// SkinModel.Torso handles Capsule through its default branch, so a value without a case gets the
/// capsule torso.
/// </summary>
public enum BodyShape { Capsule, Box, Barrel, Round, Robe }

/// <summary>
/// SkinModel.Hat has no case for None and no default, so None adds no parts and the HatColour
/// beside it goes unread.
/// </summary>
public enum Headgear { None, CatEars, BunnyEars, PartyHat, TopHat, Cap, Crown, Horns, Antenna, Halo, Mohawk, Bob }

/// <summary>How one skin looks: the colours of its shirt, trousers, skin and hat, and the shapes of its head and body.</summary>
public sealed record SkinLook(string Name, Rgba Shirt, Rgba Trousers, Rgba SkinTone, HeadShape Head, BodyShape Body, Headgear Hat, Rgba HatColour);

/// <summary>The 26 skins by skin id; no two share their colours and shapes, so each is known at a glance.</summary>
public static class SkinLooks
{
    /// <summary>
    /// These shared colours must stay above All: static fields are initialised in textual order,
    /// and looks built earlier would pick up unset colours.
    /// </summary>
    private static readonly Rgba Peach = new(245, 200, 160);
    private static readonly Rgba Tan = new(200, 150, 105);
    private static readonly Rgba Umber = new(120, 80, 55);
    private static readonly Rgba Denim = new(50, 70, 130);
    private static readonly Rgba Charcoal = new(45, 45, 50);
    /// <summary>
    /// Used for King's crown, Angel's halo and Bumblebee's shirt, so changing it alters three
    /// skins.
    /// </summary>
    private static readonly Rgba Gold = new(250, 200, 40);

    /// <summary>
    /// The position in the array is the id: Rookie is 0, Kitty 2, Blossom 25. Add new skins at the
    /// end, because inserting one earlier shifts the id of all that follow. The colours run shirt,
    /// trousers, skin tone, then hat last; Ember is a red shirt, charcoal trousers, tan skin and a
    /// red cap.
    /// </summary>
    public static readonly SkinLook[] All =
    {
        new("Rookie", new(40, 120, 230), Denim, Peach, HeadShape.Ball, BodyShape.Capsule, Headgear.None, Rgba.Black),
        new("Ember", new(220, 50, 40), Charcoal, Tan, HeadShape.Ball, BodyShape.Capsule, Headgear.Cap, new(220, 50, 40)),
        new("Kitty", new(255, 150, 200), Rgba.White, Peach, HeadShape.Wide, BodyShape.Round, Headgear.CatEars, new(255, 150, 200)),
        new("Bunny", Rgba.White, new(255, 190, 220), Peach, HeadShape.Egg, BodyShape.Round, Headgear.BunnyEars, Rgba.White),
        new("Robo", new(170, 175, 185), new(90, 95, 105), new(200, 205, 215), HeadShape.Box, BodyShape.Box, Headgear.Antenna, new(255, 60, 60)),
        new("Wizard", new(90, 40, 160), new(60, 30, 110), Peach, HeadShape.Ball, BodyShape.Robe, Headgear.PartyHat, new(90, 40, 160)),
        new("Gentleman", Charcoal, Charcoal, Tan, HeadShape.Egg, BodyShape.Capsule, Headgear.TopHat, Rgba.Black),
        new("King", new(170, 20, 40), new(120, 10, 30), Peach, HeadShape.Ball, BodyShape.Round, Headgear.Crown, Gold),
        new("Imp", new(150, 20, 20), Rgba.Black, new(210, 60, 50), HeadShape.Wide, BodyShape.Capsule, Headgear.Horns, new(240, 230, 210)),
        new("Angel", new(250, 250, 245), new(230, 230, 220), Peach, HeadShape.Egg, BodyShape.Robe, Headgear.Halo, Gold),
        new("Punk", Rgba.Black, new(70, 70, 70), Peach, HeadShape.Egg, BodyShape.Box, Headgear.Mohawk, new(60, 230, 60)),
        new("Lime", new(140, 220, 40), new(60, 110, 30), Tan, HeadShape.Can, BodyShape.Barrel, Headgear.None, Rgba.Black),
        new("Tangerine", new(255, 140, 0), new(120, 70, 20), Peach, HeadShape.Ball, BodyShape.Barrel, Headgear.Cap, Rgba.White),
        new("Mint", new(120, 230, 200), Rgba.White, Peach, HeadShape.Wide, BodyShape.Capsule, Headgear.Bob, new(100, 60, 30)),
        new("Bumblebee", Gold, Rgba.Black, Tan, HeadShape.Ball, BodyShape.Round, Headgear.Antenna, Rgba.Black),
        new("Frost", new(150, 210, 255), new(60, 120, 200), new(225, 240, 255), HeadShape.Box, BodyShape.Robe, Headgear.Crown, new(190, 240, 255)),
        new("Shadow", new(30, 30, 40), new(20, 20, 25), new(80, 80, 95), HeadShape.Egg, BodyShape.Capsule, Headgear.CatEars, new(30, 30, 40)),
        new("Choco", new(110, 65, 35), new(70, 40, 20), Umber, HeadShape.Can, BodyShape.Box, Headgear.TopHat, new(230, 200, 160)),
        new("Bubblegum", new(255, 80, 170), new(140, 40, 200), Peach, HeadShape.Ball, BodyShape.Robe, Headgear.BunnyEars, new(255, 80, 170)),
        new("Ranger", new(40, 120, 60), new(100, 80, 50), Tan, HeadShape.Box, BodyShape.Capsule, Headgear.PartyHat, new(40, 90, 40)),
        new("Sailor", Rgba.White, new(20, 40, 110), Peach, HeadShape.Can, BodyShape.Capsule, Headgear.Cap, new(20, 40, 110)),
        new("Lava", new(255, 90, 20), new(90, 20, 10), new(255, 190, 60), HeadShape.Box, BodyShape.Barrel, Headgear.Horns, Rgba.Black),
        new("Ghost", new(235, 235, 255), new(200, 200, 230), new(235, 235, 255), HeadShape.Egg, BodyShape.Robe, Headgear.None, Rgba.Black),
        new("Cyber", new(0, 220, 230), new(30, 30, 60), new(180, 255, 250), HeadShape.Wide, BodyShape.Box, Headgear.Halo, new(255, 0, 255)),
        new("Pumpkin", new(230, 110, 20), new(40, 90, 30), new(240, 170, 60), HeadShape.Wide, BodyShape.Round, Headgear.Antenna, new(40, 120, 30)),
        new("Blossom", new(255, 200, 220), new(180, 110, 140), Peach, HeadShape.Ball, BodyShape.Barrel, Headgear.Bob, new(230, 80, 120)),
    };
}
