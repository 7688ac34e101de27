/*
 * Loads progression data from text keyed by relative path and stops at the first rule broken. Read
 * drives the load file by file, and the tiers have to come before the rewards, which are checked
 * against the tier names. The private readers parse through ContentReader into the small document
 * classes at the bottom, check the rows and hand back the plain collections that
 * ProgressionContent is built from. The class itself keeps no state between calls.
 */
using Gridfront.Game.Battle;

namespace Gridfront.Game.Progression;

/// <summary>
/// Turns the progression data files (relative path under Content/ → text) into a
/// <see cref="ProgressionContent"/>, checking what the rules rely on: tiers in rising order with the
/// first at 0, a reward for every tier and none for anything else, an experience table that starts at
/// 0 and rises, and card and point tables with a row for every case. Every problem throws
/// <see cref="InvalidDataException"/> naming the file.
/// </summary>
internal static class ProgressionContentReader
{
    /// <summary>
    /// These are lookup keys in the files map and also the names put into error messages, so a
    /// moved file needs its constant changed with it.
    /// </summary>
    public const string TiersFile = "Progression/rankTiers.json";
    public const string RewardsFile = "Progression/rankUpRewards.json";
    public const string ExperienceFile = "Progression/experience.json";
    public const string MatchRewardsFile = "Progression/matchRewards.json";
    public const string CardRewardsFile = "Progression/cardRewards.json";
    public const string NicknamesFile = "Progression/nicknames.txt";

    /// <summary>
    /// The constructor runs only after the checks of all six files, so no partly filled content is
    /// ever built. One load reports one problem.
    /// </summary>
    public static ProgressionContent Read(IReadOnlyDictionary<string, string> files)
    {
        var tiers = ReadTiers(files);
        var rewards = ReadRewards(files, tiers);
        var experience = ReadExperience(files);
        var matchRewards = ContentReader.Parse<MatchRewards>(files, MatchRewardsFile);
        // MatchRewards.Points clamps the streak between 1 and the row count; with no rows the
        // upper bound would be 0 and Math.Clamp would throw at the first result.
        if (matchRewards.ladderPoints.Count == 0) throw ContentReader.Broken(MatchRewardsFile, "ladderPoints lists no streak");
        var cards = ReadCards(files);
        // Only the presence of the names is checked; the text is passed on unsplit, and an empty
        // file is accepted here.
        if (!files.TryGetValue(NicknamesFile, out var nicknames)) throw ContentReader.Broken(NicknamesFile, "file is missing");
        return new ProgressionContent(tiers, rewards, experience, matchRewards, cards, nicknames);
    }

    /// <summary>
    /// ProgressionContent.RankOf walks down from the top and takes the first minimum the score
    /// reaches, which is right only for rising minima: with 0, 100, 250 a score of 180 stops at
    /// 100.
    /// </summary>
    private static IReadOnlyList<RankTier> ReadTiers(IReadOnlyDictionary<string, string> files)
    {
        var tiers = ContentReader.Parse<TiersDocument>(files, TiersFile).tiers;
        if (tiers.Count == 0) throw ContentReader.Broken(TiersFile, "no tiers");
        if (tiers[0].minScore != 0) throw ContentReader.Broken(TiersFile, "the first tier must start at 0");
        // ProgressionContent indexes tiers by name, where a repeated name would overwrite the
        // earlier place.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tiers.Count; i++)
        {
            var tier = tiers[i];
            if (tier.name.Length == 0) throw ContentReader.Broken(TiersFile, $"tier {i + 1} has no name");
            if (!names.Add(tier.name)) throw ContentReader.Broken(TiersFile, $"tier \"{tier.name}\" is listed twice");
            // Equal minima are refused too: 0, 100, 100 fails at the third tier, since RankOf
            // could never return the second.
            if (i > 0 && tier.minScore <= tiers[i - 1].minScore)
                throw ContentReader.Broken(TiersFile, $"tier \"{tier.name}\" does not start above \"{tiers[i - 1].name}\"");
            if (tier.opponents < 0) throw ContentReader.Broken(TiersFile, $"tier \"{tier.name}\" has a negative number of opponents");
        }
        return tiers.AsReadOnly();
    }

    /// <summary>
    /// Rewards and tiers must match one to one by exact name, so the tiers passed in have to be
    /// checked already.
    /// </summary>
    private static Dictionary<string, RankUpRewardData> ReadRewards(IReadOnlyDictionary<string, string> files, IReadOnlyList<RankTier> tiers)
    {
        var rows = ContentReader.Parse<RewardsDocument>(files, RewardsFile).rewards;
        var rewards = new Dictionary<string, RankUpRewardData>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            if (!tiers.Any(t => t.name == row.rank)) throw ContentReader.Broken(RewardsFile, $"unknown rank \"{row.rank}\"");
            if (!rewards.TryAdd(row.rank, row.Reward)) throw ContentReader.Broken(RewardsFile, $"rank \"{row.rank}\" is listed twice");
        }
        // RewardFor answers None for a name it lacks, so without this check a forgotten row would
        // silently pay nothing. The lowest tier needs a row as well, even one of zeros.
        foreach (var tier in tiers)
            if (!rewards.ContainsKey(tier.name)) throw ContentReader.Broken(RewardsFile, $"no reward for \"{tier.name}\"");
        return rewards;
    }

    private static ExperienceTable ReadExperience(IReadOnlyDictionary<string, string> files)
    {
        var levels = ContentReader.Parse<ExperienceDocument>(files, ExperienceFile).levels;
        if (levels.Count == 0) throw ContentReader.Broken(ExperienceFile, "no levels");
        for (var i = 0; i < levels.Count; i++)
        {
            // The level numbers are dropped below and the position alone stands for the level, so
            // a gap must stop the load: levels 1, 3 fail at entry 2.
            if (levels[i].level != i + 1) throw ContentReader.Broken(ExperienceFile, $"entry {i + 1} is level {levels[i].level}, not {i + 1}");
            if (i == 0 && levels[i].xp != 0) throw ContentReader.Broken(ExperienceFile, "level 1 must start at 0");
            if (i > 0 && levels[i].xp <= levels[i - 1].xp)
                throw ContentReader.Broken(ExperienceFile, $"level {i + 1} does not need more experience than level {i}");
        }
        return new ExperienceTable(levels.Select(l => l.xp).ToArray());
    }

    private static CardRewardTable ReadCards(IReadOnlyDictionary<string, string> files)
    {
        var table = ContentReader.Parse<CardRewardTable>(files, CardRewardsFile);
        if (table.rarityRoll.Count == 0 || table.byRarity.Count == 0 || table.bands.Count == 0)
            throw ContentReader.Broken(CardRewardsFile, "rarityRoll, bands and byRarity need a row each at least");
        foreach (var row in table.byRarity)
        {
            // With 3 bands each rarity needs 2 limits; with a single band its list must be empty.
            if (row.bandLimits.Count != table.bands.Count - 1)
                throw ContentReader.Broken(CardRewardsFile, $"{row.rarity} needs {table.bands.Count - 1} band limits, not {row.bandLimits.Count}");
        }
        // Both ends may be equal: 2..2 passes, while 3..2 is refused.
        foreach (var band in table.bands)
            if (band.min < 0 || band.max < band.min) throw ContentReader.Broken(CardRewardsFile, $"band {band.min}..{band.max} is empty");
        return table;
    }

    internal sealed class TiersDocument
    {
        public List<RankTier> tiers { get; init; } = new();
    }

    internal sealed class RewardsDocument
    {
        public List<RewardRow> rewards { get; init; } = new();
    }

    internal sealed class RewardRow
    {
        /// <summary>
        /// A row that leaves the rank unset fails as an unknown rank, because no tier name is
        /// empty.
        /// </summary>
        public string rank { get; init; } = "";
        public int cash { get; init; }
        public int commonCards { get; init; }
        public int rareCards { get; init; }
        public int epicCards { get; init; }
        public int legendaryCards { get; init; }

        /// <summary>
        /// The rank is left out because it becomes the dictionary key.
        /// </summary>
        public RankUpRewardData Reward => new()
        {
            cash = cash,
            commonCards = commonCards,
            rareCards = rareCards,
            epicCards = epicCards,
            legendaryCards = legendaryCards,
        };
    }

    internal sealed class ExperienceDocument
    {
        public List<LevelRow> levels { get; init; } = new();
    }

    internal sealed class LevelRow
    {
        /// <summary>
        /// Read only to check the order; an unset level stays 0 and never matches, since the
        /// expected numbers start at 1.
        /// </summary>
        public int level { get; init; }
        public int xp { get; init; }
    }
}
