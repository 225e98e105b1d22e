using Platform.Dynamics;

namespace Game.Scenes;

/// <summary>The game's object layers and the masks built from them; reading any of them names the layers.</summary>
public static class GameLayers
{
    public static readonly int Ground = Define(8, "Ground");
    public static readonly int Wall = Define(9, "Wall");
    public static readonly int Ladder = Define(10, "Ladder");
    public static readonly int Player = Define(11, "Player");
    public static readonly int Pickable = Define(12, "Pickable");
    public static readonly int Enemy = Define(13, "Enemy");
    public static readonly int Rocket = Define(14, "Rocket");
    public static readonly int Trigger = Define(15, "Trigger");
    /// <summary>The money map's walking generators, whose volumes need not see one another.</summary>
    public static readonly int Generator = Define(16, "CoinGene");

    /// <summary>What the character stands on.</summary>
    public static int GroundMask => MaskOf(Ground, Wall);

    /// <summary>What the orbit camera may not pass through: level geometry only.</summary>
    public static int CameraMask => MaskOf(Ground, Wall);

    public static int MaskOf(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers) mask |= 1 << layer;
        return mask;
    }

    private static int Define(int layer, string name)
    {
        Layers.Define(layer, name);
        return layer;
    }
}
