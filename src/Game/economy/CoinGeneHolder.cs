using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Level;
using Platform.Core;
using Platform.Rendering;

namespace Game.Economy;

/// <summary>
/// A pedestal of a house: the generator handed to it walks here and, once it stands here, the pedestal earns
/// the generator's income every second until someone collects it.
/// </summary>
public sealed class CoinGeneHolder : Behaviour, ICoinHolder
{
    /// <summary>A generator this close to the pedestal stands on it.</summary>
    public const float ArrivalReach = 1f;

    public WorldLabel? currentCoinText;
    public CoinGene? coinGene;
    public bool isHaveCoinGene;
    public int currentCoin;
    public bool isPlayerHolder;

    // changes with every hand-over and release: a wait or income of an earlier claim sees it and ends, so a
    // pedestal taken again within a second never pays twice
    private int occupancy;

    public bool IsPlayerHolder => isPlayerHolder;

    public void AddCoinGene(CoinGene coinGene)
    {
        isHaveCoinGene = true;
        this.coinGene = coinGene;
        occupancy++;
        coinGene.MoveWithNavMesh(Transform.Position);
        StartRoutine(CheckDistance(coinGene, occupancy));
    }

    public int CollectCoin()
    {
        int collected = currentCoin;
        currentCoin = 0;
        ShowCoins();
        return collected;
    }

    public void RemoveCoinGene()
    {
        coinGene = null;
        isHaveCoinGene = false;
        occupancy++;
    }

    private bool StillClaimed(int claim) => isHaveCoinGene && claim == occupancy;

    private IEnumerator CheckDistance(CoinGene coinGene, int claim)
    {
        while (coinGene && StillClaimed(claim) && Vector3.Distance(coinGene.Transform.Position, Transform.Position) > ArrivalReach)
            yield return null;
        if (!coinGene || !StillClaimed(claim)) yield break;
        // stopped here, the agent no longer turns it away from the pedestal's facing
        if (coinGene.navAgent != null) coinGene.navAgent.IsStopped = true;
        coinGene.Transform.Forward = Transform.Forward;
        StartRoutine(GenerateCoin(coinGene, claim));
    }

    // a generator destroyed after its arrival still pays: its sheet outlives it
    private IEnumerator GenerateCoin(CoinGene coinGene, int claim)
    {
        while (StillClaimed(claim))
        {
            var sheet = coinGene.coinGeneSheet;
            currentCoin += sheet != null ? sheet.amountCoinGene : 0;
            ShowCoins();
            yield return new WaitSeconds(1f);
        }
    }

    private void ShowCoins()
    {
        if (currentCoinText != null) currentCoinText.Text = "$" + currentCoin.ToString(CultureInfo.InvariantCulture);
    }
}
