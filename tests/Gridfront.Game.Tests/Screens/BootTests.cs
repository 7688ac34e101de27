using Gridfront.Engine.Core;
using Gridfront.Engine.Loading;
using Gridfront.Game.Services;
using Gridfront.Game.Match;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;

namespace Gridfront.Game.Tests.Screens;

/// <summary>The boot: the loading screen and its bar, the screens it makes, and where it ends.</summary>
public sealed class BootTests
{
    [Fact]
    public void A_fresh_profile_boots_through_the_loading_screen_into_the_tutorial_match_against_the_Trainer()
    {
        using var h = new HeadlessHost(seed: 3);
        var ui = UIManager.Boot(h.Host, "1.2.3", withSound: false);
        // The first frame already shows the loading screen, before any other screen exists.
        h.Step();
        Assert.True(ui.loadingScreen!.ActiveInHierarchy);
        Assert.Null(ui.mainMenu);
        Assert.Equal("v1.2.3", ui.uiLoading!.card!.Version.Text);

        Assert.True(h.RunUntil(() => ui.Booted && ui.PendingSwitches == 0, 20f));
        Assert.Equal(UISTATE.INGAME, ui.currState);
        var session = MatchSession.Current!;
        Assert.Equal(MatchSides.Tutorial, session.Sides);
        var hud = ui.uiGameplay!;
        Assert.Equal(["Trainer", "Bronze 5", "Trainer", "Bronze 5"], [hud.playerName!.Text, hud.playerRank!.Text, hud.enemyName!.Text, hud.enemyRank!.Text]);
        Assert.True(hud.IsPreparePhase());
        Assert.True(hud.closeTutor!.SceneObject.ActiveSelf);
        Assert.False(ui.mainMenu!.ActiveSelf);
        Assert.NotNull(session.Level.playerSpawner!.GetCommanderInstance());
    }

    [Fact]
    public void A_finished_profile_boots_into_the_menu_and_the_bar_shows_what_was_added_reaching_exactly_one_at_the_end()
    {
        using var h = new HeadlessHost(seed: 3);
        GameManager.Instance!.Tutorial = false;
        var ui = UIManager.Boot(h.Host, "1.2.3", withSound: false);
        var loading = ui.uiLoading!;
        var seen = new List<(float added, float bar)>();
        while (!ui.Booted)
        {
            h.Step();
            seen.Add((loading.currValue, loading.loadingBar!.FillAmount));
            Assert.True(seen.Count < 2000, "the boot did not end");
        }
        h.Settle(ui, UISTATE.MENU);

        Assert.Equal(UIManager.LoadingSteps.Take(7), loading.Added);
        Assert.Equal(1f, loading.currValue);
        // The bar never runs ahead of what has been added, and it is full only once loading has ended.
        Assert.All(seen, s => Assert.True(s.bar <= s.added + 1e-5f, $"the bar at {s.bar} ran ahead of {s.added}"));
        var full = seen.FindIndex(s => s.bar >= 1f);
        Assert.True(full > 0 && seen.Take(full).All(s => s.bar < 1f), "the bar was full before loading ended");
        Assert.Equal(1f, seen[^1].bar);

        Assert.True(ui.mainMenu!.ActiveSelf);
        Assert.False(ui.loadingScreen!.ActiveSelf);
        Assert.Null(MatchSession.Current);
        Assert.False(ui.IsInputBlocked);
    }

    [Fact]
    public void The_boot_waits_for_the_work_behind_the_bar_which_moves_with_it_and_never_back()
    {
        using var h = new HeadlessHost(seed: 3);
        GameManager.Instance!.Tutorial = false;
        // What the window photographs between frames, here counted by the test; the sounds are made on workers.
        var pictures = h.Host.Statics.Get<LoadingWork>().Add("portraits", 4);
        var ui = UIManager.Boot(h.Host, "1.2.3", withSound: true);
        var loading = ui.uiLoading!;
        var seen = new List<(float added, float bar)>();
        void Watch(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                h.Step();
                seen.Add((loading.currValue, loading.loadingBar!.FillAmount));
            }
        }

        // The screens show the pictures as they are made, so they wait for them; the bar moves meanwhile.
        Watch(60);
        var waiting = loading.currValue;
        for (int step = 0; step < 4; step++)
        {
            pictures.Advance();
            Watch(20);
            Assert.Null(ui.mainMenu);
        }
        Assert.True(loading.currValue > waiting, "the bar did not move with the work");
        Assert.True(loading.currValue <= UIManager.LoadingSteps[0] + 1e-5f, $"the bar at {loading.currValue} ran past the step under way");
        pictures.Finish();
        // The sounds are made on worker threads, in real time, while the frames here go as fast as they can.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!ui.Booted)
        {
            Watch(1);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the boot did not end");
        }

        Assert.NotNull(ui.mainMenu);
        Assert.Equal(UIManager.LoadingSteps.Take(7), loading.Added);
        Assert.All(AudioManager.Instance!.SFXClip, clip => Assert.NotNull(clip));
        Assert.All(AudioManager.Instance.BGMClip, clip => Assert.NotNull(clip));
        // Honest: never ahead of what is done, never back, full at the end.
        Assert.All(seen, s => Assert.True(s.bar <= s.added + 1e-5f, $"the bar at {s.bar} ran ahead of {s.added}"));
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i].bar >= seen[i - 1].bar - 1e-6f, $"the bar went back from {seen[i - 1].bar} to {seen[i].bar}");
        Assert.Equal(1f, seen[^1].bar);
    }

    [Fact]
    public void Only_screens_that_something_shows_are_made_and_the_states_without_a_screen_change_nothing_but_the_state()
    {
        using var h = new HeadlessHost(seed: 3);
        var ui = ScreenKit.Boot(h);
        // No tutorial overlay or win-reward screen: nothing would ever show them.
        Assert.Equal(["Gameplay", "Leaderboard", "Leave", "Loading", "Loadout", "Lose", "MainMenu", "Matchmaking", "Pause", "Raycast", "RewardLevel",
                "RewardRank", "Settings", "Shop", "Transition", "Win"],
            ui.canvas!.Transform.Children.Select(c => c.SceneObject.Name).Order(StringComparer.Ordinal));
        Assert.All(Enum.GetValues<ScreenId>(), id => Assert.NotNull(ui.ScreenOf(id)));

        foreach (var state in new[] { UISTATE.WINREWARD })
        {
            var shown = Enum.GetValues<ScreenId>().Where(id => ui.ScreenOf(id)!.ActiveSelf).ToList();
            ui.UIState(state, 0f);
            // A switch never completes in the frame it is asked for, even with no delay.
            Assert.Equal(UISTATE.MENU, ui.currState);
            h.Settle(ui, state);
            Assert.Equal(shown, Enum.GetValues<ScreenId>().Where(id => ui.ScreenOf(id)!.ActiveSelf).ToList());
            ui.UIState(UISTATE.MENU, 0f);
            h.Settle(ui, UISTATE.MENU);
        }
    }

    [Fact]
    public void The_input_blocker_stays_up_until_the_last_pending_switch_has_completed()
    {
        using var h = new HeadlessHost(seed: 3);
        var ui = ScreenKit.Boot(h);
        ui.UIState(UISTATE.SETTINGS, 0f);
        ui.UIState(UISTATE.MENU, 0.5f);
        Assert.True(ui.IsInputBlocked);
        h.Step(2);
        Assert.Equal(UISTATE.SETTINGS, ui.currState);
        Assert.Equal(1, ui.PendingSwitches);
        Assert.True(ui.IsInputBlocked, "the first switch to complete lowered the blocker while the second was pending");
        h.StepSeconds(0.6f);
        Assert.Equal(UISTATE.MENU, ui.currState);
        Assert.False(ui.IsInputBlocked);

        // A hold of its own (a coin animation) keeps it up past the switches.
        ui.RaycastTarget(true);
        ui.UIState(UISTATE.SETTINGS, 0f);
        h.Settle(ui, UISTATE.SETTINGS);
        Assert.True(ui.IsInputBlocked);
        ui.RaycastTarget(false);
        Assert.False(ui.IsInputBlocked);
    }
}
