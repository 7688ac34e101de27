using Gridfront.Engine.Core;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Progression;

/// <summary>
/// The shop's rules over the game manager's bought flags and the profile's counts: the price of
/// the next skin of a kind (what the label shows is what is charged), whether one is still for
/// sale, and the purchase. A purchase with too few coins does nothing. Otherwise it picks a skin
/// not owned yet: a rolling purchase flashes through random locked skins and keeps the last, a
/// one-step purchase takes the first locked skin in the unlock order. Completing it charges the
/// price, unlocks the skin, puts it on and counts it.
/// </summary>
public sealed class SkinShop
{
    private readonly GameManager manager;
    private readonly ShopSettings settings;

    public SkinShop(GameManager manager, ShopSettings? settings = null)
    {
        this.manager = manager;
        this.settings = settings ?? ContentLibrary.Shared.Shop;
    }

    public ShopSettings Settings => settings;

    public static int Count(SkinKind kind) => kind == SkinKind.Weapon ? GameManager.WeaponCount : GameManager.SkinCount;

    /// <summary>Skins of the kind bought so far (the one owned from the start aside).</summary>
    public int Owned(SkinKind kind) => kind == SkinKind.Weapon ? manager.TotalWeapon : manager.TotalSkin;

    public bool IsUnlocked(SkinKind kind, int skin) => (uint)skin < (uint)Count(kind) && Flags(kind)[skin];

    public int Used(SkinKind kind) => kind == SkinKind.Weapon ? manager.WeaponUsed : manager.SkinUsed;

    /// <summary>The price of the next skin of the kind.</summary>
    public int Price(SkinKind kind)
    {
        var line = settings.Of(kind);
        return line.basePrice + line.priceStep * Owned(kind);
    }

    /// <summary>Every skin of the kind that can be bought has been (or none is left locked).</summary>
    public bool SoldOut(SkinKind kind) => Owned(kind) >= settings.Of(kind).forSale || FirstLocked(kind) < 0;

    /// <summary>The buy button is pressable: for sale and affordable.</summary>
    public bool CanBuy(SkinKind kind) => !SoldOut(kind) && manager.Money >= Price(kind);

    /// <summary>
    /// Plans a purchase of the next skin of the kind: none (and nothing changes) when it is sold out or
    /// the coins are short. Nothing is charged or unlocked until <see cref="Complete"/>.
    /// </summary>
    public SkinPurchase? Begin(SkinKind kind, RandomService random)
    {
        if (!CanBuy(kind)) return null;
        var line = settings.Of(kind);
        var picks = new List<int>();
        if (Owned(kind) < line.rollWhileOwnedBelow)
        {
            var steps = random.Range(settings.randomSteps.min, settings.randomSteps.maxExclusive);
            var locked = Locked(kind);
            for (var i = 0; i < steps; i++) picks.Add(locked[random.Range(0, locked.Count)]);
        }
        else
        {
            picks.Add(FirstLocked(kind));
        }
        return new SkinPurchase(kind, Price(kind), picks);
    }

    /// <summary>
    /// Charges the purchase's price, unlocks its skin, saves the flags, puts the skin on and counts
    /// it; answers false (changing nothing) if the coins no longer cover the price or the skin is
    /// already owned.
    /// </summary>
    public bool Complete(SkinPurchase purchase)
    {
        var kind = purchase.Kind;
        if (manager.Money < purchase.Price || IsUnlocked(kind, purchase.Skin) || (uint)purchase.Skin >= (uint)Count(kind)) return false;
        manager.Money -= purchase.Price;
        Flags(kind)[purchase.Skin] = true;
        if (kind == SkinKind.Weapon)
        {
            manager.SaveWeaponBought();
            manager.WeaponUsed = purchase.Skin;
            manager.TotalWeapon++;
        }
        else
        {
            manager.SaveSkinBought();
            manager.SkinUsed = purchase.Skin;
            manager.TotalSkin++;
        }
        return true;
    }

    /// <summary>Puts on an owned skin; answers whether it did.</summary>
    public bool Select(SkinKind kind, int skin)
    {
        if (!IsUnlocked(kind, skin)) return false;
        if (kind == SkinKind.Weapon) manager.WeaponUsed = skin;
        else manager.SkinUsed = skin;
        return true;
    }

    /// <summary>The first skin of the unlock order still locked, or -1.</summary>
    public int FirstLocked(SkinKind kind)
    {
        foreach (var skin in settings.Of(kind).unlockOrder)
            if ((uint)skin < (uint)Count(kind) && !Flags(kind)[skin]) return skin;
        return -1;
    }

    /// <summary>The locked skins of the kind in index order.</summary>
    public List<int> Locked(SkinKind kind)
    {
        var locked = new List<int>();
        for (var i = 0; i < Count(kind); i++)
            if (!Flags(kind)[i]) locked.Add(i);
        return locked;
    }

    private bool[] Flags(SkinKind kind) => kind == SkinKind.Weapon ? manager.weaponBought : manager.skinBought;
}
