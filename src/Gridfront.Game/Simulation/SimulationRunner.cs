using Gridfront.Game.Battle;

namespace Gridfront.Game.Simulation;

/// <summary>
/// Plays a run of matches, several at a time: each worker thread takes the next match index and plays
/// it on a host of its own. Results come back in match order, so a run's numbers do not depend on
/// how many workers played it.
/// </summary>
public static class SimulationRunner
{
    /// <param name="progress">Called (from the workers) with the number of matches finished so far.</param>
    public static IReadOnlyList<MatchResult> Run(int matches, int runSeed, AIDifficulty difficulty, int jobs,
        Action<int>? progress = null, Func<MatchSetup, MatchSetup>? adjust = null)
    {
        if (matches < 0) throw new ArgumentOutOfRangeException(nameof(matches));
        var results = new MatchResult[matches];
        var next = -1;
        var done = 0;
        Exception? failure = null;

        void Work()
        {
            while (Volatile.Read(ref failure) == null)
            {
                var index = Interlocked.Increment(ref next);
                if (index >= matches) return;
                try
                {
                    var setup = new MatchSetup(runSeed, index, difficulty);
                    results[index] = HeadlessMatch.Play(adjust?.Invoke(setup) ?? setup);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, new InvalidOperationException($"Match {index} failed: {e.Message}", e), null);
                    return;
                }
                progress?.Invoke(Interlocked.Increment(ref done));
            }
        }

        var workers = Math.Clamp(jobs, 1, Math.Max(1, matches));
        if (workers == 1)
        {
            Work();
        }
        else
        {
            var threads = new Thread[workers];
            for (var i = 0; i < workers; i++)
            {
                // Deep scene walks and routine nesting want more than the default stack of a pool thread.
                threads[i] = new Thread(Work, 16 * 1024 * 1024) { IsBackground = true, Name = "match worker " + i };
                threads[i].Start();
            }
            foreach (var t in threads) t.Join();
        }
        if (failure != null) throw failure;
        return results;
    }
}
