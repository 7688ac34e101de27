namespace Gridfront.Game.Battle;

/// <summary>How rare a unit type is: drives card drops, summon rolls and card frames.</summary>
public enum Rarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
}
