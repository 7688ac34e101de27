namespace Gridfront.Game.Battle;

/// <summary>
/// What reaching one player level brings: extra loadout slots and the display names
/// (<see cref="UnitData.unitRealName"/>) of the unit types it unlocks.
/// Loaded from <c>Content/Progression/levelUnlocks.json</c>.
/// </summary>
public sealed class LevelUnlockInfo
{
    public LevelUnlockInfo(int slots, IEnumerable<string> units)
    {
        extraSlots = slots;
        newUnits = ReadOnlyLists.Freeze(units);
    }

    public int extraSlots { get; }
    public IReadOnlyList<string> newUnits { get; }
}
