/*
 * Plays one seeded battle from setup until gameplay stops, then checks that health totals, unit
 * lists, grids and HUD agree on a player win. Order matters: equipment and Level.Init come before
 * the commanders, and units are placed and strengthened before StartGame. The final checks read
 * the state the fight left in the shared kit, so they have to follow RunUntil.
 */
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using static Gridfront.Game.Tests.Battle.BattleKit;

namespace Gridfront.Game.Tests.Battle;

/// <summary>A whole battle from the commanders to the winner, with nothing scripted in between.</summary>
public sealed class MatchFlowTests
{
    [Fact]
    public void A_battle_runs_from_the_start_to_a_declared_winner()
    {
        using var kit = new BattleKit(seed: 11);
        // The empty ids hold their places in the list, which puts "9" at index 6.
        kit.Profile.equippedUnits.AddRange(new[] { "1", "4", "2", "", "", "", "9" }.Select(id => new EquippedUnitData { unitId = id }));
        kit.Level.Init();
        var hud = kit.Hud(preparePhase: false);
        kit.Level.SpawnBothCommander();

        var mine = new[] { kit.Place("SS1", 3, 2), kit.Place("S1", 4, 2), kit.Place("A1", 3, 3) };
        var theirs = new[] { kit.Place("S1", 3, 2, team: 1), kit.Place("A1", 2, 2, team: 1) };
        // Make the player's side the stronger one, so the match is decided in a few seconds of play.
        foreach (var u in mine) u.attackPower *= 6;
        // The commander is not among the placed units, so it needs its own boost.
        kit.PlayerSpawner.GetCommanderInstance()!.attackPower *= 6;
        Assert.Equal("J1", kit.PlayerSpawner.GetCommanderInstance()!.unitName);

        kit.Gm.IsGameplay = true;
        kit.Level.StartGame();
        Assert.True(kit.Host.RunUntil(() => !kit.Gm.IsGameplay, 120f), "no winner within two minutes of play");

        var level = kit.Level;
        Assert.True(level.enemyCurrentHP <= 0f);
        Assert.True(level.playerCurrentHP > 0f);
        Assert.Empty(level.enemyUnits);
        Assert.All(theirs, u => Assert.True(u.isDead));
        // A commander instance that is already gone reads as null, and that counts as dead.
        Assert.True(kit.EnemySpawner.GetCommanderInstance()?.isDead ?? true);
        Assert.Empty(kit.EnemyGrid.enemyGrid);
        Assert.Equal(0f, hud.EnemyHealthTarget);
        Assert.True(kit.Gm.Energy > 0f || kit.Gm.EnergyPercent > 0f);

        var survivors = level.playerUnits.Where(u => !u.isDead).ToList();
        Assert.NotEmpty(survivors);
        Assert.All(survivors, u => Assert.Equal("Victory", u.animator!.CurrentState));
        foreach (var u in survivors.Where(u => !u.isStandingCommander))
            Assert.Same(u, kit.PlayerGrid.GetUnitAtPosition(u.gridPosition, false));
        // The grid keeps one entry per covered cell, so a unit of 1 by 2 adds 2. Commanders are
        // left out because they hold no cell.
        Assert.Equal(survivors.Where(u => !u.isStandingCommander).Sum(u => u.unitWidth * u.unitHeight), kit.PlayerGrid.playerGrid.Count);

        // Totals freeze once the match is over.
        var frozen = level.playerCurrentHP;
        kit.Host.StepSeconds(2f);
        Assert.Equal(frozen, level.playerCurrentHP);
    }
}
