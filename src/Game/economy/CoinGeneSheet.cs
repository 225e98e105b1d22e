using Platform.Core;

namespace Game.Economy;

/// <summary>One kind of generator: its name, rank and model. Every generator of the kind shares this record.</summary>
public sealed class CoinGeneSheet
{
    public string coinGeneName = "";
    public CoinGeneRank coinGeneRank;
    /// <summary>The model placed inside the walking generator.</summary>
    public SceneObject? coinGenePref;

    public int amountCoinBuy => CoinGeneRanks.Price(coinGeneRank);
    public int amountCoinGene => CoinGeneRanks.Income(coinGeneRank);
}
