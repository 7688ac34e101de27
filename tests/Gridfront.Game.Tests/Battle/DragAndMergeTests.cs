/*
 * Follows a unit from press to release and checks each outcome: a move, a merge, removal from the
 * field, a refusal with its note, and the way back. Results are read from the grid, the side's
 * unit list, the energy, the HUD and the cell markers. Units already placed are dragged with
 * BattleKit.DragUnit, or by single pointer steps where the middle of a drag has to be looked at;
 * new ones go through Summon. Each pointer move is followed by a host step so that the drag can
 * act on it, and glides and delayed destruction need StepSeconds before they can be checked.
 */
using System.Numerics;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Rendering;
using Gridfront.Game.Battle;
using Gridfront.Game.Services;
using Gridfront.Game.Templates;
using Gridfront.Game.Tests.Services;
using static Gridfront.Game.Tests.Battle.BattleKit;

namespace Gridfront.Game.Tests.Battle;

/// <summary>Drags driven by real pointer input through the stage camera.</summary>
public sealed class DragAndMergeTests : IDisposable
{
    private readonly BattleKit kit = new();

    public void Dispose() => kit.Dispose();

    private GridSystem Grid => kit.PlayerGrid;

    /// <summary>
    /// A point past the grid's edge: dropping at (3, 5) is refused as OffGrid further down.
    /// </summary>
    private Vector3 OffGrid => Grid.GetWorldPosition(3, 5, false);

    /// <summary>
    /// The marker's sprite tells the state of a cell: cell.default when plain, cell.green or
    /// cell.red under a footprint that fits or does not, and cell.locked when locked.
    /// </summary>
    private SpriteRenderer Marker(int x, int y) => Grid.playerMarkers[At(x, y)].GetComponent<SpriteRenderer>()!;

    [Fact]
    public void Dropping_a_soldier_on_an_equal_soldier_merges_them_into_the_next_level_on_the_target_cells()
    {
        // Gives the S1 card level 3, and must come before Place because the spawner looks the
        // level up through the kit.
        kit.CardLevels["1"] = 3;
        var dragged = kit.Place("S1", 2, 2);
        var target = kit.Place("S1", 4, 2);
        kit.StartBattle();
        kit.DragUnit(dragged, kit.Cell(3, 2), kit.Cell(4, 2));
        // The merge replaces both units with a new one; this extra step lets the pending
        // destruction of the old pair finish.
        kit.Host.Step();

        var merged = kit.LiveUnits.Single();
        Assert.True(dragged.SceneObject.IsDestroyed);
        Assert.True(target.SceneObject.IsDestroyed);
        Assert.Equal("S1_2", merged.Name);
        // Two levels are in play: unitLevel is the merge level, which rises to 2, and upgradeLevel
        // is the card level, which stays 3. The stats below follow the card level.
        Assert.Equal(("S1", 2, 3), (merged.unitName, merged.unitLevel, merged.upgradeLevel));
        var data = Data("S1");
        Assert.Equal(data.GetStat("health", 3), merged.health);
        Assert.Equal(data.GetStat("attackPower", 3), merged.attackPower);
        // The data holds attack speed in thousandths, so it is divided by 1000 before comparing.
        Assert.Equal(data.GetStat("attackSpeed", 3) / 1000f, merged.attackSpeed, 5);
        Assert.Same(merged, Grid.GetUnitAtPosition(At(4, 2), false));
        // A Soldier fills two cells, its centre and the one below it, so (4, 2) also takes (4, 1).
        Assert.Same(merged, Grid.GetUnitAtPosition(At(4, 1), false));
        Assert.True(Grid.IsPositionEmpty(At(2, 2), false));
        Assert.Equal(new[] { merged }, kit.Level.playerUnits);
        // The side's total must be the merged unit's health alone, with nothing left over from the
        // two that went into it.
        Assert.Equal(merged.maxHealth, kit.Level.playerMaxHP);
        Assert.Contains("[MergeWith] Trying to place merged unit at grid (4, 2)", kit.Host.Host.Log.Lines(LogLevel.Info));
        // The log text is matched character for character, question mark and two spaces included,
        // and it also pins the world point of cell (4, 2).
        Assert.Contains("[MergeWith] TryPlaceUnit returned.  Post?placement position is (2.40, 0.01, 11.70)", kit.Host.Host.Log.Lines(LogLevel.Info));
    }

    [Fact]
    public void A_soldier_of_another_level_does_not_merge_and_goes_back_to_its_cells()
    {
        var dragged = kit.Place("S1", 2, 2);
        var start = dragged.Transform.Position;
        var higher = kit.Place("S1", 4, 2);
        // Raising the level by hand is enough to make the two unequal, although both were placed
        // from the same key.
        higher.unitLevel = 2;
        kit.StartBattle();
        kit.DragUnit(dragged, kit.Cell(3, 2), kit.Cell(4, 2));
        // Waits for the glide home to end, since the position is compared with the starting point
        // below.
        kit.Host.StepSeconds(0.4f);
        Assert.Same(dragged, Grid.GetUnitAtPosition(At(2, 2), false));
        Assert.Same(higher, Grid.GetUnitAtPosition(At(4, 2), false));
        Assert.True(Vector3.Distance(start, dragged.Transform.Position) < 1e-3f);
        Assert.Equal(2, kit.Level.playerUnits.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Off_the_grid_a_unit_returns_to_the_hand_in_the_prepare_phase_and_to_its_cells_in_battle(bool prepare)
    {
        // The HUD sets the phase that decides where a refused unit goes, so it is made before the
        // drag.
        var hud = kit.Hud(prepare);
        var unit = kit.Place("S1", 3, 2);
        kit.DragUnit(unit, kit.Cell(3, 3), OffGrid);
        kit.Host.StepSeconds(0.4f);
        if (prepare)
        {
            Assert.True(unit.SceneObject.IsDestroyed);
            // The hand gets the unit's data back and not the unit, which is destroyed.
            Assert.Equal(new[] { Data("S1") }, hud.cardsReturned);
            Assert.Empty(Grid.playerGrid);
        }
        else
        {
            Assert.False(unit.SceneObject.IsDestroyed);
            Assert.Same(unit, Grid.GetUnitAtPosition(At(3, 2), false));
            Assert.Empty(hud.cardsReturned);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bottom_fifth_of_the_screen_takes_a_unit_off_the_field_in_either_phase(bool prepare)
    {
        var hud = kit.Hud(prepare);
        var unit = kit.Place("S1", 3, 2);
        var invalid = 0;
        unit.onInvalidDrop = () => invalid++;
        kit.StartBattle();
        kit.PointAt(unit);
        kit.Host.MouseDown();
        // The remove bar appears on the press itself, before the pointer has moved.
        Assert.True(hud.removeBar!.ActiveSelf);
        kit.Host.MoveMouseTo(kit.Cell(3, 3));
        kit.Host.Step();
        kit.Host.MoveMouseTo(kit.RemoveBarPoint);
        kit.Host.Step();
        kit.Host.MouseUp();
        kit.Host.Step();

        Assert.True(unit.SceneObject.IsDestroyed);
        Assert.Empty(kit.Level.playerUnits);
        Assert.Empty(Grid.playerGrid);
        // Only the prepare phase reports the removal through onInvalidDrop, and it does so once.
        Assert.Equal(prepare ? 1 : 0, invalid);
        Assert.Equal(!prepare, unit.onInvalidDrop != null); // only the prepare phase uses and clears it
        Assert.False(hud.removeBar.ActiveSelf);
        Assert.Equal(!prepare, hud.gameplayBar!.ActiveSelf);
        // Energy ends at zero, so taking a unit off the field pays nothing back.
        Assert.Equal(0f, kit.Gm.Energy);
    }

    [Fact]
    public void Moving_a_placed_unit_around_keeps_the_totals_and_one_list_entry()
    {
        var unit = kit.Place("S1", 3, 2);
        kit.Place("A1", 2, 2, team: 1);
        kit.StartBattle();
        // Taken before the drags, so a move that counted the unit's health a second time, or
        // dropped it, would show.
        var totals = (kit.Level.playerCurrentHP, kit.Level.playerMaxHP);
        kit.DragUnit(unit, kit.Cell(2, 3));
        kit.DragUnit(unit, kit.Cell(4, 3));
        kit.DragUnit(unit, kit.Cell(3, 2));
        Assert.Equal(totals, (kit.Level.playerCurrentHP, kit.Level.playerMaxHP));
        Assert.Equal(new[] { unit }, kit.Level.playerUnits);
        Assert.Equal(At(3, 2), unit.gridPosition);
        // The grid has an entry per cell, so one Soldier accounts for two.
        Assert.Equal(2, Grid.playerGrid.Count);
    }

    [Fact]
    public void While_a_unit_is_held_its_old_cells_show_free_and_equal_units_show_their_merge_arrows()
    {
        var held = kit.Place("S1", 2, 2);
        var equal = kit.Place("S1", 4, 2);
        var other = kit.Place("A1", 3, 3);
        kit.PointAt(held);
        kit.Host.MouseDown();
        kit.Host.MoveMouseTo(kit.Cell(3, 2));
        kit.Host.Step();

        Assert.True(held.isDragging);
        Assert.True(held.radius!.ActiveSelf);
        // The held unit's cells are given up for the length of the drag, so their markers show
        // again as plain free cells.
        Assert.True(Marker(2, 2).Enabled);
        Assert.Equal("cell.default", Marker(2, 2).Sprite);
        Assert.Equal("cell.green", Marker(3, 2).Sprite);
        Assert.Equal("cell.green", Marker(3, 1).Sprite);
        Assert.True(equal.IsMergeHighlighted);
        Assert.False(other.IsMergeHighlighted);
        var tint = equal.gridFilled!.GetComponentInChildren<SpriteRenderer>()!.Color;
        // This is the tint of a merge offer: a light green at 0.6 opacity.
        Assert.Equal((0x87 / 255f, 1f, 0x51 / 255f, 0.6f), (tint.R, tint.G, tint.B, tint.A));

        // Over the other unit's cell the footprint turns red, and the cell left behind is plain again.
        kit.Host.MoveMouseTo(kit.Cell(3, 3));
        kit.Host.Step();
        // Centred on (3, 3) the Soldier would also take (3, 2). The A1 holds (3, 3), so the free
        // cell turns red too: the footprint is judged as a whole.
        Assert.Equal("cell.red", Marker(3, 2).Sprite);
        Assert.Equal("cell.default", Marker(3, 1).Sprite);
        Assert.False(Marker(3, 3).Enabled); // the occupied cell's marker stays hidden

        // Dropping on its own old cells is a valid drop, because a held unit does not block
        // itself.
        kit.Host.MoveMouseTo(kit.Cell(2, 2));
        kit.Host.Step();
        kit.Host.MouseUp();
        Assert.False(equal.IsMergeHighlighted);
        // The highlight flag is off after the release, yet the opacity and the green part still
        // have the values they had while lit.
        Assert.Equal(0.6f, equal.gridFilled.GetComponentInChildren<SpriteRenderer>()!.Color.A);
        Assert.Equal(1f, equal.gridFilled.GetComponentInChildren<SpriteRenderer>()!.Color.G);
        Assert.False(held.radius.ActiveSelf);
        Assert.False(Marker(2, 2).Enabled);
        Assert.Same(held, Grid.GetUnitAtPosition(At(2, 1), false));
    }

    public enum SummonDrop { FreeCell, LockedCell, Merge }

    /// <summary>
    /// Starting from 10 energy, a drop that lands in battle leaves 6, and a refused one or any drop
    /// in the prepare phase leaves 10. A merge calls neither callback in battle but calls the valid
    /// one in the prepare phase.
    /// </summary>
    [Theory]
    [InlineData(SummonDrop.FreeCell, false, 6f, 1, 0)]
    [InlineData(SummonDrop.LockedCell, false, 10f, 0, 1)]
    [InlineData(SummonDrop.Merge, false, 6f, 0, 0)]
    [InlineData(SummonDrop.FreeCell, true, 10f, 1, 0)]
    [InlineData(SummonDrop.Merge, true, 10f, 1, 0)]
    public void A_summon_drop_costs_four_in_battle_when_it_lands_and_calls_back_as_the_phase_says(
        SummonDrop drop, bool prepare, float energyAfter, int valid, int invalid)
    {
        kit.Hud(prepare);
        var standing = kit.Place("A1", 2, 2);
        if (!prepare) kit.StartBattle();
        // Set after the battle has started, so the later check sees only what the drop itself
        // costs.
        kit.Gm.Energy = 10f;
        var (validCalls, invalidCalls) = (0, 0);

        // Cell (2, 2) holds the standing A1, so dropping an equal unit there asks for a merge; (0,
        // 0) is locked.
        var target = drop switch
        {
            SummonDrop.FreeCell => kit.Cell(4, 2),
            SummonDrop.LockedCell => kit.Cell(0, 0),
            _ => kit.Cell(2, 2),
        };
        var unit = Summon("A1", target, u => validCalls++, () => invalidCalls++);
        kit.Host.Step();

        Assert.Equal(energyAfter, kit.Gm.Energy);
        Assert.Equal((valid, invalid), (validCalls, invalidCalls));
        // The spawn-drag flag must clear however the drop ends, even for a unit that is refused or
        // merged away.
        Assert.False(unit.isDraggingSpawn);
        switch (drop)
        {
            case SummonDrop.FreeCell:
                Assert.Same(unit, Grid.GetUnitAtPosition(At(4, 2), false));
                Assert.Contains(unit, kit.Level.playerUnits);
                break;
            case SummonDrop.LockedCell:
                Assert.True(unit.isDead, "a refused summon is out of the fight while it flies back");
                // A refused summon lives on until its flight back is over, so the test waits just
                // past SendBackSeconds.
                kit.Host.StepSeconds(Unit.SendBackSeconds + 0.05f);
                Assert.True(unit.SceneObject.IsDestroyed);
                // The one entry left is the A1 that was already standing, which fills a single
                // cell.
                Assert.Single(Grid.playerGrid);
                break;
            default:
                Assert.True(unit.SceneObject.IsDestroyed);
                Assert.True(standing.SceneObject.IsDestroyed);
                // The cell now holds a third unit of level 2; neither the summon nor the standing
                // one survives.
                Assert.Equal(2, Grid.GetUnitAtPosition(At(2, 2), false)!.unitLevel);
                break;
        }
    }

    [Fact]
    public void A_commander_dealt_as_a_prep_card_can_be_placed_and_counts_once()
    {
        kit.Hud(preparePhase: true);
        var placed = 0;
        var unit = Summon("J1", kit.Cell(3, 2), _ => placed++, null);
        Assert.Equal(1, placed);
        Assert.Same(unit, Grid.GetUnitAtPosition(At(3, 2), false));
        Assert.True(unit.unitData!.isCommander); // still a commander type: the tutorial offer skips it
        // isCommander belongs to the type, while isStandingCommander marks one put on the field as
        // a side's commander. A commander dealt as a card has only the first, so it can be dragged
        // and takes grid cells.
        Assert.False(unit.isStandingCommander);
        kit.StartBattle();
        // The side's total equals this unit's health, so it was not added once as a card and once
        // more as a commander.
        Assert.Equal(unit.maxHealth, kit.Level.playerMaxHP);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_takes_the_standing_commander_back_only_in_the_prepare_phase(bool prepare)
    {
        var hud = kit.Hud(prepare);
        kit.Level.SpawnBothCommander();
        var commander = kit.PlayerSpawner.GetCommanderInstance()!;
        kit.PointAt(commander);
        kit.Host.Click();
        kit.Host.Step();

        Assert.False(commander.isDragging);
        Assert.Equal(prepare, commander.SceneObject.IsDestroyed);
        // Taking the commander back also clears commanderSpawned, along with the unit itself and
        // its list entry.
        Assert.Equal(prepare, !kit.PlayerSpawner.commanderSpawned);
        Assert.Equal(prepare ? new[] { Data("C1") } : Array.Empty<UnitData>(), hud.cardsReturned);
        Assert.Equal(prepare ? 0 : 1, kit.Level.playerUnits.Count);
        Assert.Equal(prepare, hud.prepareBar!.ActiveSelf);
    }

    [Fact]
    public void The_standing_commander_is_never_dragged()
    {
        kit.Level.SpawnBothCommander();
        var commander = kit.PlayerSpawner.GetCommanderInstance()!;
        var at = commander.Transform.Position;
        kit.DragUnit(commander, kit.Cell(3, 2));
        Assert.False(commander.isDragging);
        // Compared without tolerance, because the commander must not move at all.
        Assert.Equal(at, commander.Transform.Position);
        // The standing commander takes no grid cell, and the attempted drag must not give it one.
        Assert.Empty(Grid.playerGrid);
    }

    [Fact]
    public void A_two_cell_summon_over_a_locked_cell_shows_its_whole_footprint_red_and_its_refused_drop_goes_back_with_a_sound_and_a_reason()
    {
        var hud = kit.Hud(preparePhase: false);
        // Made before the drag so that it is there when the drop sounds.
        var sounds = new InterfaceSoundTap(kit.Host);
        kit.StartBattle();
        kit.Gm.Energy = 10f;
        var invalid = 0;

        // A Soldier stands on two cells: centred on (3, 1) it would also take (3, 0), which is locked.
        var unit = Summon("S1", kit.Cell(3, 1), null, () => invalid++, release: false);
        Assert.Equal("cell.red", Marker(3, 1).Sprite);
        Assert.Equal("cell.red", Marker(3, 0).Sprite);
        // Kept from before the release, because the note is expected to appear close to this
        // point.
        var pointer = kit.Host.Input.PointerPosition;
        kit.Host.MouseUp();

        // A refusal plays the decline sound once and leaves the normal drop sound out.
        Assert.Equal(1, sounds.Playing(SFX.DECLINE));
        Assert.Equal(0, sounds.Playing(SFX.DROP));
        Assert.Equal("Needs 2 free cells", hud.dropRefusal!.Text);
        var note = hud.dropRefusal.Transform.Position;
        Assert.InRange(note.X - pointer.X, -1f, 1f);
        Assert.InRange(note.Y - pointer.Y, 20f, 200f); // just above the pointer
        Assert.Equal(1, invalid);
        Assert.Equal(10f, kit.Gm.Energy);
        Assert.Empty(Grid.playerGrid);
        Assert.Equal("cell.default", Marker(3, 1).Sprite);
        // Each marker returns to its own state, so the locked cell goes back to cell.locked and
        // not to the plain look.
        Assert.Equal("cell.locked", Marker(3, 0).Sprite);

        // It flies back to where it was made, then is gone; the note fades a moment later.
        var flying = unit.Transform.Position;
        kit.Host.Step(3);
        // Three steps in, the unit must already have moved visibly, which rules out a summon that
        // just hangs there until it vanishes.
        Assert.True(Vector3.Distance(unit.Transform.Position, flying) > 0.5f, "the refused summon goes back with a motion");
        kit.Host.StepSeconds(Unit.SendBackSeconds);
        Assert.True(unit.SceneObject.IsDestroyed);
        kit.Host.StepSeconds(2f);
        // Once the note has faded its text is empty, so an empty string means that no refusal is
        // showing.
        Assert.Equal("", hud.dropRefusal.Text);
    }

    [Fact]
    public void A_placed_two_cell_unit_dropped_half_on_a_locked_cell_glides_back_to_its_cells_and_says_why()
    {
        var hud = kit.Hud(preparePhase: false);
        var sounds = new InterfaceSoundTap(kit.Host);
        var unit = kit.Place("S1", 2, 2);
        var home = unit.Transform.Position;
        kit.StartBattle();

        kit.PointAt(unit);
        kit.Host.MouseDown();
        kit.Host.MoveMouseTo(kit.Cell(4, 2));
        kit.Host.Step();
        // At (4, 2) the footprint is (4, 2) and (4, 1), both free. One cell lower it becomes (4,
        // 1) and (4, 0), and the locked (4, 0) turns both red.
        Assert.Equal("cell.green", Marker(4, 1).Sprite);
        kit.Host.MoveMouseTo(kit.Cell(4, 1));
        kit.Host.Step();
        Assert.Equal("cell.red", Marker(4, 1).Sprite);
        Assert.Equal("cell.red", Marker(4, 0).Sprite);
        Assert.Equal("cell.default", Marker(4, 2).Sprite); // the cell left behind is plain again
        kit.Host.MouseUp();

        Assert.Equal(1, sounds.Playing(SFX.DECLINE));
        Assert.Equal("Needs 2 free cells", hud.dropRefusal!.Text);
        // The grid has the unit back in its cells right after the release, while the model is
        // still on its way; the next check relies on that difference.
        Assert.Same(unit, Grid.GetUnitAtPosition(At(2, 2), false));
        Assert.Same(unit, Grid.GetUnitAtPosition(At(2, 1), false));
        Assert.True(Vector3.Distance(home, unit.Transform.Position) > 1f, "it glides back from where it was let go");
        kit.Host.StepSeconds(0.4f);
        Assert.True(Vector3.Distance(home, unit.Transform.Position) < 1e-3f);
        Assert.Equal(new[] { unit }, kit.Level.playerUnits);
    }

    /// <summary>
    /// A one-cell unit gets the exact reason for its cell, where a Soldier is told that it needs 2
    /// free cells. At (2, 2) stands a J1, a different type, so the drop counts as taken and not as
    /// a merge.
    /// </summary>
    [Theory]
    [InlineData(0, 0, DropRefusal.Locked)]
    [InlineData(2, 2, DropRefusal.Taken)]
    [InlineData(3, 5, DropRefusal.OffGrid)]
    public void A_refused_one_cell_summon_names_what_is_wrong_with_its_cell(int x, int y, string reason)
    {
        var hud = kit.Hud(preparePhase: false);
        kit.Place("J1", 2, 2);
        kit.StartBattle();
        kit.Gm.Energy = 10f;
        Summon("A1", Grid.GetWorldPosition(x, y, false), null, null);
        Assert.Equal(reason, hud.dropRefusal!.Text);
        Assert.Equal(10f, kit.Gm.Energy);
    }

    [Fact]
    public void A_unit_that_dies_while_dragged_ends_the_drag_and_frees_its_cells_for_good()
    {
        var hud = kit.Hud(preparePhase: false);
        var unit = kit.Place("A1", 3, 2);
        kit.Place("A1", 2, 2, team: 1);
        kit.StartBattle();

        kit.PointAt(unit);
        kit.Host.MouseDown();
        kit.Host.MoveMouseTo(kit.Cell(3, 3));
        kit.Host.Step();
        Assert.True(hud.removeBar!.ActiveSelf);
        // More than health and shield together, so this single hit kills whatever the unit's stats
        // are.
        unit.TakeDamage(unit.health + unit.shield + 1000f);

        Assert.True(unit.isDead);
        Assert.False(unit.isDragging);
        Assert.False(unit.IsMergeHighlighted || unit.radius!.ActiveSelf);
        // The death has to undo the HUD's drag state itself, since the mouse button is still down
        // and no release has happened yet.
        Assert.True(hud.gameplayBar!.ActiveSelf && !hud.removeBar.ActiveSelf);
        Assert.Equal("cell.default", Marker(3, 3).Sprite);

        // Let go over a free cell: nothing is placed, and nothing comes back into the list.
        kit.Host.MoveMouseTo(kit.Cell(4, 2));
        kit.Host.Step();
        kit.Host.MouseUp();
        Assert.Empty(Grid.playerGrid);
        Assert.Empty(kit.Level.playerUnits);
        // The dead unit stays in the scene for DeathDestroyDelay. The grid is checked again
        // afterwards because its removal must not bring a cell entry back.
        kit.Host.StepSeconds(Unit.DeathDestroyDelay + 0.1f);
        Assert.True(unit.SceneObject.IsDestroyed);
        Assert.Empty(Grid.playerGrid);
        // Both the cell it stood on and the cell under the late release must be free to build on.
        Assert.True(Grid.CanPlaceAtCenter(At(3, 2), 1, 1, false) && Grid.CanPlaceAtCenter(At(4, 2), 1, 1, false));
    }

    [Fact]
    public void Two_units_at_the_top_merge_level_never_merge_the_dragged_one_goes_back_and_no_arrow_offers_it()
    {
        var hud = kit.Hud(preparePhase: false);
        var dragged = kit.Place("A1", 2, 2);
        var target = kit.Place("A1", 4, 2);
        foreach (var u in new[] { dragged, target })
        {
            // Makes both units top level by hand: the highest merge level and no next unit to turn
            // into.
            u.unitLevel = TemplatePaths.MergeLevels;
            u.nextLevelUnit = null;
        }
        kit.StartBattle();

        kit.PointAt(dragged);
        kit.Host.MouseDown();
        kit.Host.MoveMouseTo(kit.Cell(3, 2));
        kit.Host.Step();
        // The two are equal in type and level, so only the level limit keeps the arrow away.
        Assert.False(target.IsMergeHighlighted);
        kit.Host.MoveMouseTo(kit.Cell(4, 2));
        kit.Host.Step();
        kit.Host.MouseUp();
        kit.Host.StepSeconds(0.4f);

        Assert.False(dragged.SceneObject.IsDestroyed || target.SceneObject.IsDestroyed);
        Assert.Same(dragged, Grid.GetUnitAtPosition(At(2, 2), false));
        Assert.Same(target, Grid.GetUnitAtPosition(At(4, 2), false));
        Assert.Equal(2, kit.Level.playerUnits.Count);
        // The refusal names the merge limit, not merely that the cell is taken.
        Assert.Equal(DropRefusal.TopLevel, hud.dropRefusal!.Text);

        // The merge itself refuses too, whoever asks for it.
        target.MergeWith(dragged);
        kit.Host.Step();
        Assert.False(dragged.SceneObject.IsDestroyed || target.SceneObject.IsDestroyed);
    }

    /// <summary>Like the summon control: press, make the unit under the pointer, drag it to a point, let go.</summary>
    private Unit Summon(string key, Vector3 to, Action<Unit>? onValid, Action? onInvalid, bool release = true)
    {
        var from = Grid.GetWorldPosition(6, 4, false);
        kit.Host.MoveMouseTo(from);
        kit.Host.MouseDown();
        var unit = kit.PlayerSpawner.SpawnUnitAtWorldPosition(Data(key), key, from)!;
        // Adding a null delegate changes nothing, so callers may pass null for a callback they do
        // not need.
        unit.onValidDrop += onValid;
        unit.onInvalidDrop += onInvalid;
        // The callbacks are attached before the drag begins, so no drop can happen without them.
        unit.StartDragFromScript();
        // Stops halfway for one step, so the drag is seen under way at a point between start and
        // target.
        kit.Host.MoveMouseTo((from + to) / 2);
        kit.Host.Step();
        Assert.True(unit.isDraggingSpawn);
        kit.Host.MoveMouseTo(to);
        kit.Host.Step();
        // With release set to false the button stays down, and the caller has to end the drag with
        // MouseUp.
        if (release) kit.Host.MouseUp();
        return unit;
    }
}
