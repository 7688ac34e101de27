/*
 * Checks play across several matches at three depths. CareerRun plays whole careers, whose
 * reported results must add up to what the preference store holds afterwards.
 * CareerPlayer.BetweenMatches makes one menu visit on a profile prepared to offer it rewards, open
 * slots and upgrades. The rules it relies on, slot unlocking and unit upgrades, are then tested
 * directly.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Persistence;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Simulation.Career;

namespace Gridfront.Game.Tests.Simulation;

/// <summary>Careers: matches in a row on one profile, through the real match end, and the menu visits between them.</summary>
public sealed class CareerTests
{
    [Fact]
    public void Three_matches_in_one_host_leave_their_counts_score_money_cards_and_level_in_the_store()
    {
        // The test owns the store, so it can still read the saved documents after the run has
        // ended.
        var store = new MemoryPreferenceStore();
        var report = new CareerRun(3, seed: 5, store: store).Play();

        // What the store holds once the game is gone.
        var profileReading = ProfileDocument.Read(store.GetString(UserData.PrefsKey));
        var profile = profileReading.Value!;
        Assert.Empty(profileReading.MissingFields);
        Assert.Empty(profileReading.Problems);
        var ladderReading = LeaderboardDocument.Read(store.GetString(LeaderboardManager.PrefsKey));
        Assert.Empty(ladderReading.Problems);
        var rows = ladderReading.Value!.leaderboard;
        var player = Assert.Single(rows, r => r.isPlayer);
        var results = report.Results;
        var wins = results.Count(r => r.Won);

        Assert.Equal((wins, 3 - wins), (profile.winCount, profile.loseCount));
        Assert.Equal(results.Sum(r => r.Points), player.score);
        Assert.Equal(ProgressionContent.Shared.RankOf(player.score), player.rank);
        Assert.Equal(results.Sum(r => r.Experience), profile.playerXP);
        // playerXP holds the whole sum earned, not the rest towards the next level, so the level
        // can be worked out again from level 1.
        Assert.Equal(ProgressionContent.Shared.Experience.LevelAfter(1, profile.playerXP), profile.playerLevel);
        // This level starts at 1 and rises by one per win; playerLevel above is a separate value
        // that follows experience.
        Assert.Equal(1 + wins, profile.level);
        // The sums below depend on this: an upgrade would spend both coins and cards, and the
        // store would then hold less than the matches granted.
        Assert.Equal(0, report.Final.Upgrades);
        // 100 is the money a new profile starts with.
        Assert.Equal(100 + results.Sum(r => r.Money + r.CardMoney), profile.money);
        foreach (var unit in ContentLibrary.Shared.Units)
        {
            // Runs over all units, so one that was never granted must have a count of zero.
            var granted = results.SelectMany(r => r.Cards).Where(c => c.unitId == unit.unitId).Sum(c => c.count);
            Assert.Equal(granted, profile.GetCardCount(unit.unitId));
        }
        Assert.Equal((profile.playerLevel, player.rank, player.score, profile.money, wins),
            (report.Final.Level, report.Final.Rank, report.Final.Score, report.Final.Coins, report.Final.Won));
    }

    [Fact]
    public void The_same_seed_plays_the_same_career()
    {
        var once = new CareerRun(2, seed: 8).Play();
        var again = new CareerRun(2, seed: 8).Play();

        Assert.Equal(once.Snapshots, again.Snapshots);
        // The results are reduced to tuples, which compare by value, so two separate runs can be
        // equal.
        Assert.Equal(once.Results.Select(r => (r.Won, r.Money, r.Experience, r.Points)), again.Results.Select(r => (r.Won, r.Money, r.Experience, r.Points)));
    }

    [Fact]
    public void Between_matches_the_player_claims_rewards_fills_open_slots_and_upgrades_the_weakest_fielded_unit()
    {
        using var host = new HeadlessHost(seed: 2);
        var gm = GameManager.Instance!;
        var profile = gm.GetUserData();
        profile.playerLevel = 7;
        profile.money = 20000;
        profile.SaveUnitProgress("1", 3, 0);
        profile.AddCard("1", 50);
        profile.AddCard("2", 2);
        profile.AddCard("6", 9);
        gm.AddPendingRankUp("Bronze 4", "m", ProgressionContent.Shared.RewardFor("Bronze 4"));
        // Read before the visit, because claiming clears the pending rank-up. Its cards come on
        // top of those added above and have to be taken off in the card check.
        rankUpCards = gm.PendingRankUp!.cards.ToDictionary(c => c.unitId, c => c.count);

        var bought = CareerPlayer.BetweenMatches(gm);

        Assert.False(gm.hasPendingRankUp);
        // Level 7 opens five unit slots; Sharpshooter, Riot and Mad Scientist are open, Medic Bot is not.
        Assert.Equal(5, LoadoutSlots.UnitSlotsAt(7));
        var equipped = profile.equippedUnits.Select(s => s.unitId).ToArray();
        Assert.Equal(["1", "2", "3"], equipped[..3]);
        Assert.Equal("6", equipped[3]);
        Assert.Equal("4", equipped[4]);
        // Index 5 is the sixth unit slot, which opens only at level 9 and so stays empty. The last
        // entry lies beyond the unit slots.
        Assert.Equal(["", "8"], equipped[5..]);
        // The lowest levels first, while cards and coins last: the Assassin's 2 cards, then the Soldier's 50 from level 3.
        Assert.True(UnitUpgrades.LevelOf(profile, ContentLibrary.Shared.FindById("2")!) >= 2);
        Assert.Equal(6, UnitUpgrades.LevelOf(profile, ContentLibrary.Shared.FindById("1")!));
        // Going from level 3 to 6 costs 8, 12 and 18 cards, 38 in all, which leaves 12 of the 50
        // once the reward's cards are taken off.
        Assert.Equal(50 - 8 - 12 - 18, profile.GetCardCount("1") - RankUpCards("1"));
        // Starting coins plus the 500 gained during the visit, less one fixed cost for each of the
        // upgrades the visit reports.
        Assert.Equal(20000 + 500 - bought * UnitData.UpgradeCost, profile.money);
        // Nothing fielded can rise any more on these cards.
        Assert.All(profile.equippedUnits.Where(s => !s.IsEmpty), s => Assert.False(UnitUpgrades.CanLevelUp(profile, ContentLibrary.Shared.FindById(s.unitId)!)));
    }

    private Dictionary<string, int> rankUpCards = new();

    /// <summary>
    /// A unit that is not in the reward counts as zero cards.
    /// </summary>
    private int RankUpCards(string unitId) => rankUpCards.GetValueOrDefault(unitId);

    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(7, 5)]
    [InlineData(9, 6)]
    [InlineData(10, 6)]
    public void Unit_slots_open_at_levels_4_7_and_9(int level, int slots)
    {
        Assert.Equal(slots, LoadoutSlots.UnitSlotsAt(level));
        // Gives the unlock level by slot index. The count above is the number of entries at or
        // below the player's level: at 7, the entries 1, 1, 1, 4 and 7 make five.
        Assert.Equal([1, 1, 1, 4, 7, 9], Enumerable.Range(0, 6).Select(LoadoutSlots.UnlockLevelOf));
    }

    [Fact]
    public void An_upgrade_needs_the_cards_and_the_coins_and_stops_at_the_maximum()
    {
        using var host = new HeadlessHost(seed: 2);
        var profile = GameManager.Instance!.GetUserData();
        var soldier = ContentLibrary.Shared.FindById("1")!;
        // Coins for exactly one upgrade and one card too few, so only the cards can cause the
        // refusal.
        profile.money = UnitData.UpgradeCost;
        profile.AddCard("1", soldier.GetCardsNeeded(1) - 1);
        Assert.False(UnitUpgrades.TryUpgrade(profile, soldier));

        profile.AddCard("1", 1);
        Assert.True(UnitUpgrades.TryUpgrade(profile, soldier));
        // The exact amounts are enough, and the upgrade takes both down to zero.
        Assert.Equal((2, 0, 0), (UnitUpgrades.LevelOf(profile, soldier), profile.GetCardCount("1"), profile.money));
        // Now the cards are there and the coins are gone, so the refusal comes from the other
        // side.
        profile.AddCard("1", 100);
        Assert.False(UnitUpgrades.TryUpgrade(profile, soldier));

        profile.money = 100000;
        profile.SaveUnitProgress("1", soldier.MaxLevel, 0);
        Assert.False(UnitUpgrades.CanLevelUp(profile, soldier));
        Assert.False(UnitUpgrades.TryUpgrade(profile, soldier));
    }
}
