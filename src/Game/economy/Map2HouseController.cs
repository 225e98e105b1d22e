using System.Collections;
using Game.Core;
using Game.Level;
using Platform.Core;
using Platform.Rendering;

namespace Game.Economy;

/// <summary>
/// A house of the money map: it puts each generator it claims on its first free pedestal, frees the pedestal of
/// a sold one, and sells its owner a lock of its gates.
/// </summary>
public sealed class Map2HouseController : Behaviour, IHouseLock
{
    public const int LockPrice = 60;
    public const float LockSeconds = 30f;
    public const int CountdownFontSize = 100;
    public const int PriceFontSize = 200;

    /// <summary>The gates; active only during a lock.</summary>
    public SceneObject? blockGates;
    public WorldLabel? timeCoundownText;
    /// <summary>The pedestals, in fill order.</summary>
    public CoinGeneHolder[] coinGeneHolders = Array.Empty<CoinGeneHolder>();
    public bool isBlock;

    public bool HasFreePedestal() => Array.Exists(coinGeneHolders, h => h != null && !h.isHaveCoinGene);

    /// <summary>Takes the generator off the walking list and hands it to the first free pedestal, if there is one.</summary>
    public void AddCoinGene(CoinGene coinGene)
    {
        var spawner = SpawnCoinGene.Instance;
        if (spawner != null) spawner.coinGeneList.Remove(coinGene.Owner);
        foreach (var holder in coinGeneHolders)
        {
            if (holder == null || holder.isHaveCoinGene) continue;
            holder.AddCoinGene(coinGene);
            return;
        }
    }

    /// <summary>Frees the pedestal of a sold generator; its coins stay there to be collected.</summary>
    public void RemoveCoinGene(CoinGene coinGene)
    {
        foreach (var holder in coinGeneHolders)
        {
            if (holder == null || !holder.isHaveCoinGene || !ReferenceEquals(holder.coinGene, coinGene)) continue;
            holder.isHaveCoinGene = false;
            return;
        }
    }

    /// <summary>The gate lock: paid from the money, counted down on the switch's label, then sold again.</summary>
    public IEnumerator BlockHouse()
    {
        if (isBlock || GameCache.GC.Map2CurrentMoney < LockPrice) yield break;
        GameCache.GC.Map2CurrentMoney -= LockPrice;
        isBlock = true;
        if (timeCoundownText != null) timeCoundownText.FontSize = CountdownFontSize;
        float remaining = LockSeconds;
        if (blockGates != null) blockGates.SetActive(true);
        while (remaining > 0f)
        {
            if (timeCoundownText != null) timeCoundownText.Text = $"Time remain: {(int)remaining}s";
            remaining -= GameTime.DeltaTime;
            yield return null;
        }
        if (blockGates != null) blockGates.SetActive(false);
        if (timeCoundownText != null)
        {
            timeCoundownText.Text = "$" + LockPrice;
            timeCoundownText.FontSize = PriceFontSize;
        }
        // the label offers the lock again, so it can be bought again
        isBlock = false;
    }
}
