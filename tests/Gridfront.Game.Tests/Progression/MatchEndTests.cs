/*
 * Checks what happens when a match ends: experience, money and cards are paid and stored at once,
 * and the result screen falls due later on the host's clock. Most tests go through Finish, which
 * sets up the match clock and calls FinishGame, and then read the totals from the game manager.
 * The preference store is created apart from the host, so Restart can throw the host away and show
 * what was really saved. The kill tests drive a real battle through a BattleKit, with the kit's
 * own Gm and Host in place of the fixture's.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.Platform;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Tests.Battle;

namespace Gridfront.Game.Tests.Progression;

/// <summary>The match end: what a match pays and when, experience and levels, kills, and the developer keys.</summary>
public sealed class MatchEndTests : IDisposable
{
    /// <summary>
    /// Handed to both the first host and the one made by Restart, so that saved data outlives a
    /// host.
    /// </summary>
    private readonly MemoryPreferenceStore store = new();
    private HeadlessHost host;

    public MatchEndTests() => host = new HeadlessHost(seed: 21, prefs: store);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up on each use and not kept in a field, because Restart replaces the host.
    /// </summary>
    private static GameManager Gm => GameManager.Instance!;

    private static UserData Profile => Gm.GetUserData();

    private void Restart()
    {
        host.Dispose();
        host = new HeadlessHost(seed: 22, prefs: store);
    }

    /// <summary>Ends a battle that ran for <paramref name="secondsPlayed"/> on the match clock.</summary>
    private static void Finish(bool win, float secondsPlayed)
    {
        // FinishGame is meant to see a running battle. GameTime counts down, so 60 seconds played
        // means MatchSeconds - 60 on the clock.
        Gm.IsGameplay = true;
        Gm.GameTime = GameManager.MatchSeconds - secondsPlayed;
        Gm.FinishGame(win);
    }

    /// <summary>
    /// The base is 250 for a win and 200 for a loss. Up to 60 seconds adds 25, 61 to 120 seconds
    /// adds 10, and the longer matches tried here add nothing: a win at 61 seconds pays 250 + 10 =
    /// 260.
    /// </summary>
    [Theory]
    [InlineData(true, 60f, 275)]
    [InlineData(true, 61f, 260)]
    [InlineData(true, 120f, 260)]
    [InlineData(true, 150f, 250)]
    [InlineData(false, 1f, 225)]
    [InlineData(false, 60f, 225)]
    [InlineData(false, 61f, 210)]
    [InlineData(false, 180f, 200)]
    public void A_match_pays_experience_by_result_and_minutes_played_and_money_by_result(bool win, float seconds, int xp)
    {
        Finish(win, seconds);

        Assert.True(Gm.IsFinish);
        // The profile starts without experience, so the match's pay and the player's total are the
        // same number here.
        Assert.Equal(xp, Gm.TempExp);
        Assert.Equal(win ? 350 : 50, Gm.TempMoney);
        Assert.Equal(xp, Gm.PlayerExp);
        Assert.Equal((win ? 1 : 0, win ? 0 : 1), (Gm.WinCount, Gm.LoseCount));
        var report = Gm.LastMatch!;
        Assert.Equal((win, xp, win ? 350 : 50, 0), (report.Won, report.Experience, report.Money, report.Points));
        // A new profile holds 100 coins. A win therefore leaves 100 + 350 plus whatever the card
        // drop paid in coins.
        Assert.Equal(100 + report.Money + report.CardMoney, Gm.Money);
        if (win) Assert.Equal(Gm.LastCardDrop.Values.Sum(), report.CardCount);
        else Assert.Empty(report.Cards);
    }

    [Fact]
    public void Money_level_and_cards_are_in_the_store_as_soon_as_the_match_ends()
    {
        Finish(true, 90f);
        // Copied before the restart, because the drop belongs to the manager that is about to go.
        var cards = Gm.LastCardDrop.ToDictionary();
        var cardMoney = Gm.LastCardMoney;

        // The window closes on the result screen: nothing more runs.
        Restart();
        var saved = UserData.Load();

        Assert.Equal(100 + 350 + cardMoney, saved.money);
        // This level is not the player level: 260 experience is too little for player level 2, as
        // the 275 row of the experience table shows.
        Assert.Equal(2, saved.level);
        Assert.Equal((1, 0, 260), (saved.winCount, saved.loseCount, saved.playerXP));
        foreach (var (unitId, amount) in cards) Assert.Equal(amount, saved.GetCardCount(unitId));
    }

    [Fact]
    public void The_result_screen_is_due_after_the_winners_cheer_or_a_moment_after_a_loss()
    {
        var due = new List<(bool win, double at)>();
        // The event carries only the result, so the handler adds the host's time to measure the
        // delay.
        Gm.ResultScreenDue += win => due.Add((win, host.Time.Time));
        var start = host.Time.Time;
        Finish(true, 30f);
        Assert.True(host.RunUntil(() => due.Count == 1, 10f));
        Assert.True(due[0].win);
        // About three seconds after a win and one after a loss. The range leaves room for the
        // clock moving in frame steps.
        Assert.InRange(due[0].at - start, 2.98, 3.05);

        start = host.Time.Time;
        Finish(false, 30f);
        Assert.True(host.RunUntil(() => due.Count == 2, 10f));
        Assert.False(due[1].win);
        Assert.InRange(due[1].at - start, 0.98, 1.05);
    }

    [Fact]
    public void Each_match_adds_its_own_experience_even_without_a_stage_load_between_matches()
    {
        // TempExp keeps growing across matches when no stage is loaded. Adding the running total
        // after each match would give 200 + 400 + 650 = 1250, so FinishGame must add only the
        // match's own share.
        Finish(false, 180f);
        Finish(false, 180f);
        Finish(true, 150f);

        Assert.Equal(200 + 200 + 250, Gm.PlayerExp);
        Assert.Equal(650, Gm.TempExp);
        Assert.Equal(Gm.PlayerExp, Profile.playerXP);
    }

    /// <summary>
    /// Levels that bring no units are passed in silence: going from 1 to 10 announces 2, 5, 7, 8, 9
    /// and 10, but not 3, 4 or 6. The last row shows that level 10 is the top while experience
    /// still adds up.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 275, 1, new int[0])]
    [InlineData(1, 480, 275, 2, new[] { 2 })]
    [InlineData(1, 0, 2000, 3, new[] { 2 })]
    [InlineData(3, 2000, 2000, 4, new int[0])]
    [InlineData(6, 9500, 7500, 8, new[] { 7, 8 })]
    [InlineData(1, 0, 26500, 10, new[] { 2, 5, 7, 8, 9, 10 })]
    [InlineData(10, 26500, 100000, 10, new int[0])]
    public void Experience_raises_the_level_and_every_level_passed_that_brings_units_is_announced(
        int level, int xp, int gained, int levelAfter, int[] announced)
    {
        Profile.playerLevel = level;
        Profile.playerXP = xp;

        Gm.AddXP(gained);

        Assert.Equal(levelAfter, Gm.PlayerLevel);
        Assert.Equal(xp + gained, Gm.PlayerExp);
        Assert.Equal(announced, Gm.PendingLevelUps);
        Assert.Equal(announced.Length > 0, Gm.hasPendingLevelUp);
        // The expected names are joined in level order, so this also checks the order in which new
        // units are announced.
        var names = announced.SelectMany(l => ContentLibrary.Shared.LevelUnlocks[l].newUnits);
        Assert.Equal(names, Gm.PendingNewUnits);
        // AddXP has to save by itself: the stored text already matches the profile in memory.
        Assert.Equal(ProfileDocument.Write(Profile), store.GetString(UserData.PrefsKey));
    }

    [Fact]
    public void Kills_of_the_opponents_units_pay_their_bonus_and_start_again_with_each_stage()
    {
        using var kit = new BattleKit(seed: 3);
        var gm = kit.Gm;
        var theirs = new[] { kit.Place("S1", 2, 2, team: 1), kit.Place("A1", 4, 2, team: 1), kit.Place("A1", 3, 3, team: 1) };
        var commander = kit.EnemySpawner.SpawnCommander(BattleKit.Data("C1"), "C1")!;
        var mine = kit.Place("A1", 3, 2);
        // Before the battle runs a death is no kill.
        theirs[2].TakeDamage(1e6f);
        kit.StartBattle();

        // Two units and one commander of team 1 count. The player's own unit dies too and must not
        // add to either counter.
        theirs[0].TakeDamage(1e6f);
        theirs[1].TakeDamage(1e6f);
        commander.TakeDamage(1e6f);
        mine.TakeDamage(1e6f);
        Assert.Equal((2, 1), (gm.UnitKillCount, gm.CommanderKillCount));

        gm.FinishGame(false);
        // A loss pays 50, a unit kill 2 and a commander kill 5, so this comes to 50 + 4 + 5 = 59.
        Assert.Equal(50 + 2 * 2 + 5 * 1, gm.TempMoney);

        // LoadLevel runs as a routine over several frames, so the host has to be stepped until it
        // ends before the counters are read.
        var load = gm.StartRoutine(gm.LoadLevel());
        Assert.True(kit.Host.RunUntil(() => !load.IsRunning, 5f));
        Assert.Equal((0, 0), (gm.UnitKillCount, gm.CommanderKillCount));
    }

    [Fact]
    public void The_losers_falling_at_a_time_out_are_no_kills()
    {
        using var kit = new BattleKit(seed: 3);
        kit.Place("S1", 2, 2, team: 1);
        kit.Place("A1", 3, 2);
        kit.StartBattle();

        // The battle is running by now, so the zeros below cannot come from the rule that deaths
        // before the start do not count.
        kit.Level.TimeOut(true);

        Assert.Equal((0, 0), (kit.Gm.UnitKillCount, kit.Gm.CommanderKillCount));
    }

    [Fact]
    public void Developer_keys_need_the_developer_switch_and_V_stays_out_of_matches()
    {
        var menus = 0;
        Gm.MenuRequested += () => menus++;
        // The switch is still off here, so neither key may drop cards, give experience or ask for
        // the menu.
        host.PressKey(Key.C);
        host.PressKey(Key.V);
        Assert.Empty(Gm.LastCardDrop);
        Assert.Equal((0, 0, 0), (Gm.PlayerExp, Gm.LastCardMoney, menus));

        Gm.developerKeys = true;
        host.PressKey(Key.C);
        // The drop is random and may turn out as cards or as coins, so either one proves that the
        // key worked.
        Assert.True(Gm.LastCardDrop.Count > 0 || Gm.LastCardMoney > 0);

        Gm.IsGameplay = true;
        Gm.GameTime = 100f;
        // With the switch on, only the running match can hold V back.
        host.PressKey(Key.V);
        Assert.Equal((0, 0), (Gm.PlayerExp, menus));

        Gm.IsGameplay = false;
        host.PressKey(Key.V);
        // V gives 500 experience and asks for the menu once. That is enough for player level 2,
        // which 275 is not.
        Assert.Equal((500, 1), (Gm.PlayerExp, menus));
        Assert.Equal(2, Gm.PlayerLevel);
    }
}
