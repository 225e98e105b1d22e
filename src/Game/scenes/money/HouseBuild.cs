using System.Numerics;
using Platform.Core;
using Platform.Dynamics;
using Platform.Navigation;
using Platform.Rendering;
using Platform.Scenery;

namespace Game.Scenes.Money;

/// <summary>One pedestal of a house: its object (the place a generator stands on), its coin label and its collect volume.</summary>
public sealed record PedestalParts(SceneObject Root, WorldLabel CoinLabel, SceneObject CollectVolume);

/// <summary>The pieces of a built house that the economy is wired to.</summary>
public sealed record HouseParts(SceneObject Root, SceneObject Gates, PedestalParts[] Pedestals, SceneObject LockSwitch, WorldLabel LockLabel);

/// <summary>
/// A walled yard with one doorway towards the road: six pedestals in two rows inside, a gate in the doorway (off until
/// a lock, then solid and cut out of the navigation surface) and the lock switch on the road side of the doorway.
/// In the house's own space the doorway faces +z.
/// </summary>
public static class HouseBuild
{
    public const string CollectTag = "PlayerCollectCoin";
    public const string LockTag = "LockHouse";
    public const string GatesName = "BlockGates";
    public const int PedestalCount = 6;

    public const float HalfWidth = 6f;
    public const float HalfDepth = 4f;
    public const float DoorHalfWidth = 2f;
    private const float WallHeight = 2.5f;
    private const float WallThickness = 0.5f;

    /// <summary>Pedestal coin labels float just over a generator and stay under the wall tops, so from the road
    /// they show only through the doorway instead of every house's row crowding the top of the screen.</summary>
    private const float CoinLabelHeight = 1.9f;

    private const float SignHeight = WallHeight + 0.6f;

    /// <summary>Pedestal places in fill order: the front row (nearest the doorway) first, middle out, then the back row.</summary>
    public static readonly Vector3[] PedestalPlaces =
    {
        new(0f, 0f, 0.6f), new(-4f, 0f, 0.6f), new(4f, 0f, 0.6f),
        new(0f, 0f, -2.4f), new(-4f, 0f, -2.4f), new(4f, 0f, -2.4f),
    };

    /// <summary>The collect volume lies this far in front of its pedestal, where the player walks up to it.</summary>
    public const float CollectAhead = 1.4f;

    /// <summary>The lock switch, outside the front wall beside the doorway.</summary>
    public static readonly Vector3 LockPlace = new(4f, 0f, HalfDepth + 1.6f);

    private static readonly Rgba WallColor = new(225, 215, 195);
    private static readonly Rgba RoofEdge = new(150, 70, 55);
    private static readonly Rgba GateColor = new(120, 120, 135);
    private static readonly Rgba PlateColor = new(90, 90, 100);
    private static readonly Rgba CollectColor = new(240, 200, 60);
    private static readonly Rgba SwitchColor = new(210, 50, 50);
    private static readonly Rgba CoinColor = new(255, 220, 80);
    private static readonly Rgba LockTextColor = new(225, 45, 35);

    /// <summary>Builds a house at a floor position under a sign; yaw turns its doorway from +z towards the road.</summary>
    public static HouseParts Create(string name, string sign, Vector3 position, float yaw, Rgba floorColor)
    {
        var root = new SceneObject(name);
        root.Transform.SetPositionAndRotation(position, Rotations.FromEuler(0f, yaw, 0f));
        var t = root.Transform;

        // drawn only: the yard floor lies on the square's ground, so the surface runs in through the doorway
        SceneBasics.Shape("Floor", PrimitiveShape.Cube, new Vector3(0f, 0.015f, 0f), new Vector3(HalfWidth * 2f, 0.03f, HalfDepth * 2f), floorColor, t);
        Walls(t);
        // over the doorway, a little above the wall: nearer the road than the back wall, so from the road it
        // stands towards the middle of the view instead of under the HUD's top corners
        var signLabel = SceneBasics.Child(t, "Sign", new Vector3(0f, SignHeight, HalfDepth)).AddComponent<WorldLabel>();
        signLabel.Text = sign;
        signLabel.FontSize = 80;
        signLabel.Color = floorColor;
        var gates = Gates(t);
        var pedestals = new PedestalParts[PedestalCount];
        for (int i = 0; i < PedestalCount; i++) pedestals[i] = Pedestal(t, i);
        var (lockSwitch, lockLabel) = LockSwitch(t);
        return new HouseParts(root, gates, pedestals, lockSwitch, lockLabel);
    }

    private static void Walls(Transform house)
    {
        float y = WallHeight * 0.5f, outer = HalfWidth + WallThickness * 0.5f, back = -HalfDepth - WallThickness * 0.5f;
        Wall(house, "BackWall", new Vector3(0f, y, back), new Vector3(HalfWidth * 2f + WallThickness * 2f, WallHeight, WallThickness));
        Wall(house, "LeftWall", new Vector3(-outer, y, 0f), new Vector3(WallThickness, WallHeight, HalfDepth * 2f));
        Wall(house, "RightWall", new Vector3(outer, y, 0f), new Vector3(WallThickness, WallHeight, HalfDepth * 2f));
        float front = HalfDepth + WallThickness * 0.5f, piece = HalfWidth + WallThickness - DoorHalfWidth;
        float pieceCentre = DoorHalfWidth + piece * 0.5f;
        Wall(house, "FrontWallLeft", new Vector3(-pieceCentre, y, front), new Vector3(piece, WallHeight, WallThickness));
        Wall(house, "FrontWallRight", new Vector3(pieceCentre, y, front), new Vector3(piece, WallHeight, WallThickness));
        // a coloured coping along the top, so the houses read from the road
        SceneBasics.Shape("Coping", PrimitiveShape.Cube, new Vector3(0f, WallHeight + 0.1f, back), new Vector3(HalfWidth * 2f + 1.2f, 0.2f, 0.7f), RoofEdge, house);
    }

    private static void Wall(Transform house, string name, Vector3 local, Vector3 size)
    {
        var wall = SceneBasics.Block(name, Vector3.Zero, size, WallColor, GameLayers.Wall, castShadow: true);
        wall.Transform.SetParent(house, false);
        wall.Transform.LocalPosition = local;
    }

    // two leaves filling the doorway; each is solid and keeps walkers off while the gates are on
    private static SceneObject Gates(Transform house)
    {
        var gates = SceneBasics.Child(house, GatesName, new Vector3(0f, 0f, HalfDepth + WallThickness * 0.5f));
        var size = new Vector3(DoorHalfWidth, WallHeight, WallThickness);
        foreach (float x in new[] { -DoorHalfWidth * 0.5f, DoorHalfWidth * 0.5f })
        {
            var leaf = SceneBasics.Block("GateLeaf", Vector3.Zero, size, GateColor, GameLayers.Wall, castShadow: true);
            leaf.Transform.SetParent(gates.Transform, false);
            leaf.Transform.LocalPosition = new Vector3(x, WallHeight * 0.5f, 0f);
            leaf.AddComponent<NavObstacle>().Size = size;
        }
        gates.SetActive(false);
        return gates;
    }

    private static PedestalParts Pedestal(Transform house, int index)
    {
        var root = SceneBasics.Child(house, "Pedestal" + index, PedestalPlaces[index]);
        SceneBasics.Shape("Plate", PrimitiveShape.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(1.8f, 0.05f, 1.8f), PlateColor, root.Transform);

        var label = SceneBasics.Child(root.Transform, "CoinLabel", new Vector3(0f, CoinLabelHeight, 0f)).AddComponent<WorldLabel>();
        label.Text = "$0";
        label.FontSize = 50;
        label.Color = CoinColor;

        var collect = TriggerVolume(root.Transform, "CollectCoin", new Vector3(0f, 0f, CollectAhead), CollectTag, new Vector3(1.6f, 2f, 0.9f));
        SceneBasics.Shape("Pad", PrimitiveShape.Cube, new Vector3(0f, 0.04f, 0f), new Vector3(1.6f, 0.04f, 0.9f), CollectColor, collect.Transform);
        return new PedestalParts(root, label, collect);
    }

    private static (SceneObject, WorldLabel) LockSwitch(Transform house)
    {
        var lockSwitch = TriggerVolume(house, "LockHouseSwitch", LockPlace, LockTag, new Vector3(1.6f, 2f, 1.6f));
        SceneBasics.Shape("Button", PrimitiveShape.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(1.4f, 0.08f, 1.4f), SwitchColor, lockSwitch.Transform);

        var label = SceneBasics.Child(lockSwitch.Transform, "LockLabel", new Vector3(0f, 2.2f, 0f)).AddComponent<WorldLabel>();
        label.Text = "$60";
        label.FontSize = 200;
        // the price is set in large type; a finer scale keeps it to a sign over the switch
        label.WorldScale = 0.006f;
        // the switch's red, which also reads against the pale walls and the sky behind the sign
        label.Color = LockTextColor;
        return (lockSwitch, label);
    }

    // a trigger the player's capsule walks into, standing on the floor
    private static SceneObject TriggerVolume(Transform parent, string name, Vector3 local, string tag, Vector3 size)
    {
        var trigger = SceneBasics.Child(parent, name, local);
        trigger.Tag = tag;
        trigger.Layer = GameLayers.Trigger;
        var volume = trigger.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        volume.Center = new Vector3(0f, 0.9f, 0f);
        return trigger;
    }
}
