using Gridfront.Game.Battle;

namespace Gridfront.Game.Units.Tuning;

/// <summary>The merge levels of a healing type, the Combat Medic or the Medic Bot (<c>Content/Roster/CM1.json</c>, <c>MB1.json</c>).</summary>
public sealed class HealTuning : MergeLevelTuning<HealTuning.Level>
{
    public sealed class Level
    {
        /// <summary>Health restored per heal; row 1 takes the record's first "healing".</summary>
        public int? healAmount { get; init; }
    }

    /// <summary>Health per heal at a merge level; a healing stat is rounded as the card levels round it (halves to even).</summary>
    public int HealAmount(int level, UnitData record) =>
        At(level).healAmount ?? (int)MathF.Round(record.GetStat(StatKeys.Healing, 1), MidpointRounding.ToEven);
}
