using Gridfront.Game.Battle;
using Gridfront.Game.Tests.Battle;

namespace Gridfront.Game.Tests.Units;

/// <summary>
/// Merging pays: a unit merged from two (made by the merge itself, with the card level's health and
/// damage and its next-level template) beats two unmerged units of its type in a duel, on either side.
/// </summary>
public sealed class MergeDuelTests
{
    [Theory]
    [InlineData("S1", 0)]
    [InlineData("S1", 1)]
    [InlineData("A1", 0)]
    [InlineData("A1", 1)]
    [InlineData("MS1", 0)]
    [InlineData("MS1", 1)]
    public void A_merged_unit_outfights_two_unmerged_ones_of_its_type(string key, int mergedTeam)
    {
        using var kit = new BattleKit(seed: 3);
        kit.CardLevels[BattleKit.Data(key).unitId] = 1;
        BattleKit.UnlockAll(kit.PlayerGrid);
        BattleKit.UnlockAll(kit.EnemyGrid);
        var first = kit.Place(key, 2, 2, mergedTeam);
        var second = kit.Place(key, 4, 2, mergedTeam);
        first.MergeWith(second);
        var pair = new[] { kit.Place(key, 2, 2, 1 - mergedTeam), kit.Place(key, 4, 2, 1 - mergedTeam) };
        kit.Host.Step();
        var merged = Assert.Single(kit.LiveUnits, u => u.teamID == mergedTeam);
        Assert.Equal((2, pair[0].health), (merged.unitLevel, merged.health)); // no more health than one of them

        kit.StartBattle();
        Assert.True(kit.Host.RunUntil(() => merged.isDead || pair.All(u => u.isDead), 90f), "the duel did not end");
        Assert.False(merged.isDead);
        Assert.All(pair, u => Assert.True(u.isDead));
    }
}
