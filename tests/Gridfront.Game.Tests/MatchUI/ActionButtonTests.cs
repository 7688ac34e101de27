/*
 * Drives the summon, growth and ability controls of a match through a HudKit, mostly with real
 * pointer input, and reads the results from the game manager, the grid and the HUD. Each test
 * opens its own kit, and those about play start the battle first, since the ability is refused
 * before it. The usual path is to set the energy, press, drag, drop, then check the energy spent,
 * the lock and the picture shown. Energy is set just before the press because the battle may add a
 * little while frames run, so several checks allow a small margin.
 */
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Templates.Roster;
using Gridfront.Game.Units;

namespace Gridfront.Game.Tests.MatchUI;

/// <summary>The three action buttons in battle: what they cost, when they lock, and the pictures that say so.</summary>
public sealed class ActionButtonTests
{
    /// <summary>A commander whose ability only counts its uses.</summary>
    private sealed class CountingCommander : Commander
    {
        public int Uses;

        /// <summary>
        /// Does not call the base ability, so a press leaves nothing behind but the count.
        /// </summary>
        public override void OnUseAbility() => Uses++;
    }

    /// <summary>
    /// Commander keys get the counting class and other keys the normal unit. It has to go into the
    /// HudKit constructor, which hands it to the template registration; the casts to
    /// CountingCommander in the ability test depend on it.
    /// </summary>
    private static Unit MakeUnit(string key) => key is "C1" or "J1" or "H1" ? new CountingCommander() : UnitKinds.Create(key);

    [Theory]
    [InlineData(3.9f, false)]
    [InlineData(4.0f, true)]
    public void A_summon_press_needs_four_energy_and_a_placed_summon_costs_four_and_locks_the_control_for_five_seconds(float energy, bool summons)
    {
        using var kit = new HudKit();
        kit.Open();
        kit.StartBattle();
        kit.Gm.Energy = energy;
        // Counted before the press, because the press itself already puts the dragged unit into
        // the scene: the count is one higher before any drop. At 3.9 energy it stays the same and
        // the test ends there.
        var before = kit.LiveUnits.Count();
        var offer = kit.Summon.NextUnitData!;

        kit.Host.MoveMouseTo(kit.RectOf(kit.Hud.summonUnit!));
        kit.Host.MouseDown();
        Assert.Equal(summons, kit.Summon.isSummoning);
        Assert.Equal(summons ? before + 1 : before, kit.LiveUnits.Count());
        if (!summons) return;
        Assert.True(kit.Hud.cancelBar!.ActiveSelf && !kit.Hud.gameplayBar!.ActiveSelf, "the cancel bar stands in while the summon is dragged");

        kit.Host.MoveMouseTo(kit.PlayerGrid.GetWorldPosition(2, 2, false));
        kit.Host.Step(2);
        kit.Host.MouseUp();
        Assert.False(kit.PlayerGrid.GetUnitAtPosition(new(2, 2), false)!.isDraggingSpawn);
        Assert.Equal(offer.unitName, kit.PlayerGrid.GetUnitAtPosition(new(2, 2), false)?.unitName);
        // The four are paid by the time of the drop: starting from 4.0 the rest is 0, with up to
        // 0.05 allowed for energy gained over the frames in between.
        Assert.InRange(kit.Gm.Energy, energy - 4f, energy - 4f + 0.05f);
        Assert.False(kit.Gm.CanSummon);
        Assert.True(kit.Summon.fillCooldown!.SceneObject.ActiveSelf);
        Assert.True(kit.Hud.gameplayBar!.ActiveSelf);

        // A press during the lock does nothing; the lock stands still while the game is frozen.
        kit.Gm.Energy = 20f;
        // With 20 energy only the lock can refuse this press. The ten frozen seconds that follow
        // are twice the lock's length, so a lock running on real time would have ended by then.
        kit.Host.MoveMouseTo(kit.RectOf(kit.Hud.summonUnit!));
        kit.Host.Click();
        Assert.False(kit.Summon.isSummoning);
        kit.Host.Time.TimeScale = 0f;
        kit.Host.StepSeconds(10f);
        Assert.False(kit.Gm.CanSummon);
        kit.Host.Time.TimeScale = 1f;
        // The lock has already run for the few frames of the second press, so 4.85 seconds bring
        // it just short of five and 0.2 more carry it past.
        kit.Host.StepSeconds(4.85f);
        Assert.False(kit.Gm.CanSummon);
        kit.Host.StepSeconds(0.2f);
        Assert.True(kit.Gm.CanSummon);
        Assert.False(kit.Summon.fillCooldown.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_summon_merged_into_an_equal_unit_costs_four_but_keeps_the_offer_and_the_control_free()
    {
        using var kit = new HudKit();
        kit.Open();
        kit.StartBattle();
        var offer = kit.Summon.NextUnitData!;
        // Placing the offered unit's own kind at level 1 makes the drop a merge. The price is
        // still paid (10 - 4 = 6), but unlike a drop on a free cell no lock starts and the same
        // offer stays.
        var target = kit.Place(offer.unitName, 3, 3);
        kit.Gm.Energy = 10f;

        kit.DragFrom(kit.RectOf(kit.Hud.summonUnit!), 3, 3);

        // The merge uses up the old unit, so the level is asked of whatever the cell holds now,
        // not of target.
        Assert.True(target.SceneObject.IsDestroyPending || !target.IsAlive(), "the target was merged away");
        Assert.Equal(2, kit.PlayerGrid.GetUnitAtPosition(new(3, 3), false)!.unitLevel);
        Assert.InRange(kit.Gm.Energy, 6f, 6.05f);
        Assert.True(kit.Gm.CanSummon);
        Assert.Same(offer, kit.Summon.NextUnitData);
    }

    /// <summary>
    /// The ways a summon drag can end. FreeCell and Merge cost four energy; Refused and CancelBar
    /// cost nothing, yet must still clear isSummoning and spawnedUnit.
    /// </summary>
    public enum SummonEnd { FreeCell, Merge, Refused, CancelBar }

    [Theory]
    [InlineData(SummonEnd.FreeCell)]
    [InlineData(SummonEnd.Merge)]
    [InlineData(SummonEnd.Refused)]
    [InlineData(SummonEnd.CancelBar)]
    public void The_summon_control_lets_go_of_its_unit_on_every_drop(SummonEnd end)
    {
        // This loadout makes A1 the offer, which the Merge case needs: the A1 it places at (3, 3)
        // must equal the dragged unit.
        using var kit = new HudKit(loadout: new[] { "2", "", "", "", "", "", "8" });
        kit.Open();
        kit.StartBattle();
        kit.Gm.Energy = 10f;
        if (end == SummonEnd.Merge) kit.Place("A1", 3, 3);

        kit.Host.MoveMouseTo(kit.RectOf(kit.Hud.summonUnit!));
        kit.Host.MouseDown();
        Assert.True(kit.Summon.isSummoning);
        Assert.NotNull(kit.Summon.spawnedUnit);
        // The cancel point lies in the bottom fifth of the 1080 × 1920 screen. The refused drop
        // aims at cell (0, 0), outside the unlocked block, while the other two cases share cell
        // (3, 3), which is empty or holds the A1.
        if (end == SummonEnd.CancelBar) kit.Host.MoveMouseTo(new System.Numerics.Vector2(540f, 100f));
        else kit.Host.MoveMouseTo(kit.PlayerGrid.GetWorldPosition(end == SummonEnd.Refused ? 0 : 3, end == SummonEnd.Refused ? 0 : 3, false));
        kit.Host.Step(2);
        kit.Host.MouseUp();
        kit.Host.Step();

        Assert.False(kit.Summon.isSummoning);
        Assert.Null(kit.Summon.spawnedUnit);
        Assert.Equal(end is SummonEnd.FreeCell or SummonEnd.Merge ? 6f : 10f, kit.Gm.Energy, 1);
    }

    [Fact]
    public void The_summon_control_stays_inactive_while_the_ability_scene_plays()
    {
        using var kit = new HudKit(loadout: new[] { "2", "", "", "", "", "", "8" });
        kit.Open();
        kit.StartBattle();
        // The ability takes 8 of the 20, leaving 12, three times the price of a summon. The
        // refusal below therefore comes from the running scene and not from a lack of energy.
        kit.Gm.Energy = 20f;
        kit.Host.Step();
        kit.Host.Click(kit.RectOf(kit.Hud.useAbility!));
        var commander = (Commander)kit.Level.playerSpawner!.GetCommanderInstance()!;
        Assert.True(commander.IsAbilitySceneRunning);
        var units = kit.LiveUnits.Count();

        kit.DragFrom(kit.RectOf(kit.Hud.summonUnit!), 3, 3);
        Assert.False(kit.Summon.isSummoning);
        Assert.Equal(units, kit.LiveUnits.Count());
        Assert.Null(kit.PlayerGrid.GetUnitAtPosition(new(3, 3), false));
        Assert.Equal(12f, kit.Gm.Energy);

        // The same drag is repeated once the scene has ended and now places the unit, which shows
        // that the gesture itself was good.
        Assert.True(kit.Host.RunUntil(() => !commander.IsAbilitySceneRunning, 6f));
        kit.DragFrom(kit.RectOf(kit.Hud.summonUnit!), 3, 3);
        Assert.Equal("A1", kit.PlayerGrid.GetUnitAtPosition(new(3, 3), false)?.unitName);
    }

    [Theory]
    [InlineData(2.9f, false)]
    [InlineData(3.0f, true)]
    public void A_growth_press_needs_three_energy_and_a_fitting_drop_costs_three_and_locks_the_control(float energy, bool drags)
    {
        using var kit = new HudKit();
        kit.Open();
        kit.StartBattle();
        var expander = kit.Expander;
        // Set before the press, which builds the previews from the current shape: one cell gives
        // the single preview checked below.
        expander.currentShape = ContentLibrary.Shared.FindShape("Monomino");
        kit.Gm.Energy = energy;

        kit.Host.MoveMouseTo(kit.RectOf(kit.Hud.addSlot!));
        kit.Host.MouseDown();
        Assert.Equal(drags, expander.isDragging);
        if (!drags)
        {
            kit.Host.MouseUp();
            return;
        }
        Assert.True(kit.PlayerGrid.ExpandingPreviewMode);
        Assert.Single(expander.previews);

        // Cell (1, 2) is locked and touches the unlocked block (columns 2 to 4, rows 1 to 3).
        kit.Host.MoveMouseTo(kit.PlayerGrid.GetWorldPosition(1, 2, false));
        kit.Host.Step(2);
        kit.Host.MouseUp();

        Assert.False(expander.isDragging);
        Assert.False(kit.PlayerGrid.ExpandingPreviewMode);
        Assert.True(kit.PlayerGrid.activeCells[1, 2]);
        Assert.InRange(kit.Gm.Energy, energy - 3f, energy - 3f + 0.05f);
        Assert.False(kit.Gm.CanSlot);
        kit.Host.StepSeconds(5.1f);
        Assert.True(kit.Gm.CanSlot);
    }

    [Fact]
    public void A_growth_drop_that_does_not_fit_changes_nothing_and_leaves_no_highlight_behind()
    {
        using var kit = new HudKit();
        kit.Open();
        kit.StartBattle();
        var expander = kit.Expander;
        var shape = ContentLibrary.Shared.FindShape("O")!;
        expander.currentShape = shape;
        kit.Gm.Energy = 5f;
        // activeCells is a two-dimensional array, so Cast flattens it to count the unlocked cells.
        // The same count after the drop means that no cell was opened.
        var unlocked = kit.PlayerGrid.activeCells.Cast<bool>().Count(b => b);

        // Over the unlocked block the shape does not fit; every step repaints, the drop clears.
        kit.Host.MoveMouseTo(kit.RectOf(kit.Hud.addSlot!));
        kit.Host.MouseDown();
        foreach (var (x, y) in new[] { (3, 2), (3, 3), (2, 2) })
        {
            kit.Host.MoveMouseTo(kit.PlayerGrid.GetWorldPosition(x, y, false));
            kit.Host.Step();
        }
        kit.Host.MouseUp();

        Assert.Equal(unlocked, kit.PlayerGrid.activeCells.Cast<bool>().Count(b => b));
        Assert.Equal(5f, kit.Gm.Energy, 1);
        Assert.True(kit.Gm.CanSlot);
        Assert.Same(shape, expander.currentShape);
        Assert.Empty(expander.previews);
        // Hovering may paint a marker with either highlight, so both sprites must be gone from
        // every marker once the drop has cleared up.
        foreach (var marker in kit.PlayerGrid.playerMarkers.Values)
        {
            var sprite = marker.GetComponent<SpriteRenderer>()!.Sprite;
            Assert.NotEqual(kit.PlayerGrid.greenCell, sprite);
            Assert.NotEqual(kit.PlayerGrid.redCell, sprite);
        }
    }

    [Fact]
    public void A_tap_on_the_growth_control_without_a_drag_calls_the_drag_off()
    {
        using var kit = new HudKit();
        kit.Open();
        kit.StartBattle();
        // Five energy covers the price of three, so the press is affordable, and it is the release
        // on the control itself that leaves everything as it was.
        kit.Gm.Energy = 5f;

        kit.Host.Click(kit.RectOf(kit.Hud.addSlot!));

        Assert.False(kit.Expander.isDragging);
        Assert.False(kit.PlayerGrid.ExpandingPreviewMode);
        Assert.Empty(kit.Expander.previews);
        Assert.Equal(5f, kit.Gm.Energy);
    }

    [Fact]
    public void The_ability_costs_eight_fires_every_live_commander_of_the_player_and_locks_for_five_seconds()
    {
        using var kit = new HudKit(makeUnit: MakeUnit);
        kit.Open();
        kit.StartBattle();
        var mine = (CountingCommander)kit.Level.playerSpawner!.GetCommanderInstance()!;
        var theirs = (CountingCommander)kit.Level.enemySpawner!.GetCommanderInstance()!;

        kit.Gm.Energy = 7.9f;
        kit.Host.Click(kit.RectOf(kit.Hud.useAbility!));
        Assert.Equal(0, mine.Uses);
        Assert.Equal(7.9f, kit.Gm.Energy);

        kit.Gm.Energy = 8f;
        kit.Host.Click(kit.RectOf(kit.Hud.useAbility!));
        Assert.Equal(1, mine.Uses);
        Assert.Equal(0, theirs.Uses);
        Assert.InRange(kit.Gm.Energy, 0f, 0.05f);
        Assert.False(kit.Gm.CanAbility);
        Assert.True(kit.Hud.fillCooldown!.SceneObject.ActiveSelf);
        // Half of the five-second lock, so the fill should stand near 0.5; the 2.6 seconds further
        // down bring the total to 5.1 and end it.
        kit.Host.StepSeconds(2.5f);
        Assert.InRange(kit.Hud.fillCooldown.FillAmount, 0.45f, 0.55f);

        kit.Gm.Energy = 20f;
        // Called directly, past the button, to show that the method itself honours the lock even
        // with plenty of energy.
        kit.Hud.UseAbility();
        Assert.Equal(1, mine.Uses);
        kit.Host.StepSeconds(2.6f);
        Assert.True(kit.Gm.CanAbility);
        Assert.False(kit.Hud.fillCooldown.SceneObject.ActiveSelf);

        // A dead commander is not asked; the energy is spent all the same and nothing locks.
        mine.isDead = true;
        kit.Gm.Energy = 20f;
        kit.Hud.UseAbility();
        Assert.Equal(1, mine.Uses);
        Assert.Equal(12f, kit.Gm.Energy);
        Assert.True(kit.Gm.CanAbility);
    }

    [Fact]
    public void The_ability_does_nothing_outside_the_battle_and_the_spare_summon_costs_two()
    {
        // The battle is not started here. The ability leaves the 9 energy alone, while SummonUnit
        // still works: 9 - 2 = 7, and 1.5 is too little, so nothing is taken.
        using var kit = new HudKit(makeUnit: MakeUnit);
        kit.Open();
        kit.Gm.Energy = 9f;
        kit.Hud.UseAbility();
        Assert.Equal(9f, kit.Gm.Energy);

        kit.Hud.SummonUnit();
        Assert.Equal(7f, kit.Gm.Energy);
        kit.Gm.Energy = 1.5f;
        kit.Hud.SummonUnit();
        Assert.Equal(1.5f, kit.Gm.Energy);
    }

    /// <summary>
    /// Each row holds the button, whether it is unlocked, the energy and the picture. The locked
    /// rows include both enough energy (summon at 10) and too little (expand at 0), so the cooldown
    /// picture has to win either way. The price itself already counts as enough.
    /// </summary>
    public static TheoryData<string, bool, float, string> Pictures => new()
    {
        { "summon", false, 10f, "cooldown" },
        { "summon", true, 3.9f, "noenergy" },
        { "summon", true, 4f, "active" },
        { "expand", false, 0f, "cooldown" },
        { "expand", true, 2.9f, "noenergy" },
        { "expand", true, 3f, "active" },
        { "ability", false, 2f, "cooldown" },
        { "ability", true, 7.9f, "noenergy" },
        { "ability", true, 8f, "active" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Each_button_shows_cooldown_over_short_of_energy_over_ready(string button, bool available, float energy, string picture)
    {
        using var kit = new HudKit();
        kit.Open();
        kit.StartBattle();
        kit.Gm.CanSummon = kit.Gm.CanSlot = kit.Gm.CanAbility = true;
        switch (button)
        {
            case "summon": kit.Gm.CanSummon = available; break;
            case "expand": kit.Gm.CanSlot = available; break;
            default: kit.Gm.CanAbility = available; break;
        }
        kit.Gm.Energy = energy;
        // Called without a step, so no time passes that could change the energy or the locks set
        // above.
        kit.Hud.UpdateButtonStates();

        var control = button switch { "summon" => kit.Hud.summonUnit!, "expand" => kit.Hud.addSlot!, _ => kit.Hud.useAbility! };
        Assert.Equal($"face.{button}.{picture}", control.Image!.Sprite!.Name);
    }

    [Fact]
    public void While_the_game_is_frozen_the_summon_picture_stands_still_and_the_others_follow()
    {
        using var kit = new HudKit();
        kit.Open();
        kit.StartBattle();
        kit.Gm.Energy = 10f;
        // This step paints the pictures at 10 energy, enough for all three. The frozen step later
        // runs at 1 energy, short of every price, yet the summon button keeps its earlier picture.
        kit.Host.Step();
        kit.Host.Time.TimeScale = 0f;
        kit.Gm.Energy = 1f;
        kit.Host.Step();

        Assert.Equal("face.summon.active", kit.Hud.summonUnit!.Image!.Sprite!.Name);
        Assert.Equal("face.expand.noenergy", kit.Hud.addSlot!.Image!.Sprite!.Name);
        Assert.Equal("face.ability.noenergy", kit.Hud.useAbility!.Image!.Sprite!.Name);
    }

    /// <summary>
    /// Fractions of a second are dropped, not rounded: 59.5 shows 00:59, and 61 splits into one
    /// minute and one second.
    /// </summary>
    [Theory]
    [InlineData(180f, "03:00")]
    [InlineData(59.5f, "00:59")]
    [InlineData(61f, "01:01")]
    [InlineData(0f, "00:00")]
    public void The_clock_shows_whole_minutes_and_seconds_left(float seconds, string shown) =>
        Assert.Equal(shown, UIGameplay.FormatClock(seconds));

    [Fact]
    public void The_energy_shows_its_next_whole_number_and_the_health_bars_glide_to_the_totals()
    {
        using var kit = new HudKit();
        kit.Open();
        // Text and fill have separate sources: 3.2 energy is rounded up to "4", while the bar
        // takes 40 percent as 0.4. The bar needs time to rise, but a percentage of zero empties it
        // at once, with no step in between.
        kit.Gm.Energy = 3.2f;
        kit.Gm.EnergyPercent = 40f;
        kit.Hud.UpdateEnergy();
        Assert.Equal("4", kit.Hud.energyText!.Text);
        kit.Host.StepSeconds(0.6f);
        Assert.Equal(0.4f, kit.Hud.energyFill!.FillAmount, 3);
        kit.Gm.EnergyPercent = 0f;
        kit.Hud.UpdateEnergy();
        Assert.Equal(0f, kit.Hud.energyFill.FillAmount);

        kit.Hud.UpdateHealth(0.25f, 0.75f);
        // After 0.25 seconds the bar must be on its way but not there; after 0.55 in total both
        // bars have arrived.
        kit.Host.StepSeconds(0.25f);
        Assert.InRange(kit.Hud.playerHpFill!.FillAmount, 0.26f, 0.99f);
        kit.Host.StepSeconds(0.3f);
        Assert.Equal(0.25f, kit.Hud.playerHpFill.FillAmount, 3);
        Assert.Equal(0.75f, kit.Hud.enemyHpFill!.FillAmount, 3);
        Assert.Equal(FillOrigin.Right, kit.Hud.enemyHpFill.FillOrigin);
    }
}
