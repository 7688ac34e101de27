/*
 * Boots the game on a headless host and plays one whole match to check that its parts work
 * together. The order matters: templates are registered first, the preload routine brings in the
 * stage, commanders and units are placed, and only then does the battle start and run until
 * gameplay ends. The closing checks compare health totals, unit lists and grids, which must agree
 * about who is left.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Templates;

namespace Gridfront.Game.Tests.Battle;

/// <summary>The game as it boots: the game manager loads the profile and the real stage, and a match is fought on it.</summary>
public sealed class GameManagerMatchFlowTests
{
    [Fact]
    public void The_booted_game_manager_loads_the_stage_and_a_placed_battle_runs_to_a_winner()
    {
        using var h = new HeadlessHost(seed: 5);
        GameTemplates.RegisterAll(h.Host);
        var gm = GameManager.Instance!;
        var boot = new SceneObject("boot").AddComponent<BootProbe>();
        var preload = boot.StartRoutine(gm.Preload());
        // The end of the routine is not enough: the level controller must also be alive, since the
        // rest of the test works through it.
        Assert.True(h.RunUntil(() => !preload.IsRunning && gm.LevelController.IsAlive(), 5f), "the stage did not load");

        var level = gm.LevelController!;
        BattleKit.QuietOpponent(level);
        // Not the tutorial match: its prompts would freeze the game at 3 energy.
        gm.Tutorial = false;
        Assert.Equal(0, gm.Energy);
        Assert.Equal(180f, gm.GameTime);
        Assert.False(gm.IsGameplay);
        // A new profile equips Soldier, Assassin and Combat Medic and the Commando.
        Assert.Equal(new[] { "S1", "A1", "CM1" }, level.playerAvailableUnits.Keys.OrderBy(k => k == "S1" ? 0 : k == "A1" ? 1 : 2));

        GameplayHudTemplate.Create(h.Host).ShowBattleLayout();
        level.SpawnBothCommander();
        Assert.Equal("C1", level.playerSpawner!.GetCommanderInstance()!.unitName);

        var mine = new[]
        {
            level.playerSpawner.SpawnUnit(ContentLibrary.Shared.FindByKey("S1")!, "S1", 3, 2)!,
            level.playerSpawner.SpawnUnit(ContentLibrary.Shared.FindByKey("A1")!, "A1", 2, 2)!,
        };
        foreach (var u in mine) level.PlayerSpawnUnit(u);
        var theirs = level.enemySpawner!.SpawnUnit(ContentLibrary.Shared.FindByKey("A1")!, "A1", 3, 2)!;
        level.EnemySpawnUnit(theirs);
        // Eightfold attack on the player's side tilts the fight, so that it ends in time and with
        // a known winner.
        foreach (var u in mine) u.attackPower *= 8;
        level.playerSpawner.GetCommanderInstance()!.attackPower *= 8;

        gm.IsGameplay = true;
        level.StartGame();
        Assert.True(level.playerCurrentHP > 0 && level.enemyCurrentHP > 0, "totals are computed before the first check");
        var clockAtStart = gm.GameTime;
        // The 170 s limit is below the 180 s match clock, so the win has to come from the fight
        // and not from a time-out.
        Assert.True(h.RunUntil(() => !gm.IsGameplay, 170f), "no winner before the clock ran out");

        Assert.True(gm.IsFinish);
        Assert.True(gm.GameTime < clockAtStart && gm.GameTime > 0);
        Assert.True(level.playerCurrentHP > 0 && level.enemyCurrentHP <= 0);
        Assert.Empty(level.enemyUnits);
        Assert.Empty(level.enemyGrid!.enemyGrid);
        var alive = mine.Where(u => !u.isDead).ToList();
        // A survivor holds width × height cells and a dead unit none. The commander is not in this
        // sum, so the equality also requires that it takes up no cells.
        Assert.Equal(alive.Sum(u => u.unitWidth * u.unitHeight), level.playerGrid!.playerGrid.Count);
        Assert.All(level.playerGrid.playerGrid.Values, u => Assert.Contains(u, alive));
        Assert.Contains(h.Host.Log.Entries, e => e.Text.Contains("Match finished"));
    }

    /// <summary>
    /// Empty component that gives the test something to start the preload routine on.
    /// </summary>
    private sealed class BootProbe : Component
    {
    }
}
