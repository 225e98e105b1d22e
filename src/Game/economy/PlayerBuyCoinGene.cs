using Game.Ads;
using Game.Core;
using Game.Level;
using Platform.Core;

namespace Game.Economy;

/// <summary>
/// The player's side of the generator trade: touching a generator shows the buy button; pressing it buys the
/// generator for the player's house, or sells one the player owns back for its full price.
/// </summary>
public sealed class PlayerBuyCoinGene : Behaviour, ICoinGeneBuyer
{
    /// <summary>A purchase whose draw in [0, 100] is above this also asks for an interstitial.</summary>
    public const float InterstitialAbove = 75f;

    public CoinGene? coinGeneHadle;
    public SceneObject? buyButton;
    /// <summary>The player's house.</summary>
    public Map2HouseController? map2HouseController;

    // a number in [0, 100], both ends included; tests set the draws
    internal Func<float> drawPercent = () => Rng.Range(0f, 100f);

    private bool warnedNoHouse;

    void ICoinGeneBuyer.SetCoinGene(ICoinGene gene)
    {
        if (gene is CoinGene coinGene) SetCoinGene(coinGene);
    }

    public void SetCoinGene(CoinGene coinGene)
    {
        coinGeneHadle = coinGene;
        ShowButton(true);
    }

    public void RemoveCoinGene()
    {
        coinGeneHadle = null;
        ShowButton(false);
    }

    // a touched generator that goes (end point, sold) sends no exit: the button would stay on for nothing
    protected override void OnUpdate()
    {
        if (coinGeneHadle == null && buyButton != null && buyButton.ActiveSelf) RemoveCoinGene();
    }

    public void Buy()
    {
        var coinGene = coinGeneHadle;
        if (coinGene == null) return;
        if (coinGene.parentChar == Owner)
        {
            Sell();
            return;
        }
        float price = PriceOf(coinGene);
        if (price > GameCache.GC.Map2CurrentMoney) return;
        // a house without a free pedestal would take the money for a generator that walks away
        if (!HouseHasRoom()) return;
        if (drawPercent() > InterstitialAbove) Advertisements.Instance.ShowInterstitial();
        GameCache.GC.Map2CurrentMoney -= price;
        map2HouseController!.AddCoinGene(coinGene);
        coinGene.parentChar = Owner;
    }

    public void Sell()
    {
        var coinGene = coinGeneHadle;
        if (coinGene == null) return;
        GameCache.GC.Map2CurrentMoney += PriceOf(coinGene);
        if (map2HouseController != null) map2HouseController.RemoveCoinGene(coinGene);
        SceneObject.Destroy(coinGene.Owner);
        RemoveCoinGene();
    }

    private static float PriceOf(CoinGene coinGene) => coinGene.coinGeneSheet != null ? coinGene.coinGeneSheet.amountCoinBuy : 0;

    private bool HouseHasRoom()
    {
        if (map2HouseController != null) return map2HouseController.HasFreePedestal();
        if (!warnedNoHouse) Log.Warning("PlayerBuyCoinGene: no house is set for the player; generators cannot be bought");
        warnedNoHouse = true;
        return false;
    }

    private void ShowButton(bool shown)
    {
        if (buyButton != null) buyButton.SetActive(shown);
    }
}
