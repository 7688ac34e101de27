/*
 * Follows PLAY from the menu through the search to an open match, and the ways it ends back at the
 * menu: the cancel button, Escape and an empty ladder. The screen's Stage moves from Searching to
 * Found or Nobody, and the match is built only once the wait after Found is over. That is why the
 * tests check at several points that neither a MatchSession nor a commander exists yet. The
 * opponent is picked from LeaderboardManager's ladder and handed on through GameManager.EnemyData,
 * so tests set up the ladder before pressing PLAY.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Platform;
using Gridfront.Game.Battle;
using Gridfront.Game.Match;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;
using Gridfront.Game.Units;

namespace Gridfront.Game.Tests.Screens;

/// <summary>PLAY, the search for an opponent on the ladder, the match it opens, and the ways back to the menu.</summary>
public sealed class MatchmakingTests
{
    private static GameManager Gm => GameManager.Instance!;

    private static LeaderboardManager Ladder => LeaderboardManager.Instance!;

    /// <summary>
    /// Null as long as no match has placed a commander, which is how the tests tell that nothing
    /// has been spawned. A LevelController with a player spawner must exist even on the menu.
    /// </summary>
    private static Unit? PlayerCommander => Gm.LevelController!.playerSpawner!.GetCommanderInstance();

    [Fact]
    public void PLAY_finds_an_opponent_of_the_players_rank_names_both_and_opens_the_match_two_seconds_later_with_the_commanders()
    {
        using var h = new HeadlessHost(seed: 21);
        var ui = ScreenKit.Boot(h, profile: gm => gm.PlayerName = "Ace");
        var screen = ui.uiMatchmaking!;
        h.Press(ui.uiMenu!.play!);
        h.Settle(ui, UISTATE.MATCHMAKING);

        Assert.False(ui.mainMenu!.ActiveSelf);
        Assert.Equal(MatchmakingStage.Searching, screen.Stage);
        Assert.True(screen.searchingObj!.ActiveSelf);
        Assert.False(screen.foundObj!.ActiveSelf);
        Assert.StartsWith(UIMatchmaking.SearchingText, screen.statusText!.Text);
        // A fresh ladder: 799 opponents and the player share Bronze 5 at 0 points, the player last.
        Assert.Equal(["Ace", "Bronze 5", "#800"], [screen.playerName!.Text, screen.playerRank!.Text, screen.playerRankNumber!.Text]);
        Assert.Null(PlayerCommander);

        // The tenth of a second on top allows for frame steps at the limit of the search.
        Assert.True(h.RunUntil(() => screen.Stage == MatchmakingStage.Found, UIMatchmaking.MaxSearchSeconds + 0.1f), "no opponent within three seconds");
        var opponent = screen.enemyData!;
        Assert.False(opponent.isPlayer);
        Assert.Equal("Bronze 5", opponent.rank);
        // The very record found on the ladder is passed on, not a copy, so screen, match and
        // ladder speak of the same opponent.
        Assert.Same(opponent, Gm.EnemyData);
        Assert.Equal(UIMatchmaking.FoundText, screen.statusText.Text);
        Assert.Equal([opponent.name, "Bronze 5", "#" + Matchmaking.PlaceInRank(Ladder.leaderboard, opponent)],
            [screen.enemyName!.Text, screen.enemyRank!.Text, screen.enemyRankNumber!.Text]);
        // Nothing of the match exists before it starts.
        Assert.Null(MatchSession.Current);
        Assert.Null(PlayerCommander);

        // Stops 0.2 seconds short of the wait to show that the match does not open early; the
        // settle after it then allows one second for the change.
        h.StepSeconds(UIMatchmaking.FoundSeconds - 0.2f);
        Assert.Equal(UISTATE.MATCHMAKING, ui.currState);
        h.Settle(ui, UISTATE.INGAME, 1f);
        var session = MatchSession.Current!;
        // Compares all the sides' data at once, including that a Bronze 5 opponent plays at
        // Normal.
        Assert.Equal(new MatchSides("Ace", "Bronze 5", opponent.name, "Bronze 5", AIDifficulty.Normal), session.Sides);
        var hud = ui.uiGameplay!;
        Assert.Equal(["Ace", "Bronze 5", opponent.name, "Bronze 5"], [hud.playerName!.Text, hud.playerRank!.Text, hud.enemyName!.Text, hud.enemyRank!.Text]);
        Assert.Equal("C1", PlayerCommander!.unitName);
        Assert.NotNull(session.Level.enemySpawner!.GetCommanderInstance());
        Assert.False(ui.matchmaking!.ActiveSelf);
    }

    [Fact]
    public void From_Gold_5_up_the_opponent_plays_Hard()
    {
        using var h = new HeadlessHost(seed: 22);
        var ui = ScreenKit.Boot(h);
        // Score and rank are separate fields on the record, so both are set and made to agree.
        Ladder.playerData!.score = 1400;
        Ladder.playerData.rank = "Gold 5";

        var session = h.Play(ui);

        Assert.Equal("Gold 5", Gm.EnemyData!.rank);
        Assert.Equal(AIDifficulty.Hard, session.Sides.Difficulty);
        // The difficulty must reach the controller that plays the enemy, not just the session's
        // description.
        Assert.Equal(AIDifficulty.Hard, session.Level.aiController!.difficulty);
    }

    [Fact]
    public void Cancel_in_the_last_two_seconds_leaves_no_commander_behind_and_the_next_match_fields_the_new_one()
    {
        using var h = new HeadlessHost(seed: 23);
        var ui = ScreenKit.Boot(h);
        var screen = ui.uiMatchmaking!;
        h.Press(ui.uiMenu!.play!);
        Assert.True(h.RunUntil(() => screen.Stage == MatchmakingStage.Found, 5f));
        // One second into the two-second wait, so the opponent is known but the match is not yet
        // built. The three seconds stepped after the cancel would cover the remaining one easily.
        h.StepSeconds(1f);
        h.Press(screen.cancel!);
        h.Settle(ui, UISTATE.MENU);
        // The search stopped with the screen: the match never opens, and nothing of it stands.
        h.StepSeconds(3f);
        Assert.Equal(UISTATE.MENU, ui.currState);
        Assert.Null(MatchSession.Current);
        Assert.Null(PlayerCommander);

        // A new commander in the loadout (the Juggernaut), then PLAY again.
        Gm.GetUserData().equippedUnits[UserData.CommanderSlot] = new EquippedUnitData("9", 1, 0);
        Gm.GetUserData().Save();
        h.Play(ui);
        Assert.Equal("J1", PlayerCommander!.unitName);
        // Exactly one commander stands on the player's side; one left from the cancelled attempt
        // would make two.
        Assert.Single(MatchSession.Current!.Level.playerUnits, u => u is Commander);
    }

    [Fact]
    public void Escape_cancels_the_search()
    {
        using var h = new HeadlessHost(seed: 24);
        var ui = ScreenKit.Boot(h);
        h.Press(ui.uiMenu!.play!);
        h.Settle(ui, UISTATE.MATCHMAKING);
        h.PressKey(Key.Escape);
        h.Settle(ui, UISTATE.MENU);
        // At most three seconds of search and two of waiting make five, so six would have opened
        // the match had the search gone on.
        h.StepSeconds(6f);
        Assert.Equal(UISTATE.MENU, ui.currState);
        Assert.Null(MatchSession.Current);
        Assert.Null(Gm.EnemyData);
    }

    [Fact]
    public void A_ladder_with_nobody_else_says_so_and_goes_back_to_the_menu()
    {
        using var h = new HeadlessHost(seed: 25);
        var ui = ScreenKit.Boot(h);
        // Leaves the player's own record, which the search must not offer as an opponent.
        Ladder.leaderboard.RemoveAll(r => !r.isPlayer);
        var screen = ui.uiMatchmaking!;
        h.Press(ui.uiMenu!.play!);

        Assert.True(h.RunUntil(() => screen.Stage == MatchmakingStage.Nobody, 5f));
        Assert.Equal(UIMatchmaking.NobodyText, screen.statusText!.Text);
        Assert.True(screen.nobodyObj!.ActiveSelf);
        // Nothing is pressed here: the screen goes back by itself after showing the message for
        // NobodySeconds.
        h.Settle(ui, UISTATE.MENU, UIMatchmaking.NobodySeconds + 1f);
        Assert.Null(MatchSession.Current);
        Assert.Null(Gm.EnemyData);
    }
}
