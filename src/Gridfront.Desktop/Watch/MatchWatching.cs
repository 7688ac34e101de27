using Gridfront.Desktop.CommandLine;
using Gridfront.Engine.Logging;
using Gridfront.Game.Simulation;

namespace Gridfront.Desktop.Watch;

/// <summary>What <c>simulate --watch</c> shows.</summary>
internal static class MatchWatching
{
    /// <summary>The simulator's matches for the options, one after another, as a headless run would play them.</summary>
    public static WatchPlan PlanFor(SimulateOptions options, ILog log)
    {
        var seed = options.Seed ?? Environment.TickCount;
        var difficulty = options.Opponent;
        log.Write(LogLevel.Info, $"Watching the simulator's bot play {options.Matches} match(es) from seed {seed} against the {difficulty.ToString().ToLowerInvariant()} opponent.");
        return new WatchPlan(options.Matches, index => new WatchedSimulatorMatch(new MatchSetup(seed, index, difficulty)));
    }
}
