/*
 * Checks the level controller, which keeps each side's units and health totals and decides the
 * battle. Tests place units through the kit, start the battle or the controller's own watch,
 * change health, and then read the lists, totals, HUD targets and winner. Totals stay at zero
 * until the battle starts and must be computed before the first check for a winner, so the order
 * of placing, starting and damaging matters throughout.
 */
using Gridfront.Engine.Logging;
using Gridfront.Game.Battle;
using Gridfront.Game.Templates;
using Gridfront.Game.Progression;
using static Gridfront.Game.Tests.Battle.BattleKit;

namespace Gridfront.Game.Tests.Battle;

public sealed class LevelControllerTests : IDisposable
{
    // The base class and the controller on their own: every unit is a plain unit.
    private readonly BattleKit kit = new(makeUnit: UnitTemplates.BaseUnit);

    public void Dispose() => kit.Dispose();

    private LevelController Level => kit.Level;

    /// <summary>
    /// Fills seven slots: unit ids 1, 2 and 3, three empty ones, and the commander in the last. The
    /// old list is cleared first, since the position in the list decides which slot is the
    /// commander's.
    /// </summary>
    private void EquipCommander(string id)
    {
        kit.Profile.equippedUnits.Clear();
        for (var i = 0; i < 6; i++) kit.Profile.equippedUnits.Add(new EquippedUnitData { unitId = i < 3 ? (i + 1).ToString() : "" });
        kit.Profile.equippedUnits.Add(new EquippedUnitData { unitId = id });
    }

    [Fact]
    public void Init_lists_the_seven_base_types_for_the_opponent_and_the_equipped_ones_for_the_player()
    {
        EquipCommander("8");
        Level.Init();
        Assert.Equal(new[] { "S1", "A1", "R1", "SS1", "CM1", "MS1", "MB1" }, Level.enemyAvailableUnits.Keys);
        // Ids 1, 2 and 3 come out as S1, A1 and CM1. Empty slots add nothing, and the commander is
        // left out because it is spawned separately.
        Assert.Equal(new[] { "S1", "A1", "CM1" }, Level.playerAvailableUnits.Keys);
        Assert.NotNull(Level.player);
        Assert.NotNull(Level.aiController);
    }

    [Theory]
    [InlineData("9", "J1", "Converted equippedId 9 to key: J1")]
    [InlineData("10", "H1", "Converted equippedId 10 to key: H1")]
    [InlineData("8", "C1", "Converted equippedId 8 to key: C1")]
    [InlineData("x", "C1", null)]
    public void The_player_commander_comes_from_the_commander_slot_and_the_opponent_always_fields_the_commando(string id, string key, string? log)
    {
        EquipCommander(id);
        Level.SpawnBothCommander();
        var mine = kit.PlayerSpawner.GetCommanderInstance()!;
        Assert.Equal(key, mine.unitName);
        Assert.Equal(key, mine.unitData!.unitName);
        Assert.Equal(key, mine.Name); // the object came from the key's template
        Assert.Equal(new[] { mine }, Level.playerUnits);
        Assert.Equal("C1", kit.EnemySpawner.GetCommanderInstance()!.unitName);
        Assert.Single(Level.enemyUnits);
        // An id that cannot be converted, such as "x", falls back to C1 and writes no "Converted"
        // line.
        var converted = kit.Host.Host.Log.Lines(LogLevel.Info).Where(l => l.StartsWith("Converted")).ToList();
        Assert.Equal(log == null ? Array.Empty<string>() : new[] { log }, converted);
    }

    [Fact]
    public void A_missing_commander_slot_gives_the_commando()
    {
        Level.SpawnBothCommander();
        Assert.Equal("C1", kit.PlayerSpawner.GetCommanderInstance()!.unitName);
        // A second call must not leave two commanders in the list.
        Level.SpawnBothCommander();
        Assert.Single(Level.playerUnits);
    }

    [Fact]
    public void Totals_wait_for_the_battle_and_the_standing_commander_counts_twice()
    {
        Level.SpawnBothCommander();
        var soldier = kit.Place("S1", 3, 2);
        Assert.Equal(0f, Level.playerMaxHP);

        kit.StartBattle();
        var commander = kit.PlayerSpawner.GetCommanderInstance()!;
        // With one commander and one soldier the maximum is twice the commander's plus the
        // soldier's. The opponent has only its commander, so its total is just the doubled value.
        Assert.Equal(2 * commander.maxHealth + soldier.maxHealth, Level.playerMaxHP);
        Assert.Equal(2 * commander.health + soldier.health, Level.playerCurrentHP);
        Assert.Equal(2 * kit.EnemySpawner.GetCommanderInstance()!.maxHealth, Level.enemyMaxHP);

        // Taken back into the hand and placed again from a card, it is an ordinary unit.
        kit.PlayerSpawner.DespawnCommander();
        kit.Host.Step();
        var again = kit.Place("C1", 2, 2);
        Assert.Equal(again.maxHealth + soldier.maxHealth, Level.playerMaxHP);
    }

    [Fact]
    public void The_hud_gets_both_fractions_and_zero_for_a_side_without_units()
    {
        var hud = kit.Hud(preparePhase: false);
        var enemy = kit.Place("A1", 3, 2, team: 1);
        kit.StartBattle();
        // The player has no units, so the maximum is zero too; the fraction must come out as 0 and
        // not as the result of dividing by zero.
        Assert.Equal(0f, hud.PlayerHealthTarget);
        Assert.Equal(1f, hud.EnemyHealthTarget);
        enemy.TakeDamage(enemy.maxHealth / 2);
        Assert.Equal(0.5f, hud.EnemyHealthTarget, 3);
    }

    [Fact]
    public void A_heal_shows_in_the_sides_total_at_once()
    {
        var hud = kit.Hud(preparePhase: false);
        var enemy = kit.Place("A1", 3, 2, team: 1);
        kit.StartBattle();
        enemy.TakeDamage(enemy.maxHealth / 2);

        // Half the health is gone and a quarter comes back, so the bar should stand at 0.75. No
        // frame is stepped before the checks, so the heal itself has to update the total.
        enemy.Heal(enemy.maxHealth / 4);

        // The time-out's verdict and the health bar read the total: it must not lag behind the heal.
        Assert.Equal(enemy.health, Level.enemyCurrentHP);
        Assert.Equal(0.75f, hud.EnemyHealthTarget, 3);
    }

    [Fact]
    public void Starting_the_battle_computes_the_totals_before_the_first_check()
    {
        Level.SpawnBothCommander();
        kit.Gm.IsGameplay = true;
        Level.StartGame();
        Assert.True(Level.playerCurrentHP > 0 && Level.enemyCurrentHP > 0);
        // The watch decides within a second, so 2.5 s gives it time for more than one check, with
        // both sides still alive.
        kit.Host.StepSeconds(2.5f);
        Assert.True(kit.Gm.IsGameplay, "the battle was decided on totals nothing had computed yet");
    }

    [Fact]
    public void The_watch_declares_the_winner_within_a_second_and_the_winners_cheer()
    {
        var mine = kit.Place("S1", 3, 2);
        var theirs = kit.Place("A1", 3, 2, team: 1);
        kit.Gm.IsGameplay = true;
        Level.StartGame();
        theirs.TakeDamage(theirs.health);
        // The extra 0.05 s leaves room for the frame in which the one-second check falls.
        Assert.True(kit.Host.RunUntil(() => !kit.Gm.IsGameplay, 1.05f));
        Assert.True(kit.Gm.PlayerWon);
        Assert.Equal("Victory", mine.animator!.CurrentState);
    }

    [Fact]
    public void Both_sides_gone_at_once_is_a_loss()
    {
        var mine = kit.Place("S1", 3, 2);
        var theirs = kit.Place("A1", 3, 2, team: 1);
        var survivor = kit.Place("A1", 4, 2, team: 1);
        kit.Gm.IsGameplay = true;
        Level.StartGame();
        // Health is written directly, which skips damage and death: the units stay in their lists,
        // and the totals have to be recalculated by hand below.
        mine.health = 0;
        theirs.health = 0;
        // The enemy total becomes 0 + (−1) = −1 and the player's is 0. Neither side is above zero,
        // and that counts against the player.
        survivor.health = -1;
        Level.RecalculateHealthTotals();
        kit.Host.StepSeconds(1.1f);
        Assert.False(kit.Gm.IsGameplay);
        Assert.False(kit.Gm.PlayerWon);
        Assert.Equal("Victory", survivor.animator!.CurrentState);
        Assert.NotEqual("Victory", mine.animator!.CurrentState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_time_out_kills_the_whole_losing_side_in_one_call_and_the_winners_cheer(bool win)
    {
        var mine = new[] { kit.Place("S1", 2, 2), kit.Place("S1", 3, 2), kit.Place("A1", 4, 2) };
        var theirs = new[] { kit.Place("S1", 2, 2, 1), kit.Place("A1", 3, 2, 1), kit.Place("A1", 4, 2, 1) };
        kit.StartBattle();
        Level.TimeOut(win);
        // True means that the player's side wins, so the same checks serve both outcomes with the
        // roles swapped.
        var (winners, losers) = win ? (mine, theirs) : (theirs, mine);
        Assert.All(losers, u => Assert.True(u.isDead));
        Assert.All(winners, u => Assert.Equal("Victory", u.animator!.CurrentState));
        // The losers leave the list at once, although their objects remain for the death
        // animation.
        Assert.Empty(win ? Level.enemyUnits : Level.playerUnits);

        // The dead stay on the field for 1.5 s, playing their death.
        kit.Host.StepSeconds(1.4f);
        Assert.All(losers, u => Assert.Equal("Death", u.animator!.CurrentState));
        Assert.All(losers, u => Assert.False(u.SceneObject.IsDestroyed));
        // 1.4 s and 0.2 s make 1.6 s, just past the 1.5 s after which the bodies are removed.
        kit.Host.StepSeconds(0.2f);
        Assert.All(losers, u => Assert.True(u.SceneObject.IsDestroyed));
    }

    [Fact]
    public void Lists_hold_a_unit_once_and_forget_units_that_are_gone()
    {
        var unit = kit.Place("S1", 3, 2);
        // Placing has already listed the unit, so this is a repeated add and must change nothing.
        // The second removal below must likewise do no harm.
        Level.PlayerSpawnUnit(unit);
        Assert.Single(Level.playerUnits);
        Level.PlayerRemoveUnit(unit);
        Level.PlayerRemoveUnit(unit);
        Assert.Empty(Level.playerUnits);
        Level.PlayerSpawnUnit(unit);
        // The object is destroyed without telling the controller, which must drop the unit from
        // its list by the next frame.
        Gridfront.Engine.Scene.SceneObject.Destroy(unit.SceneObject);
        kit.Host.Step();
        Assert.Empty(Level.playerUnits);
    }
}
