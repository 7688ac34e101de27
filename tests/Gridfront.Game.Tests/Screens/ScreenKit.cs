using Gridfront.Engine.Core;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.Scene;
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

    /// <summary>PLAY from the menu, stepping until the match is open.</summary>
    public static MatchSession Play(this HeadlessHost h, UIManager ui)
    {
        h.Press(ui.uiMenu!.play!);
        h.Settle(ui, UISTATE.INGAME);
        return MatchSession.Current ?? throw new InvalidOperationException("no match opened");
    }

    /// <summary>A store shared by hosts made one after another (the program started again on the same files).</summary>
    public static IPreferenceStore NewStore() => new MemoryPreferenceStore();
}
