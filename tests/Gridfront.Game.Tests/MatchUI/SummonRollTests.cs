/*
 * Checks which unit the summon control offers next. Most tests call Control, which writes a
 * loadout into the profile and wakes a DraggableUnitSpawner on it; on waking, the control reduces
 * its catalogue to the equipped types, groups them by rarity and makes a first offer. Draws then
 * repeats RollNextUnit and tallies the results, which are compared with the shares the weights
 * predict. The tutorial tests use a full HudKit instead, because their first offer depends on what
 * stands on the grid when the battle layout opens.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Templates;

namespace Gridfront.Game.Tests.MatchUI;

/// <summary>The summon control's offers: the pool from the loadout, the weighted roll, and the tutorial's first offer.</summary>
public sealed class SummonRollTests
{
    /// <summary>
    /// The order matters: a numeric id is a position in this list counted from 1, so "1" is the
    /// first key and "10" the last.
    /// </summary>
    private static readonly string[] Keys = ContentLibrary.Shared.Summon.availableUnitTypes.ToArray();

    /// <summary>A summon control woken on a profile with <paramref name="loadout"/> (numeric ids or keys).</summary>
    private static DraggableUnitSpawner Control(HeadlessHost h, string[] loadout, IEnumerable<RarityDropChance>? weights = null,
        IEnumerable<string>? catalogue = null, bool tutorial = false)
    {
        // The control reads the profile while it wakes, so the loadout and the tutorial flag are
        // written before it is created.
        var profile = GameManager.Instance!.GetUserData();
        profile.tutorial = tutorial;
        profile.equippedUnits.Clear();
        profile.equippedUnits.AddRange(loadout.Select(id => new EquippedUnitData(id, 1, 0)));
        var scene = h.Host.Scene;
        // Construction mode delays the waking until EndConstruction, so the fields below are
        // filled when the pool is built. The finally block runs before the caller receives the
        // control, which is therefore already awake, and also closes the mode if something throws.
        scene.BeginConstruction();
        try
        {
            var control = new SceneObject("Summon").AddComponent<DraggableUnitSpawner>();
            control.availableUnitTypes = Keys.ToList();
            control.rarityChances = (weights ?? ContentLibrary.Shared.Summon.rarityChances).ToList();
            control.unitEntries = (catalogue ?? TemplatePaths.BaseUnitKeys).Select(k => new UnitEntry(k, ContentLibrary.Shared.FindByKey(k))).ToList();
            return control;
        }
        finally
        {
            scene.EndConstruction();
        }
    }

    /// <summary>
    /// Counts how often each type is offered in n rolls. A type that never came up has no entry,
    /// and a roll that finds nothing would count the previous offer again.
    /// </summary>
    private static Dictionary<string, int> Draws(DraggableUnitSpawner control, int n)
    {
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < n; i++)
        {
            control.RollNextUnit(null);
            counts[control.nextUnitType] = counts.GetValueOrDefault(control.nextUnitType) + 1;
        }
        return counts;
    }

    [Theory]
    [InlineData("1", "S1")]
    [InlineData("4", "SS1")]
    [InlineData("10", "H1")]
    [InlineData("S1", "S1")]
    [InlineData("0", "0")]
    [InlineData("11", "11")]
    [InlineData("-3", "-3")]
    [InlineData("two", "two")]
    public void Numeric_ids_map_to_keys_by_position_and_anything_else_stays_as_written(string id, string key)
    {
        using var h = new HeadlessHost();
        // The loadout of this control plays no part; the conversion depends on the list of keys
        // alone.
        Assert.Equal(key, Control(h, new[] { "1" }).ConvertToUnitKey(id));
    }

    [Fact]
    public void The_pool_holds_the_equipped_types_the_catalogue_knows_in_slot_order_and_skips_the_rest()
    {
        using var h = new HeadlessHost();
        // The commander slot "8" (C1) is not in the summon catalogue; "0" and "12" name nothing.
        var control = Control(h, new[] { "2", "", "0", "S1", "12", "2", "8" });

        // Waking replaces the full catalogue in unitEntries with one entry per usable slot. The
        // repeated A1 stays in this list and in its rarity group, while the dictionary holds it
        // once.
        Assert.Equal(new[] { "A1", "S1", "A1" }, control.unitEntries.Select(e => e.unitType));
        Assert.Equal(new[] { "A1", "S1" }, control.unitDataDictionary.Keys);
        Assert.Equal(new[] { Rarity.Common }, control.unitsByRarity.Keys);
        Assert.Equal(3, control.unitsByRarity[Rarity.Common].Count);
        Assert.Contains(control.nextUnitType, new[] { "A1", "S1" });
    }

    [Fact]
    public void Rarities_are_drawn_by_their_weights_among_the_rarities_that_have_equipped_types()
    {
        using var h = new HeadlessHost(seed: 21);
        // S1 Common, SS1 Rare, MS1 Epic, MB1 Legendary: the file's weights 60 / 25 / 11 / 4.
        var control = Control(h, new[] { "1", "4", "6", "7" });
        // The weights add up to 100, so 4000 draws should give about 2400, 1000, 440 and 160; the
        // ranges leave room for chance around these.
        var counts = Draws(control, 4000);
        Assert.InRange(counts["S1"], 2280, 2520);
        Assert.InRange(counts["SS1"], 900, 1100);
        Assert.InRange(counts["MS1"], 360, 520);
        Assert.InRange(counts["MB1"], 110, 210);

        // Without a Legendary and a Rare equipped the other two share the draws 60 : 11.
        var twoRarities = Control(h, new[] { "1", "6" });
        var shares = Draws(twoRarities, 3000);
        Assert.Equal(new[] { "MS1", "S1" }, shares.Keys.Order());
        // The weights left are 60 and 11, so S1 should take 60 of 71 draws, about 0.845, with 0.03
        // allowed either way.
        Assert.InRange(shares["S1"] / 3000f, 60f / 71f - 0.03f, 60f / 71f + 0.03f);
    }

    [Fact]
    public void A_type_equipped_twice_is_twice_as_likely_within_its_rarity()
    {
        using var h = new HeadlessHost(seed: 5);
        var counts = Draws(Control(h, new[] { "1", "2", "2" }), 3000);
        // A1 fills two of the three Common entries, so about 2000 of 3000 draws against 1000 for
        // S1, a ratio near 2.
        Assert.InRange(counts["A1"] / (float)counts["S1"], 1.75f, 2.3f);
    }

    [Fact]
    public void With_only_Common_types_equipped_every_offer_is_Common_whatever_the_weights()
    {
        using var h = new HeadlessHost(seed: 8);
        // The Legendary row is dropped for lack of an equipped type, so its 99 takes no share and
        // the 1 for Common decides alone.
        var weights = new[] { new RarityDropChance(Rarity.Legendary, 99f), new RarityDropChance(Rarity.Common, 1f) };
        var counts = Draws(Control(h, new[] { "1", "2", "3" }, weights), 300);
        Assert.All(counts.Keys, k => Assert.Equal(Rarity.Common, ContentLibrary.Shared.FindByKey(k)!.rarity));
    }

    [Fact]
    public void When_every_kept_weight_is_zero_the_first_kept_row_decides()
    {
        using var h = new HeadlessHost(seed: 3);
        // Legendary goes first in the table but has no equipped type. Rare is then the first row
        // kept, so SS1 comes up in every draw and S1 in none.
        var weights = new[] { new RarityDropChance(Rarity.Legendary, 0f), new RarityDropChance(Rarity.Rare, 0f), new RarityDropChance(Rarity.Common, 0f) };
        var counts = Draws(Control(h, new[] { "1", "4" }, weights), 200);
        Assert.Equal(new[] { "SS1" }, counts.Keys);
    }

    [Fact]
    public void With_nothing_to_offer_the_roll_warns_and_the_offer_stays()
    {
        using var h = new HeadlessHost();
        // C1 is not in the catalogue and the other slot is empty, so the pool is empty and the
        // roll made on waking already warns.
        var control = Control(h, new[] { "8", "" });
        Assert.Null(control.NextUnitData);
        Assert.Contains(h.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text == DraggableUnitSpawner.NoUnitsWarning);

        control.nextUnitData = ContentLibrary.Shared.FindByKey("A1");
        control.RollNextUnit(null);
        Assert.Equal("A1", control.NextUnitData!.unitName);
    }

    [Fact]
    public void In_the_tutorial_the_first_offer_copies_an_own_unit_on_the_grid()
    {
        using var kit = new HudKit(tutorial: true, loadout: new[] { "1", "2", "3", "", "", "", "8" });
        kit.Open();
        // R1 is not in the loadout, so an offer of R1 can only have come from the grid. It must be
        // placed before the battle layout opens.
        var riot = kit.Place("R1", 3, 2);
        // Setting both flags and calling CheckBothReady skips the countdown and opens the battle
        // layout at once.
        kit.Hud.playerReady = kit.Hud.enemyReady = true;
        kit.Hud.CheckBothReady();

        // The control wakes with the battle layout: its first offer is the Riot on the grid, not a loadout type.
        Assert.Equal("R1", kit.Summon.nextUnitType);
        Assert.Same(riot.unitData, kit.Summon.NextUnitData);
        Assert.True(kit.Summon.isFirst);
        // The copy is made for the first offer alone; from the second roll on, the loadout pool
        // decides.
        kit.Summon.RollNextUnit(null);
        Assert.Contains(kit.Summon.nextUnitType, new[] { "S1", "A1", "CM1" });
    }

    [Fact]
    public void In_the_tutorial_a_battle_begun_with_no_unit_placed_offers_from_the_weighted_roll()
    {
        using var kit = new HudKit(tutorial: true, loadout: new[] { "1", "2", "3", "", "", "", "8" });
        kit.Open();
        kit.Hud.playerReady = kit.Hud.enemyReady = true;
        kit.Hud.CheckBothReady();

        // Nothing of the player's stands on the field to copy: the ordinary roll makes the first offer.
        Assert.True(kit.Summon.isFirst);
        Assert.Contains(kit.Summon.nextUnitType, new[] { "S1", "A1", "CM1" });
        Assert.Same(kit.Summon.NextUnitData, ContentLibrary.Shared.FindByKey(kit.Summon.nextUnitType));
        Assert.Same(UnitIcons.Icon(kit.Summon.NextUnitData!), kit.Summon.summonIcon!.Sprite);
    }

    [Fact]
    public void The_offer_shows_its_icon_on_the_control()
    {
        using var h = new HeadlessHost();
        var icon = new SceneObject("Icon").AddComponent<UIImage>();
        var control = Control(h, new[] { "2" });
        // The icon is attached after the control woke, so another roll is needed to draw it; with
        // A1 alone in the pool the result is certain.
        control.summonIcon = icon;
        control.RollNextUnit(null);
        Assert.Same(UnitIcons.Icon(ContentLibrary.Shared.FindByKey("A1")!), icon.Sprite);
    }
}
