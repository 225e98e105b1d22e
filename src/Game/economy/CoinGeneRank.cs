namespace Game.Economy;

/// <summary>A generator's rank; the value's name is the rank text shown on the generator.</summary>
public enum CoinGeneRank
{
    UnCommon = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
}
