using Gridfront.Game.Battle;

namespace Gridfront.Game.Progression;

/// <summary>
/// Raising a unit type's card level with cards and coins: it can rise while below its maximum and
/// the player holds the cards the current level needs; the upgrade spends those cards and the coin
/// price, and stores the new level. Everything works on the stored progress, never on the loadout's
/// copy of the level.
/// </summary>
public static class UnitUpgrades
{
    /// <summary>The stored card level of a type (1 without an entry).</summary>
    public static int LevelOf(UserData profile, UnitData unit) => profile.FindProgress(unit.unitId)?.level ?? 1;

    /// <summary>Below the maximum and enough cards for the next level (the coins are not asked here).</summary>
    public static bool CanLevelUp(UserData profile, UnitData unit)
    {
        var level = LevelOf(profile, unit);
        return level < unit.MaxLevel && profile.GetCardCount(unit.unitId) >= unit.GetCardsNeeded(level);
    }

    /// <summary>The coin price of the next level.</summary>
    public static int PriceOf(UserData profile, UnitData unit) => unit.GetUpgradeCost(LevelOf(profile, unit));

    /// <summary>Upgrades when the cards and the coins are there, in one save; false (and nothing changed) otherwise.</summary>
    public static bool TryUpgrade(UserData profile, UnitData unit)
    {
        if (!CanLevelUp(profile, unit)) return false;
        var price = PriceOf(profile, unit);
        if (profile.money < price) return false;
        var progress = profile.GetOrCreateProgress(unit.unitId);
        profile.AddCardUnsaved(unit.unitId, -unit.GetCardsNeeded(progress.level));
        progress.level++;
        profile.money -= price;
        profile.Save();
        return true;
    }

    /// <summary>What the next level of <paramref name="unit"/> asks and whether the player has it, at its stored level.</summary>
    public static UpgradeOffer Offer(UserData profile, UnitData unit)
    {
        var level = LevelOf(profile, unit);
        var atMax = level >= unit.MaxLevel;
        return new UpgradeOffer(level, atMax, PriceOf(profile, unit), profile.money, profile.GetCardCount(unit.unitId),
            atMax ? 0 : unit.GetCardsNeeded(level));
    }
}
