using Gridfront.Game.Battle;

namespace Gridfront.Game.Progression;

/// <summary>
/// Which loadout slots and unit types a player level opens: the unit slots start at
/// <see cref="StartingUnitSlots"/> and each level adds its <see cref="LevelUnlockInfo.extraSlots"/>
/// (levels 4, 7 and 9 open slots 3, 4 and 5); a unit type is open from its unlock level on.
/// </summary>
public static class LoadoutSlots
{
    public const int StartingUnitSlots = 3;

    /// <summary>How many of the six unit slots are open at <paramref name="playerLevel"/>.</summary>
    public static int UnitSlotsAt(int playerLevel)
    {
        var slots = StartingUnitSlots;
        foreach (var (level, info) in ContentLibrary.Shared.LevelUnlocks)
            if (level <= playerLevel) slots += info.extraSlots;
        return Math.Min(slots, UserData.CommanderSlot);
    }

    /// <summary>The player level at which unit slot <paramref name="slot"/> opens (int.MaxValue for one that never does).</summary>
    public static int UnlockLevelOf(int slot)
    {
        for (var level = 1; level <= ProgressionContent.Shared.Experience.MaxLevel; level++)
            if (UnitSlotsAt(level) > slot) return level;
        return int.MaxValue;
    }

    public static bool IsUnlocked(UnitData unit, int playerLevel) => unit.unlockLevel <= playerLevel;
}
