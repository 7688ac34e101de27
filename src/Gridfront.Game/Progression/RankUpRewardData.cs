namespace Gridfront.Game.Progression;

/// <summary>What reaching a rank for the first time pays: coins and unit cards by rarity.</summary>
public sealed class RankUpRewardData
{
    public int cash { get; init; }
    public int commonCards { get; init; }
    public int rareCards { get; init; }
    public int epicCards { get; init; }
    public int legendaryCards { get; init; }

    /// <summary>No coins and no cards (the reward of the lowest rank).</summary>
    public static RankUpRewardData None { get; } = new();

    /// <summary>The card count of one rarity.</summary>
    public int CardsOf(Battle.Rarity rarity) => rarity switch
    {
        Battle.Rarity.Common => commonCards,
        Battle.Rarity.Rare => rareCards,
        Battle.Rarity.Epic => epicCards,
        Battle.Rarity.Legendary => legendaryCards,
        _ => 0,
    };
}
