using System.Numerics;
using Game.Core;
using Game.Scenes.Character;
using Game.Scenes.Level;
using Platform.Core;
using Platform.Rendering;

namespace Game.Scenes.Money;

/// <summary>
/// The money map: generators walk along the road of a town square from the spawn arch to the end arch, past the
/// player's house and two rival houses; the player buys them, they walk to the house's pedestals and pay every second.
/// </summary>
public static class MoneyMapScene
{
    public const string Name = "MoneyMap";

    public static readonly Vector3 PlayerSpawn = new(6f, 0f, -18f);

    public static readonly Vector3 PlayerHouseAt = new(14f, 0f, -4f);
    public static readonly Vector3 RivalWestAt = new(-14f, 0f, -4f);
    public static readonly Vector3 RivalEastAt = new(14f, 0f, 20f);

    // doorways face the road: the east side turns +z to -x, the west side to +x
    private const float EastYaw = -90f;
    private const float WestYaw = 90f;

    private static readonly Rgba PlayerFloor = new(80, 130, 200);
    private static readonly Rgba RivalFloor = new(190, 95, 85);

    public static void Build(Scene scene)
    {
        new SceneObject("NavMeshSurface").AddComponent<NavSurfaceAtStart>();
        LevelFrame.Stage(MapType.Map2, "Sounds/Music1", 50f, -35f);

        var (start, end) = TownSquare.Build();
        MoneyEconomy.Spawner(start, end);
        var home = MoneyEconomy.House(HouseBuild.Create("PlayerHouse", "Your house", PlayerHouseAt, EastYaw, PlayerFloor), isPlayers: true);
        // the rivals' bots move in later; their houses already stand and earn
        MoneyEconomy.House(HouseBuild.Create("RivalHouseWest", "Rival", RivalWestAt, WestYaw, RivalFloor), isPlayers: false);
        MoneyEconomy.House(HouseBuild.Create("RivalHouseEast", "Rival", RivalEastAt, EastYaw, RivalFloor), isPlayers: false);

        var player = PlayerTemplate.Create(PlayerSpawn, Quaternion.Identity, 25f);
        LevelPieces.AddHandler(player, canDie: false);
        // the player starts inside it, so it is the respawn point from the first step; no manager: the saved
        // progress is the course's, and this map has nothing to put the player back to
        LevelPieces.CheckPointVolume(null, "SpawnCheckPoint", PlayerSpawn, Quaternion.Identity);
        var hud = LevelFrame.Controls(player, MapType.Map2);
        MoneyHud.MakeRoomForMoney();
        // the course's checkpoint progress means nothing here, and no one can die to bring it back
        hud.Progress.SetActive(false);
        MoneyEconomy.Buyer(player, MoneyHud.BuyButton(hud), home);
    }
}
