using Gridfront.Engine.Core;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Progression;

/// <summary>
/// How many cards of which rarity a won match grants, from <c>Content/Progression/cardRewards.json</c>:
/// a rarity roll, then a quantity band for that rarity, and the coins paid per card when no type of
/// the rarity can take cards. A rarity the table does not list is treated as its last row.
/// </summary>
public sealed class CardRewardTable
{
    public required IReadOnlyList<RarityChance> rarityRoll { get; init; }
    public required IReadOnlyList<QuantityBand> bands { get; init; }
    public required IReadOnlyList<RarityRow> byRarity { get; init; }

    /// <summary>The rarity of a draw <paramref name="v"/> in [0, 1]: the first whose upper end is not below it.</summary>
    public Rarity RollRarity(float v)
    {
        foreach (var chance in rarityRoll)
            if (v <= chance.upTo) return chance.rarity;
        return rarityRoll[^1].rarity;
    }

    /// <summary>The band a draw <paramref name="v"/> picks for <paramref name="rarity"/>.</summary>
    public QuantityBand BandFor(Rarity rarity, float v)
    {
        var limits = RowOf(rarity).bandLimits;
        for (var i = 0; i < limits.Count; i++)
            if (v < limits[i]) return bands[i];
        return bands[limits.Count];
    }

    /// <summary>A quantity for <paramref name="rarity"/>: a band from a fresh draw, then a whole number in it.</summary>
    public int RollQuantity(Rarity rarity, RandomService random)
    {
        var band = BandFor(rarity, random.Value);
        return random.Range(band.min, band.max + 1);
    }

    public int MoneyPerCard(Rarity rarity) => RowOf(rarity).moneyPerCard;

    private RarityRow RowOf(Rarity rarity)
    {
        foreach (var row in byRarity)
            if (row.rarity == rarity) return row;
        return byRarity[^1];
    }

    public sealed class RarityChance
    {
        public Rarity rarity { get; init; }
        public float upTo { get; init; }
    }

    public sealed class QuantityBand
    {
        public int min { get; init; }
        public int max { get; init; }
    }

    public sealed class RarityRow
    {
        public Rarity rarity { get; init; }

        /// <summary>One limit fewer than there are bands: band i when the draw is below limit i, else the last band.</summary>
        public IReadOnlyList<float> bandLimits { get; init; } = Array.Empty<float>();

        public int moneyPerCard { get; init; }
    }
}
