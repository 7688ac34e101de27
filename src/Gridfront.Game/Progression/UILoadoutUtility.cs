using Gridfront.Game.Battle;

namespace Gridfront.Game.Progression;

/// <summary>
/// The card level at which a unit type fights, from the unit catalogue and the profile. A type the
/// player has equipped fights at its stored card level; every other type (an opponent's type the
/// player has not equipped, for one) fights at level 1.
/// </summary>
public static class UILoadoutUtility
{
    /// <summary>The lookup against the game manager's profile.</summary>
    public static UnitProgress GetProgressByUnitId(string unitId)
    {
        // Asked on every summon: the record is made again only when the profile or its stored level changed.
        var data = GameManager.Instance?.GetUserData();
        var (level, xp) = StoredLevel(unitId, data);
        var byId = lastById ??= new Dictionary<string, (UserData?, UnitProgress)>(StringComparer.Ordinal);
        if (byId.TryGetValue(unitId, out var last) && ReferenceEquals(last.Profile, data)
            && last.Progress.level == level && last.Progress.xp == xp && last.Progress.IsUnlocked)
            return last.Progress;
        var made = new UnitProgress(FindUnit(unitId), level, xp, isUnlocked: true);
        byId[unitId] = (data, made);
        return made;
    }

    // Per thread: the simulator plays matches on several at once.
    [ThreadStatic]
    private static Dictionary<string, (UserData? Profile, UnitProgress Progress)>? lastById;

    /// <summary>
    /// A new progress record for <paramref name="unitId"/>: the stored level and xp when the type is
    /// in the loadout (1 and 0 without a stored entry), else 1 and 0; its unit record is the catalogue
    /// entry with that id, none for an id the catalogue does not know. Never changes the profile.
    /// </summary>
    public static UnitProgress GetProgressByUnitId(string unitId, UserData? data)
    {
        var (level, xp) = StoredLevel(unitId, data);
        return new UnitProgress(FindUnit(unitId), level, xp, isUnlocked: true);
    }

    private static (int Level, int Xp) StoredLevel(string unitId, UserData? data)
    {
        if (data != null && IsEquipped(data, unitId) && data.FindProgress(unitId) is { } stored) return (stored.level, stored.xp);
        return (1, 0);
    }

    private static bool IsEquipped(UserData data, string unitId)
    {
        foreach (var slot in data.equippedUnits)
            if (slot != null && !slot.IsEmpty && string.Equals(slot.unitId, unitId, StringComparison.Ordinal)) return true;
        return false;
    }

    private static UnitData? FindUnit(string unitId) => ContentLibrary.Shared.FindById(unitId);
}
