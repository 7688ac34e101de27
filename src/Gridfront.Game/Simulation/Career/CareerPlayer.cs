using Gridfront.Game.Battle;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Simulation.Career;

/// <summary>
/// What a sensible player does in the menu between two matches: takes the rank-up rewards and looks
/// at the new units, fills every open loadout slot with the best open type not yet in it, and spends
/// cards and coins on the units it takes into battle, the lowest card level first.
/// </summary>
public static class CareerPlayer
{
    /// <summary>Does it all on the game manager's profile; answers the upgrades bought.</summary>
    public static int BetweenMatches(GameManager gm)
    {
        while (gm.hasPendingRankUp) gm.ClaimRankUpReward();
        gm.ClearPendingLevelUps();
        var profile = gm.GetUserData();
        FillLoadout(profile);
        return Upgrade(profile);
    }

    /// <summary>
    /// Puts an open base type into every empty open unit slot: the one with the highest stored card
    /// level, then the most cards, then the first in catalogue order.
    /// </summary>
    public static void FillLoadout(UserData profile)
    {
        var slots = profile.equippedUnits;
        if (slots.Count <= UserData.CommanderSlot) return;
        var open = LoadoutSlots.UnitSlotsAt(profile.playerLevel);
        var changed = false;
        for (var slot = 0; slot < open; slot++)
        {
            if (!slots[slot].IsEmpty) continue;
            var best = ContentLibrary.Shared.Units
                .Where(u => !u.isCommander && LoadoutSlots.IsUnlocked(u, profile.playerLevel) && !IsEquipped(profile, u.unitId))
                .OrderByDescending(u => UnitUpgrades.LevelOf(profile, u))
                .ThenByDescending(u => profile.GetCardCount(u.unitId))
                .FirstOrDefault();
            if (best == null) break;
            var progress = profile.FindProgress(best.unitId);
            slots[slot] = new EquippedUnitData(best.unitId, progress?.level ?? 1, progress?.xp ?? 0);
            changed = true;
        }
        if (changed) profile.Save();
    }

    /// <summary>Upgrades the equipped types (the commander too) while cards and coins allow, lowest level first; answers how many.</summary>
    public static int Upgrade(UserData profile)
    {
        var bought = 0;
        while (true)
        {
            var next = profile.equippedUnits
                .Where(s => !s.IsEmpty)
                .Select(s => ContentLibrary.Shared.FindById(s.unitId))
                .OfType<UnitData>()
                .Where(u => UnitUpgrades.CanLevelUp(profile, u) && profile.money >= UnitUpgrades.PriceOf(profile, u))
                .OrderBy(u => UnitUpgrades.LevelOf(profile, u))
                .FirstOrDefault();
            if (next == null || !UnitUpgrades.TryUpgrade(profile, next)) return bought;
            bought++;
        }
    }

    private static bool IsEquipped(UserData profile, string unitId) =>
        profile.equippedUnits.Any(s => !s.IsEmpty && string.Equals(s.unitId, unitId, StringComparison.Ordinal));
}
