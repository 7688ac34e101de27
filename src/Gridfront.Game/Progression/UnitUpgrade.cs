using Gridfront.Game.Battle;

namespace Gridfront.Game.Progression;

/// <summary>
/// The card-level upgrade of a unit type: it takes the cards of the next level and its coin price
/// together, and happens only when both are there. The level is the stored one (the profile's unit
/// progress), whatever copy of it the caller holds.
/// </summary>
public static class UnitUpgrade
{
    /// <summary>The offer for the type of <paramref name="progress"/> at its stored level, against the player's cards and coins.</summary>
    public static UpgradeOffer Offer(UnitProgress progress, GameManager manager)
    {
        var data = progress.unitData;
        if (data == null) return new UpgradeOffer(progress.level, true, 0, manager.Money, 0, 0);
        var profile = manager.GetUserData();
        var level = StoredLevel(profile, data.unitId);
        var atMax = level >= data.MaxLevel;
        return new UpgradeOffer(level, atMax, data.GetUpgradeCost(level), manager.Money, profile.GetCardCount(data.unitId),
            atMax ? 0 : data.GetCardsNeeded(level));
    }

    /// <summary>
    /// Raises the type one card level, spending its cards and the price, when the offer allows it;
    /// answers whether it did. <paramref name="progress"/> follows the new level.
    /// </summary>
    public static bool TryUpgrade(UnitProgress progress, GameManager manager)
    {
        var offer = Offer(progress, manager);
        if (!offer.CanUpgrade) return false;
        progress.level = offer.Level;
        progress.LevelUp();
        if (progress.level != offer.Level + 1) return false;
        manager.Money -= offer.Price;
        return true;
    }

    /// <summary>The stored card level of a type (1 without an entry); adds nothing to the profile.</summary>
    public static int StoredLevel(UserData profile, string unitId) => profile.FindProgress(unitId)?.level ?? 1;
}
