using Gridfront.Game.Progression;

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

    /// <summary>
    /// Below the type's highest level and holding the cards the next level takes (the saved profile's
    /// count). The coins are the caller's to check: see <see cref="UnitUpgrades"/>.
    /// </summary>
    public bool CanLevelUp => CanLevelUpWith(Profile);

    /// <summary>
    /// Spends the cards of the next level from the saved profile, raises the level by one and stores
    /// it (the profile is saved). Does nothing unless <see cref="CanLevelUp"/>; the coin price is
    /// charged by the caller.
    /// </summary>
    public void LevelUp()
    {
        var data = Profile;
        if (data == null || !CanLevelUpWith(data)) return;
        var id = unitData!.unitId;
        data.AddCard(id, -unitData.GetCardsNeeded(level));
        level++;
        data.SaveUnitProgress(id, level, xp);
    }

    private bool CanLevelUpWith(UserData? data) =>
        data != null && unitData != null && level < unitData.MaxLevel &&
        data.GetCardCount(unitData.unitId) >= unitData.GetCardsNeeded(level);

    private static UserData? Profile => GameManager.Instance?.GetUserData();
}
