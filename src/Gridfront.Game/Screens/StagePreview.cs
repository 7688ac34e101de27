using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Templates;

namespace Gridfront.Game.Screens;

/// <summary>
/// The battle stage set up for a look, outside a match: the real stage template with both
/// commanders and a few units on each grid, standing still (no battle runs). For checking how the
/// stage is drawn and framed; the game itself loads stages through the game manager.
/// </summary>
public static class StagePreview
{
    /// <summary>Units placed on each side's grid: key and centre cell.</summary>
    public static readonly (string Key, int X, int Y)[] PlayerUnits = [("S1", 3, 2), ("A1", 2, 1), ("CM1", 4, 3)];
    public static readonly (string Key, int X, int Y)[] EnemyUnits = [("S1", 3, 2), ("SS1", 3, 3), ("A1", 4, 1)];

    /// <summary>Registers the battle's templates, builds the stage and fills it; answers its match controller.</summary>
    public static LevelController Build(Host host)
    {
        using var scope = host.Enter();
        GameTemplates.RegisterAll(host);
        var stage = host.Instantiate(GameTemplates.Stage(host) ?? throw new InvalidOperationException("The stage template is not registered."));
        var level = stage.GetComponent<LevelController>()!;
        var manager = GameManager.Instance;
        if (manager != null) manager.LevelController = level;
        level.Init();
        level.SpawnBothCommander();
        Place(level, level.playerSpawner, PlayerUnits, enemy: false);
        Place(level, level.enemySpawner, EnemyUnits, enemy: true);
        return level;
    }

    private static void Place(LevelController level, UnitSpawner? spawner, (string Key, int X, int Y)[] units, bool enemy)
    {
        if (spawner == null) return;
        foreach (var (key, x, y) in units)
        {
            var unit = spawner.SpawnUnit(ContentLibrary.Shared.FindByKey(key), key, x, y);
            if (unit == null) continue;
            if (enemy) level.EnemySpawnUnit(unit);
            else level.PlayerSpawnUnit(unit);
        }
    }
}
