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

    /// <summary>One job on the calling thread: boots the game and sends <paramref name="events"/> events.</summary>
    public static FuzzReport RunJob(long events, int seed, string name, Action<long>? sent = null)
    {
        var report = new FuzzReport();
        using var headless = new HeadlessHost(seed, FrameSeconds, rethrow: false, prefs: new MemoryPreferenceStore());
        var host = headless.Host;
        UIManager.Boot(host, "fuzz");
        var gestures = new FuzzGestures(seed, headless.Input, host);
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
            var frame = report.Frames;
            invariants.Check(host, (kind, detail) => report.Add(kind, detail, $"{name}, frame {frame}"));
            if (MatchSession.Current is { } session && session != lastSession)
            {
                lastSession = session;
                report.Matches++;
            }
            if (unreported >= 10_000)
            {
                sent?.Invoke(unreported);
                unreported = 0;
            }
        }
        sent?.Invoke(unreported);
        return report;
    }
}
