using Gridfront.Desktop.CommandLine;
using Gridfront.Engine.Logging;

namespace Gridfront.Desktop.Watch;

/// <summary>What <c>simulate --watch</c> shows.</summary>
internal static class MatchWatching
{
    /// <summary>Game seconds into a skirmish when the player's commander uses its ability.</summary>
    public const float AbilityAfterSeconds = 10f;

    /// <summary>
    /// The matches to show for the options: skirmishes on the real stage, a few units a side placed
    /// at the start and left to fight, the player's commander using its ability once.
    /// </summary>
    public static WatchPlan PlanFor(SimulateOptions options, ILog log)
    {
        log.Write(LogLevel.Info, "Watching skirmishes: both sides placed at the start and left to fight.");
        return new WatchPlan(options.Matches, _ => new Skirmish(abilityAfter: AbilityAfterSeconds));
    }
}
