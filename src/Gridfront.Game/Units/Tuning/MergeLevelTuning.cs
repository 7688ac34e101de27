using Gridfront.Game.Battle;

namespace Gridfront.Game.Units.Tuning;

/// <summary>
/// A base type's tuning that changes with the merge level: one row per merge level, 1 to 5. A merge
/// keeps the card level's health and damage, so the rows are what makes a merged unit stronger. Row 1
/// leaves out what the type's record already holds (its base numbers and first card level).
/// </summary>
public abstract class MergeLevelTuning<TLevel>
{
    public IReadOnlyList<TLevel> mergeLevels
    {
        get;
        init => field = ReadOnlyLists.Freeze(value);
    } = Array.Empty<TLevel>();

    /// <summary>The row of merge level <paramref name="level"/> (1 to 5).</summary>
    public TLevel At(int level) => mergeLevels[level - 1];
}
