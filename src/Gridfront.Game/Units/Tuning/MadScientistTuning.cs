using Gridfront.Game.Battle;

namespace Gridfront.Game.Units.Tuning;

/// <summary>The Mad Scientist's tuning (<c>Content/Roster/MS1.json</c>).</summary>
public sealed class MadScientistTuning : MergeLevelTuning<MadScientistTuning.Level>
{
    /// <summary>Seconds of battle between two refills of its shield.</summary>
    public required float shieldRegenSeconds { get; init; }

    public sealed class Level
    {
        /// <summary>The shield its regeneration refills to; row 1 takes the record's first "shieldHP".</summary>
        public float? shieldHp { get; init; }

        /// <summary>Rounds per attack (release points of its "Shoot").</summary>
        public required int shotsPerAttack { get; init; }
    }

    public float ShieldHp(int level, UnitData record) => At(level).shieldHp ?? record.GetStat(StatKeys.ShieldHP, 1);
}
