using System.Collections;
using System.Globalization;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Models;
using Gridfront.Game.Art.Portraits;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;
using Gridfront.Game.Templates;

namespace Gridfront.Game.Screens;

/// <summary>
/// The shop: looks for the player's commander, bought with coins. Six armour skins and three weapon
/// finishes, each kind with its buy button showing the price it charges; a purchase flashes through
/// the skins still locked (the turning preview wearing each) and lands on the one bought, which is
/// put on at once. An owned skin is put on by pressing it. Looks only: no skin changes the battle.
/// </summary>
public sealed class UIShop : Component, IStateScreen
{
    public const string SoldOutText = "SOLD OUT";
    public const int VibrateOnGetMilliseconds = 100;

    public UIButton? home;
    public UIText? coinText;
    public List<SkinButton> tankButtons = new();
    public List<SkinButton> weaponButtons = new();
    public UIButton? buyTank;
    public UIButton? buyWeapon;
    public UIText? tankPriceText;
    public UIText? weaponPriceText;
    public SceneObject? tankSoldOut;
    public SceneObject? weaponSoldOut;
    public UIText? lookName;
    public SkinPreview? preview;

    private bool wired;
    private Routine? pickRoutine;

    /// <summary>The skins the last pick flashed through, in order (the last is the one bought).</summary>
    public List<int> LastPicks { get; } = new();

    /// <summary>A purchase's pick is running: the shop takes no other press.</summary>
    public bool IsPicking => pickRoutine is { IsRunning: true };

    private static GameManager? Gm => GameManager.Instance;

    private SkinShop? Shop => Gm is { } gm ? new SkinShop(gm) : null;

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (wired) return;
        wired = true;
        home?.OnClick.AddListener(Home);
        buyTank?.OnClick.AddListener(() => Buy(SkinKind.Armour));
        buyWeapon?.OnClick.AddListener(() => Buy(SkinKind.Weapon));
        foreach (var b in tankButtons.Concat(weaponButtons))
        {
            var button = b;
            b.button?.OnClick.AddListener(() => Select(button));
        }
    }

    public void EnableUI()
    {
        Wire();
        var gm = Gm;
        if (gm == null) return;
        if (preview != null)
        {
            var key = TemplatePaths.CommanderKeys[Math.Clamp(gm.GetPlayerCommanderIndex(), 0, TemplatePaths.CommanderKeys.Count - 1)];
            preview.Open();
            preview.ShowCommander(key);
        }
        ShowWorn();
        UpdatePrice();
    }

    protected override void OnDisable()
    {
        // Leaving the shop in the middle of a pick buys nothing: the coins are only taken at its end.
        if (pickRoutine != null) UIManager.Current?.RaycastTarget(false);
        pickRoutine = null;
        preview?.Close();
    }

    /// <summary>The prices as charged, the buttons pressable by the real price and limit, the sold-out marks, the coins.</summary>
    public void UpdatePrice()
    {
        var shop = Shop;
        var gm = Gm;
        if (shop == null || gm == null) return;
        Price(shop, SkinKind.Armour, buyTank, tankPriceText, tankSoldOut);
        Price(shop, SkinKind.Weapon, buyWeapon, weaponPriceText, weaponSoldOut);
        if (coinText != null) coinText.Text = SuffixFormat.FormatWithSuffix(gm.Money);
        foreach (var b in tankButtons) b.Show(shop.IsUnlocked(SkinKind.Armour, b.skinID), shop.Used(SkinKind.Armour) == b.skinID);
        foreach (var b in weaponButtons) b.Show(shop.IsUnlocked(SkinKind.Weapon, b.skinID), shop.Used(SkinKind.Weapon) == b.skinID);
    }

    private static void Price(SkinShop shop, SkinKind kind, UIButton? buy, UIText? label, SceneObject? soldOut)
    {
        var sold = shop.SoldOut(kind);
        soldOut?.SetActive(sold);
        buy?.SceneObject.SetActive(!sold);
        if (buy != null) buy.Interactable = shop.CanBuy(kind);
        if (label != null)
        {
            label.Text = "<sprite=" + Art.Pictures.HudPictures.CoinAtlasIndex.ToString(CultureInfo.InvariantCulture) + "> " +
                         shop.Price(kind).ToString(CultureInfo.InvariantCulture);
            label.Color = shop.CanBuy(kind) ? Art.Pictures.HudPalette.TextLight : UnitDetailPopup.CostShortColor;
        }
    }

    /// <summary>Buys the next skin of a kind: nothing at all when the coins are short or it is sold out.</summary>
    public void Buy(SkinKind kind)
    {
        var shop = Shop;
        var gm = Gm;
        if (shop == null || gm == null || IsPicking) return;
        var purchase = shop.Begin(kind, Host.Random);
        if (purchase == null)
        {
            HudFeedback.Decline(Host);
            return;
        }
        if (coinText != null) coinText.Text = SuffixFormat.FormatWithSuffix(gm.Money - purchase.Price);
        UIManager.Current?.RaycastTarget(true);
        AudioManager.Instance?.PlaySFX(SFX.BUY);
        HudFeedback.Buzz(Host);
        pickRoutine = StartRoutine(Pick(shop, purchase));
    }

    private IEnumerator Pick(SkinShop shop, SkinPurchase purchase)
    {
        LastPicks.Clear();
        var buttons = purchase.Kind == SkinKind.Weapon ? weaponButtons : tankButtons;
        var last = -1;
        for (var step = 0; step < purchase.Picks.Count; step++)
        {
            var pick = purchase.Picks[step];
            LastPicks.Add(pick);
            foreach (var b in buttons) b.Highlight(b.skinID == pick);
            Wear(purchase.Kind, pick);
            if (pick != last) AudioManager.Instance?.PlaySFX(SFX.RANDOM);
            last = pick;
            var toCome = purchase.Picks.Count - step - 1;
            yield return new WaitForSecondsRealtime(toCome > 0 ? 1f / toCome : 1f);
        }
        foreach (var b in buttons) b.Highlight(false);
        if (shop.Complete(purchase))
        {
            buttons.FirstOrDefault(b => b.skinID == purchase.Skin)?.UnlockSkin();
            AudioManager.Instance?.PlaySFX(SFX.GETSKIN);
            if (Gm?.Vibrate ?? false) Host.Vibration.Vibrate(VibrateOnGetMilliseconds);
            RequestPortraits();
        }
        ShowWorn();
        UpdatePrice();
        pickRoutine = null;
        UIManager.Current?.RaycastTarget(false);
    }

    /// <summary>Puts on an owned skin; a locked one only says no.</summary>
    public void Select(SkinButton button)
    {
        var shop = Shop;
        if (shop == null || IsPicking) return;
        if (!shop.Select(button.kind, button.skinID))
        {
            HudFeedback.Decline(Host);
            button.Transform.PunchScale(new System.Numerics.Vector3(0.08f, 0.08f, 0f), 0.25f).SetUpdate(true);
            return;
        }
        HudFeedback.Accept(Host);
        ShowWorn();
        UpdatePrice();
        RequestPortraits();
    }

    public void Home()
    {
        if (IsPicking) return;
        HudFeedback.Accept(Host);
        UIManager.Current?.UIState(UISTATE.MENU, 0.35f);
    }

    /// <summary>The preview and the name plate show the looks in use.</summary>
    private void ShowWorn()
    {
        var gm = Gm;
        if (gm == null) return;
        preview?.SetSkin(gm.SkinUsed);
        preview?.SetWeapon(gm.WeaponUsed);
        ShowName(gm.SkinUsed, gm.WeaponUsed);
    }

    private void Wear(SkinKind kind, int skin)
    {
        var gm = Gm;
        if (gm == null) return;
        var armour = kind == SkinKind.Armour ? skin : gm.SkinUsed;
        var weapon = kind == SkinKind.Weapon ? skin : gm.WeaponUsed;
        preview?.SetSkin(armour);
        preview?.SetWeapon(weapon);
        ShowName(armour, weapon);
    }

    private void ShowName(int armour, int weapon)
    {
        if (lookName != null) lookName.Text = CommanderSkins.ArmourAt(armour).Name + "  ·  " + CommanderSkins.WeaponAt(weapon).Name;
    }

    /// <summary>The commanders' portraits in the new looks are photographed before the next match.</summary>
    private static void RequestPortraits()
    {
        var gm = Gm;
        if (gm == null) return;
        var outfit = new CommanderOutfit(gm.SkinUsed, gm.WeaponUsed);
        foreach (var key in TemplatePaths.CommanderKeys) ModelPortraits.Request(key, outfit);
    }
}
