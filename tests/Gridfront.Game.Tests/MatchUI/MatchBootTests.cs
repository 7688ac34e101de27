/*
 * Plays the booted game headlessly, with pointer input and stepped time, to check how MatchBoot
 * carries one match into the next. Each test creates a HeadlessHost, adjusts GameManager if it
 * needs to, calls MatchBoot.Start and waits for MatchRunning before it reads the boot's hud. From
 * there it acts through clicks, drags and the hud, and reads the outcome from GameManager, the
 * level and the result panel. GameManager.Instance is shared state, so profile and tutorial flag
 * are set after the host exists and before the boot starts.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Tests.MatchUI;

/// <summary>The game from its boot: a match through its prepare phase, a battle and its result, then the next match.</summary>
public sealed class MatchBootTests
{
    /// <summary>
    /// The pointer helpers aim at a UIRect, taken from the component's own scene object, which must
    /// therefore carry one.
    /// </summary>
    private static UIRect RectOf(Component c) => c.SceneObject.GetComponent<UIRect>()!;

    /// <summary>
    /// Presses on a screen rect and lets go over a grid cell. Frames run with the button down so
    /// that the drag is processed before the release, and the last step lets the drop take effect
    /// before the caller asserts.
    /// </summary>
    private static void DragTo(HeadlessHost h, UIRect from, GridSystem grid, int x, int y)
    {
        h.MoveMouseTo(from);
        h.MouseDown();
        h.MoveMouseTo(grid.GetWorldPosition(x, y, false));
        h.Step(3);
        h.MouseUp();
        h.Step();
    }

    [Fact]
    public void A_booted_match_goes_from_the_hand_to_the_battle_to_the_result_and_on_to_the_next_match()
    {
        using var h = new HeadlessHost(seed: 9);
        var gm = GameManager.Instance!;
        // Assassins (one cell each) and the Commando, so that the summon below finds room on the first block.
        var profile = gm.GetUserData();
        // The loadout has to be in place before Start, because the hand and the summon pool are
        // built from it.
        profile.equippedUnits.Clear();
        profile.equippedUnits.AddRange(new[] { "2", "", "", "", "", "", "8" }.Select(id => new EquippedUnitData(id, 1, 0)));
        gm.Tutorial = false;
        var boot = MatchBoot.Start(h.Host, withSound: false);
        Assert.True(h.RunUntil(() => boot.MatchRunning, 5f), "the first match did not open");

        var hud = boot.hud!;
        var level = gm.LevelController!;
        var grid = level.playerGrid!;
        Assert.True(hud.IsPreparePhase());
        Assert.Equal(gm.PlayerName, hud.playerName!.Text);
        // The opponent comes from the ladder, from the player's own rank.
        var opponent = gm.EnemyData!;
        Assert.Contains(opponent, LeaderboardManager.Instance!.leaderboard);
        Assert.Equal(opponent.name, hud.enemyName!.Text);
        Assert.Equal("Bronze 5", hud.enemyRank!.Text);
        Assert.Equal("Bronze 5", hud.playerRank!.Text);
        Assert.NotNull(level.playerSpawner!.GetCommanderInstance());
        Assert.NotNull(level.enemySpawner!.GetCommanderInstance());

        // Three free units from the hand, each by pointer onto a free cell of the unlocked block.
        var cells = new[] { (2, 2), (3, 2), (4, 2) };
        var cards = hud.Cards.ToList();
        for (var i = 0; i < 3; i++) DragTo(h, RectOf(cards[i]), grid, cells[i].Item1, cells[i].Item2);
        Assert.All(cells, c => Assert.NotNull(grid.GetUnitAtPosition(new(c.Item1, c.Item2), false)));
        // Energy is still zero after three placements, so the prepare phase charged nothing for
        // them.
        Assert.Equal(0f, gm.Energy);
        Assert.True(hud.readyButton!.Interactable);

        h.Click(RectOf(hud.readyButton));
        Assert.True(hud.playerReady);
        Assert.True(h.RunUntil(() => gm.IsGameplay, 10f), "the battle did not start");
        var clock = gm.GameTime;
        h.StepSeconds(1f);
        Assert.True(gm.GameTime < clock);
        // The clock counts down from 180 seconds, so one second in it reads about 02:59.
        Assert.Matches(@"^0[23]:\d\d$", hud.timerText!.Text);

        // One summon as soon as there is energy for it, onto a free cell.
        Assert.True(h.RunUntil(() => gm.Energy >= 4f && gm.CanSummon, 30f));
        // Energy and offer are read before the drag, as the summon spends the first and may
        // replace the second. A summon costs 4 while energy keeps growing during the drag's
        // frames: from 4.0 the result may lie between 0.0 and 0.1.
        var energy = gm.Energy;
        var offered = hud.draggableSpawner!.NextUnitData!;
        DragTo(h, RectOf(hud.summonUnit!), grid, 3, 3);
        Assert.Equal(offered.unitName, grid.GetUnitAtPosition(new(3, 3), false)?.unitName);
        Assert.InRange(gm.Energy, energy - 4f, energy - 3.9f);
        Assert.False(gm.CanSummon);

        Assert.True(h.RunUntil(() => !boot.MatchRunning, 200f), "the match did not end");
        Assert.True(gm.IsFinish);
        Assert.False(hud.SceneObject.ActiveSelf);
        var result = boot.result!;
        Assert.True(result.SceneObject.ActiveSelf);
        var won = gm.PlayerWon;
        Assert.Equal(level.PlayerWins, won); // the totals, frozen at the end, give the same verdict
        Assert.Equal(won, result.Shown);
        Assert.Equal(won ? MatchResultPanel.VictoryText : MatchResultPanel.DefeatText, result.title!.Text);
        // The card shows what is already credited.
        var report = gm.LastMatch!;
        Assert.Equal(won, report.Won);
        // The profile began with 100 coins at level 1, so the balance is 100 plus both rewards,
        // and a win lifts the level to 2.
        Assert.Equal(100 + report.Money + report.CardMoney, gm.Money);
        Assert.Equal(won ? 2 : 1, gm.Level);
        Assert.Equal(report.Experience, gm.PlayerExp);
        Assert.Contains($"+{report.Money} coins", result.figures!.Text);
        Assert.Contains($"+{report.Experience} experience", result.figures.Text);
        Assert.Equal(LeaderboardManager.Instance!.GetPlayerData().score, report.Score);

        h.Click(RectOf(result.continueButton!));
        Assert.True(h.RunUntil(() => boot.MatchRunning && boot.MatchesStarted == 2, 5f), "the next match did not open");
        // The hud is reused between matches while the level is replaced, so references taken from
        // the old level are dead from here on.
        Assert.NotSame(level, gm.LevelController);
        Assert.False(level.IsAlive());
        Assert.False(result.SceneObject.ActiveSelf);
        Assert.True(hud.IsPreparePhase());
        Assert.Equal(180f, gm.GameTime);
        Assert.Equal(0f, gm.Energy);
        Assert.Equal("Place units on grid 0/3", hud.selectionText!.Text);
        Assert.Equal(5, hud.Cards.Count());
    }

    [Fact]
    public void The_tutorial_match_names_both_sides_Trainer_and_shows_its_prompt()
    {
        using var h = new HeadlessHost(seed: 4);
        var boot = MatchBoot.Start(h.Host, withSound: false);
        Assert.True(h.RunUntil(() => boot.MatchRunning, 5f));
        var hud = boot.hud!;

        Assert.True(GameManager.Instance!.Tutorial);
        Assert.Equal(new[] { "Trainer", "Bronze 5", "Trainer", "Bronze 5" },
            new[] { hud.playerName!.Text, hud.playerRank!.Text, hud.enemyName!.Text, hud.enemyRank!.Text });
        Assert.True(hud.closeTutor!.SceneObject.ActiveSelf);
        Assert.Equal("30", hud.timerText!.Text);
    }

    [Fact]
    public void Home_during_the_battle_drops_the_match_without_a_result_and_opens_a_new_one()
    {
        using var h = new HeadlessHost(seed: 6);
        GameManager.Instance!.Tutorial = false;
        var boot = MatchBoot.Start(h.Host, withSound: false);
        Assert.True(h.RunUntil(() => boot.MatchRunning, 5f));
        var hud = boot.hud!;
        var gm = GameManager.Instance!;

        // Home does not restart a match that is still in its prepare phase; the count stays at 1.
        h.Click(RectOf(hud.home!));
        Assert.Equal(1, boot.MatchesStarted);
        hud.OnPlayerReady();
        // The opponent is ready after 7.5 seconds and the start delay adds 1, so the battle begins
        // at about 8.5, inside the limit of 10.
        Assert.True(h.RunUntil(() => gm.IsGameplay, 10f));
        h.Click(RectOf(hud.home!));

        Assert.True(h.RunUntil(() => boot.MatchesStarted == 2 && boot.MatchRunning, 5f));
        Assert.False(boot.result!.SceneObject.ActiveSelf);
        Assert.False(gm.IsGameplay);
        Assert.True(hud.IsPreparePhase());
    }
}
