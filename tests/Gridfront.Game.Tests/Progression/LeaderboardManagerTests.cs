/*
 * Tests the ranked ladder on a headless host: StartLadder creates the manager and steps one frame,
 * in which it reads the stored ladder or generates one. PlacePlayer sets a starting score, Play
 * feeds results to AdjustPlayerScore and returns the point changes, and rank-up rewards are then
 * read from the GameManager. Storage tests write a document to the preference store and call
 * Restart, since the ladder is read at the start. Problems with a stored ladder are checked in the
 * error log, the store's notices and its kept copies.
 */
using System.Text.RegularExpressions;
using Gridfront.Engine.Assets;
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Tests.Services;

namespace Gridfront.Game.Tests.Progression;

/// <summary>The ranked ladder: generation, score changes by streak, ranks and their rewards, storage and repair.</summary>
public sealed class LeaderboardManagerTests : IDisposable
{
    private readonly MemoryPreferenceStore store = new();
    private HeadlessHost host;
    private LeaderboardManager ladder;

    public LeaderboardManagerTests()
    {
        host = new HeadlessHost(seed: 11, prefs: store);
        ladder = StartLadder();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Not a row of the ladder. It is there because a result without an opponent changes nothing.
    /// </summary>
    private static readonly PlayerData Opponent = new("Rival", 0, "Bronze 5", false);

    private static GameManager Gm => GameManager.Instance!;

    /// <summary>
    /// Loading happens during the step, so the ladder must not be used before it.
    /// </summary>
    private LeaderboardManager StartLadder()
    {
        var made = LeaderboardManager.Create(host.Host);
        host.Step();
        Assert.True(made.IsLoaded);
        return made;
    }

    /// <summary>
    /// Replaces the host and the ladder, so rows and managers fetched earlier are out of date.
    /// Anything put into the store must be there before this call.
    /// </summary>
    private void Restart()
    {
        host.Dispose();
        host = new HeadlessHost(seed: 12, prefs: store);
        ladder = StartLadder();
    }

    private PlayerData Player => ladder.playerData!;

    /// <summary>Puts the player at a score (with its rank), as a stored ladder would have it.</summary>
    private void PlacePlayer(int score)
    {
        // Changes the row in place without sorting or saving; the next AdjustPlayerScore moves it
        // to its position. A test that restarts right after this must write the ladder to the
        // store itself.
        Player.score = score;
        Player.rank = ladder.GetRankFromScore(score);
        // Marks the rank as already reached, so that a reward can come only from climbing higher.
        Gm.GetUserData().bestRank = Player.rank;
    }

    /// <summary>
    /// ToList plays the results at once and in order, which matters because each one continues or
    /// breaks the streak of those before it.
    /// </summary>
    private List<int> Play(params bool[] results) => results.Select(won => ladder.AdjustPlayerScore(won, Opponent)).ToList();

    [Fact]
    public void A_first_run_makes_and_stores_7674_rows_with_the_player_after_the_other_0_score_rows()
    {
        var rows = ladder.leaderboard;
        Assert.Equal(7674, rows.Count);
        var master = rows.Where(r => r.rank == "Master").ToList();
        Assert.Equal(19, master.Count);
        Assert.All(master, r => Assert.Equal(4750, r.score));
        var player = Assert.Single(rows, r => r.isPlayer);
        Assert.Same(player, Player);
        Assert.Equal(("Player", 0, "Bronze 5"), (player.name, player.score, player.rank));
        // Ties at 0 are resolved against the player, who therefore stands last.
        Assert.Equal(rows.Count - 1, rows.IndexOf(player));
        Assert.Contains(rows, r => !r.isPlayer && r.score == 0);

        // Each generated row lies in the range of the tier it was made in, and the ladder runs downhill.
        var tiers = ladder.rankTiers;
        foreach (var row in rows.Where(r => !r.isPlayer))
        {
            var t = tiers.FindIndex(x => x.name == row.rank);
            // A tier ends one point below the next one: Bronze 5 spans 0 to 99 because Bronze 4
            // starts at 100. The last tier has no upper neighbour, so its rows sit exactly on its
            // minimum.
            Assert.InRange(row.score, tiers[t].minScore, t + 1 < tiers.Count ? tiers[t + 1].minScore - 1 : tiers[t].minScore);
        }
        // Compares each row with the one after it; equal scores are allowed.
        Assert.True(rows.Zip(rows.Skip(1)).All(p => p.First.score >= p.Second.score));
        Assert.Equal(LeaderboardDocument.Write(rows), store.GetString(LeaderboardManager.PrefsKey));
        Assert.StartsWith("{\"leaderboard\":[{\"name\":", store.GetString(LeaderboardManager.PrefsKey));

        // The next start reads the same ladder back.
        var names = rows.Select(r => r.name).ToList();
        Restart();
        Assert.Equal(names, ladder.leaderboard.Select(r => r.name));
    }

    [Fact]
    public void A_pool_of_three_names_gives_at_most_three_pool_names_and_user_numbers_for_the_rest()
    {
        host.Dispose();
        // An empty store makes the ladder generate its rows; the ladder stored by the constructor
        // would just be read back.
        host = new HeadlessHost(seed: 5, prefs: new MemoryPreferenceStore());
        // Mixes line endings, a blank line and a repeated "Ace", so the pool holds three different
        // names. It has to be registered before StartLadder, which uses it.
        host.Host.Assets.Register(LeaderboardManager.NicknamesPath, new TextResource("Ace\r\nBolt\n\nAce\nCrow\n"));
        ladder = StartLadder();

        var names = ladder.leaderboard.Where(r => !r.isPlayer).Select(r => r.name).ToList();
        Assert.InRange(names.Count(n => n is "Ace" or "Bolt" or "Crow"), 1, 3);
        // Equal counts with and without Distinct mean that no pool name was given out twice.
        Assert.Equal(names.Count(n => n is "Ace" or "Bolt" or "Crow"), names.Where(n => n is "Ace" or "Bolt" or "Crow").Distinct().Count());
        Assert.All(names.Where(n => n is not ("Ace" or "Bolt" or "Crow")), n => Assert.Matches(new Regex("^User#[1-9][0-9]{7}$"), n));
    }

    [Fact]
    public void Points_follow_the_streak_table_and_a_change_of_result_starts_a_new_streak()
    {
        // The gain rises to 30 at the fifth win, and the sixth starts again at 20. The seven
        // changes add up to 162.
        Assert.Equal([20, 20, 25, 27, 30, 20, 20], Play(true, true, true, true, true, true, true));
        Assert.Equal(162, Player.score);
        // Losses follow the same pattern with their own values: the fifth costs 20 and the sixth
        // is back at 10.
        Assert.Equal([-10, -10, -15, -17, -20, -10], Play(false, false, false, false, false, false));
        Assert.Equal([20, 20, -10, 20], Play(true, true, false, true));
    }

    /// <summary>
    /// The third loss in a row costs 15. From 40 the score is 20 by then and pays in full; from 30
    /// it is 10, so the change is cut to -10.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { false }, new[] { -5 })]
    [InlineData(0, new[] { false }, new[] { 0 })]
    [InlineData(30, new[] { false, false, false }, new[] { -10, -10, -10 })]
    [InlineData(40, new[] { false, false, false }, new[] { -10, -10, -15 })]
    public void A_loss_near_0_stops_at_0_and_answers_the_real_change(int score, bool[] results, int[] changes)
    {
        PlacePlayer(score);
        Assert.Equal(changes, Play(results));
        Assert.True(Player.score >= 0);
        Assert.Equal(score + changes.Sum(), Player.score);
    }

    [Fact]
    public void Reaching_Silver_5_for_the_first_time_leaves_its_reward_pending_with_cards_drawn_once()
    {
        // The last score of Bronze 1: a first win adds 20 and gives 569, past the Silver 5 limit
        // of 550.
        PlacePlayer(549);
        Assert.Equal(20, ladder.AdjustPlayerScore(true, Opponent));

        Assert.Equal((569, "Silver 5"), (Player.score, Player.rank));
        Assert.True(Gm.hasPendingRankUp);
        Assert.Equal("You have reached <color=#7AEE37>Silver 5!</color>\nClaim your reward", Gm.pendingRankUpMessage);
        Assert.Equal((1050, 10, 5, 0, 0), (Gm.pendingRankUpCash, Gm.pendingCommon, Gm.pendingRare, Gm.pendingEpic, Gm.pendingLegendary));
        var cards = Gm.PendingRankUp!.cards;
        Assert.Equal(15, cards.Sum(c => c.count));
        var rarities = cards.Select(c => ContentLibrary.Shared.FindById(c.unitId)!.rarity).ToList();
        // Equal to its own sorted copy, so the cards are listed from the lowest rarity up.
        Assert.Equal(rarities.Order(), rarities);
        // The index works for both lists because rarities was built from cards in the same order.
        Assert.Equal(10, cards.Where((c, i) => rarities[i] == Rarity.Common).Sum(c => c.count));
        Assert.Equal("Silver 5", Gm.GetUserData().bestRank);
    }

    [Fact]
    public void Reaching_Master_announces_Master_with_its_reward()
    {
        // One win of 20 lands exactly on 4750, which already counts as Master.
        PlacePlayer(4730);
        ladder.AdjustPlayerScore(true, Opponent);

        Assert.Equal((4750, "Master"), (Player.score, Player.rank));
        Assert.Equal("You have reached <color=#7AEE37>Master!</color>\nClaim your reward", Gm.pendingRankUpMessage);
        Assert.Equal((7050, 20, 20, 20, 10), (Gm.pendingRankUpCash, Gm.pendingCommon, Gm.pendingRare, Gm.pendingEpic, Gm.pendingLegendary));
        Assert.Equal(7050, ladder.RewardFor("Master").cash);
    }

    [Fact]
    public void A_demotion_and_a_climb_back_into_a_rank_reached_before_pay_nothing()
    {
        PlacePlayer(100);
        Assert.Equal("Bronze 4", Player.rank);

        // The loss leads from 100 to 90, below Bronze 4, and the win that follows to 110, back
        // inside it. The best rank stays at Bronze 4 throughout, so neither step pays.
        ladder.AdjustPlayerScore(false, Opponent);
        Assert.Equal((90, "Bronze 5"), (Player.score, Player.rank));
        Assert.False(Gm.hasPendingRankUp);

        ladder.AdjustPlayerScore(true, Opponent);
        Assert.Equal((110, "Bronze 4"), (Player.score, Player.rank));
        Assert.False(Gm.hasPendingRankUp);
        Assert.Equal("Bronze 4", Gm.GetUserData().bestRank);
    }

    [Fact]
    public void A_profile_from_before_the_best_rank_record_counts_its_current_rank_as_reached()
    {
        PlacePlayer(395);
        // An empty best rank stands for a profile without the record. Ladder and profile are both
        // saved by hand next, because PlacePlayer changes them in memory.
        Gm.GetUserData().bestRank = "";
        store.SetString(LeaderboardManager.PrefsKey, LeaderboardDocument.Write(ladder.leaderboard));
        Gm.GetUserData().Save();
        Restart();
        Assert.Equal("Bronze 2", Gm.GetUserData().bestRank);

        // The win leads from 395 to 415, which is Bronze 1 and above the best rank filled in at
        // loading, so its reward of 800 coins is due.
        Play(true);
        Assert.Equal("Bronze 1", Player.rank);
        Assert.True(Gm.hasPendingRankUp);
        Assert.Equal(800, Gm.pendingRankUpCash);
    }

    [Fact]
    public void Without_an_opponent_a_result_counts_for_nothing()
    {
        Play(true, true);
        var stored = store.GetString(LeaderboardManager.PrefsKey);
        var saves = store.SaveCount;

        Assert.Equal(0, ladder.AdjustPlayerScore(true, null));
        Assert.Equal(0, ladder.AdjustPlayerScore(false, null));

        // The two wins before stay as they were: 40 points and a streak of 2.
        Assert.Equal((40, 2, 0), (Player.score, ladder.winStreak, ladder.loseStreak));
        Assert.Equal(stored, store.GetString(LeaderboardManager.PrefsKey));
        Assert.Equal(saves, store.SaveCount);
        // The third win of the streak pays 25, so the results without an opponent neither
        // continued nor broke it.
        Assert.Equal([25], Play(true));
    }

    [Fact]
    public void Streaks_start_again_after_a_restart()
    {
        Play(true, true, true, true);
        Restart();
        // Four wins give 20 + 20 + 25 + 27 = 92, and the score is kept. The streak is not: a fifth
        // win in a row would have paid 30 instead of 20.
        Assert.Equal(92, Player.score);
        Assert.Equal([20], Play(true));
    }

    [Fact]
    public void Equal_scores_keep_their_order_a_climber_stays_behind_and_a_faller_ahead()
    {
        var rows = ladder.leaderboard;
        var at120 = rows.Where(r => !r.isPlayer && r.score == 120).ToList();
        Assert.NotEmpty(at120);
        // From 100 a win reaches 120, level with rows that were there before; the loss after it
        // leads to 110, level with another group.
        PlacePlayer(100);
        Play(true);
        var i = rows.IndexOf(Player);
        Assert.Equal(120, Player.score);
        // Checked against the last row at 120, so the climber stands behind the whole group.
        Assert.True(rows.IndexOf(at120[^1]) < i, "the climber went ahead of a row it only drew level with");

        var above = rows.Where(r => !r.isPlayer && r.score == 110).ToList();
        Assert.NotEmpty(above);
        Play(false);
        Assert.Equal(110, Player.score);
        // Checked against the first row at 110, so the faller stands ahead of the whole group.
        Assert.True(rows.IndexOf(Player) < rows.IndexOf(above[0]), "the faller dropped behind a row it only drew level with");
    }

    [Fact]
    public void Tier_lookups_follow_the_configured_tiers()
    {
        // A score below the lowest limit still gives the lowest tier.
        Assert.Equal("Bronze 5", ladder.GetTierForScore(-5).name);
        Assert.Equal("Bronze 1", ladder.GetTierForScore(549).name);
        Assert.Equal("Silver 5", ladder.GetTierForScore(550).name);
        Assert.Equal("Master", ladder.GetTierForScore(99999).name);
        var master = ladder.GetTierForScore(4750);
        // The top tier is its own successor, so callers get a tier even at the end of the list.
        Assert.Same(master, ladder.GetNextTier(master));
        Assert.Equal("Gold 4", ladder.GetNextTier(ladder.GetTierForScore(1400)).name);
        // A tier that is not in the list is followed by the first one.
        Assert.Same(ladder.rankTiers[0], ladder.GetNextTier(new RankTier("Elsewhere", 0, "", "")));
    }

    /// <summary>
    /// The first text breaks off inside a later row, after the player's complete one, so the score
    /// of 730 can be recovered. The others give 0, even the last: it holds a readable player row,
    /// but its root is an array instead of an object.
    /// </summary>
    public static TheoryData<string, string, int> UnreadableLadders => new()
    {
        { "not JSON", "{\"leaderboard\":[{\"name\":\"A\",\"score\":12,\"rank\":\"Bronze 5\",\"isPlayer\":false},{\"name\":\"Player\",\"score\":730,\"rank\":\"Silver 4\",\"isPlayer\":true},{\"na", 730 },
        { "no list", "{\"rows\":[]}", 0 },
        { "nothing readable", "\u0000garbage", 0 },
        { "no object", "[{\"name\":\"Player\",\"score\":445,\"rank\":\"Bronze 1\",\"isPlayer\":true}]", 0 },
    };

    [Theory]
    [MemberData(nameof(UnreadableLadders))]
    public void A_stored_ladder_that_is_no_ladder_is_kept_aside_and_a_new_one_keeps_the_player_score(string what, string text, int score)
    {
        // Clears what the constructor's ladder stored, so the text below is the only ladder the
        // restart can find.
        store.DeleteAll();
        store.SetString(LeaderboardManager.PrefsKey, text);
        Restart();

        Assert.Equal(7674, ladder.leaderboard.Count);
        Assert.Equal(score, Player.score);
        Assert.Equal(ladder.GetRankFromScore(score), Player.rank);
        var error = Assert.Single(host.Lines(LogLevel.Error));
        Assert.Contains("\"LeaderboardData\" could not be read", error);
        var notice = Assert.Single(store.Notices.All);
        Assert.Equal((SaveProblem.Unreadable, LeaderboardManager.PrefsKey), (notice.Problem, notice.Subject));
        Assert.Contains(notice.KeptCopy!, error);
        // The kept copy must be the exact text that was found, under the name given in both the
        // notice and the log.
        Assert.Equal(text, store.KeptCopies[notice.KeptCopy!]);
        // The new ladder has replaced the damaged text, so the next start reads it without
        // problems.
        Assert.Empty(LeaderboardDocument.Read(store.GetString(LeaderboardManager.PrefsKey)).Problems);
        // The copy is not stored as another key beside the ladder. The case name is passed as the
        // message to tell which text failed.
        Assert.False(store.HasKey(LeaderboardManager.PrefsKey + ".unreadable"), what);
    }

    [Fact]
    public void A_row_field_that_cannot_be_read_takes_its_default_and_the_rest_of_the_ladder_is_kept()
    {
        var rows = Enumerable.Range(0, 30).Select(i => new PlayerData("Rival " + i, 1000 - i, "Silver 2", false)).ToList();
        // Inserted after ten rivals, so list positions 0 to 9 still match the rivals' numbers and
        // the player is at 10. That makes 31 rows, of which two are lost below.
        rows.Insert(10, new PlayerData("Player", 990, "Silver 2", true));
        var document = System.Text.Json.Nodes.JsonNode.Parse(LeaderboardDocument.Write(rows))!;
        var list = document["leaderboard"]!.AsArray();
        // The damage takes four forms: text for a number, a null name, a number in place of a row,
        // and a number for a rank.
        list[3]!["score"] = "high";
        list[5]!["name"] = null;
        list[7] = 12;
        list[10]!["rank"] = 4;
        store.SetString(LeaderboardManager.PrefsKey, document.ToJsonString());
        Restart();

        // Row 3 keeps its name and rank at 0 points; row 5 lost its name and row 7 was no row: both are gone.
        Assert.Equal(29, ladder.leaderboard.Count);
        // At 0 points the row sorts to the end, yet it keeps its stored rank, which is not worked
        // out again from the score.
        Assert.Equal((0, "Silver 2"), (ladder.leaderboard[^1].score, ladder.leaderboard[^1].rank));
        Assert.Equal("Rival 3", ladder.leaderboard[^1].name);
        Assert.DoesNotContain(ladder.leaderboard, r => r.name is "Rival 5" or "Rival 7" or "");
        // The player's row lost only its rank, which follows the score anyway.
        Assert.Equal((990, ladder.GetRankFromScore(990)), (Player.score, Player.rank));
        var notice = Assert.Single(store.Notices.All);
        Assert.Equal(SaveProblem.PartlyUnreadable, notice.Problem);
        // The notice names the top-level field once, while the log line lists the path of each
        // damaged value.
        Assert.Equal(new[] { "leaderboard" }, notice.ResetNames);
        Assert.Equal(document.ToJsonString(), store.KeptCopies[notice.KeptCopy!]);
        var error = Assert.Single(host.Lines(LogLevel.Error));
        foreach (var path in new[] { "leaderboard[3].score", "leaderboard[5].name", "leaderboard[7]", "leaderboard[10].rank" }) Assert.Contains(path, error);
    }

    [Fact]
    public void A_stored_ladder_without_opponents_gets_new_ones_around_the_player()
    {
        // A ladder with just the player is readable, so no error is expected; the opponents are
        // generated and the score of 1200 stays.
        store.SetString(LeaderboardManager.PrefsKey, "{\"leaderboard\":[{\"name\":\"Player\",\"score\":1200,\"rank\":\"Silver 1\",\"isPlayer\":true}]}");
        Restart();
        Assert.Equal(7674, ladder.leaderboard.Count);
        Assert.Equal((1200, "Silver 1"), (Player.score, Player.rank));

        // An empty list has no player row either, so the player starts again at 0.
        store.SetString(LeaderboardManager.PrefsKey, "{\"leaderboard\":[]}");
        Restart();
        Assert.Equal(7674, ladder.leaderboard.Count);
        Assert.Equal(0, Player.score);
        Assert.Empty(host.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_hand_edited_row_keeps_what_can_be_read()
    {
        var rows = new List<PlayerData>
        {
            new("Edited", 2000, "Champion", false),
            new("Player", 610, "Bronze 5", true),
            new("Kept", 10, "Gold 1", false),
            new("Below zero", -3, "Bronze 5", false),
        };
        store.SetString(LeaderboardManager.PrefsKey, LeaderboardDocument.Write(rows));
        Restart();

        Assert.Equal(["Edited", "Player", "Kept", "Below zero"], ladder.leaderboard.Select(r => r.name));
        // "Champion" is no tier name, so the rank is taken from the score of 2000. The row "Kept"
        // has a known name and holds on to Gold 1 despite its 10 points, while the player's rank
        // follows the score of 610.
        Assert.Equal("Gold 2", ladder.leaderboard[0].rank);
        Assert.Equal("Silver 5", Player.rank);
        Assert.Equal("Gold 1", ladder.leaderboard[2].rank);
    }

    [Fact]
    public void Matchmaking_meets_the_own_rank_first_then_the_nearest_rank_below_before_above()
    {
        var random = new RandomService(3);
        // The choice among equals is random, so it is repeated; while the own rank has opponents,
        // none may come from another.
        for (var i = 0; i < 20; i++)
            Assert.Equal("Bronze 5", Matchmaking.FindOpponent(ladder.leaderboard, Player, random)!.rank);
        PlacePlayer(4800);
        Assert.Equal("Master", Matchmaking.FindOpponent(ladder.leaderboard, Player, random)!.rank);

        var sparse = new List<PlayerData>
        {
            new("Above", 700, "Silver 4", false), new("Below", 420, "Bronze 1", false), new("Me", 600, "Silver 5", true),
            new("Far", 0, "Bronze 5", false),
        };
        // Nobody else is in Silver 5. Bronze 1 and Silver 4 are both one rank away, and the lower
        // one is tried first.
        Assert.Equal("Below", Matchmaking.FindOpponent(sparse, sparse[2], random)!.name);
        // Moves the later rows up by one, so the player is at index 1 from here on.
        sparse.RemoveAt(1);
        // Distance comes before direction: Silver 4 is one rank above, while Bronze 5 is five
        // ranks below.
        Assert.Equal("Above", Matchmaking.FindOpponent(sparse, sparse[1], random)!.name);
        // The player is never matched with themselves, so a ladder without others gives null.
        Assert.Null(Matchmaking.FindOpponent([sparse[1]], sparse[1], random));

        // The search looks at every rank, however far: a Bronze 5 player meets the only Master, and a
        // player whose rank is no rank name still finds someone.
        var lone = new List<PlayerData> { new("Top", 4800, "Master", false), new("Me", 0, "Bronze 5", true) };
        Assert.Equal("Top", Matchmaking.FindOpponent(lone, lone[1], random)!.name);
        lone[1].rank = "Wood 9";
        Assert.Equal("Top", Matchmaking.FindOpponent(lone, lone[1], random)!.name);
        // The opposite direction: from the top rank the search goes down to the lowest.
        var bottom = new List<PlayerData> { new("Me", 4800, "Master", true), new("Low", 0, "Bronze 5", false) };
        Assert.Equal("Low", Matchmaking.FindOpponent(bottom, bottom[0], random)!.name);
    }

    [Fact]
    public void A_second_ladder_removes_itself()
    {
        // Added directly as a component instead of through Create. After one step it has been
        // removed, and Instance still refers to the first ladder.
        var second = host.Host.CreateObject("another").AddComponent<LeaderboardManager>();
        host.Step();
        Assert.Same(ladder, LeaderboardManager.Instance);
        Assert.False(second.IsAlive());
    }
}
