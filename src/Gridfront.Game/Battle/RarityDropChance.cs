namespace Gridfront.Game.Battle;

/// <summary>
/// One row of a rarity table: the weight, in percent, with which a roll selects <see cref="rarity"/>.
/// Used by the opponent's summons and by the player's summon control.
/// </summary>
public sealed class RarityDropChance
{
    public RarityDropChance()
    {
    }

    public RarityDropChance(Rarity rarity, float chancePercent)
    {
        this.rarity = rarity;
        this.chancePercent = chancePercent;
    }

    public Rarity rarity { get; init; }
    public float chancePercent { get; init; }
}
