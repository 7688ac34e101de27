/*
 * Checks the shared progression data against the expected rank ladder, rewards and experience
 * table, and then checks that damaged copies of the files are refused. The first tests only read
 * ProgressionContent.Shared. The broken-file cases work on a fresh dictionary of file texts that
 * goes straight to ProgressionContentReader, so they leave the shared content untouched. Rank
 * order matters throughout: a rank's position in the ladder decides its threshold, its reward and
 * the opponent's difficulty.
 */
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Tests.Content;

/// <summary>The progression data: rank tiers, rank-up rewards, experience, match and card rewards, nicknames.</summary>
public sealed class ProgressionContentTests
{
    private static readonly ProgressionContent Content = ProgressionContent.Shared;

    /// <summary>
    /// Lowest rank first. The position is the rank's index and pairs each name with the threshold
    /// at the same place below: index 10 is "Gold 5", which starts at 1350.
    /// </summary>
    public static readonly string[] RankNames =
    [
        "Bronze 5", "Bronze 4", "Bronze 3", "Bronze 2", "Bronze 1",
        "Silver 5", "Silver 4", "Silver 3", "Silver 2", "Silver 1",
        "Gold 5", "Gold 4", "Gold 3", "Gold 2", "Gold 1",
        "Platinum 3", "Platinum 2", "Platinum 1",
        "Diamond 3", "Diamond 2", "Diamond 1", "Master",
    ];

    // The score at which each rank starts.
    private static readonly int[] Thresholds =
        [0, 100, 200, 300, 400, 550, 700, 850, 1000, 1150, 1350, 1550, 1750, 1950, 2150, 2450, 2750, 3050, 3450, 3850, 4250, 4750];

    [Fact]
    public void The_22_tiers_come_in_ladder_order_and_each_tier_minimum_is_of_that_tier()
    {
        Assert.Equal(RankNames, Content.Tiers.Select(t => t.name));
        Assert.Equal(Thresholds, Content.Tiers.Select(t => t.minScore));
        foreach (var tier in Content.Tiers)
        {
            // A tier's minimum belongs to the tier itself, so a score of exactly 100 is already
            // "Bronze 4".
            Assert.Equal(tier.name, Content.RankOf(tier.minScore));
            Assert.Contains(tier.icon, Gridfront.Game.Art.Pictures.RankPictures.Icons);
            Assert.NotEmpty(tier.rankLevel);
        }
        // Scores below 0 fall into the first tier, 99 is the last score before "Bronze 4", and the
        // top tier has no upper end.
        Assert.Equal("Bronze 5", Content.RankOf(-40));
        Assert.Equal("Bronze 5", Content.RankOf(99));
        Assert.Equal("Master", Content.RankOf(int.MaxValue));
        Assert.Equal(7673, Content.Tiers.Sum(t => t.opponents));
        Assert.Equal(19, Content.Tiers[^1].opponents);
    }

    [Theory]
    [InlineData("Bronze 5", AIDifficulty.Normal)]
    [InlineData("Silver 1", AIDifficulty.Normal)]
    [InlineData("Gold 5", AIDifficulty.Hard)]
    [InlineData("Platinum 3", AIDifficulty.Hard)]
    [InlineData("Master", AIDifficulty.Hard)]
    [InlineData("Wood 9", AIDifficulty.Normal)]
    [InlineData(null, AIDifficulty.Normal)]
    public void The_opponent_turns_Hard_from_the_stage_rank_up(string? rank, AIDifficulty expected)
    {
        // Index 10 is "Gold 5", so the ten Bronze and Silver ranks get Normal and the ranks from
        // there up get Hard. An unknown or null rank also gets Normal.
        Assert.Equal(10, Content.IndexOfRank(ContentLibrary.Shared.AI.hardFromRank));
        Assert.Equal(expected, OpponentDifficulty.ForRank(rank));
    }

    [Fact]
    public void Every_tier_has_a_reward_that_grows_with_the_rank()
    {
        var rewards = Content.Tiers.Select(t => Content.RewardFor(t.name)).ToArray();
        // The lowest tier pays no cash and no common cards, so the growth check at the end of this
        // test starts from 0.
        Assert.Equal((0, 0), (rewards[0].cash, rewards[0].commonCards));
        var silver5 = Content.RewardFor("Silver 5");
        Assert.Equal((1050, 10, 5, 0, 0), (silver5.cash, silver5.commonCards, silver5.rareCards, silver5.epicCards, silver5.legendaryCards));
        var master = Content.RewardFor("Master");
        Assert.Equal((7050, 20, 20, 20, 10), (master.cash, master.commonCards, master.rareCards, master.epicCards, master.legendaryCards));
        // Starts at 1 because each tier is compared with the one below it; equal cash already
        // fails.
        for (var i = 1; i < rewards.Length; i++) Assert.True(rewards[i].cash > rewards[i - 1].cash, Content.Tiers[i].name);
    }

    [Fact]
    public void The_experience_table_runs_from_level_1_at_0_to_level_10()
    {
        Assert.Equal([0, 500, 2000, 4000, 6500, 9500, 13000, 17000, 21500, 26500],
            Enumerable.Range(1, 10).Select(l => Content.Experience.ByLevel[l]));
        Assert.Equal(10, Content.Experience.MaxLevel);
    }

    [Fact]
    public void Card_and_point_tables_cover_every_rarity_and_streak()
    {
        var cards = Content.CardRewards;
        foreach (var rarity in Enum.GetValues<Rarity>())
        {
            Assert.Contains(cards.byRarity, r => r.rarity == rarity);
            Assert.Contains(cards.rarityRoll, r => r.rarity == rarity);
        }
        // The last limit is exactly 1, so a roll between 0 and 1 has a band to fall into.
        Assert.Equal(1f, cards.rarityRoll[^1].upTo);
        Assert.Equal(6, Content.MatchRewards.ladderPoints.Count);
    }

    [Fact]
    public void The_nickname_list_holds_a_few_hundred_distinct_tags_of_our_own()
    {
        // Empty entries are dropped, so a line break at the end of the list does not count as a
        // name. A carriage return left over from splitting would fail the Trim check below.
        var names = Content.Nicknames.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.InRange(names.Length, 200, 1000);
        // Names that differ only in case count as the same name.
        Assert.Equal(names.Length, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(names, n =>
        {
            Assert.InRange(n.Length, 3, 20);
            Assert.Equal(n.Trim(), n);
            // Made-up names are "User#" and digits; a listed name must never look like one.
            Assert.DoesNotContain("#", n);
        });
    }

    /// <summary>
    /// Each row breaks one rule. Setting the second tier's minimum to 0 puts it level with the
    /// first, and 400 experience for level 3 is less than the 500 that level 2 needs. The search
    /// texts include the files' own spacing.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "Progression/rankTiers.json", "\"minScore\":  100", "\"minScore\":    0", "does not start above" },
        { "Progression/rankTiers.json", "\"name\": \"Gold 4\",", "\"name\": \"Gold 5\",", "listed twice" },
        { "Progression/rankUpRewards.json", "\"rank\": \"Gold 4\",", "\"rank\": \"Gold 9\",", "unknown rank \"Gold 9\"" },
        { "Progression/experience.json", "\"xp\": 2000", "\"xp\": 400", "level 3 does not need more" },
        { "Progression/cardRewards.json", "[0.40, 0.80]", "[0.40]", "Common needs 2 band limits" },
        { "Progression/matchRewards.json", "\"perUnitKill\"", "\"perUnitKil\"", "Progression/matchRewards.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_progression_file_fails_the_load_and_names_the_problem(string file, string find, string replace, string expected)
    {
        var files = ContentLibrary.ReadEmbeddedFiles();
        // Guards against a row whose text is no longer in the file, where Replace would change
        // nothing.
        Assert.Contains(find, files[file]);
        files[file] = files[file].Replace(find, replace, StringComparison.Ordinal);

        var error = Assert.Throws<InvalidDataException>(() => ProgressionContentReader.Read(files));
        // The message must name the file as well as the problem, so that whoever edits the data
        // knows where to look.
        Assert.Contains(file, error.Message);
        Assert.Contains(expected, error.Message);
    }
}
