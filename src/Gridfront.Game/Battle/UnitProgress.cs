namespace Gridfront.Game.Battle;

/// <summary>
/// The player's progress with one unit type: its card level and experience. Built on demand from the
/// saved profile; holds nothing but a reference to the shared <see cref="UnitData"/>, which is absent
/// when the profile names a type the catalogue does not know.
/// </summary>
public sealed class UnitProgress
{
    public UnitProgress(UnitData? unitData, int level = 1, int xp = 0, bool isUnlocked = true)
    {
        this.unitData = unitData;
        this.level = level;
        this.xp = xp;
        IsUnlocked = isUnlocked;
    }

    public UnitData? unitData { get; }

    /// <summary>Card level, 1-based.</summary>
    public int level { get; set; }

    /// <summary>Saved with the level; no battle rule changes it.</summary>
    public int xp { get; set; }

    public bool IsUnlocked { get; set; }
}
