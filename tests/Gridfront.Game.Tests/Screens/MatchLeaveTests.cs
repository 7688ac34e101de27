/*
 * Checks that nothing of a finished or abandoned match leaks into the following one. Both tests
 * boot the UI, bring a match into an awkward state, end it through FinishGame or the home button,
 * return to the menu and play again. They then look at what the new match starts with. GameManager
 * outlives the matches while its LevelController and the MatchSession are replaced, so energy and
 * the clock on it are where leftovers would show.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.UI;
using Gridfront.Game.Match;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;

namespace Gridfront.Game.Tests.Screens;

/// <summary>Leaving a match and what the next one starts with, through the screen manager and the pointer.</summary>
public sealed class MatchLeaveTests
{
    [Fact]
    public void A_summon_held_past_the_end_of_the_match_charges_nothing_in_the_next_one()
    {
        using var h = new HeadlessHost(seed: 9);
        var ui = ScreenKit.Boot(h, profile: gm =>
        {
            var profile = gm.GetUserData();
            profile.equippedUnits.Clear();
            // Seven entries keep the slot positions: one unit in the first, gaps between, and the
            // commander in the last.
            profile.equippedUnits.AddRange(new[] { "2", "", "", "", "", "", "8" }.Select(id => new EquippedUnitData(id, 1, 0)));
        });
        var gm = GameManager.Instance!;
        var session = h.Play(ui);
        var hud = session.Hud;
        // Marking both sides ready skips the wait of the prepare phase.
        hud.playerReady = hud.enemyReady = true;
        hud.CheckBothReady();
        Assert.True(h.RunUntil(() => gm.IsGameplay, 3f));

        // Gives the player energy to summon with; the step after it lets the HUD take the new
        // amount in before the press.
        gm.Energy = 4f;
        h.Step();
        h.MoveMouseTo(hud.summonUnit!.SceneObject.GetComponent<UIRect>()!);
        h.MouseDown();
        Assert.True(hud.draggableSpawner!.isSummoning);
        h.MoveMouseTo(gm.LevelController!.playerGrid!.GetWorldPosition(3, 2, false));
        h.Step(2);
        // The match ends while the mouse button is still down, and the release comes only on the
        // win screen, when the drag has no match left to land in.
        gm.FinishGame(true);
        h.Settle(ui, UISTATE.WIN, 6f);
        h.MouseUp();
        h.ContinueToMenu(ui);

        var next = h.Play(ui);
        Assert.NotSame(session, next);
        h.Step(3);
        Assert.Equal(0f, gm.Energy);
        Assert.Equal("0", next.Hud.energyText!.Text);
    }

    [Theory]
    [InlineData(LeaveWhen.Prepare)]
    [InlineData(LeaveWhen.Starting)]
    [InlineData(LeaveWhen.Battle)]
    [InlineData(LeaveWhen.FrozenPrompt)]
    [InlineData(LeaveWhen.AbilityScene)]
    public void Home_drops_the_match_without_a_result_whatever_the_state_of_time_and_the_next_starts_afresh(LeaveWhen when)
    {
        using var h = new HeadlessHost(seed: 6);
        // The frozen prompt belongs to the tutorial, so this case boots an unfinished profile,
        // which goes straight into a match instead of to the menu.
        var tutorial = when == LeaveWhen.FrozenPrompt;
        var ui = ScreenKit.Boot(h, finished: !tutorial);
        var gm = GameManager.Instance!;
        var session = tutorial ? MatchSession.Current! : h.Play(ui);
        if (tutorial) h.Settle(ui, UISTATE.INGAME);
        var hud = session.Hud;
        var level = gm.LevelController!;

        h.BringMatchTo(hud, when);

        h.Press(hud.home!);
        h.Settle(ui, UISTATE.MENU, 10f);
        Assert.True(h.RunUntil(() => !ui.uiTransition!.IsRunning, 5f), "the cover did not draw back");
        Assert.NotSame(level, gm.LevelController);
        // Some of these states slow or stop time, and the menu must run at normal speed whichever
        // one was left.
        Assert.Equal(1f, h.Time.TimeScale);
        Assert.False(ui.win!.ActiveSelf || ui.lose!.ActiveSelf);
        Assert.False(hud.closeTutorSlot!.SceneObject.ActiveSelf || hud.closeTutorAbility!.SceneObject.ActiveSelf || hud.closeTutorMerge!.SceneObject.ActiveSelf);

        // Whatever was under way in the old match stays there: the next one is in its prepare phase.
        var next = h.Play(ui);
        // Two seconds give a timer left over from the old match the chance to fire.
        h.StepSeconds(2f);
        Assert.False(gm.IsGameplay);
        Assert.True(next.Hud.IsPreparePhase());
        Assert.Equal(0f, gm.Energy);
        // The clock is still at its full 180 after those two seconds, because it does not run in
        // the prepare phase.
        Assert.Equal(180f, gm.GameTime);
    }
}
