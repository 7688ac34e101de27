using Gridfront.Game.Battle;
using Gridfront.Game.Simulation;

namespace Gridfront.Bench;

/// <summary>
/// Every match of a seeded run, one line each, with all that its result holds (frames and battle
/// length to the last bit): two builds that play the same should print the same lines. Arguments
/// from the environment: GRIDFRONT_DIGEST="matches seed jobs" (default "30 1 4").
/// </summary>
internal static class DigestBench
{
    public static void Run()
    {
        var parts = (Environment.GetEnvironmentVariable("GRIDFRONT_DIGEST") ?? "30 1 4").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int matches = int.Parse(parts[0]), seed = int.Parse(parts[1]), jobs = int.Parse(parts[2]);
        foreach (var r in SimulationRunner.Run(matches, seed, AIDifficulty.Normal, jobs))
        {
            Console.WriteLine($"digest: {r.MatchIndex} seed {r.MatchSeed} won {r.PlayerWon} timed-out {r.TimedOut} battle {BitConverter.SingleToInt32Bits(r.BattleSeconds):x8} "
                + $"simulated {BitConverter.DoubleToInt64Bits(r.SimulatedSeconds):x16} frames {r.Frames} player {r.PlayerSummons}/{r.PlayerMerges}/{r.PlayerExpansions}/{r.PlayerAbilities} "
                + $"opponent {r.EnemySummons}/{r.EnemyMerges}/{r.EnemyExpansions}/{r.EnemyHeals} {r.Commander} [{string.Join(",", r.Loadout)}] [{string.Join(",", r.Fielded)}]");
        }
    }
}
