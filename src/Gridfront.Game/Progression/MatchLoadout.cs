using Gridfront.Game.Battle;
using Gridfront.Game.Services;

namespace Gridfront.Game.Progression;

/// <summary>
/// The loadout a match is played with: the profile's, unless none of its slots names a unit type the
/// game knows (a profile from another version, or edited by hand), in which case the match deals and
/// summons from the default loadout. The profile itself is never changed here.
/// </summary>
public static class MatchLoadout
{
    public const string FallbackWarning = "The loadout names no playable unit; this match uses the default loadout.";

    /// <summary>The slots to deal, summon and spawn from for a match with <paramref name="profile"/>.</summary>
    public static IReadOnlyList<EquippedUnitData> Of(UserData profile)
    {
        if (HasPlayableUnit(profile.equippedUnits)) return profile.equippedUnits;
        Tessik.LogWarning(FallbackWarning);
        return UserData.DefaultLoadout();
    }

    /// <summary>Whether a slot names a unit type by its id (the way the profile stores them).</summary>
    public static bool HasPlayableUnit(IEnumerable<EquippedUnitData?> slots)
    {
        var content = ContentLibrary.Shared;
        foreach (var slot in slots)
            if (slot != null && !string.IsNullOrEmpty(slot.unitId) && content.FindById(slot.unitId) != null) return true;
        return false;
    }
}
