using Gridfront.Game.Battle;

namespace Gridfront.Game.Units.Tuning;

/// <summary>The Soldier's merge levels (<c>Content/Roster/S1.json</c>).</summary>
public sealed class SoldierTuning : MergeLevelTuning<SoldierTuning.Level>
{
    public sealed class Level
    {
        /// <summary>Pulls per magazine; row 1 takes the record's first "ammo".</summary>
        public int? magazineSize { get; init; }

        /// <summary>Seconds between pulls; row 1 takes the record's attack speed.</summary>
        public float? fireRate { get; init; }

        /// <summary>Seconds per reload; row 1 takes the record's reload time.</summary>
        public float? reloadTime { get; init; }

        /// <summary>Rounds released by one pull of the trigger.</summary>
        public required int roundsPerPull { get; init; }
    }

    /// <summary>Pulls per magazine at a merge level.</summary>
    public int MagazineSize(int level, UnitData record) => At(level).magazineSize ?? (int)record.GetStat(StatKeys.Ammo, 1);

    public float FireRate(int level, UnitData record) => At(level).fireRate ?? record.attackSpeed;

    public float ReloadTime(int level, UnitData record) => At(level).reloadTime ?? record.reloadTime;
}
