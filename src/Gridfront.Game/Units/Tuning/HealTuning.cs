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

    /// <summary>Health per heal at a merge level.</summary>
    public int HealAmount(int level, UnitData record) => At(level).healAmount ?? WholeHeal(record.GetStat(StatKeys.Healing, 1));

    /// <summary>A "healing" stat as a heal: the nearest whole number, halves to the even one (7.5 → 8, 6.5 → 6).</summary>
    public static int WholeHeal(float healing) => (int)MathF.Round(healing, MidpointRounding.ToEven);
}
