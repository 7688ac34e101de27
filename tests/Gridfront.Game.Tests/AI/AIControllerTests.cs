/*
 * Drives the opponent controller on a level built by the kit and compares its energy, units,
 * active cells and time stamps before and after. Opponent prepares a controller with neither a
 * merge nor a growth due, and each test then opens just the branch it is about. The decision tests
 * call NormalUpdateLogic, HardUpdateLogic or TryMerge directly, so one decision runs at a time,
 * and a stamp it writes can be compared with Now because the host is not stepped in between. The
 * last two tests instead enable the controller and let the host's steps run it.
 */
using Gridfront.Game.AI;
using Gridfront.Game.Battle;
using Gridfront.Game.Tests.Battle;
using static Gridfront.Game.Tests.Battle.BattleKit;

namespace Gridfront.Game.Tests.AI;

/// <summary>The opponent's decisions, one step at a time, on the real stage.</summary>
public sealed class AIControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own level, and Dispose releases it.
    /// </summary>
    private readonly BattleKit kit = new();

    public void Dispose() => kit.Dispose();

    private AIController Ai => kit.Level.aiController!;

    private float Now => kit.Host.Time.Time;

    /// <summary>An opponent of the difficulty with a deck of Assassins, no starting units, nothing due yet.</summary>
    private AIController Opponent(AIDifficulty difficulty)
    {
        var ai = Ai;
        ai.difficulty = difficulty;
        // With a single type in the deck each summon is an Assassin, so the random draw cannot
        // affect the result. Both difficulties share the deck, whichever one Init picks from.
        var deck = new DeckTemplate(new[] { Data("A1") });
        ai.normalDeckTemplates = new List<DeckTemplate> { deck };
        ai.hardDeckTemplates = new List<DeckTemplate> { deck };
        ai.expandShapePool = new List<TetrisShape> { BattleKit.Content.FindShape("Monomino")! };
        ai.normalInitialUnitsCount = 0;
        ai.hardInitialUnitsCount = 0;
        kit.Host.Step(); // the clock moves off zero, so "never" (-999) and "now" differ
        // Init comes after the decks, shapes and counts it works from, and before the timers
        // below, because it sets the merge time and delay itself and would overwrite them.
        ai.Init();
        ai.lastMergeTime = Now;
        ai.nextMergeDelay = 100f;
        // Starts the growth cooldown now; a test that wants growth available moves this back to
        // -999.
        ai.lastExpandTime = Now;
        return ai;
    }

    private int ActiveEnemyCells()
    {
        // Comparing this count before and after a step shows that a growth really opened cells and
        // did not merely take the energy.
        var n = 0;
        foreach (var active in kit.EnemyGrid.activeCells) if (active) n++;
        return n;
    }

    /// <summary>
    /// Fills columns from 2 upward on row 1. A count of 0 gives an empty array, on which Assert.All
    /// passes without checking anything.
    /// </summary>
    private Unit[] PlaceLow(int count, float health)
    {
        var units = new Unit[count];
        for (var i = 0; i < count; i++)
        {
            units[i] = kit.Place("A1", 2 + i, 1, team: 1);
            units[i].health = health;
        }
        return units;
    }

    /// <summary>
    /// The rows show the default prices: a summon takes 4 (20 to 16) and a growth takes 3 (3.5 to
    /// 0.5). The first string only names the case, for the failure message.
    /// </summary>
    public static TheoryData<string, float, bool, bool, int, float, bool, bool, bool> NormalCases => new()
    {
        // case, energy, merge due, growth rested, low units → energy after, summoned, grown, acted
        { "a due merge step is the action, pair or not", 10f, true, true, 0, 10f, false, false, true },
        { "4 energy summons", 4f, false, true, 0, 0f, true, false, true },
        { "between 3 and 4 it grows", 3.5f, false, true, 0, 0.5f, false, true, true },
        { "growth waits for its cooldown", 3.5f, false, false, 0, 3.5f, false, false, false },
        { "too little for anything", 2f, false, true, 0, 2f, false, false, false },
        { "with the default costs it summons rather than heals", 20f, false, true, 2, 16f, true, false, true },
    };

    [Theory]
    [MemberData(nameof(NormalCases))]
    public void Normal_takes_the_first_branch_that_applies(string @case, float energy, bool mergeDue, bool growthRested, int low,
        float energyAfter, bool summoned, bool grown, bool acted)
    {
        var ai = Opponent(AIDifficulty.Normal);
        var weak = PlaceLow(low, 10f);
        ai.normalEnergy = energy;
        // Opponent has just set lastMergeTime to now, so a delay of 0 makes the merge due at once.
        if (mergeDue) ai.nextMergeDelay = 0f;
        if (growthRested) ai.lastExpandTime = -999f;
        // Counted after the weak units are placed, so that they are not taken for a summon.
        var units = kit.Level.enemyUnits.Count;
        var cells = ActiveEnemyCells();

        ai.NormalUpdateLogic();

        // The exact comparison is sound because the amounts, such as 3.5 and 0.5, have exact float
        // values; Assert.True is used so that the case name is shown on failure.
        Assert.True(energyAfter == ai.normalEnergy, @case);
        Assert.Equal(summoned, kit.Level.enemyUnits.Count > units);
        Assert.Equal(grown, ActiveEnemyCells() > cells);
        // Works as a sign of action because the setup leaves lastActionTime at some other time;
        // the rows that expect no action depend on that.
        Assert.Equal(acted, ai.lastActionTime == Now);
        // A heal would lift these from 10 to 30, so an unchanged 10 rules one out.
        Assert.All(weak, u => Assert.Equal(10f, u.health));
    }

    [Fact]
    public void Normal_heals_only_when_a_heal_costs_less_than_a_summon_and_two_units_are_low()
    {
        var ai = Opponent(AIDifficulty.Normal);
        ai.summonCost = 10f;
        ai.expandCost = 6f;
        ai.abilityCost = 2f;
        var weak = PlaceLow(2, 10f);
        // 5 is short of the growth price of 6 and the summon price of 10 but covers the heal at 2,
        // leaving 3.
        ai.normalEnergy = 5f;

        ai.NormalUpdateLogic();

        Assert.Equal(3f, ai.normalEnergy);
        Assert.All(weak, u => Assert.Equal(30f, u.health));
        Assert.Equal(Now, ai.lastNormalAbilityTime);
        // Within the cooldown nothing more happens, even past the action pause.
        ai.lastActionTime = -999f;
        // The remaining 3 would still pay for another heal at 2, so the price is not what holds it
        // back.
        ai.NormalUpdateLogic();
        Assert.Equal(3f, ai.normalEnergy);
    }

    /// <summary>
    /// With 0 or 2 units of its own the opponent is rebuilding; with 3 it is past that and weighs
    /// numbers and growth. From 5 energy a summon leaves 1 and a growth leaves 2, so the energy
    /// alone tells the two apart.
    /// </summary>
    public static TheoryData<string, int, int, float, bool, float, bool, bool, bool> HardCases => new()
    {
        // case, own units, player units, energy, growth rested → energy after, summoned, grown, acted
        { "rebuilding without 4 energy does nothing", 0, 0, 3f, true, 3f, false, false, false },
        { "rebuilding summons with 4", 2, 0, 4f, true, 0f, true, false, true },
        { "outnumbered by two it summons rather than grows", 3, 5, 5f, true, 1f, true, false, true },
        { "level with the player it grows", 3, 3, 5f, true, 2f, false, true, true },
        { "growth resting, no heal due: it summons", 3, 3, 5f, false, 1f, true, false, true },
    };

    [Theory]
    [MemberData(nameof(HardCases))]
    public void Hard_rebuilds_then_merges_then_summons_grows_or_heals(string @case, int own, int player, float energy, bool growthRested,
        float energyAfter, bool summoned, bool grown, bool acted)
    {
        var ai = Opponent(AIDifficulty.Hard);
        for (var i = 0; i < own; i++) kit.Place("A1", 2 + i, 3, team: 1);
        // Fills columns 2 to 4 and then the next row, so the fifth unit (i = 4) stands at column
        // 3, row 2. An attack of 1 each keeps the player's total at 5 or less, away from the
        // out-gunned case.
        for (var i = 0; i < player; i++) kit.Place("A1", 2 + i % 3, 1 + i / 3, team: 0).attackPower = 1f;
        ai.hardEnergy = energy;
        if (growthRested) ai.lastExpandTime = -999f;
        var units = kit.Level.enemyUnits.Count;
        var cells = ActiveEnemyCells();

        ai.HardUpdateLogic();

        Assert.True(energyAfter == ai.hardEnergy, @case);
        Assert.Equal(summoned, kit.Level.enemyUnits.Count > units);
        Assert.Equal(grown, ActiveEnemyCells() > cells);
        Assert.Equal(acted, ai.lastActionTime == Now);
    }

    [Theory]
    [InlineData(true)] // a low unit: healed by 20
    [InlineData(false)] // none low but out-gunned: paid for, nobody healed
    public void Hard_heals_low_units_or_pays_for_a_heal_when_out_gunned(bool lowUnit)
    {
        var ai = Opponent(AIDifficulty.Hard);
        // Three units against one are past rebuilding and not outnumbered, and Opponent left
        // growth on cooldown, which leaves the heal to be chosen.
        var mine = new[] { kit.Place("A1", 2, 3, team: 1), kit.Place("A1", 3, 3, team: 1), kit.Place("A1", 4, 3, team: 1) };
        foreach (var u in mine) u.attackPower = 10f;
        if (lowUnit) mine[0].health = 12f;
        var theirs = kit.Place("A1", 3, 2);
        theirs.attackPower = lowUnit ? 1f : 40f; // 40 > 1.2 × 30
        ai.hardEnergy = 9f;

        ai.HardUpdateLogic();

        // A heal costs 8 here, 9 to 1; a summon would have left 5.
        Assert.Equal(1f, ai.hardEnergy);
        Assert.Equal(Now, ai.lastHardAbilityTime);
        // The low unit goes from 12 to 32. In the other case the unit still has the full health of
        // its data, although the heal was paid for.
        Assert.Equal(lowUnit ? 32f : Data("A1").health, mine[0].health);
        Assert.Equal(3, kit.Level.enemyUnits.Count);
    }

    [Fact]
    public void A_merge_step_merges_one_equal_pair_onto_the_second_and_skips_other_levels_and_dragged_units()
    {
        var ai = Opponent(AIDifficulty.Normal);
        // The units to be skipped are placed before the matching ones, so a search that ignored
        // dragging or level would pair one of them first.
        var dragged = kit.Place("A1", 2, 1, team: 1);
        var higher = kit.Place("A1", 3, 1, team: 1);
        var first = kit.Place("A1", 4, 1, team: 1);
        var second = kit.Place("A1", 2, 2, team: 1);
        var third = kit.Place("A1", 3, 2, team: 1);
        higher.unitLevel = 2;
        dragged.isDragging = true;

        ai.TryMerge();
        kit.Host.Step();

        Assert.True(first.SceneObject.IsDestroyed);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(third.SceneObject.IsDestroyed || dragged.SceneObject.IsDestroyed || higher.SceneObject.IsDestroyed);
        // The merged unit stands on the cell of the second unit, (2, 2), not on that of the first,
        // (4, 1).
        var merged = kit.EnemyGrid.GetUnitAtPosition(At(2, 2), true)!;
        Assert.Equal(("A1", 2), (merged.unitName, merged.unitLevel));
        Assert.Contains(merged, kit.Level.enemyUnits);

        // Five were placed, two were used up and one was made: 5 - 2 + 1 = 4.
        Assert.Equal(4, kit.LiveUnits.Count());
    }

    [Fact]
    public void A_merge_step_never_pairs_two_units_at_the_top_merge_level()
    {
        var ai = Opponent(AIDifficulty.Normal);
        var top = new[] { kit.Place("A1", 2, 1, team: 1), kit.Place("A1", 3, 1, team: 1) };
        // The two stay equal in name and level, so it is their level alone that must keep them
        // apart.
        foreach (var u in top)
        {
            u.unitLevel = Gridfront.Game.Templates.TemplatePaths.MergeLevels;
            u.nextLevelUnit = null;
        }

        ai.TryMerge();
        kit.Host.Step();
        Assert.All(top, u => Assert.False(u.SceneObject.IsDestroyed));
        // An attempt that finds no pair must not be counted as a merge.
        Assert.Equal(0, ai.MergeCount);

        // A pair below the top still merges, past the top pair that comes first.
        kit.Place("A1", 4, 1, team: 1);
        kit.Place("A1", 2, 2, team: 1);
        ai.TryMerge();
        kit.Host.Step();
        Assert.All(top, u => Assert.False(u.SceneObject.IsDestroyed));
        Assert.Equal(2, kit.EnemyGrid.GetUnitAtPosition(At(2, 2), true)!.unitLevel);
    }

    [Fact]
    public void Summons_draw_by_rarity_and_fall_back_to_the_whole_deck()
    {
        var ai = Opponent(AIDifficulty.Normal);
        var deck = new DeckTemplate(new[] { Data("MS1"), Data("SS1") }); // Epic and Rare, no Common

        ai.rarityDropChanceList = new List<RarityDropChance> { new(Rarity.Epic, 100f) };
        // One row of 100 covers the whole range of rolls, so all 40 draws must be the Epic type.
        Assert.All(Enumerable.Range(0, 40), _ => Assert.Equal("MS1", ai.GetRandomUnitByRarity(deck)!.unitName));

        // The rows reach no roll above 0: the draw is Common, which the deck lacks, so any of its types comes.
        ai.rarityDropChanceList = new List<RarityDropChance> { new(Rarity.Epic, 0f) };
        // Gathers the distinct names from 40 draws; if both types are equally likely, missing one
        // of them has a chance of about 2 in 10^12.
        var drawn = Enumerable.Range(0, 40).Select(_ => ai.GetRandomUnitByRarity(deck)!.unitName).ToHashSet();
        Assert.Equal(new HashSet<string> { "MS1", "SS1" }, drawn);

        Assert.Null(ai.GetRandomUnitByRarity(null));
    }

    [Fact]
    public void The_battle_start_picks_a_deck_places_the_free_units_and_plans_the_first_merge_and_shape()
    {
        var ai = Ai;
        ai.ApplyStageData(BattleKit.Content.AI);
        // Set after the stage data, so that Hard holds whatever that data contains.
        ai.difficulty = AIDifficulty.Hard;
        kit.Host.Step();
        ai.Init();

        Assert.Contains(ai.hardChosenDeck!, BattleKit.Content.AI.hardDeckTemplates);
        Assert.Null(ai.normalChosenDeck);
        // One draw per free unit; one that finds no room on the small starting grid places nothing.
        Assert.InRange(kit.Level.enemyUnits.Count, ai.hardInitialUnitsCount - 2, ai.hardInitialUnitsCount);
        Assert.All(kit.Level.enemyUnits, u => Assert.Contains(u.unitData!, ai.hardChosenDeck!.possibleUnits));
        Assert.Equal(0f, ai.hardEnergy);
        Assert.InRange(ai.nextMergeDelay, ai.mergeCooldownMin, ai.mergeCooldownMax);
        // Counting from now, the first merge falls due between mergeCooldownMin and
        // mergeCooldownMax after the start.
        Assert.Equal(Now, ai.lastMergeTime);
        Assert.NotNull(ai.NextExpandShape);
        // The planned shape must fit the grid as it stands after the starting units were placed.
        Assert.True(ai.CanExpand(ai.NextExpandShape));
    }

    [Fact]
    public void Energy_flows_only_while_the_battle_runs_and_combat_adds_whole_units()
    {
        var ai = Opponent(AIDifficulty.Hard);
        ai.normalDeckTemplates.Clear();
        ai.hardDeckTemplates.Clear();
        // GetRandomUnitByRarity gives null for a null deck, so no summon has a unit to place while
        // the energy is being measured.
        ai.hardChosenDeck = null;
        ai.Enabled = true;
        kit.Host.Step(60);
        // Being enabled is not enough: without IsGameplay, 60 steps bring no energy.
        Assert.Equal(0f, ai.hardEnergy);

        kit.Gm.IsGameplay = true;
        kit.Host.Step(60);
        // 60 steps make one second, so the total is one second's gain; two decimals absorb the
        // rounding of the many small additions.
        Assert.Equal(ai.hardEnergyGainPerSecond, ai.hardEnergy, 2);
        Assert.Equal(0f, ai.normalEnergy);

        // The argument is added as it is, not as a share of anything: 2.5 raises the energy by
        // 2.5.
        ai.AddEnergyPercent(2.5f);
        Assert.Equal(ai.hardEnergyGainPerSecond + 2.5f, ai.hardEnergy, 2);
    }

    [Fact]
    public void With_the_stage_tuning_a_normal_opponent_left_alone_keeps_summoning_between_growths()
    {
        // Its starting units gone and no combat income, the opponent lives on its passive energy: it
        // must still reach the price of a summon between two growths, not spend everything on cells.
        var ai = Ai;
        ai.ApplyStageData(BattleKit.Content.AI);
        ai.difficulty = AIDifficulty.Normal;
        // Set after the stage data and before Init, which places the starting units from this
        // count.
        ai.normalInitialUnitsCount = 0;
        kit.Host.Step();
        ai.Init();
        ai.Enabled = true;
        kit.Gm.IsGameplay = true;

        kit.Host.StepSeconds(90f);
        // Lower bounds rather than exact counts, since the merge delay can fall anywhere in its
        // range and shift the timing of the other actions.
        Assert.True(ai.SummonCount >= 3, $"{ai.SummonCount} summons and {ai.ExpandCount} growths in 90 s");
        Assert.True(ai.ExpandCount >= 2, $"{ai.SummonCount} summons and {ai.ExpandCount} growths in 90 s");
    }
}
