/*
 * Checks buying and putting on skins through a SkinShop over the game manager. A purchase has two
 * steps: Begin picks a locked skin and fixes the price without charging, and Complete takes the
 * coins, unlocks the skin and puts it on. Ownership lives in the manager's flag arrays and counts,
 * which some tests set directly to reach a state without buying. The store is kept in a field so
 * that the saved flags can be read back raw.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Persistence;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Tests.Progression;

/// <summary>The shop's prices and purchases of armour and weapon skins.</summary>
public sealed class SkinShopTests : IDisposable
{
    private readonly MemoryPreferenceStore store = new();
    private readonly HeadlessHost host;

    public SkinShopTests() => host = new HeadlessHost(prefs: store);

    public void Dispose() => host.Dispose();

    private static GameManager Manager => GameManager.Instance!;

    /// <summary>
    /// Each amount is one coin below the first price of its kind, 3000 for armour and 1000 for a
    /// weapon.
    /// </summary>
    [Theory]
    [InlineData(SkinKind.Armour, 2999)]
    [InlineData(SkinKind.Weapon, 999)]
    public void A_purchase_with_too_few_coins_does_nothing(SkinKind kind, int coins)
    {
        var shop = new SkinShop(Manager);
        Manager.Money = coins;
        Assert.False(shop.CanBuy(kind));
        Assert.Null(shop.Begin(kind, host.Host.Random));
        Assert.Equal(coins, Manager.Money);
        // Skin 0 of each kind is owned from the start, but Owned leaves it out and so answers 0.
        Assert.Equal([0], Enumerable.Range(0, SkinShop.Count(kind)).Where(i => shop.IsUnlocked(kind, i)));
        Assert.Equal(0, shop.Owned(kind));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void Every_purchase_charges_the_price_shown_and_unlocks_a_skin_not_owned_until_each_kind_is_sold_out(int seed)
    {
        // Different seeds change which skins are picked, while prices and the final state must
        // come out the same.
        host.Host.Random.Reseed(seed);
        var shop = new SkinShop(Manager);
        // Enough for the whole run, which costs 22500 coins.
        Manager.Money = 100000;
        var prices = new List<int>();
        foreach (var kind in new[] { SkinKind.Weapon, SkinKind.Armour, SkinKind.Weapon, SkinKind.Armour, SkinKind.Armour, SkinKind.Armour, SkinKind.Armour })
        {
            var shown = shop.Price(kind);
            var coins = Manager.Money;
            var purchase = shop.Begin(kind, host.Host.Random)!;
            Assert.All(purchase.Picks, p => Assert.False(shop.IsUnlocked(kind, p))); // the pick only flashes locked skins
            Assert.Equal(coins, Manager.Money); // nothing is charged while it picks
            Assert.True(shop.Complete(purchase));
            Assert.Equal(coins - shown, Manager.Money);
            Assert.True(shop.IsUnlocked(kind, purchase.Skin));
            // Completing a purchase also puts the new skin on, with no call to Select.
            Assert.Equal(purchase.Skin, shop.Used(kind));
            Assert.False(shop.Complete(purchase)); // a second completion charges nothing
            prices.Add(shown);
        }
        // A price rises by 500 with each skin of its own kind bought, whatever the other kind did:
        // the fifth armour costs 3000 + 4 * 500 = 5000.
        Assert.Equal([1000, 3000, 1500, 3500, 4000, 4500, 5000], prices);
        Assert.True(shop.SoldOut(SkinKind.Armour) && shop.SoldOut(SkinKind.Weapon));
        Assert.False(shop.CanBuy(SkinKind.Armour));
        Assert.All(Manager.skinBought, Assert.True);
        Assert.All(Manager.weaponBought, Assert.True);
        // The totals leave out the free skin 0, so they are one less than the number of flags set.
        Assert.Equal((5, 2), (Manager.TotalSkin, Manager.TotalWeapon));
        // The flags are in the store at once.
        Assert.Equal(1, store.GetInt("SaveSkinBought5", 0));
        Assert.Equal(1, store.GetInt("SaveWeaponBought2", 0));
    }

    [Fact]
    public void A_one_step_purchase_takes_the_first_locked_skin_in_the_unlock_order()
    {
        var shop = new SkinShop(Manager);
        Manager.Money = 100000;
        // Four armour skins bought at random, 1, 2, 3 and 5: by the count alone the order's next would be 3, owned.
        foreach (var skin in new[] { 1, 2, 3, 5 }) Manager.skinBought[skin] = true;
        // The flags were set directly, so the count is set to match, as four real purchases would
        // leave it.
        Manager.TotalSkin = 4;
        var purchase = shop.Begin(SkinKind.Armour, host.Host.Random)!;
        Assert.Equal([4], purchase.Picks);
        Assert.Equal(5000, purchase.Price);

        // The second weapon skin, after the first roll took weapon 1: weapon 2 is the one left.
        Manager.weaponBought[1] = true;
        Manager.TotalWeapon = 1;
        Assert.Equal([2], shop.Begin(SkinKind.Weapon, host.Host.Random)!.Picks);
    }

    [Fact]
    public void Only_owned_skins_can_be_put_on()
    {
        var shop = new SkinShop(Manager);
        Assert.False(shop.Select(SkinKind.Armour, 3));
        // Weapon skins run from 0 to 2, so 7 is out of range and is refused without an exception.
        Assert.False(shop.Select(SkinKind.Weapon, 7));
        Manager.skinBought[3] = true;
        Assert.True(shop.Select(SkinKind.Armour, 3));
        Assert.Equal(3, Manager.SkinUsed);
    }
}
