using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Templates;

namespace Gridfront.Game.Tests.Battle;

/// <summary>
/// A match stage in a headless host: templates registered, the stage built and initialised, the game
/// manager pointing at it. The profile and the card levels are the test's own. The units are of their
/// types' classes unless <c>makeUnit</c> says otherwise (tests of the base class use the plain unit).
/// </summary>
internal sealed class BattleKit : IDisposable
{
    public BattleKit(int seed = 7, Func<string, Unit>? makeUnit = null, bool drawn = true)
    {
        Host = new HeadlessHost(seed, drawn: drawn);
        Gm = GameManager.Instance!;
        // A plain match: with the tutorial flag of a new profile the HUD's tutorial prompts would freeze the game.
        Gm.GetUserData().tutorial = false;
        Templates = GameTemplates.RegisterAll(Host.Host, makeUnit);
        Stage = Host.Host.Instantiate(GameTemplates.Stage(Host.Host)!);
        Level = Stage.GetComponent<LevelController>()!;
        Level.LoadProfile = () => Profile;
        foreach (var spawner in new[] { PlayerSpawner, EnemySpawner })
            spawner.ProgressLookup = id => CardLevels.TryGetValue(id, out var level) ? new UnitProgress(Content.FindById(id), level) : null;
        Gm.LevelController = Level;
        Level.Init();
        QuietOpponent(Level);
    }

    /// <summary>The opponent places nothing and takes no turns, so a test sets up both sides itself.</summary>
    public static void QuietOpponent(LevelController level)
    {
        var ai = level.aiController!;
        ai.normalDeckTemplates.Clear();
        ai.hardDeckTemplates.Clear();
        ai.Enabled = false;
    }

    public HeadlessHost Host { get; }
    public GameManager Gm { get; }
    public UnitTemplateSet Templates { get; }
    public SceneObject Stage { get; }
    public LevelController Level { get; }
    public UserData Profile { get; } = new();

    /// <summary>Card level by unit id; types not listed get no progress record.</summary>
    public Dictionary<string, int> CardLevels { get; } = new();

    public static ContentLibrary Content => ContentLibrary.Shared;
    public GridSystem PlayerGrid => Level.playerGrid!;
    public GridSystem EnemyGrid => Level.enemyGrid!;
    public UnitSpawner PlayerSpawner => Level.playerSpawner!;
    public UnitSpawner EnemySpawner => Level.enemySpawner!;

    public static UnitData Data(string key) => Content.FindByKey(key)!;

    /// <summary>A unit of the key placed at a center cell and listed for its side.</summary>
    public Unit Place(string key, int x, int y, int team = 0)
    {
        var spawner = team == 0 ? PlayerSpawner : EnemySpawner;
        var unit = spawner.SpawnUnit(Data(key), key, x, y) ?? throw new InvalidOperationException($"{key} does not fit at ({x}, {y}).");
        if (team == 0) Level.PlayerSpawnUnit(unit);
        else Level.EnemySpawnUnit(unit);
        return unit;
    }

    /// <summary>A free unit standing at a world point (not on a grid, not listed).</summary>
    public Unit Stand(string key, Vector3 at, int team = 0) =>
        (team == 0 ? PlayerSpawner : EnemySpawner).SpawnUnitAtWorldPosition(Data(key), key, at)!;

    public void StartBattle()
    {
        Gm.IsGameplay = true;
        Level.RecalculateHealthTotals();
    }

    public UIGameplay Hud(bool preparePhase)
    {
        var hud = GameplayHudTemplate.Create(Host.Host);
        if (preparePhase) hud.ShowPreparePhase();
        else hud.ShowBattleLayout();
        return hud;
    }

    /// <summary>Unlocks every cell of a grid.</summary>
    public static void UnlockAll(GridSystem grid)
    {
        for (var x = 0; x < grid.gridWidth; x++)
            for (var y = 0; y < grid.gridHeight; y++)
                grid.activeCells[x, y] = true;
    }

    /// <summary>The ground point in the middle of a player cell.</summary>
    public Vector3 Cell(int x, int y) => PlayerGrid.GetWorldPosition(x, y, false);

    /// <summary>Aims the pointer at a unit's body, so the camera ray picks the unit.</summary>
    public void PointAt(Unit unit) => Host.MoveMouseTo(unit.Transform.Position + new Vector3(0, 1.3f, 0));

    /// <summary>Presses on a unit, drags it over the given ground points and lets go over the last one.</summary>
    public void DragUnit(Unit unit, params Vector3[] path)
    {
        PointAt(unit);
        Host.MouseDown();
        foreach (var p in path)
        {
            Host.MoveMouseTo(p);
            Host.Step();
        }
        Host.MouseUp();
    }

    /// <summary>A screen point in the remove bar's area (the bottom fifth).</summary>
    public Vector2 RemoveBarPoint => new(540, Host.Screen.Height * 0.1f);

    public IEnumerable<Unit> LiveUnits => Host.Host.Scene.All<Unit>().ToList().Where(u => !u.SceneObject.IsDestroyPending);

    public void Dispose() => Host.Dispose();

    public static Vector2Int At(int x, int y) => new(x, y);
}
