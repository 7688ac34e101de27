using Gridfront.Game.Battle;

namespace Gridfront.Game.Units.Tuning;

/// <summary>The Sharpshooter's merge levels (<c>Content/Roster/SS1.json</c>).</summary>
public sealed class SharpshooterTuning : MergeLevelTuning<SharpshooterTuning.Level>
{
    public sealed class Level
    {
        /// <summary>Seconds of reload after every attack; row 1 takes the record's reload time.</summary>
        public float? reloadTime { get; init; }

        /// <summary>Rounds per attack (release points of its "Shoot").</summary>
        public required int shotsPerAttack { get; init; }

        /// <summary>Flight seconds of its round.</summary>
        public required float roundFlightSeconds { get; init; }
    }

    public float ReloadTime(int level, UnitData record) => At(level).reloadTime ?? record.reloadTime;
}
