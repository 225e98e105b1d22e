using Platform.Rendering;

namespace Game.Economy;

/// <summary>The rank table: every price, income and label colour comes from here; an unknown rank is worth nothing and white.</summary>
public static class CoinGeneRanks
{
    public static int Price(CoinGeneRank rank) => rank switch
    {
        CoinGeneRank.UnCommon => 450,
        CoinGeneRank.Rare => 1200,
        CoinGeneRank.Epic => 3500,
        CoinGeneRank.Legendary => 12000,
        _ => 0,
    };

    /// <summary>Coins a pedestal earns per second with a generator of this rank.</summary>
    public static int Income(CoinGeneRank rank) => rank switch
    {
        CoinGeneRank.UnCommon => 15,
        CoinGeneRank.Rare => 30,
        CoinGeneRank.Epic => 100,
        CoinGeneRank.Legendary => 300,
        _ => 0,
    };

    public static Rgba Color(CoinGeneRank rank) => rank switch
    {
        CoinGeneRank.UnCommon => Rgba.FromFloats(0.117f, 1f, 0f),
        CoinGeneRank.Rare => Rgba.FromFloats(0f, 0.439f, 0.867f),
        CoinGeneRank.Epic => Rgba.FromFloats(0.639f, 0.207f, 0.933f),
        CoinGeneRank.Legendary => Rgba.FromFloats(1f, 0.502f, 0f),
        _ => Rgba.White,
    };
}
