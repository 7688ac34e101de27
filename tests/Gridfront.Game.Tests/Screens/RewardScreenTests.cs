/*
 * Follows the rewards that wait in the profile until the player takes them on the menu: a rank-up
 * with cash and cards, then one screen for each new unit. Tests either win a match through WinFrom
 * or write pending entries into the profile during ScreenKit.Boot, and then press Continue or a
 * key. The rank-up screen comes before the level-up screen, and a reward leaves its pending list
 * once it is taken. Checks read both the live GameManager and the stored profile, since a restart
 * sees only the latter.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.Platform;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;

namespace Gridfront.Game.Tests.Screens;

/// <summary>The rank-up reward and the new units over the menu: what they show, what Continue grants, and in which order.</summary>
public sealed class RewardScreenTests
{
    private static GameManager Gm => GameManager.Instance!;

    private static LeaderboardManager Ladder => LeaderboardManager.Instance!;

    /// <summary>Plays a won match from PLAY with the player at <paramref name="score"/> and steps back to the menu.</summary>
    private static void WinFrom(HeadlessHost h, UIManager ui, int score)
    {
        // Score, rank and best rank are set together so that the profile agrees with itself before
        // the match, and a new rank afterwards can only come from the win.
        Ladder.playerData!.score = score;
        Ladder.playerData.rank = Ladder.GetRankFromScore(score);
        Gm.GetUserData().bestRank = Ladder.playerData.rank;
        h.Play(ui);
        h.Decide(ui, win: true);
        ui.uiWin!.Continue();
        // Two ends are possible: a win with cards stops at the card screen, one without goes on to
        // the menu. Waiting for the menu alone would time out in the first case.
        Assert.True(h.RunUntil(() => ui.currState == UISTATE.MENU && ui.PendingSwitches == 0 || ui.uiWin.uiWinReward!.SceneObject.ActiveSelf, 5f));
        if (ui.uiWin.uiWinReward!.SceneObject.ActiveSelf) h.Press(ui.uiWin.uiWinReward.continueButton!);
        h.BackAtMenu(ui);
    }

    /// <summary>
    /// Copies the counts into a new dictionary, so a snapshot taken before Continue keeps its
    /// numbers when the profile changes. A unit listed twice would make ToDictionary throw.
    /// </summary>
    private static Dictionary<string, int> Cards(UserData profile) => profile.unitCards.ToDictionary(c => c.unitId, c => c.count);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_win_into_Silver_5_shows_its_reward_on_the_menu_and_Continue_grants_it_once_even_after_a_restart(bool restartFirst)
    {
        var store = ScreenKit.NewStore();
        // The variable is replaced at each restart, which a using declaration does not permit; the
        // finally block disposes whichever host is current.
        var h = new HeadlessHost(seed: 41, prefs: store);
        try
        {
            var ui = ScreenKit.Boot(h);
            // 549 points lie just below Silver 5, so a single win crosses into it.
            WinFrom(h, ui, 549);
            Assert.Equal("Silver 5", Ladder.GetPlayerData().rank);

            var screen = ui.uiRankUp!;
            Assert.True(screen.IsOpen);
            var reward = screen.Shown!;
            Assert.Equal("You have reached <color=#7AEE37>Silver 5!</color>\nClaim your reward", screen.messageText!.Text);
            Assert.Equal("+1050", screen.cashText!.Text);
            Assert.Equal(15, reward.cards.Sum(c => c.count));
            // There is one tile for each unit, not for each card: the 15 cards are spread over
            // reward.cards.Count entries.
            Assert.Equal(reward.cards.Count, screen.Slots.Count);
            // The match pay is already in this balance, so what Continue adds later is the rank-up
            // cash alone.
            var money = Gm.Money;
            var cards = Cards(Gm.GetUserData());

            if (restartFirst)
            {
                // The game closes before Continue: the reward waits in the profile, drawn as it was.
                h.Dispose();
                h = new HeadlessHost(seed: 42, prefs: store);
                ui = ScreenKit.Boot(h);
                screen = ui.uiRankUp!;
                Assert.True(screen.IsOpen);
                Assert.Equal(reward.cards.Select(c => (c.unitId, c.count)), screen.Shown!.cards.Select(c => (c.unitId, c.count)));
            }
            // With or without the restart, showing the reward must not pay it.
            Assert.Equal(money, UserData.Load().money);

            h.Press(screen.continueButton!);
            Assert.False(screen.IsOpen);
            var granted = UserData.Load();
            Assert.Equal(money + 1050, granted.money);
            // A unit not held before counts as 0. The sum holds only while each unit appears once
            // in reward.cards, because the stored count includes all of its grants.
            foreach (var card in reward.cards)
                Assert.Equal(cards.GetValueOrDefault(card.unitId) + card.count, granted.GetCardCount(card.unitId));
            Assert.Empty(granted.pendingRankUps);

            // Nothing is granted twice: not by the menu coming back, not by another start.
            ui.UIState(UISTATE.MENU, 0f);
            h.Settle(ui, UISTATE.MENU);
            h.Dispose();
            h = new HeadlessHost(seed: 43, prefs: store);
            ui = ScreenKit.Boot(h);
            Assert.False(ui.uiRankUp!.IsOpen);
            Assert.Equal(money + 1050, Gm.Money);
        }
        finally
        {
            h.Dispose();
        }
    }

    [Fact]
    public void Reward_tiles_take_the_stored_card_level_and_show_MAX_at_the_top()
    {
        using var h = new HeadlessHost(seed: 44);
        var ui = ScreenKit.Boot(h, profile: gm =>
        {
            var profile = gm.GetUserData();
            // The loadout's copy says level 1; the stored progress says 3. The Assassin is at its maximum.
            profile.SaveUnitProgress("1", 3, 0);
            // Its top level is 10, as the tile's "Lv 10" shows below; asking the content for
            // MaxLevel keeps the setup at the top if that changes.
            profile.SaveUnitProgress("2", ContentLibrary.Shared.FindById("2")!.MaxLevel, 0);
            profile.AddCardUnsaved("1", 4);
            profile.pendingRankUps.Add(new PendingRankUpData
            {
                rank = "Bronze 4",
                message = LeaderboardManager.RankUpMessageFor("Bronze 4"),
                cash = 500,
                commonCards = 5,
                cards = [new CardData("1", 3), new CardData("2", 2)],
            });
            // The cards were added unsaved and the pending entry straight to the list, so this one
            // save stores the whole setup.
            profile.Save();
        });

        var tiles = ui.uiRankUp!.Slots;
        Assert.Equal(2, tiles.Count);
        var soldier = tiles[0];
        Assert.Equal("Lv 3", soldier.unitLevelText!.Text);
        // Four held and three to come, toward the eight that level 3 needs.
        Assert.Equal("7/8", soldier.cardProgressText!.Text);
        Assert.Equal(7f / 8f, soldier.cardProgressFill!.FillAmount, 3);
        Assert.Equal("×3", soldier.earnedCountText!.Text);
        var assassin = tiles[1];
        Assert.Equal("Lv 10", assassin.unitLevelText!.Text);
        Assert.Equal("MAX", assassin.cardProgressText!.Text);
        Assert.Equal(1f, assassin.cardProgressFill!.FillAmount);
    }

    [Fact]
    public void A_jump_of_several_levels_steps_through_each_new_unit_after_the_rank_up_and_leaves_no_listener_behind()
    {
        using var h = new HeadlessHost(seed: 45);
        var ui = ScreenKit.Boot(h);
        var levelUp = ui.uiLevelUp!;
        // Taken before any level-up screen opens, this is the count that must return once the last
        // one is closed.
        var listeners = levelUp.OnContinue.ListenerCount;
        // One match takes the player from level 1 to 5 (Sharpshooter at 2, Riot at 5) and into Bronze 4.
        Gm.GetUserData().playerXP = 6400;
        Gm.GetUserData().Save();
        WinFrom(h, ui, 95);
        Assert.Equal(5, Gm.PlayerLevel);
        // Only levels that bring a unit are queued, so 3 and 4 are passed over and the step text
        // counts to 2, not 4.
        Assert.Equal([2, 5], Gm.PendingLevelUps);

        // The rank-up comes first; the level-up only after its Continue.
        Assert.True(ui.uiRankUp!.IsOpen);
        Assert.False(levelUp.IsOpen);
        h.Press(ui.uiRankUp.continueButton!);

        var seen = new List<(int, string, string)>();
        for (var i = 0; i < 2; i++)
        {
            Assert.True(levelUp.IsOpen);
            seen.Add((levelUp.ShownLevel, levelUp.unitNameText!.Text, levelUp.stepText!.Text));
            // The count is one above the start on each round. If a screen added its listener
            // without removing the last, the second round would show two.
            Assert.Equal(listeners + 1, levelUp.OnContinue.ListenerCount);
            h.Press(levelUp.continueButton!);
            h.Step();
        }
        Assert.Equal([(2, "Sharpshooter", "1 / 2"), (5, "Riot", "2 / 2")], seen);
        Assert.False(levelUp.IsOpen);
        Assert.Equal(listeners, levelUp.OnContinue.ListenerCount);
        Assert.Empty(UserData.Load().pendingLevelUps);
    }

    [Fact]
    public void The_level_up_screen_shows_the_unit_in_its_rarity_and_a_screen_put_away_mid_way_keeps_no_listener()
    {
        using var h = new HeadlessHost(seed: 46);
        var ui = ScreenKit.Boot(h, profile: gm =>
        {
            // Two levels wait, so when the match starts on the first screen the second is still to
            // come.
            gm.GetUserData().pendingLevelUps.AddRange([7, 8]);
            gm.GetUserData().Save();
        });
        var levelUp = ui.uiLevelUp!;
        Assert.True(levelUp.IsOpen);
        Assert.Equal(["LEVEL 7", "Mad Scientist", "Epic", "Lvl 1", "0/1"],
            [levelUp.headerText!.Text, levelUp.unitNameText!.Text, levelUp.rarityText!.Text, levelUp.levelText!.Text, levelUp.xpText!.Text]);
        Assert.Equal("BB66FE", UILevelUpScreen.Hex(levelUp.rarityText.Color));
        Assert.Equal("You have unlocked <sprite=11><color=#BB66FE>Mad Scientist</color>!\nGo to the loadout screen to view", levelUp.unlockMessage!.Text);
        Assert.True(levelUp.newBadge!.ActiveSelf);
        // The open screen's own listener is included here, which is why the count must fall by
        // one, not stay equal, once the match has put the screen away.
        var listeners = levelUp.OnContinue.ListenerCount;

        // PLAY while it is open cannot be pressed (the screen covers the menu); a match puts it away.
        ui.StartMatch(null, 0f);
        h.Settle(ui, UISTATE.INGAME);
        Assert.False(levelUp.IsOpen);
        Assert.Equal(listeners - 1, levelUp.OnContinue.ListenerCount);
    }

    [Fact]
    public void Enter_and_Escape_take_the_reward_in_front()
    {
        using var h = new HeadlessHost(seed: 47);
        var ui = ScreenKit.Boot(h, profile: gm =>
        {
            gm.AddPendingRankUp("Bronze 4", LeaderboardManager.RankUpMessageFor("Bronze 4"), ProgressionContent.Shared.RewardFor("Bronze 4"));
            gm.GetUserData().pendingLevelUps.Add(2);
            gm.GetUserData().Save();
        });
        var money = Gm.Money;
        h.PressKey(Key.Enter);
        // Enter took only the rank-up, whose cash is 500; the level-up opens behind it and waits
        // for its own key.
        Assert.Equal(money + 500, Gm.Money);
        Assert.True(ui.uiLevelUp!.IsOpen);
        h.PressKey(Key.Escape);
        h.Step();
        Assert.False(ui.uiLevelUp.IsOpen);
        Assert.Equal(UISTATE.MENU, ui.currState);
        // Escape is used up by the reward and must not also open the menu's leave screen.
        Assert.False(ui.leave!.ActiveSelf);
    }
}
