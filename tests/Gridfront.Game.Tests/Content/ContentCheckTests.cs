/*
 * Compares the records of one ContentLibrary with each other and with values written out here:
 * unit types, roster rows, shapes, shop lines, opponent and summon settings, action prices and
 * level unlocks. The tests only read the library, so they share it and can run in any order. Many
 * loop over the unit records and put the unit key or level into the failure message. MergeRows
 * checks one type's merge table for the roster test, and IsConnected does the flood fill for the
 * shape test. Changing a data file on purpose can mean changing the literals here as well.
 */
using Gridfront.Engine.Maths;
using Gridfront.Game.Battle;
using Gridfront.Game.Templates;
using Gridfront.Game.Units.Tuning;

namespace Gridfront.Game.Tests.Content;

/// <summary>
/// Loads every authored data file and checks the references between them and the rules the battle
/// code relies on. A failure here names the record at fault.
/// </summary>
public sealed class ContentCheckTests
{
    /// <summary>
    /// Loaded while the class is initialised, so a data file that cannot be read fails all the
    /// tests here and not just one.
    /// </summary>
    private static readonly ContentLibrary Content = ContentLibrary.Load();

    /// <summary>
    /// Ids and Keys run in parallel: the same position in both names the same type, for example "8"
    /// and "C1" at index 7. A new type has to be added to both at the same place.
    /// </summary>
    private static readonly string[] Ids = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "10"];
    private static readonly string[] Keys = ["S1", "A1", "CM1", "SS1", "R1", "MS1", "MB1", "C1", "J1", "H1"];
    private static readonly string[] CoreStats = [StatKeys.Health, StatKeys.AttackPower, StatKeys.AttackSpeed];

    [Fact]
    public void Ten_unit_types_in_collection_order_with_unique_ids_and_keys()
    {
        Assert.Equal(Ids, Content.Units.Select(u => u.unitId));
        Assert.Equal(Keys, Content.Units.Select(u => u.unitName));
        Assert.Equal(
            ["Soldier", "Assassin", "Combat Medic", "Sharpshooter", "Riot", "Mad Scientist", "Medic Bot", "Commando", "Juggernaut", "Healer"],
            Content.Units.Select(u => u.unitRealName));

        for (int i = 0; i < Ids.Length; i++)
        {
            // Both lookups must return the very object in the list, not an equal copy, since other
            // tests and the decks compare records by reference.
            Assert.Same(Content.Units[i], Content.FindById(Ids[i]));
            Assert.Same(Content.Units[i], Content.FindByKey(Keys[i]));
        }
        // Ids and keys are separate: a key is not accepted as an id. Key lookup is case-sensitive,
        // and an unknown or null value gives null instead of an exception.
        Assert.Null(Content.FindById("0"));
        Assert.Null(Content.FindById("S1"));
        Assert.Null(Content.FindByKey("s1"));
        Assert.Null(Content.FindByKey(null));
    }

    [Fact]
    public void Commanders_are_exactly_ids_8_9_and_10_and_carry_an_ability_block()
    {
        Assert.Equal(["8", "9", "10"], Content.Units.Where(u => u.isCommander).Select(u => u.unitId));
        foreach (UnitData unit in Content.Units)
        {
            if (unit.isCommander)
            {
                Assert.Equal("Commander", unit.unitTypeName);
                Assert.False(string.IsNullOrWhiteSpace(unit.abilityName), unit.unitName);
                Assert.False(string.IsNullOrWhiteSpace(unit.abilityDescription), unit.unitName);
                Assert.False(string.IsNullOrWhiteSpace(unit.abilityIcon), unit.unitName);
            }
            else
            {
                // The detail screen shows the ability block only for this class name.
                Assert.NotEqual("Commander", unit.unitTypeName);
                Assert.Equal("", unit.abilityName);
            }
        }
    }

    [Fact]
    public void Every_type_has_its_texts_and_art_ids()
    {
        foreach (UnitData unit in Content.Units)
        {
            string[] texts = [unit.unitRealName, unit.unitTypeName, unit.unitDescription, unit.typeIcon, unit.cardImg, unit.icon];
            Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t), $"{unit.unitName} lacks a text or picture id"));
        }
    }

    [Fact]
    public void Every_rarity_has_a_base_type_so_every_summon_roll_can_land()
    {
        // A rarity that only commanders carry would still fail, because commanders are not
        // summoned onto the grid.
        foreach (Rarity rarity in Enum.GetValues<Rarity>())
            Assert.Contains(Content.Units, u => !u.isCommander && u.rarity == rarity);
    }

    [Theory]
    [InlineData("S1", 1, 2)]
    [InlineData("A1", 1, 1)]
    [InlineData("CM1", 1, 2)]
    [InlineData("SS1", 2, 1)]
    [InlineData("R1", 2, 2)]
    [InlineData("MS1", 2, 1)]
    [InlineData("MB1", 4, 4)]
    [InlineData("C1", 1, 1)]
    [InlineData("J1", 1, 1)]
    [InlineData("H1", 1, 1)]
    public void Footprints_agree_with_what_each_unit_claims_when_it_becomes_active(string key, int width, int height)
    {
        // The opponent looks for room with the record's footprint; a mismatch would let it place a
        // unit on cells it does not fit.
        UnitData unit = Content.FindByKey(key)!;
        // Width comes first, so SS1 lies two cells wide and one high while S1 stands one wide and
        // two high.
        Assert.Equal((width, height), (unit.unitWidth, unit.unitHeight));
    }

    [Theory]
    [InlineData("S1", 1)]
    [InlineData("A1", 1)]
    [InlineData("CM1", 1)]
    [InlineData("SS1", 2)]
    [InlineData("R1", 5)]
    [InlineData("MS1", 7)]
    [InlineData("MB1", 9)]
    [InlineData("C1", 1)]
    [InlineData("J1", 8)]
    [InlineData("H1", 10)]
    public void Unlock_levels(string key, int level)
    {
        // Levels above 1 must also match the level unlock table, which a later test checks, so
        // moving an unlock means editing the record, the table and the row here.
        Assert.Equal(level, Content.FindByKey(key)!.unlockLevel);
    }

    /// <summary>
    /// CM1, R1 and MB1 are left out of the list below, so their records may carry a rule that the
    /// search does not answer.
    /// </summary>
    [Fact]
    public void Types_that_attack_through_the_target_search_use_a_rule_it_answers()
    {
        // The unit's own search never yields a target for LowestHP or Random.
        foreach (string key in new[] { "S1", "A1", "SS1", "MS1", "C1", "J1", "H1" })
            Assert.Contains(Content.FindByKey(key)!.targetingType, new[] { TargetingType.Closest, TargetingType.Furthest, TargetingType.All });
    }

    [Fact]
    public void Every_type_has_core_stat_rows_for_every_card_level()
    {
        foreach (UnitData unit in Content.Units)
        {
            Assert.Equal(10, unit.MaxLevel);
            foreach (string key in CoreStats)
            {
                Assert.True(unit.HasStat(key), $"{unit.unitName} lacks \"{key}\"");
                // First looks at a single row for the key; the distinct count at the end of the
                // loop makes sure that no second row hides behind it.
                Assert.Equal(unit.MaxLevel, unit.statUpgrades.First(r => r.key == key).values.Count);
            }
            for (int level = 1; level <= unit.MaxLevel; level++)
            {
                Assert.True(unit.GetStat(StatKeys.Health, level) > 0, $"{unit.unitName} health at {level}");
                Assert.True(unit.GetStat(StatKeys.AttackSpeed, level) > 0, $"{unit.unitName} attackSpeed at {level}");
                // Attack power may be 0, whereas health and attack speed must be above it.
                Assert.True(unit.GetStat(StatKeys.AttackPower, level) >= 0, $"{unit.unitName} attackPower at {level}");
            }
            // One level past the highest, here 11, answers -1, which a caller can tell apart from
            // a real value of 0.
            Assert.Equal(-1, unit.GetStat(StatKeys.Health, unit.MaxLevel + 1));
            Assert.Equal(unit.statUpgrades.Count, unit.statUpgrades.Select(r => r.key).Distinct().Count());
        }
    }

    [Fact]
    public void Every_type_has_a_card_price_above_0_for_each_level_up_to_its_highest()
    {
        // A table shorter than the highest level would give the missing levels away for no cards.
        foreach (UnitData unit in Content.Units)
        {
            // There is one price per step between levels, so ten levels need nine prices.
            Assert.True(unit.cardsNeededPerLevel.Count == unit.MaxLevel - 1,
                $"{unit.unitName} lists {unit.cardsNeededPerLevel.Count} card prices for {unit.MaxLevel - 1} level-ups");
            Assert.All(unit.cardsNeededPerLevel, n => Assert.True(n > 0, $"{unit.unitName} has a level-up for {n} cards"));
        }
    }

    [Fact]
    public void The_shop_sells_every_skin_but_the_first_of_each_kind_in_an_order_that_names_each_once()
    {
        foreach (var (line, count) in new[] { (Content.Shop.armour, Gridfront.Game.Progression.GameManager.SkinCount), (Content.Shop.weapon, Gridfront.Game.Progression.GameManager.WeaponCount) })
        {
            // Sorted, the order must read 0 to count - 1 without a gap or a repeat: for three
            // skins [0, 2, 1] passes and [0, 2, 2] does not.
            Assert.Equal(Enumerable.Range(0, count), line.unlockOrder.Order());
            // One skin of each kind is not sold, so the number for sale is one below the count.
            Assert.Equal(count - 1, line.forSale);
            Assert.True(line.basePrice > 0 && line.priceStep >= 0);
            Assert.InRange(line.rollWhileOwnedBelow, 0, line.forSale);
        }
        // The lower bound is at least 1 and stays below the exclusive upper bound, so the range
        // holds at least one value: 1 and 2 leave just 1.
        Assert.InRange(Content.Shop.randomSteps.min, 1, Content.Shop.randomSteps.maxExclusive - 1);
    }

    [Fact]
    public void Base_numbers_equal_the_card_level_1_stats()
    {
        // A commander fights with the base numbers, a card-levelled unit with the table: the two must agree.
        foreach (UnitData unit in Content.Units)
        {
            Assert.Equal(unit.health, unit.GetStat(StatKeys.Health, 1));
            Assert.Equal(unit.attackPower, unit.GetStat(StatKeys.AttackPower, 1));
            // The table holds attack speed at a thousand times the record's scale, so 0.5 in a
            // record matches 500 in the table. Comparing to three decimals absorbs float rounding.
            Assert.Equal(unit.attackSpeed * 1000f, unit.GetStat(StatKeys.AttackSpeed, 1), 3);
        }
    }

    [Theory]
    [InlineData("S1")]
    [InlineData("SS1")]
    [InlineData("C1")]
    [InlineData("J1")]
    public void The_types_that_reload_have_a_reload_time_that_agrees_with_their_first_card_level(string key)
    {
        // The commanders and the first merge level reload by the record's reload time, a card-levelled unit by the table.
        UnitData unit = Content.FindByKey(key)!;
        Assert.True(unit.reloadTime > 0, key);
        // The table is compared only where it has a reload row; a type without one needs just the
        // positive time in its record.
        if (unit.HasStat(StatKeys.ReloadSpeed)) Assert.Equal(unit.reloadTime * 1000f, unit.GetStat(StatKeys.ReloadSpeed, 1), 3);
    }

    [Fact]
    public void Every_base_type_has_a_row_per_merge_level_and_its_first_row_leaves_the_records_numbers_to_the_record()
    {
        RosterTuning roster = Content.Roster;
        // The first function picks the numbers that the record supplies at merge level 1, the
        // second those that each row must give itself. For S1, magazine size, fire rate and reload
        // time are null in row 1 and above 0 from row 2 on, while roundsPerPull is above 0 in all
        // rows. An empty list, as for A1, means there is nothing to check on that side.
        MergeRows("S1", roster.Soldier, r => [r.magazineSize, r.fireRate, r.reloadTime], r => [r.roundsPerPull]);
        MergeRows("SS1", roster.Sharpshooter, r => [r.reloadTime], r => [r.shotsPerAttack, r.roundFlightSeconds]);
        MergeRows("A1", roster.Assassin, _ => [], r => [r.shotsPerAttack]);
        MergeRows("MS1", roster.MadScientist, r => [r.shieldHp], r => [r.shotsPerAttack]);
        MergeRows("CM1", roster.CombatMedic, r => [r.healAmount], _ => []);
        MergeRows("MB1", roster.MedicBot, r => [r.healAmount], _ => []);
        MergeRows("R1", roster.Riot, r => [r.reflectPercent], _ => []);
    }

    /// <summary>
    /// One row per merge level; the first leaves out what the record gives (<paramref name="fromRecord"/>),
    /// the others give it; every number is above 0.
    /// </summary>
    private static void MergeRows<T>(string key, MergeLevelTuning<T> tuning, Func<T, float?[]> fromRecord, Func<T, float[]> own)
    {
        // The count is checked before the loop so that a short table is reported as such and not
        // as a failed row lookup.
        Assert.Equal(TemplatePaths.MergeLevels, tuning.mergeLevels.Count);
        for (int level = 1; level <= TemplatePaths.MergeLevels; level++)
        {
            T row = tuning.At(level);
            // A null in row 1 means that the record's number holds. In later rows a null fails as
            // well, because comparing null with 0 by "greater than" gives false.
            if (level == 1) Assert.All(fromRecord(row), v => Assert.True(v is null, $"{key} row 1 repeats a number of its record"));
            else Assert.All(fromRecord(row), v => Assert.True(v > 0, $"{key} row {level} lacks a number"));
            Assert.All(own(row), v => Assert.True(v > 0, $"{key} row {level}"));
        }
    }

    [Fact]
    public void A_riot_never_reflects_a_whole_hit_and_reflects_more_as_it_grows()
    {
        // Reflected damage never lands: a share of 1 would make a Riot that nothing can hurt.
        RiotTuning riot = Content.Roster.Riot;
        Assert.Equal(Content.FindByKey("R1")!.MaxLevel, riot.reflectByCardLevel.Count);
        // Comparing the list with its sorted copy allows equal neighbours, so a level may keep the
        // share of the one before but not lower it.
        Assert.Equal(riot.reflectByCardLevel.Order(), riot.reflectByCardLevel);
        Assert.All(riot.reflectByCardLevel, share => Assert.InRange(share, 0.01f, 0.99f));
        // Row 1 of the merge table leaves its share empty, so this also checks that ReflectPercent
        // still answers a usable number at level 1.
        for (int level = 1; level <= TemplatePaths.MergeLevels; level++)
            Assert.InRange(riot.ReflectPercent(level), 0.01f, 0.99f);
    }

    [Fact]
    public void Every_type_specific_number_is_above_zero()
    {
        RosterTuning roster = Content.Roster;
        CommandoTuning c = roster.Commando;
        JuggernautTuning j = roster.Juggernaut;
        HealerTuning h = roster.Healer;
        // Assert.All reports the index of a failing entry, so count through this list to find the
        // number at fault. A number added to one of these tuning types is checked only once it is
        // listed here.
        float[] numbers =
        [
            roster.Assassin.ricochetDamageShare, roster.MadScientist.shieldRegenSeconds,
            c.burstShots, c.burstShotSeconds, c.magazineSize, c.aoeRadius, c.shellDamage, c.shellSeconds, c.barrageSpawnHeight, c.barrageFallSpeed,
            j.grenadeCount, j.grenadeSeconds, j.grenadeSpeed, j.aoeRadius, j.shieldAmount,
            h.projectileSpeed, h.poisonDuration, h.poisonTick, h.poisonDPS, h.poisonRadius, h.healingPulseAmount,
        ];
        Assert.All(numbers, n => Assert.True(n > 0));
    }

    [Fact]
    public void Card_levels_grow_health_and_damage_at_every_step()
    {
        foreach (UnitData unit in Content.Units)
        {
            foreach (string key in new[] { StatKeys.Health, StatKeys.AttackPower, StatKeys.Healing, StatKeys.ShieldHP })
            {
                // A stat that starts at 0 is skipped, because no growth ratio can be taken from
                // it.
                if (!unit.HasStat(key) || unit.GetStat(key, 1) == 0) continue;
                for (int level = 2; level <= unit.MaxLevel; level++)
                {
                    // Growth is measured against the level just before, not against level 1: a
                    // step from 100 to 110 gives 1.10 and passes, a step from 100 to 120 gives
                    // 1.20 and fails.
                    float growth = unit.GetStat(key, level) / unit.GetStat(key, level - 1);
                    Assert.InRange(growth, 1.04f, 1.15f);
                }
            }
        }
    }

    [Theory]
    [InlineData("S1", new[] { StatKeys.Ammo, StatKeys.ReloadSpeed })]
    [InlineData("SS1", new[] { StatKeys.ReloadSpeed })]
    [InlineData("MS1", new[] { StatKeys.ShieldHP })]
    [InlineData("CM1", new[] { StatKeys.Healing })]
    [InlineData("MB1", new[] { StatKeys.Healing })]
    public void Type_specific_stats_cover_every_card_level(string key, string[] stats)
    {
        UnitData unit = Content.FindByKey(key)!;
        foreach (string stat in stats)
        {
            // Checked before the values, so that a missing row is reported as missing and not as a
            // bad number at level 1.
            Assert.True(unit.HasStat(stat), $"{key} lacks \"{stat}\"");
            for (int level = 1; level <= unit.MaxLevel; level++)
                Assert.True(unit.GetStat(stat, level) > 0, $"{key} {stat} at {level}");
        }
    }

    [Fact]
    public void Cards_are_needed_for_every_level_step()
    {
        foreach (UnitData unit in Content.Units)
        {
            Assert.Equal(unit.MaxLevel - 1, unit.cardsNeededPerLevel.Count);
            Assert.All(unit.cardsNeededPerLevel, n => Assert.True(n > 0, unit.unitName));
            // A later level may cost as many cards as the one before it, but not fewer.
            Assert.Equal(unit.cardsNeededPerLevel.Order(), unit.cardsNeededPerLevel);
        }
    }

    [Fact]
    public void Shapes_are_connected_sets_of_one_to_four_cells_around_the_drop_center()
    {
        Assert.NotEmpty(Content.Shapes);
        Assert.Equal(Content.Shapes.Count, Content.Shapes.Select(s => s.shapeName).Distinct().Count());
        foreach (TetrisShape shape in Content.Shapes)
        {
            // Has to come before the IsConnected call, which reads the first cell and would throw
            // on an empty shape.
            Assert.InRange(shape.cells.Count, 1, 4);
            // A repeated cell would also upset IsConnected, which compares the number of distinct
            // cells it reached with the length of the list.
            Assert.Equal(shape.cells.Count, shape.cells.Distinct().Count());
            // Cells are offsets from the drop center, so (0, 0) must be among them for the shape
            // to cover the cell it is dropped on.
            Assert.Contains(Vector2Int.Zero, shape.cells);
            Assert.True(IsConnected(shape.cells), $"{shape.shapeName} falls apart");
            Assert.False(string.IsNullOrWhiteSpace(shape.previewSprite), shape.shapeName);
            Assert.Same(shape, Content.FindShape(shape.shapeName));
        }
        // One of every size, and the grid's narrow rows need both lying and standing lines.
        Assert.Equal([1, 2, 3, 4], Content.Shapes.Select(s => s.cells.Count).Distinct().Order());
        // Four cells that all have Y 0 form the lying line; the next check finds the standing one
        // by X 0.
        Assert.Contains(Content.Shapes, s => s.cells.Count == 4 && s.cells.All(c => c.Y == 0));
        Assert.Contains(Content.Shapes, s => s.cells.Count == 4 && s.cells.All(c => c.X == 0));
        Assert.True(Content.Shapes.Count >= 11);
    }

    [Fact]
    public void Opponent_stage_data_refers_to_known_base_types_and_shapes()
    {
        AIStageData ai = Content.AI;
        Assert.NotEmpty(ai.normalDeckTemplates);
        Assert.NotEmpty(ai.hardDeckTemplates);
        // The decks picked by the file's own difficulty setting must not be empty either.
        Assert.NotEmpty(ai.DecksFor(ai.difficulty));
        foreach (DeckTemplate deck in ai.normalDeckTemplates.Concat(ai.hardDeckTemplates))
        {
            Assert.NotEmpty(deck.possibleUnits);
            foreach (UnitData unit in deck.possibleUnits)
            {
                // A deck must point at the catalogue's own record, so that both show the same
                // numbers.
                Assert.Same(Content.FindByKey(unit.unitName), unit);
                Assert.False(unit.isCommander, $"{unit.unitName} is a commander and cannot be summoned onto the grid");
            }
        }

        // Each rarity has to occur, and together the entries must add up to 100 percent. Distinct
        // lets a rarity have more than one entry.
        Assert.Equal(Enum.GetValues<Rarity>(), ai.rarityDropChanceList.Select(r => r.rarity).Distinct().Order());
        Assert.Equal(100f, ai.rarityDropChanceList.Sum(r => r.chancePercent), 3);

        Assert.NotEmpty(ai.expandShapePool);
        Assert.All(ai.expandShapePool, s => Assert.Contains(s, Content.Shapes));
    }

    [Fact]
    public void Summon_data_maps_every_numeric_id_to_its_unit_key()
    {
        SummonSettings summon = Content.Summon;
        Assert.Equal(Content.Units.Count, summon.availableUnitTypes.Count);
        // The id is one above the index: id 8 is found at index 7 and must give "C1". This needs
        // the ids to run from 1 without a gap.
        for (int n = 1; n <= summon.availableUnitTypes.Count; n++)
            Assert.Equal(Content.FindById(n.ToString())!.unitName, summon.availableUnitTypes[n - 1]);

        Assert.Equal(Enum.GetValues<Rarity>(), summon.rarityChances.Select(r => r.rarity).Distinct().Order());
        // A chance of 0 would make a rarity impossible to draw.
        Assert.All(summon.rarityChances, r => Assert.True(r.chancePercent > 0));
    }

    [Fact]
    public void Every_match_action_costs_whole_energy_points_and_locks_its_control_a_while()
    {
        // Energy arrives in whole points and the HUD shows whole points: a fractional price would
        // leave a remainder no button could ever spend.
        ActionSettings actions = Content.Actions;
        foreach ((string name, ActionPrice price) in new[] { ("summon", actions.summon), ("growth", actions.growth), ("ability", actions.ability) })
        {
            // A price passes if rounding down leaves it unchanged: 2 does, 2.5 becomes 2 and
            // fails.
            Assert.True(price.cost >= 1 && price.cost == MathF.Floor(price.cost), $"{name} costs {price.cost}");
            Assert.True(price.cooldownSeconds > 0, $"{name} has no cooldown");
        }
        // The quick summon is a bare cost without a cooldown of its own, so only the price rule
        // applies.
        Assert.True(actions.quickSummonCost >= 1 && actions.quickSummonCost == MathF.Floor(actions.quickSummonCost));
    }

    [Fact]
    public void Level_unlocks_name_catalogue_types_at_their_own_unlock_level()
    {
        IReadOnlyDictionary<int, LevelUnlockInfo> table = Content.LevelUnlocks;
        // The keys are compared in sequence, so the table must also list its levels in ascending
        // order.
        Assert.Equal(Enumerable.Range(1, 10), table.Keys);
        Assert.False(table.ContainsKey(11));
        Assert.Equal([4, 7, 9], table.Where(e => e.Value.extraSlots > 0).Select(e => e.Key));

        foreach ((int level, LevelUnlockInfo info) in table)
        {
            // Together with the last check of this test, one name per level means that no two
            // types can share an unlock level above 1.
            Assert.True(info.newUnits.Count <= 1, $"level {level} lists more than one unit");
            foreach (string name in info.newUnits)
            {
                // The table uses display names such as "Riot", not keys. SingleOrDefault gives
                // null for an unknown name and throws if two types share one.
                UnitData? unit = Content.Units.SingleOrDefault(u => u.unitRealName == name);
                Assert.True(unit is not null, $"level {level} names \"{name}\", which no unit type is called");
                Assert.Equal(level, unit.unlockLevel);
            }
        }
        // Every type that is not there from the start is announced when it unlocks.
        foreach (UnitData unit in Content.Units.Where(u => u.unlockLevel > 1))
            Assert.Contains(unit.unitRealName, table[unit.unlockLevel].newUnits);
    }

    [Fact]
    public void Shared_content_is_loaded_once()
    {
        // Two reads must give one object; a property that loaded on each read would fail here.
        Assert.Same(ContentLibrary.Shared, ContentLibrary.Shared);
        Assert.Equal(Keys, ContentLibrary.Shared.Units.Select(u => u.unitName));
    }

    /// <summary>
    /// Flood fill from the first cell through side neighbours; touching at a corner does not count.
    /// The shape is connected if the fill reaches as many cells as the list holds: for (0, 0), (1,
    /// 0), (2, 1) it reaches two of three and answers false. The list must not be empty.
    /// </summary>
    private static bool IsConnected(IReadOnlyList<Vector2Int> cells)
    {
        var seen = new HashSet<Vector2Int> { cells[0] };
        var queue = new Queue<Vector2Int>(seen);
        Vector2Int[] steps = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];
        while (queue.Count > 0)
        {
            Vector2Int cell = queue.Dequeue();
            foreach (Vector2Int step in steps)
            {
                Vector2Int next = cell + step;
                // Add answers false for a cell already seen, so a cell is queued only once and the
                // loop ends.
                if (cells.Contains(next) && seen.Add(next)) queue.Enqueue(next);
            }
        }
        return seen.Count == cells.Count;
    }
}
