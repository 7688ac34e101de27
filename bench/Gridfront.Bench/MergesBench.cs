using System.Diagnostics;
using Gridfront.Game.Battle;
using Gridfront.Game.Simulation;

namespace Gridfront.Bench;

/// <summary>
/// What merging is worth: the same seeded matches against the Normal opponent, once with the default
/// bot and once with a bot that never merges (it places its summons on free cells instead, or lets
/// them wait). Prints the win rate, the merges and the match lengths of both.
/// </summary>
internal static class MergesBench
{
    private const int Matches = 100;
    private const int Seed = 1;

    public static void Run()
    {
        var jobs = Environment.ProcessorCount;
        Console.WriteLine($"merges: {Matches} matches, seed {Seed}, Normal opponent, {jobs} jobs");
        var merging = Play("merging", BotPolicy.Default, jobs);
        var never = Play("never merging", BotPolicy.NeverMerging, jobs);
        var paired = merging.Results.Zip(never.Results).ToArray();
        var onlyMerging = paired.Count(p => p.First.PlayerWon && !p.Second.PlayerWon);
        var onlyNever = paired.Count(p => !p.First.PlayerWon && p.Second.PlayerWon);
        Console.WriteLine($"merges: seeds won only when merging {onlyMerging}, only when never merging {onlyNever}; win rate {Percent(merging.Won) - Percent(never.Won):+0;-0;0} points with merging");
    }

    private static SimulationReport Play(string name, BotPolicy policy, int jobs)
    {
        var watch = Stopwatch.StartNew();
        var report = SimulationReport.Of(SimulationRunner.Run(Matches, Seed, AIDifficulty.Normal, jobs, adjust: s => s with { Policy = policy }));
        watch.Stop();
        Console.WriteLine($"merges: {name,-14} won {report.Won}/{report.Matches} ({Percent(report.Won):F0} %), " +
            $"player merges {report.Player.Merges} ({(double)report.Player.Merges / report.Matches:F1} a match), " +
            $"opponent merges {report.Opponent.Merges}, summons {report.Player.Summons}, " +
            $"median battle {report.MedianLength:F0} s, timed out {report.TimedOut} ({watch.Elapsed.TotalSeconds:F0} s)");
        return report;
    }

    private static double Percent(int won) => 100.0 * won / Matches;
}
