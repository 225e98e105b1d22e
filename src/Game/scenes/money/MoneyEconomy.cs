using Game.Economy;
using Game.Scenes.Character;
using Platform.Core;
using Platform.Dynamics;
using Platform.UI;

namespace Game.Scenes.Money;

/// <summary>The generator trade wired onto the built map: the spawner on the road, the houses and their pedestals, the buyer on the player.</summary>
public static class MoneyEconomy
{
    /// <summary>Seconds between two generators at the spawn arch.</summary>
    public const float SpawnDelay = 3f;

    /// <summary>A little slower than the player, so one walking by can be caught from behind.</summary>
    public const float WalkSpeed = 3f;

    public static SpawnCoinGene Spawner(SceneObject start, SceneObject end)
    {
        // generators crowd the road and the spawn point: their volumes skip one another
        Physics.IgnoreLayerCollision(GameLayers.Generator, GameLayers.Generator);
        var generator = CoinGeneTemplate.Create();
        generator.GetComponent<CoinGene>()!.moveSpeed = WalkSpeed;
        var spawner = new SceneObject("SpawnCoinGene").AddComponent<SpawnCoinGene>();
        spawner.startMovePos = start.Transform;
        spawner.endMovePos = end.Transform;
        spawner.coinGenePref = generator;
        spawner.timeDelaySpawn = SpawnDelay;
        spawner.coinGeneSheets = CoinGeneTemplate.Sheets();
        return spawner;
    }

    public static Map2HouseController House(HouseParts parts, bool isPlayers)
    {
        var house = parts.Root.AddComponent<Map2HouseController>();
        house.blockGates = parts.Gates;
        house.timeCoundownText = parts.LockLabel;
        house.coinGeneHolders = new CoinGeneHolder[parts.Pedestals.Length];
        for (int i = 0; i < parts.Pedestals.Length; i++)
        {
            var pedestal = parts.Pedestals[i];
            var holder = pedestal.Root.AddComponent<CoinGeneHolder>();
            holder.currentCoinText = pedestal.CoinLabel;
            holder.isPlayerHolder = isPlayers;
            if (isPlayers) pedestal.Root.AddComponent<CollectCoinSound>().holder = holder;
            house.coinGeneHolders[i] = holder;
        }
        return house;
    }

    public static PlayerBuyCoinGene Buyer(PlayerParts player, UiButton buyButton, Map2HouseController home)
    {
        var buyer = player.Root.AddComponent<PlayerBuyCoinGene>();
        buyer.buyButton = buyButton.Owner;
        buyer.map2HouseController = home;
        buyButton.OnClick.Bind(buyer.Buy);
        return buyer;
    }
}
