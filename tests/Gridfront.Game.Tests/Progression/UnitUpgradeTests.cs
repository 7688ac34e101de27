/*
 * Checks raising a unit's card level, both directly through UnitProgress.LevelUp and through
 * UnitUpgrades, which also charges coins. Offer describes the next upgrade and TryUpgrade carries
 * it out, so the tests compare the offer with what then changes in cards, coins and stored level.
 * A refused upgrade must leave all three as they were. The store outlives the host, so a restart
 * shows that the new level was saved.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Persistence;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Tests.Progression;

/// <summary>The card-level upgrade: cards and coins together, stored in the profile.</summary>
public sealed class UnitUpgradeTests : IDisposable
{
    private readonly MemoryPreferenceStore store = new();
    private HeadlessHost host;

    public UnitUpgradeTests() => host = new HeadlessHost(prefs: store);

    public void Dispose() => host.Dispose();

    private static GameManager Manager => GameManager.Instance!;
    private static UserData Profile => Manager.GetUserData();
    private static UnitData Assassin => ContentLibrary.Shared.FindById("2")!; // cards per level 2, 4, 8, …

    /// <summary>
    /// Static, so the host field comes in by reference and the caller's field ends up on the new
    /// host.
    /// </summary>
    private static void Restart(ref HeadlessHost host, MemoryPreferenceStore store)
    {
        host.Dispose();
        host = new HeadlessHost(seed: 2, prefs: store);
    }

    /// <summary>
    /// The rows sit on either side of the limit: level 1 needs 2 cards and level 3 needs 8. The
    /// doubling does not go on to the top, as 70 cards are enough at level 9.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(1, 1, false)]
    [InlineData(3, 8, true)]
    [InlineData(3, 7, false)]
    [InlineData(9, 70, true)]
    [InlineData(10, 999, false)] // the highest level, whatever the cards
    public void A_level_up_needs_the_cards_of_the_next_level_below_the_highest(int level, int cards, bool can)
    {
        // UnitProgress is given only a type and a level, so it has to find these cards in the game
        // manager's profile.
        Profile.AddCard("2", cards);
        var progress = new UnitProgress(Assassin, level);
        Assert.Equal(can, progress.CanLevelUp);

        progress.LevelUp();

        Assert.Equal(can ? level + 1 : level, progress.level);
        Assert.Equal(can ? cards - Assassin.GetCardsNeeded(level) : cards, Profile.GetCardCount("2"));
        // A refused level-up must not create a progress record, so the lookup still gives null.
        Assert.Equal(can ? level + 1 : (int?)null, Profile.FindProgress("2")?.level);
    }

    [Fact]
    public void An_upgrade_spends_the_cards_and_1200_coins_and_the_next_starts_from_the_new_level_after_a_restart()
    {
        // Exactly the cards for two upgrades, 2 from level 1 and 4 from level 2, while 2500 coins
        // pay 1200 twice and leave 100.
        Profile.AddCard("2", 2 + 4);
        Manager.Money = 2500;
        var entry = new UnitProgress(Assassin);

        var offer = UnitUpgrades.Offer(Profile, Assassin);
        Assert.Equal((1, 1200, 6, 2, true), (offer.Level, offer.Price, offer.CardsHeld, offer.CardsNeeded, offer.CanUpgrade));
        Assert.True(UnitUpgrades.TryUpgrade(Profile, Assassin));
        // After the first upgrade 6 - 2 = 4 cards and 2500 - 1200 = 1300 coins remain.
        Assert.Equal((2, 4, 1300), (UnitUpgrades.LevelOf(Profile, Assassin), Profile.GetCardCount("2"), Manager.Money));

        Restart(ref host, store);
        var again = new UnitProgress(Assassin); // a fresh copy at level 1: the stored level decides
        offer = UnitUpgrades.Offer(Profile, Assassin);
        Assert.Equal((2, 4, 4, true), (offer.Level, offer.CardsHeld, offer.CardsNeeded, offer.CanUpgrade));
        Assert.True(UnitUpgrades.TryUpgrade(Profile, Assassin));
        // The second upgrade costs 1200 again, and both the cards and the coins spent before the
        // restart stay spent.
        Assert.Equal((3, 0, 100), (UnitUpgrades.LevelOf(Profile, Assassin), Profile.GetCardCount("2"), Manager.Money));
        Assert.Equal(3, Profile.FindProgress("2")!.level);
    }

    /// <summary>
    /// In the last row both coins and cards are short, and the cards are the reason given.
    /// </summary>
    [Theory]
    [InlineData(1199, 2, UpgradeOffer.CoinsShortReason)]
    [InlineData(5000, 1, UpgradeOffer.CardsShortReason)]
    [InlineData(100, 0, UpgradeOffer.CardsShortReason)]
    public void Without_the_coins_or_the_cards_an_upgrade_is_refused_and_changes_nothing(int coins, int cards, string reason)
    {
        Profile.AddCard("2", cards);
        Manager.Money = coins;
        var entry = new UnitProgress(Assassin);

        var offer = UnitUpgrades.Offer(Profile, Assassin);
        Assert.False(offer.CanUpgrade);
        Assert.Equal(reason, offer.Reason);
        Assert.Equal(coins >= 1200, offer.EnoughCoins); // the price shows red when false

        Assert.False(UnitUpgrades.TryUpgrade(Profile, Assassin));
        Assert.Equal((1, cards, coins), (UnitUpgrades.LevelOf(Profile, Assassin), Profile.GetCardCount("2"), Manager.Money));
        Assert.Null(Profile.FindProgress("2"));
    }

    [Fact]
    public void At_the_highest_level_the_offer_is_max_level_and_costs_nothing()
    {
        // Level 10 is the highest. Cards and coins are plentiful, so only the level can cause the
        // refusal.
        Profile.SaveUnitProgress("2", 10, 0);
        Profile.AddCard("2", 500);
        Manager.Money = 99999;

        var offer = UnitUpgrades.Offer(Profile, Assassin);
        Assert.Equal((true, 0, false, UpgradeOffer.MaxLevelReason), (offer.AtMaxLevel, offer.Price, offer.CanUpgrade, offer.Reason));
        Assert.False(UnitUpgrades.TryUpgrade(Profile, Assassin));
        Assert.Equal((99999, 500), (Manager.Money, Profile.GetCardCount("2")));
    }
}
