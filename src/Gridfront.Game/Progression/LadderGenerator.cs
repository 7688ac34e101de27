using System.Globalization;
using Gridfront.Engine.Core;

namespace Gridfront.Game.Progression;

/// <summary>The generated opponents of a new ladder and their names.</summary>
public static class LadderGenerator
{
    /// <summary>Share of draws (out of 1) that take a made-up "User#" name even while the pool lasts.</summary>
    public const float MadeUpNameShare = 0.2f;

    /// <summary>
    /// For each tier in order, its <see cref="RankTier.opponents"/> rows: a score drawn from the tier's
    /// range up to the next tier's minimum (the top tier's rows all stand at its minimum), then a name.
    /// A row's rank is the tier it was made in.
    /// </summary>
    public static List<PlayerData> Generate(IReadOnlyList<RankTier> tiers, Func<string> drawName, RandomService random)
    {
        var rows = new List<PlayerData>(tiers.Sum(t => t.opponents) + 1);
        for (var t = 0; t < tiers.Count; t++)
        {
            var tier = tiers[t];
            var next = tiers[Math.Min(t + 1, tiers.Count - 1)];
            for (var n = 0; n < tier.opponents; n++)
            {
                var score = random.Range(tier.minScore, next.minScore);
                rows.Add(new PlayerData(drawName(), score, tier.name, false));
            }
        }
        return rows;
    }

    /// <summary>
    /// A name from the pool (each used once: it leaves the pool) about four times in five while the pool
    /// lasts; otherwise "User#" and eight digits.
    /// </summary>
    public static string DrawName(List<string> pool, RandomService random)
    {
        if (pool.Count > 0)
        {
            var r = random.Value;
            var i = random.Range(0, pool.Count);
            if (r > MadeUpNameShare)
            {
                var name = pool[i];
                pool.RemoveAt(i);
                return name;
            }
        }
        return "User#" + random.Range(10000000, 99999999).ToString(CultureInfo.InvariantCulture);
    }
}
