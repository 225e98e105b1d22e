namespace Game.Hazards;

/// <summary>One boss of the boss map: the name on the HUD and its starting hit points.</summary>
public sealed class BossSheet
{
    public string name = "";
    public int maxHp;
}
