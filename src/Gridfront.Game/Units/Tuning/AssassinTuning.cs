namespace Gridfront.Game.Units.Tuning;

/// <summary>The Assassin's tuning (<c>Content/Roster/A1.json</c>).</summary>
public sealed class AssassinTuning : MergeLevelTuning<AssassinTuning.Level>
{
    /// <summary>Share of a shot's damage its ricochet carries.</summary>
    public required float ricochetDamageShare { get; init; }

    public sealed class Level
    {
        /// <summary>Shots per attack (release points of its "Shoot").</summary>
        public required int shotsPerAttack { get; init; }
    }
}
