using Gridfront.Engine.Core;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.Platform;
using Gridfront.Game.Match;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;
using Gridfront.Game.Units;

namespace Gridfront.Game.Tests.Screens;

/// <summary>Pausing a match and leaving it, through the pointer and the keys, in every state its time can be in.</summary>
public sealed class PauseAndLeaveTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_or_the_pause_button_pauses_and_Resume_goes_on_after_the_real_time_countdown_at_the_old_time_scale(bool byButton)
    {
        using var h = new HeadlessHost(seed: 5);
        var ui = ScreenKit.Boot(h);
        var session = h.Play(ui);
        var gm = GameManager.Instance!;
        StartBattle(h, session.Hud);
        // Something in the match had slowed time down when the player paused.
        h.Time.TimeScale = 0.5f;

        if (byButton) h.Press(session.Hud.pauseButton!);
        else h.PressKey(Key.Escape);
        var pause = ui.uiPause!;
        Assert.True(ui.pause!.ActiveSelf);
        var clock = gm.GameTime;
        h.StepSeconds(2f);
        Assert.Equal(clock, gm.GameTime);
        Assert.Equal(0f, h.Time.DeltaTime);

        h.Press(pause.resume!);
        Assert.True(pause.IsCountingDown);
        // The countdown (a lead, then 3, 2, 1) runs on real time while the match stays still.
        h.StepSeconds(UIPause.CountdownLead + 3 * UIPause.CountdownStep - 0.2f);
        Assert.True(ui.pause.ActiveSelf);
        Assert.Equal(clock, gm.GameTime);
        Assert.Equal("1", pause.countdown!.Text);

        Assert.True(h.RunUntil(() => !ui.pause.ActiveSelf, 1f), "the pause screen stayed up after its countdown");
        Assert.Equal(0.5f, h.Time.TimeScale);
        Assert.False(h.Time.Paused);
        Assert.Equal(UISTATE.INGAME, ui.currState);
        h.StepSeconds(2f);
        Assert.InRange(clock - gm.GameTime, 0.9f, 1.1f); // two real seconds at half speed

        // Escape during the countdown resumes nothing twice; Escape again later pauses again.
        h.PressKey(Key.Escape);
        Assert.True(ui.pause.ActiveSelf);
        h.PressKey(Key.Escape);
        Assert.True(pause.IsCountingDown);
    }

    public enum LeaveBy { HomeButton, PauseHome }

    [Theory]
    [InlineData(LeaveWhen.Prepare, LeaveBy.HomeButton)]
    [InlineData(LeaveWhen.Prepare, LeaveBy.PauseHome)]
    [InlineData(LeaveWhen.Starting, LeaveBy.HomeButton)]
    [InlineData(LeaveWhen.Starting, LeaveBy.PauseHome)]
    [InlineData(LeaveWhen.Battle, LeaveBy.HomeButton)]
    [InlineData(LeaveWhen.Battle, LeaveBy.PauseHome)]
    [InlineData(LeaveWhen.FrozenPrompt, LeaveBy.HomeButton)]
    [InlineData(LeaveWhen.FrozenPrompt, LeaveBy.PauseHome)]
    [InlineData(LeaveWhen.AbilityScene, LeaveBy.HomeButton)]
    [InlineData(LeaveWhen.AbilityScene, LeaveBy.PauseHome)]
    public void Leaving_a_match_in_any_state_of_time_reaches_the_menu_with_time_running_and_the_saved_profile_untouched(LeaveWhen when, LeaveBy by)
    {
        var store = ScreenKit.NewStore();
        using var h = new HeadlessHost(seed: 6, prefs: store);
        // The frozen prompts come with the tutorial match, which a fresh profile boots into.
        var tutorial = when == LeaveWhen.FrozenPrompt;
        var ui = ScreenKit.Boot(h, finished: !tutorial, profile: gm =>
        {
            gm.Money = 321;
            gm.WinCount = 4;
            gm.LoseCount = 2;
        });
        var gm = GameManager.Instance!;
        var session = tutorial ? MatchSession.Current! : h.Play(ui);
        h.Settle(ui, UISTATE.INGAME);
        var hud = session.Hud;
        var level = gm.LevelController!;
        var saved = Saved(store);

        h.BringMatchTo(hud, when);

        if (by == LeaveBy.HomeButton) h.Press(hud.home!);
        else
        {
            h.PressKey(Key.Escape);
            Assert.True(ui.pause!.ActiveSelf, "Escape did not pause the match");
            h.Press(ui.uiPause!.home!);
        }

        Assert.True(h.RunUntil(() => ui.currState == UISTATE.MENU && ui.PendingSwitches == 0 && !ui.uiTransition!.IsRunning, 10f),
            $"the menu did not come back: {ui.currState}");
        Assert.Null(MatchSession.Current);
        Assert.True(ui.mainMenu!.ActiveSelf);
        Assert.False(ui.gameplay!.ActiveSelf || ui.pause!.ActiveSelf || ui.transition!.ActiveSelf);
        Assert.False(ui.IsInputBlocked);
        Assert.Equal((1f, false), (h.Time.TimeScale, h.Time.Paused));
        Assert.False(hud.closeTutorSlot!.SceneObject.ActiveSelf || hud.closeTutorAbility!.SceneObject.ActiveSelf || hud.closeTutorMerge!.SceneObject.ActiveSelf);
        Assert.NotSame(level, gm.LevelController);

        // Whatever was under way in the old match stays there: no battle starts behind the menu, and
        // a left match gives no result, so the saved profile is as it was.
        h.StepSeconds(3f);
        Assert.Equal(UISTATE.MENU, ui.currState);
        Assert.False(gm.IsGameplay || gm.IsFinish);
        Assert.Equal((0f, GameManager.MatchSeconds), (gm.Energy, gm.GameTime));
        Assert.Equal(saved, Saved(store));

        // And the next match opens in its prepare phase.
        var next = h.Play(ui);
        Assert.NotSame(session, next);
        Assert.True(next.Hud.IsPreparePhase());
        Assert.Equal(1f, h.Time.TimeScale);
    }

    [Fact]
    public void A_match_decided_under_the_player_keeps_its_saved_result_and_cannot_be_paused_or_left_from_the_hud()
    {
        var store = ScreenKit.NewStore();
        using (var h = new HeadlessHost(seed: 7, prefs: store))
        {
            var ui = ScreenKit.Boot(h);
            var gm = GameManager.Instance!;
            var session = h.Play(ui);
            StartBattle(h, session.Hud);
            var wins = gm.WinCount;

            gm.FinishGame(true);
            // The result is on its way: neither Escape nor the HUD's buttons leave or pause now.
            h.PressKey(Key.Escape);
            h.Press(session.Hud.pauseButton!);
            h.Press(session.Hud.home!);
            Assert.False(ui.pause!.ActiveSelf || ui.transition!.ActiveSelf);

            h.Settle(ui, UISTATE.WIN, GameManager.WinScreenDelay + 2f);
            // Escape on the result is no way out before its button either: the menu comes through it.
            h.ContinueToMenu(ui);
            Assert.Equal(wins + 1, gm.WinCount);
        }

        // The program started again on the same files still has the win.
        using (var h = new HeadlessHost(seed: 8, prefs: store))
        {
            ScreenKit.Boot(h);
            Assert.Equal(1, GameManager.Instance!.WinCount);
        }
    }

    /// <summary>Both sides ready through the HUD's own check, stepping until the battle runs.</summary>
    private static void StartBattle(HeadlessHost h, UIGameplay hud)
    {
        hud.playerReady = hud.enemyReady = true;
        hud.CheckBothReady();
        Assert.True(h.RunUntil(() => GameManager.Instance!.IsGameplay, 3f), "the battle did not start");
    }

    /// <summary>The profile as stored, the way the next start of the program would read it.</summary>
    private static string Saved(IPreferenceStore store) => store.GetString(UserData.PrefsKey, "");
}
