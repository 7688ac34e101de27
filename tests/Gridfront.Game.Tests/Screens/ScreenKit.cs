using Gridfront.Engine.Core;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.Scene;
using Gridfront.Game.Units;
using Gridfront.Engine.UI;
using Gridfront.Game.Match;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;

namespace Gridfront.Game.Tests.Screens;

/// <summary>The game booted headless through its screen manager, and the player's steps on its screens.</summary>
internal static class ScreenKit
{
    /// <summary>
    /// Boots the game in <paramref name="h"/> on its store: a fresh profile plays the tutorial unless
    /// <paramref name="finished"/> marks it won; <paramref name="profile"/> changes the profile before the boot.
    /// Steps until the boot has ended and its first switch is done.
    /// </summary>
    public static UIManager Boot(HeadlessHost h, bool finished = true, Action<GameManager>? profile = null)
    {
        var gm = GameManager.Instance!;
        if (finished) gm.Tutorial = false;
        profile?.Invoke(gm);
        var ui = UIManager.Boot(h.Host, "1.2.3", withSound: false);
        Assert.True(h.RunUntil(() => ui.Booted && ui.PendingSwitches == 0, 20f), "the boot did not end");
        return ui;
    }

    /// <summary>Clicks the centre of a control or screen element, as the player's pointer would.</summary>
    public static void Press(this HeadlessHost h, Component element) => h.Click(element.SceneObject.GetComponent<UIRect>()!);

    /// <summary>Steps until the screen manager has no switch pending (and, when given, sits in <paramref name="state"/>).</summary>
    public static void Settle(this HeadlessHost h, UIManager ui, UISTATE? state = null, float seconds = 5f) =>
        Assert.True(h.RunUntil(() => ui.PendingSwitches == 0 && (state == null || ui.currState == state), seconds),
            $"the screens did not settle{(state is { } s ? " in " + s : "")}: {ui.currState}, {ui.PendingSwitches} pending");

    /// <summary>PLAY from the menu, stepping through matchmaking until the match is open.</summary>
    public static MatchSession Play(this HeadlessHost h, UIManager ui)
    {
        h.Press(ui.uiMenu!.play!);
        h.Settle(ui, UISTATE.INGAME, 10f);
        return MatchSession.Current ?? throw new InvalidOperationException("no match opened");
    }

    /// <summary>
    /// Lets the prepare phase run out and the battle start, then the side that is to lose falls to
    /// damage at once (the opponent's fallen are kills); steps until the result screen is up. Answers
    /// the opponent's units and commanders that fell to damage.
    /// </summary>
    public static (int Units, int Commanders) Decide(this HeadlessHost h, UIManager ui, bool win, int opponentUnitsFirst = 0)
    {
        var gm = GameManager.Instance!;
        Assert.True(h.RunUntil(() => gm.IsGameplay, 60f), "the battle did not start");
        var level = MatchSession.Current!.Level;
        var fallen = (Units: 0, Commanders: 0);
        var losers = win ? level.enemyUnits.ToList() : level.enemyUnits.Where(u => u is not Commander).Take(opponentUnitsFirst).ToList();
        // Exactly what each has left: damage earns its side energy, and a flood of it would buy new units.
        foreach (var u in losers)
        {
            u.TakeDamage(u.health + u.shield);
            if (u is Commander) fallen.Commanders++;
            else fallen.Units++;
        }
        if (!win)
            foreach (var u in level.playerUnits.ToList()) u.TakeDamage(u.health + u.shield);
        h.Settle(ui, win ? UISTATE.WIN : UISTATE.LOSE, 10f);
        return fallen;
    }

    /// <summary>
    /// Continue on the result screen in front, as the player taps it: the coins fly in, then on a win the
    /// cards won (when there are any) and their Continue; steps until the menu is back.
    /// </summary>
    public static void ContinueToMenu(this HeadlessHost h, UIManager ui)
    {
        if (ui.currState == UISTATE.WIN)
        {
            var win = ui.uiWin!;
            h.Press(win.cont!);
            var rewards = win.uiWinReward!;
            Assert.True(h.RunUntil(() => rewards.SceneObject.ActiveSelf || ui.uiTransition!.IsRunning, 5f), "the win screen did not move on");
            if (rewards.SceneObject.ActiveSelf) h.Press(rewards.continueButton!);
        }
        else
        {
            h.Press(ui.uiLose!.retry!);
        }
        h.BackAtMenu(ui);
    }

    /// <summary>Steps until the menu stands alone: no switch pending, no match open, a fresh stage loaded.</summary>
    public static void BackAtMenu(this HeadlessHost h, UIManager ui) =>
        Assert.True(h.RunUntil(() => ui.currState == UISTATE.MENU && ui.PendingSwitches == 0 && MatchSession.Current == null
                                     && GameManager.Instance!.LevelController.IsAlive() && !ui.uiTransition!.IsRunning, 10f),
            $"not back at the menu: {ui.currState}");

    /// <summary>A store shared by hosts made one after another (the program started again on the same files).</summary>
    public static IPreferenceStore NewStore() => new MemoryPreferenceStore();

    /// <summary>
    /// Takes an open match to the state of time a test leaves it in: still preparing, both sides ready with the
    /// battle about to start, the battle running, a tutorial prompt holding time still (the tutorial match), or
    /// the commander's ability scene playing.
    /// </summary>
    public static void BringMatchTo(this HeadlessHost h, Gridfront.Game.MatchUI.UIGameplay hud, LeaveWhen when)
    {
        var gm = GameManager.Instance!;
        if (when != LeaveWhen.Prepare)
        {
            hud.playerReady = hud.enemyReady = true;
            hud.CheckBothReady();
        }
        if (when >= LeaveWhen.Battle) Assert.True(h.RunUntil(() => gm.IsGameplay, 3f));
        if (when == LeaveWhen.FrozenPrompt)
        {
            gm.Energy = 3f; // the growth button is ready: its prompt freezes the game
            h.Step();
            Assert.True(hud.closeTutorSlot!.SceneObject.ActiveSelf);
        }
        if (when == LeaveWhen.AbilityScene)
        {
            gm.Energy = 8f;
            h.Step();
            h.Press(hud.useAbility!);
            Assert.True(gm.LevelController!.playerSpawner!.GetCommanderInstance() is Commander { IsAbilitySceneRunning: true });
        }
        if (when >= LeaveWhen.FrozenPrompt) Assert.Equal(0f, h.Time.TimeScale);
    }
}

/// <summary>The states of time a match can be left in.</summary>
public enum LeaveWhen { Prepare, Starting, Battle, FrozenPrompt, AbilityScene }
