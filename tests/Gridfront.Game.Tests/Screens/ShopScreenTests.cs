/*
 * Drives the shop screen of a game booted headless, with pointer presses on the real controls, and
 * checks both the screen and the saved profile behind it. Each test boots through ScreenKit with
 * its own profile, enters the shop from the menu through Open, then compares the labels, toggles
 * and preview with the fields of the GameManager singleton. A purchase runs over many frames, so
 * tests step the host until the pick has ended before they read its result. Turns, at the end,
 * measures how far the preview has rotated.
 */
using Gridfront.Engine.Core;
using Gridfront.Game.Art.Models;
using Gridfront.Game.Art.Portraits;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;

namespace Gridfront.Game.Tests.Screens;

/// <summary>The shop screen through the pointer: prices as charged, the pick, putting looks on, the booth.</summary>
public sealed class ShopScreenTests
{
    /// <summary>
    /// The menu must be in front, as Boot leaves it for a finished tutorial. Settling waits out the
    /// transition, so the returned shop is ready to be pressed.
    /// </summary>
    private static UIShop Open(HeadlessHost h, UIManager ui)
    {
        h.Press(ui.uiMenu!.shop!);
        h.Settle(ui, UISTATE.SHOP);
        return ui.uiShop!;
    }

    private static GameManager Gm => GameManager.Instance!;

    [Fact]
    public void The_buy_buttons_show_the_price_charged_and_with_too_few_coins_a_press_does_nothing()
    {
        using var h = new HeadlessHost(seed: 3);
        // 2999 coins are one short of the 3000 for a tank skin but cover the 1000 for a weapon, so
        // one button must be dead and the other live.
        var ui = ScreenKit.Boot(h, profile: gm => gm.Money = 2999);
        var shop = Open(h, ui);
        Assert.Equal("<sprite=6> 3000", shop.tankPriceText!.Text);
        Assert.Equal("<sprite=6> 1000", shop.weaponPriceText!.Text);
        Assert.False(shop.buyTank!.IsInteractable());
        Assert.True(shop.buyWeapon!.IsInteractable());

        h.Press(shop.buyTank);
        // Two seconds give a pick that had wrongly started time to show itself and to charge.
        h.StepSeconds(2f);
        Assert.False(shop.IsPicking);
        // TotalSkin is 0 although entry 0 of skinBought is true, so the starting skin does not
        // count as a purchase.
        Assert.Equal((2999, 0, 0), (Gm.Money, Gm.TotalSkin, Gm.SkinUsed));
        Assert.Equal([true, false, false, false, false, false], Gm.skinBought);
    }

    [Fact]
    public void A_purchase_flashes_through_locked_skins_charges_the_label_price_and_puts_the_new_skin_on()
    {
        using var h = new HeadlessHost(seed: 3);
        var ui = ScreenKit.Boot(h, profile: gm => gm.Money = 4500);
        var shop = Open(h, ui);
        var label = shop.tankPriceText!.Text;

        h.Press(shop.buyTank!);
        Assert.True(shop.IsPicking);
        Assert.True(ui.IsInputBlocked);
        Assert.Equal("1.5K", shop.coinText!.Text); // the price is shown taken at once
        Assert.Equal(4500, Gm.Money); // and charged only when the pick lands
        h.StepSeconds(0.6f);
        // During the flashing a single button is lit, and it must be one that is still locked; an
        // owned skin is never a candidate.
        var highlighted = shop.tankButtons.Where(b => b.highlight!.ActiveSelf).ToList();
        Assert.Single(highlighted);
        Assert.True(Assert.Single(highlighted).locked!.ActiveSelf);
        h.Press(shop.home!); // nothing leaves the shop during the pick
        Assert.Equal(UISTATE.SHOP, ui.currState);

        Assert.True(h.RunUntil(() => !shop.IsPicking, 30f));
        Assert.InRange(shop.LastPicks.Count, 13, 19);
        // The last entry of the pick list is where the flashing landed, and so the skin that was
        // bought.
        var bought = shop.LastPicks[^1];
        Assert.NotEqual(0, bought);
        Assert.Equal("<sprite=6> 3000", label);
        // 4500 less the 3000 on the label read before the press leaves 1500; the new skin is also
        // worn without a further press.
        Assert.Equal((1500, 1, bought), (Gm.Money, Gm.TotalSkin, Gm.SkinUsed));
        Assert.True(Gm.skinBought[bought]);
        Assert.False(ui.IsInputBlocked);
        var button = shop.tankButtons[bought];
        Assert.False(button.locked!.ActiveSelf);
        Assert.True(button.selectedSkinToggle!.ActiveSelf);
        // The price depends on how many skins were bought: 3000 for the first, 3500 once TotalSkin
        // is 1.
        Assert.Equal("<sprite=6> 3500", shop.tankPriceText!.Text);
        Assert.Equal(bought, shop.preview!.Looks!.Armour);
        Assert.StartsWith(CommanderSkins.ArmourAt(bought).Name, shop.lookName!.Text);
    }

    [Fact]
    public void An_owned_skin_is_put_on_by_pressing_it_and_a_locked_one_stays_off()
    {
        using var h = new HeadlessHost(seed: 3);
        var ui = ScreenKit.Boot(h, profile: gm =>
        {
            // This runs before the screens boot, so the shop already finds weapon 2 owned when it
            // opens. Weapon 1 stays locked for the first press below.
            gm.weaponBought[2] = true;
            gm.SaveWeaponBought();
        });
        var shop = Open(h, ui);
        h.Press(shop.weaponButtons[1]);
        Assert.Equal(0, Gm.WeaponUsed);
        h.Press(shop.weaponButtons[2]);
        Assert.Equal(2, Gm.WeaponUsed);
        Assert.True(shop.weaponButtons[2].selectedSkinToggle!.ActiveSelf);
        Assert.False(shop.weaponButtons[0].selectedSkinToggle!.ActiveSelf);
        Assert.Equal(2, shop.preview!.Looks!.Weapon);
    }

    [Fact]
    public void The_looks_put_on_are_asked_for_in_the_commanders_portraits_on_the_menu()
    {
        using var h = new HeadlessHost(seed: 3);
        var ui = ScreenKit.Boot(h, profile: gm =>
        {
            gm.skinBought[4] = true;
            gm.SaveSkinBought();
        });
        var shop = Open(h, ui);
        h.Press(shop.tankButtons[4]);
        // Armour 4 was just put on and weapon 0 is the starting one; the portrait is looked up by
        // this pair together with the model key.
        var outfit = new CommanderOutfit(4, 0);
        h.Press(shop.home!);
        h.Settle(ui, UISTATE.MENU);
        // The menu's portrait stands plain until the window has photographed the looks, and waits for them.
        var avatar = ui.uiMenu!.avatarIcon!;
        Assert.Same(ui.uiMenu.commanderSprites[0], avatar.Sprite);
        Assert.Equal(("C1", outfit), OutfitPortrait.On(avatar).Awaited);
        // A blank picture at four bytes per pixel takes the place of the photograph. The step
        // after it lets the waiting avatar find the picture and swap its sprite.
        ModelPortraits.Add("C1", outfit, new byte[PortraitStudio.Size * PortraitStudio.Size * 4]);
        h.Step();
        Assert.Same(ModelPortraits.Find("C1", outfit), avatar.Sprite);
        Assert.Null(OutfitPortrait.On(avatar).Awaited);
    }

    [Fact]
    public void The_booth_turns_in_view_while_the_shop_is_open_and_the_game_camera_comes_back_after()
    {
        using var h = new HeadlessHost(seed: 3);
        var ui = ScreenKit.Boot(h);
        // Taken before the shop opens, because opening it makes the booth's camera the main one.
        var stageCamera = h.Host.MainCamera;
        var shop = Open(h, ui);
        var preview = shop.preview!;
        Assert.Same(preview.boothCamera, h.Host.MainCamera);
        Assert.Equal("C1", preview.ModelKey);
        var before = preview.turntable!.LocalRotation;
        h.StepSeconds(1f);
        var turned = Turns.Degrees(before, preview.turntable.LocalRotation);
        // The turn over one second is allowed ten percent either way, since the steps need not add
        // up to exactly a second.
        Assert.InRange(turned, SkinPreview.DegreesPerSecond * 0.9f, SkinPreview.DegreesPerSecond * 1.1f);

        h.Press(shop.home!);
        h.Settle(ui, UISTATE.MENU);
        Assert.Same(stageCamera, h.Host.MainCamera);
        Assert.False(preview.SceneObject.ActiveSelf);
    }
}

internal static class Turns
{
    /// <summary>Degrees between two turns.</summary>
    public static float Degrees(System.Numerics.Quaternion a, System.Numerics.Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. Rounding
        // can push the dot product just over 1, where Acos gives NaN, hence the cap. For a quarter
        // turn the dot is 0.7071, Acos gives 45 degrees, and doubling gives 90.
        var dot = MathF.Min(1f, MathF.Abs(System.Numerics.Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
