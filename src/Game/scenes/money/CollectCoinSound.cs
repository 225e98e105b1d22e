using Game.Audio;
using Game.Economy;
using Platform.Core;

namespace Game.Scenes.Money;

/// <summary>
/// Plays "Coin" when the player empties this pedestal. Income only ever adds to a pedestal's coins, so a drop
/// is a collection, whichever trigger callback ran first.
/// </summary>
public sealed class CollectCoinSound : Behaviour
{
    public const string Sound = "Coin";

    public CoinGeneHolder? holder;
    private int lastCoin;

    protected override void OnLateUpdate()
    {
        if (holder == null) return;
        int coin = holder.currentCoin;
        if (coin < lastCoin && AudioManager.Instance != null) AudioManager.Instance.PlaySound(Sound);
        lastCoin = coin;
    }
}
