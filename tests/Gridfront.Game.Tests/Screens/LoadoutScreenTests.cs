/*
 * Drives the loadout screen and its unit popup in a headless host: a test boots the UI with a
 * fresh or prepared profile, opens the screen from the menu, presses buttons, then checks labels,
 * visibility and the stored profile. Open gets from the menu to the settled screen, and Card and
 * OpenCard reach a unit through the shared content catalogue. Shows and SlotIds turn visibility
 * and the equipped slots into values that compare easily. The profile is reached through the
 * static GameManager.Instance, so it is read only after Boot and while the test's host is alive.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;

namespace Gridfront.Game.Tests.Screens;

/// <summary>The loadout screen and its unit detail popup, through the pointer.</summary>
public sealed class LoadoutScreenTests
{
    /// <summary>
    /// Needs a booted UI that stands on the menu. Settling on LOADOUT before returning lets callers
    /// press things on the screen at once.
    /// </summary>
    private static UILoadout Open(HeadlessHost h, UIManager ui)
    {
        h.Press(ui.uiMenu!.loadout!);
        h.Settle(ui, UISTATE.LOADOUT);
        return ui.uiLoadout!;
    }

    /// <summary>
    /// Relies on the collection having one card per catalogue unit, at the same index. The key is
    /// the unitName, such as "SS1", not the id or the label; an unknown key gives index -1 and
    /// throws.
    /// </summary>
    private static UnitCard Card(UILoadout screen, string key) =>
        screen.collectionSlots[ContentLibrary.Shared.Units.ToList().FindIndex(u => u.unitName == key)];

    /// <summary>Opens a collection card's popup, scrolling the list with the wheel until the card is in view.</summary>
    private static UnitDetailPopup OpenCard(HeadlessHost h, UILoadout screen, string key)
    {
        var card = Card(screen, key);
        var view = screen.collection!;
        // The layout is brought up to date first because CenterOn works from the card's rectangle.
        // Without the scrolling, a card below the window could not be reached by the pointer.
        UISystem.Of(h.Host).UpdateLayout();
        view.CenterOn(card.button!.UIRect!);
        h.Press(card.button!);
        Assert.True(screen.unitDetailPopup!.IsOpen, $"{key}'s card did not open the popup");
        return screen.unitDetailPopup;
    }

    /// <summary>
    /// Asks about the whole hierarchy, so a component that is itself active under a hidden parent
    /// counts as not shown. Null also counts as not shown.
    /// </summary>
    private static bool Shows(Engine.Scene.Component? c) => c != null && c.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Gives the stored ids in slot order with "-" for an empty slot, so a gap stays visible and
    /// positions can be compared. The commander comes last, at index 6.
    /// </summary>
    private static string[] SlotIds(GameManager gm) => gm.GetUserData().equippedUnits.Select(s => s.IsEmpty ? "-" : s.unitId).ToArray();

    [Fact]
    public void A_new_profile_shows_three_level_1_units_the_locks_at_4_7_and_9_and_the_commando_on_page_2()
    {
        using var h = new HeadlessHost(seed: 3);
        var ui = ScreenKit.Boot(h);
        var screen = Open(h, ui);

        Assert.Equal(UILoadout.UnitsTitle, screen.subtitle!.Text);
        Assert.Equal(["Soldier", "Assassin", "Combat Medic"], screen.allLoadoutSlots.Take(3).Select(s => s.nameText!.Text));
        Assert.All(screen.allLoadoutSlots.Take(3), s => Assert.Equal("Lv1", s.levelText!.Text));
        // A slot without its lock overlay yields "open" instead of its text, so a lock that is
        // missing fails the comparison even if the hidden label holds the right words.
        Assert.Equal(["UNLOCK AT\nLEVEL 4", "UNLOCK AT\nLEVEL 7", "UNLOCK AT\nLEVEL 9"],
            screen.allLoadoutSlots.Skip(3).Take(3).Select(s => Shows(s.lockOverlay) ? s.unlockText!.Text : "open"));
        // The collection hides the equipped types and keeps the others in catalogue order, each locked above the player's level.
        var shown = screen.collectionSlots.Where(c => c.SceneObject.ActiveSelf).Select(c => c.Shown!.unitName).ToArray();
        // Hidden cards stay in collectionSlots, which is why the list is filtered by ActiveSelf.
        // The three starting units and the Commando are equipped and so absent here.
        Assert.Equal(["SS1", "R1", "MS1", "MB1", "J1", "H1"], shown);
        Assert.All(screen.collectionSlots.Where(c => c.SceneObject.ActiveSelf), c => Assert.False(c.button!.IsInteractable()));

        h.Press(screen.nextButton!);
        Assert.Equal(UILoadout.CommanderTitle, screen.subtitle.Text);
        Assert.True(Shows(screen.page2Root?.GetComponent<UIRect>()) && !screen.page1Root!.ActiveSelf);
        Assert.Equal("Commando", screen.allLoadoutSlots[Loadout.CommanderSlot].nameText!.Text);
        // Page 2 is the last one, so there is nothing further to turn to.
        Assert.False(screen.nextButton!.IsInteractable());
    }

    /// <summary>
    /// The second number is the index of the last open slot, not a count: level 7 gives 4, so slots
    /// 3 and 4 show the empty placeholder and slot 5 does not.
    /// </summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(7, 4)]
    [InlineData(9, 5)]
    public void Slots_open_with_the_player_level_and_equipping_fills_the_first_open_one(int playerLevel, int slots)
    {
        using var h = new HeadlessHost(seed: 3);
        var ui = ScreenKit.Boot(h, profile: gm => gm.PlayerLevel = playerLevel);
        var screen = Open(h, ui);
        for (var i = 3; i < 6; i++)
            Assert.Equal(i <= slots, Shows(screen.allLoadoutSlots[i].nonePlaceholder));

        // Slots 0 to 2 hold the starting units at each of these levels, so the Sharpshooter must
        // land in slot 3 even when slots 4 and 5 are open as well.
        var popup = OpenCard(h, screen, "SS1");
        Assert.True(popup.equipButton!.IsInteractable());
        h.Press(popup.equipButton);
        Assert.False(popup.IsOpen);
        Assert.Equal("Sharpshooter", screen.allLoadoutSlots[3].nameText!.Text);
        // The profile stores the unit's id, "4", while the card is looked up by "SS1" and the slot
        // displays "Sharpshooter".
        Assert.Equal("4", SlotIds(GameManager.Instance!)[3]);
        Assert.False(Card(screen, "SS1").SceneObject.ActiveSelf); // gone from the collection
    }

    [Fact]
    public void With_the_open_slots_full_equip_cannot_be_pressed_and_says_why()
    {
        using var h = new HeadlessHost(seed: 3);
        // Level 3 is one short of the first lock at 4, so the three starting units already fill
        // all the open slots.
        var ui = ScreenKit.Boot(h, profile: gm => gm.PlayerLevel = 3);
        var screen = Open(h, ui);
        var popup = OpenCard(h, screen, "SS1");
        Assert.True(Shows(popup.equipButton));
        Assert.False(popup.equipButton!.IsInteractable());
        Assert.Equal(Loadout.SlotsFullReason, popup.actionReason!.Text);
        // The press goes to a button that is not interactable, which checks that the refusal holds
        // for a real click and not just in the button's look.
        h.Press(popup.equipButton);
        Assert.True(popup.IsOpen); // nothing happened: it neither closed nor equipped
        Assert.Equal(["1", "2", "3", "-", "-", "-", "8"], SlotIds(GameManager.Instance!));
    }

    [Fact]
    public void The_last_unit_and_the_commander_cannot_be_removed_and_say_why()
    {
        using var h = new HeadlessHost(seed: 3);
        var ui = ScreenKit.Boot(h);
        var screen = Open(h, ui);
        var popup = screen.unitDetailPopup!;
        // Two of the three units may go, one after the other. The one popup instance serves every
        // slot, so the variable taken before the loop stays valid throughout.
        for (var slot = 0; slot < 2; slot++)
        {
            h.Press(screen.allLoadoutSlots[slot].button!);
            Assert.True(popup.removeButton!.IsInteractable());
            h.Press(popup.removeButton);
        }
        // Removing leaves gaps: unit "3" keeps index 2 and does not move up into slot 0.
        Assert.Equal(["-", "-", "3", "-", "-", "-", "8"], SlotIds(GameManager.Instance!));
        Assert.True(Shows(screen.allLoadoutSlots[0].nonePlaceholder));

        h.Press(screen.allLoadoutSlots[2].button!);
        Assert.False(popup.removeButton!.IsInteractable());
        Assert.Equal(Loadout.LastUnitReason, popup.actionReason!.Text);
        h.Press(popup.removeButton);
        Assert.Equal("3", SlotIds(GameManager.Instance!)[2]);
        // The popup is still up after the refused removal, so it is closed before the page is
        // turned.
        h.Press(popup.closeButton!);

        h.Press(screen.nextButton!);
        h.Press(screen.allLoadoutSlots[Loadout.CommanderSlot].button!);
        // The commander has a reason of its own, apart from the last-unit rule that applied to the
        // Combat Medic.
        Assert.False(popup.removeButton.IsInteractable());
        Assert.Equal(Loadout.CommanderStaysReason, popup.actionReason.Text);
    }

    [Fact]
    public void Equipping_another_commander_replaces_the_one_equipped()
    {
        using var h = new HeadlessHost(seed: 3);
        // Level 8 is high enough for the Juggernaut's card to be equippable; on a new profile the
        // same card is locked.
        var ui = ScreenKit.Boot(h, profile: gm => gm.PlayerLevel = 8);
        var screen = Open(h, ui);
        var popup = OpenCard(h, screen, "J1");
        Assert.True(popup.equipButton!.IsInteractable());
        h.Press(popup.equipButton);
        Assert.Equal(UILoadout.CommanderTitle, screen.subtitle!.Text); // the page turned to the commander
        Assert.Equal("Juggernaut", screen.allLoadoutSlots[Loadout.CommanderSlot].nameText!.Text);
        // The commander slot is overwritten in place: index 6 changes from "8" to "9" with no
        // removal first.
        Assert.Equal("9", SlotIds(GameManager.Instance!)[6]);
        Assert.True(Card(screen, "C1").SceneObject.ActiveSelf); // the Commando is back in the collection
    }

    [Fact]
    public void An_upgrade_needs_the_coins_too_shows_the_price_red_without_them_and_survives_a_restart()
    {
        // Both hosts use this store. Disposing the first and booting a second on the same store
        // stands for closing and restarting the game.
        var store = new MemoryPreferenceStore();
        using (var h = new HeadlessHost(seed: 3, prefs: store))
        {
            var ui = ScreenKit.Boot(h, profile: gm =>
            {
                // Two cards pay for level 1 to 2 and four for level 2 to 3, so the first upgrade
                // leaves 4 and the second leaves 0.
                gm.GetUserData().AddCard("1", 2 + 4);
                // One coin below the price of 1200, with enough cards, so coins alone are what
                // blocks the upgrade.
                gm.Money = 1199;
            });
            var screen = Open(h, ui);
            var popup = screen.unitDetailPopup!;
            h.Press(screen.allLoadoutSlots[0].button!);
            Assert.Equal("<sprite=6> 1200", popup.upgradeCostText!.Text);
            Assert.Equal(UnitDetailPopup.CostShortColor, popup.upgradeCostText.Color);
            Assert.False(popup.upgradeButton!.IsInteractable());
            Assert.Equal(UpgradeOffer.CoinsShortReason, popup.upgradeReason!.Text);
            h.Press(popup.upgradeButton);
            // The refused press changed neither the level nor the money.
            Assert.Equal(("Lv1", 1199), (popup.levelText!.Text, GameManager.Instance!.Money));

            h.Press(popup.closeButton!);
            // The exact price is enough. The amount is set while the popup is closed, so that
            // opening it again fills it from the new balance.
            GameManager.Instance.Money = 1200;
            h.Press(screen.allLoadoutSlots[0].button!);
            Assert.Equal(UnitDetailPopup.CostColor, popup.upgradeCostText.Color);
            Assert.True(popup.upgradeButton.IsInteractable());
            h.Press(popup.upgradeButton);
            // The popup refreshes in place after the upgrade: the stat columns move on to levels 2
            // and 3, and the 4 cards left meet the 4 needed next.
            Assert.Equal(("Lv2", "LVL 2", "LVL 3", "4/4"), (popup.levelText.Text, popup.statLabelLevel1!.Text, popup.statLabelLevel2!.Text, popup.xpText!.Text));
            Assert.Equal((0, 4), (GameManager.Instance.Money, GameManager.Instance.GetUserData().GetCardCount("1")));
            Assert.Equal("Lv2", screen.allLoadoutSlots[0].levelText!.Text);
            // The coin label on the screen behind the popup has to follow the purchase too: 1200 -
            // 1200 = 0.
            Assert.Equal("0", screen.playerCoin!.Text);
        }

        using (var h = new HeadlessHost(seed: 4, prefs: store))
        {
            // Only the money is set anew. The level and the 4 remaining cards must come from the
            // store, or the upgrade below could not go through.
            var ui = ScreenKit.Boot(h, profile: gm => gm.Money = 5000);
            var screen = Open(h, ui);
            Assert.Equal("Lv2", screen.allLoadoutSlots[0].levelText!.Text);
            h.Press(screen.allLoadoutSlots[0].button!);
            var popup = screen.unitDetailPopup!;
            h.Press(popup.upgradeButton!);
            Assert.Equal("Lv3", popup.levelText!.Text);
            // 5000 - 1200 = 3800 coins, and the last 4 cards are spent.
            Assert.Equal((3800, 0), (GameManager.Instance!.Money, GameManager.Instance.GetUserData().GetCardCount("1")));
        }
    }

    [Fact]
    public void At_the_highest_level_the_popup_shows_max_level_without_a_price_or_arrows_and_cannot_upgrade()
    {
        using var h = new HeadlessHost(seed: 3);
        var ui = ScreenKit.Boot(h, profile: gm =>
        {
            // Level 10 is the top. The cards and coins added next are plentiful, so the level is
            // the one thing left that can stop the upgrade.
            gm.GetUserData().SaveUnitProgress("2", 10, 0);
            gm.GetUserData().AddCard("2", 99);
            gm.Money = 99999;
        });
        var screen = Open(h, ui);
        h.Press(screen.allLoadoutSlots[1].button!);
        var popup = screen.unitDetailPopup!;
        Assert.Equal(("Lv10", "MAX LEVEL", "", "", "MAX"), (popup.levelText!.Text, popup.statLabelLevel1!.Text, popup.statLabelLevel2!.Text,
            popup.upgradeCostText!.Text, popup.xpText!.Text));
        Assert.False(popup.upgradeButton!.IsInteractable());
        // With no next level there is nothing to improve, so no row may show its arrow.
        Assert.All(popup.statRows, r => Assert.False(Shows(r.arrow)));
        var assassin = ContentLibrary.Shared.FindById("2")!;
        var damage = popup.statRows.First(r => r.statKey == StatKeys.AttackPower);
        // At the top level the left column still carries the current value, read from the content
        // at level 10. The invariant culture keeps the expected text independent of the machine's
        // locale.
        Assert.Equal(assassin.GetStat(StatKeys.AttackPower, 10).ToString(System.Globalization.CultureInfo.InvariantCulture), damage.oldText.Text);
    }

    [Fact]
    public void The_popup_shows_the_real_stats_at_the_level_and_the_next_and_hides_what_a_type_lacks()
    {
        using var h = new HeadlessHost(seed: 3);
        // Level 3 is neither the first nor the last, so both columns have values: 3 on the left
        // and 4 on the right.
        var ui = ScreenKit.Boot(h, profile: gm => gm.GetUserData().SaveUnitProgress("1", 3, 0));
        var screen = Open(h, ui);
        h.Press(screen.allLoadoutSlots[0].button!);
        var popup = screen.unitDetailPopup!;
        var soldier = ContentLibrary.Shared.FindById("1")!;
        foreach (var row in popup.statRows)
        {
            // A stat the Soldier lacks has its row hidden, and its text is a dash, so no value
            // from a previously shown unit can linger.
            if (!soldier.HasStat(row.statKey))
            {
                Assert.False(Shows(row.root));
                Assert.Equal("-", row.oldText.Text);
                continue;
            }
            // The two speed stats are displayed divided by 1000, so a content value of 1500 would
            // read 1.5. The scale also marks them below as stats where smaller is better.
            var scale = row.statKey is StatKeys.AttackSpeed or StatKeys.ReloadSpeed ? 1000f : 1f;
            Assert.Equal(soldier.GetStat(row.statKey, 3) / scale, float.Parse(row.oldText.Text, System.Globalization.CultureInfo.InvariantCulture), 4);
            var next = soldier.GetStat(row.statKey, 4) / scale;
            var better = scale > 1f ? next < soldier.GetStat(row.statKey, 3) / scale : next > soldier.GetStat(row.statKey, 3) / scale;
            // The arrow means a real improvement: a stat that is equal or worse at the next level
            // shows none.
            Assert.Equal(better, Shows(row.arrow));
            // The right-hand text is compared only for rows that improve; for the others the test
            // makes no claim about it.
            if (better) Assert.Equal(next, float.Parse(row.newText.Text, System.Globalization.CultureInfo.InvariantCulture), 4);
        }
        Assert.False(Shows(popup.abilityNameText!.Transform.Parent!.SceneObject.GetComponent<UIRect>()));
        // Makes sure the hidden-row branch of the loop was really exercised: the Soldier has no
        // healing, so that row must exist and be hidden.
        Assert.Contains(popup.statRows, r => r.statKey == StatKeys.Healing && !Shows(r.root));
    }

    [Fact]
    public void The_collection_scrolls_with_the_wheel_and_a_card_below_opens_after_scrolling()
    {
        using var h = new HeadlessHost(seed: 3);
        var ui = ScreenKit.Boot(h, profile: gm => gm.PlayerLevel = 10);
        var screen = Open(h, ui);
        var view = screen.collection!;
        UISystem.Of(h.Host).UpdateLayout();
        Assert.True(view.CanScroll);
        Assert.Equal(0f, view.Offset);
        // The Healer is last in the catalogue order, so its card sits in the bottom row.
        var healer = Card(screen, "H1");
        var rect = healer.button!.UIRect!;
        // Screen Y grows upwards here, so a card whose Y is smaller than that of its clip reaches
        // below the window.
        Assert.True(rect.ScreenRect.Y < rect.ScreenClip!.Value.Y, "the last row should reach below the window at first");

        // The pointer has to be over the list for the wheel to act on it.
        h.MoveMouseTo(view.SceneObject.GetComponent<UIRect>()!);
        // Negative notches scroll towards the end. Ten are more than the list needs, so the offset
        // has to stop at MaxOffset.
        h.Scroll(-10);
        Assert.Equal(view.MaxOffset, view.Offset, 1);
        // The card's rectangles follow the new offset only after a layout pass. The half unit
        // allowed below absorbs rounding.
        UISystem.Of(h.Host).UpdateLayout();
        Assert.True(rect.ScreenRect.Y >= rect.ScreenClip!.Value.Y - 0.5f, "scrolled to the end, the last row is in view");
        h.Press(healer.button);
        Assert.True(screen.unitDetailPopup!.IsOpen);
        Assert.Equal("Healer", screen.unitDetailPopup.unitName!.Text);
    }
}
