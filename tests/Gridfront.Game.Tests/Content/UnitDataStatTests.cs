/*
 * Checks the lookups on a unit record: the stat for a key and level, whether a key exists, the
 * cards needed per level and the upgrade price. These tests call one static fixture directly, with
 * no engine host, so each row is plain input and expected output. The last test shows that the
 * record's lists refuse changes, which the shared fixture relies on: a changed list would alter
 * what the other tests read.
 */
using Gridfront.Game.Battle;

namespace Gridfront.Game.Tests.Content;

public sealed class UnitDataStatTests
{
    // A small record with the awkward cases in it: a three-level row, a duplicated key (the first
    // row wins) and a row without values.
    private static readonly UnitData Fixture = new()
    {
        unitId = "99",
        unitName = "T1",
        MaxLevel = 5,
        cardsNeededPerLevel = [2, 4, 8],
        statUpgrades =
        [
            new StatUpgrade("health", [100, 110, 120, 130, 140]),
            new StatUpgrade("attackPower", [10, 20, 30]),
            new StatUpgrade("health", [999, 999, 999, 999, 999]),
            new StatUpgrade { key = "healing" },
        ],
    };

    public static TheoryData<string, int, float> StatCases => new()
    {
        { "health", 0, 100 },        // level 0 reads the first value, like level 1
        { "health", 1, 100 },
        { "health", -3, 100 },
        { "health", 5, 140 },        // first "health" row, not the later duplicate
        { "health", 6, -1 },         // beyond the row: no clamping to the last value
        { "attackPower", 3, 30 },
        { "attackPower", 4, -1 },
        { "healing", 0, -1 },        // a row without values
        { "healing", 1, -1 },
        { "ammo", 1, -1 },           // a key the record lacks
        { "Health", 1, -1 },         // keys compare exactly
    };

    /// <summary>
    /// Level n reads value n - 1, so attackPower at level 3 gives 30 and level 4 runs past its
    /// three values. The answer for no value is -1, not an exception.
    /// </summary>
    [Theory]
    [MemberData(nameof(StatCases))]
    public void GetStat_reads_the_first_matching_row_at_the_card_level(string key, int level, float expected)
    {
        Assert.Equal(expected, Fixture.GetStat(key, level));
    }

    /// <summary>
    /// A key counts even when its row is empty: "healing" is present here although GetStat gives -1
    /// for it at the levels tried above.
    /// </summary>
    [Theory]
    [InlineData("health", true)]
    [InlineData("healing", true)]
    [InlineData("ammo", false)]
    [InlineData("HEALTH", false)]
    public void HasStat_tells_whether_any_row_has_the_key(string key, bool expected)
    {
        Assert.Equal(expected, Fixture.HasStat(key));
    }

    /// <summary>
    /// Level 1 reads the first entry (2) and level 3 the last (8). Unlike GetStat, level 0 is not
    /// raised to the first entry but gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(3, 8)]
    [InlineData(4, 0)]
    public void GetCardsNeeded_is_zero_outside_the_table(int level, int expected)
    {
        Assert.Equal(expected, Fixture.GetCardsNeeded(level));
    }

    [Theory]
    [InlineData(1, 1200)]
    [InlineData(4, 1200)]  // MaxLevel - 1
    [InlineData(5, 0)]     // MaxLevel
    [InlineData(6, 0)]
    public void GetUpgradeCost_is_a_flat_price_below_the_top_level(int level, int expected)
    {
        Assert.Equal(expected, Fixture.GetUpgradeCost(level));
    }

    [Theory]
    [InlineData(AttackRange.Short, 14f)]
    [InlineData(AttackRange.Medium, 24f)]
    [InlineData(AttackRange.Long, 34f)]
    [InlineData(AttackRange.Global, float.MaxValue)]
    [InlineData((AttackRange)7, float.MaxValue)]
    public void Reach_of_each_attack_range(AttackRange range, float expected)
    {
        Assert.Equal(expected, AttackRangeReach.Of(range));
    }

    [Fact]
    public void Record_lists_cannot_be_changed_through_a_cast()
    {
        // The casts go through ICollection because it offers Add and Clear; a plain List behind
        // the property would accept both calls.
        var rows = (ICollection<StatUpgrade>)Fixture.statUpgrades;
        var values = (ICollection<float>)Fixture.statUpgrades[0].values;
        var cards = (ICollection<int>)Fixture.cardsNeededPerLevel;

        Assert.Throws<NotSupportedException>(() => rows.Clear());
        Assert.Throws<NotSupportedException>(() => values.Add(1));
        Assert.Throws<NotSupportedException>(() => cards.Add(1));
    }
}
