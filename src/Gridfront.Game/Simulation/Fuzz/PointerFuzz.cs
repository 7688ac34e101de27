using Gridfront.Engine.Core;
using Gridfront.Engine.Persistence;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Match;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;

namespace Gridfront.Game.Simulation.Fuzz;

/// <summary>
/// Boots the real game headless (the title card, the boot, one match after another, as the window does)
/// and sends random pointer gestures (<see cref="FuzzGestures"/>) through every screen it shows, checking
/// <see cref="MatchInvariants"/> after every frame. Jobs run side by side on threads of their own, each
/// on a host of its own with its own seed, so a run's figures depend only on its seed and its jobs.
/// </summary>
public static class PointerFuzz
{
    public const float FrameSeconds = 1f / 60f;

    /// <param name="progress">Called (from the jobs) with the events sent so far by all of them.</param>
    public static FuzzReport Run(long events, int seed, int jobs, Action<long>? progress = null)
    {
        if (events < 0) throw new ArgumentOutOfRangeException(nameof(events));
        jobs = (int)Math.Clamp(jobs, 1, Math.Max(1, events / 1000));
        var reports = new FuzzReport[jobs];
        var sent = 0L;
        Exception? failure = null;
        var threads = new Thread[jobs];
        for (var job = 0; job < jobs; job++)
        {
            var index = job;
            var share = events / jobs + (index < events % jobs ? 1 : 0);
            threads[job] = new Thread(() =>
            {
                try
                {
                    reports[index] = RunJob(share, seed * 7919 + index, $"job {index}", n => progress?.Invoke(Interlocked.Add(ref sent, n)));
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, e, null);
                }
            }, 16 * 1024 * 1024)
            { IsBackground = true, Name = "fuzz job " + job };
            threads[job].Start();
        }
        foreach (var thread in threads) thread.Join();
        if (failure != null) throw new InvalidOperationException("A fuzz job failed: " + failure.Message, failure);
        var total = new FuzzReport();
        foreach (var report in reports) total.Merge(report);
        return total;
    }

    /// <summary>
    /// One job on the calling thread: boots the game and sends <paramref name="events"/> events. A quit
    /// (the leave dialog's) ends the program in the window; here the game is booted again on the same
    /// saved data, as a player starting it again would find it, and the run goes on.
    /// </summary>
    public static FuzzReport RunJob(long events, int seed, string name, Action<long>? sent = null)
    {
        var report = new FuzzReport();
        var prefs = new MemoryPreferenceStore();
        var boot = 0;
        var headless = BootGame(seed, prefs);
        try
        {
            var gestures = new FuzzGestures(seed, headless.Input, headless.Host);
            var invariants = new MatchInvariants();
            MatchSession? lastSession = null;
            var unreported = 0L;
            while (report.Events < events)
            {
                var n = gestures.Advance();
                report.Events += n;
                unreported += n;
                headless.Step();
                report.Frames++;
                if (GameManager.Instance is { IsGameplay: true }) report.BattleFrames++;
                report.CountFrameOn(ScreenShown());
                var frame = report.Frames;
                invariants.Check(headless.Host, (kind, detail) => report.Add(kind, detail, $"{name}, frame {frame}"));
                if (MatchSession.Current is { } session && session != lastSession)
                {
                    lastSession = session;
                    report.Matches++;
                }
                if (headless.Host.Quit.QuitRequested)
                {
                    report.Quits++;
                    headless.Dispose();
                    headless = BootGame(seed + ++boot * 104729, prefs);
                    gestures = new FuzzGestures(seed + boot, headless.Input, headless.Host);
                    lastSession = null;
                }
                if (unreported >= 10_000)
                {
                    sent?.Invoke(unreported);
                    unreported = 0;
                }
            }
            sent?.Invoke(unreported);
        }
        finally
        {
            headless.Dispose();
        }
        return report;
    }

    private static HeadlessHost BootGame(int seed, IPreferenceStore prefs)
    {
        var headless = new HeadlessHost(seed, FrameSeconds, rethrow: false, prefs: prefs);
        UIManager.Boot(headless.Host, "fuzz");
        return headless;
    }

    /// <summary>The screen the player sees: the screen manager's state, with the loading screen, the pause screen and the loadout's popup told apart.</summary>
    public static string ScreenShown()
    {
        var ui = UIManager.Current;
        if (ui == null || !ui.Booted) return "loading";
        if (ui.currState == UISTATE.INGAME && ui.pause is { ActiveInHierarchy: true }) return "PAUSE";
        if (ui.currState == UISTATE.LOADOUT && ui.uiLoadout?.unitDetailPopup is { IsOpen: true }) return "LOADOUT + popup";
        return ui.currState.ToString();
    }
}
