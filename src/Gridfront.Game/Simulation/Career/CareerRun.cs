using Gridfront.Engine.Core;
using Gridfront.Engine.Platform;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.Scene;
using Gridfront.Game.AI;
using Gridfront.Game.Battle;
using Gridfront.Game.Match;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;
using Gridfront.Game.Simulation.Controls;

namespace Gridfront.Game.Simulation.Career;

/// <summary>
/// A career: matches played one after another on one fresh profile, in one headless host, the way the
/// game plays them (the boot through the screen manager, PLAY on the menu, the ladder's opponent, the
/// match screen with the bot at the pointer, the match end with its rewards, the result screens, the
/// rank-up and level-up screens taken with Enter), with a sensible player's menu visits between matches
/// (<see cref="CareerPlayer"/>). The host's seed drives the game, a second stream drawn from it the
/// bot, so one seed always plays the same career.
/// </summary>
public sealed class CareerRun
{
    /// <summary>Seconds of match time (prepare phase, battle, result) after which a match counts as stuck.</summary>
    public const float StuckAfterSeconds = 600f;

    private readonly int matches;
    private readonly int seed;
    private readonly AIDifficulty? difficulty;
    private readonly IPreferenceStore store;

    /// <param name="difficulty">The opponent of every match; none lets the ladder decide, as in the game.</param>
    /// <param name="store">Where the career's profile and ladder are kept (a fresh memory store by default).</param>
    public CareerRun(int matches, int seed, AIDifficulty? difficulty = null, IPreferenceStore? store = null)
    {
        if (matches < 1) throw new ArgumentOutOfRangeException(nameof(matches));
        this.matches = matches;
        this.seed = seed;
        this.difficulty = difficulty;
        this.store = store ?? new MemoryPreferenceStore();
    }

    /// <summary>Called after each match with the career as it stands.</summary>
    public Action<CareerSnapshot>? AfterMatch { get; init; }

    /// <summary>Plays the whole career on the calling thread and answers its report.</summary>
    public CareerReport Play()
    {
        using var headless = new HeadlessHost(seed, HeadlessMatch.FrameSeconds, prefs: store);
        var host = headless.Host;
        var gm = GameManager.Instance ?? throw new InvalidOperationException("The game manager did not come up.");
        // The tutorial's prompts wait for a person; a career starts as a player who has done it.
        gm.Tutorial = false;
        var ui = UIManager.Boot(host, "career", withSound: false);
        RunUntil(headless, () => ui.Booted && ui.PendingSwitches == 0 && ui.currState == UISTATE.MENU, "the boot did not reach the menu");
        var botRandom = new RandomService(MatchSeeds.ForBot(seed));
        var report = new CareerReport(matches);
        var upgrades = 0;
        var ladder = LeaderboardManager.Instance!;

        for (var match = 1; match <= matches; match++)
        {
            ui.uiMenu!.Play();
            RunUntil(headless, () => MatchSession.Current is { IsClosed: false } && ui.currState == UISTATE.INGAME && ui.PendingSwitches == 0,
                $"match {match} did not open");
            var session = MatchSession.Current!;
            if (difficulty is { } fixedDifficulty && session.Level.aiController != null) session.Level.aiController.difficulty = fixedDifficulty;
            var controls = new HudControls(session.Hud);
            var tally = host.CreateObject("Tally").AddComponent<ControlTally>();
            tally.summon = session.Hud.draggableSpawner;
            // A gesture cut short by the match end must not carry over: a fresh script, the button up.
            if (headless.Input.PrimaryButtonHeld) headless.Input.ReleasePrimary();
            var bot = new PlayerBot(host, new PointerScript(headless.Input), controls, BotPolicy.Default, botRandom);

            var deadline = host.Time.Time + StuckAfterSeconds;
            while (!(ui.currState is UISTATE.WIN or UISTATE.LOSE && ui.PendingSwitches == 0))
            {
                if (host.Time.Time > deadline) throw new InvalidOperationException($"match {match} did not end");
                if (!session.IsOver)
                {
                    controls.Refresh();
                    bot.BeforeFrame();
                }
                headless.Step();
            }
            Component.Destroy(tally.SceneObject);
            if (headless.Input.PrimaryButtonHeld) headless.Input.ReleasePrimary();

            // Enter on every screen in front, as a player taps Continue: the result, the cards won, then
            // the rank-up rewards (granted as they are taken) and the new units over the menu.
            var back = headless.Host.Time.RealtimeSinceStartup + 120f;
            while (!(ui.currState == UISTATE.MENU && ui.PendingSwitches == 0 && MatchSession.Current == null && gm.LevelController.IsAlive()
                     && !ui.uiMenu!.IsRewardOpen))
            {
                if (headless.Host.Time.RealtimeSinceStartup > back) throw new InvalidOperationException($"The career stopped: match {match} did not return to the menu.");
                if (ui.IsInputBlocked) headless.Step();
                else headless.PressKey(Key.Enter);
            }

            upgrades += CareerPlayer.BetweenMatches(gm);
            var profile = gm.GetUserData();
            var player = ladder.GetPlayerData();
            var snapshot = new CareerSnapshot(match, profile.playerLevel, player.rank, player.score, profile.money,
                profile.unitCards.Sum(c => c.count), upgrades, profile.winCount, profile.loseCount);
            report.Add(snapshot, gm.LastMatch!);
            AfterMatch?.Invoke(snapshot);
        }
        return report;
    }

    private static void RunUntil(HeadlessHost headless, Func<bool> condition, string failure)
    {
        if (!headless.RunUntil(condition, 30f)) throw new InvalidOperationException("The career stopped: " + failure + ".");
    }
}
