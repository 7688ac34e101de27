using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Platform;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Templates;
using Gridfront.Game.Units;

namespace Gridfront.Desktop.Watch;

/// <summary>
/// A battle on the real stage without the match around it: both commanders, units placed on both grids
/// (a few on the first open cells, or every cell opened and filled with every base type), the battle switched on at once and
/// left to itself. The player's commander uses its ability once, a few seconds in, so the ability
/// scene and its effect show too. It is over when a side has no units left or after a time limit.
/// </summary>
internal sealed class Skirmish : IWatchableMatch
{
    /// <summary>A few units a side, on the grids' first open cells, when the grids are not filled.</summary>
    private static readonly (string Key, int Count)[] FewPlayerUnits = [("S1", 1), ("SS1", 1), ("CM1", 1), ("MS1", 1), ("A1", 1)];
    private static readonly (string Key, int Count)[] FewEnemyUnits = [("R1", 1), ("S1", 1), ("SS1", 1), ("A1", 2)];

    private readonly bool fillGrids;
    private readonly float? abilityAfter;
    private readonly float timeLimit;
    private Host? host;
    private LevelController? level;
    private GameManager? manager;
    private float started;
    private bool abilityUsed;

    /// <param name="fillGrids">Unlock every cell and fill both grids; otherwise a few units a side.</param>
    /// <param name="abilityAfter">Game seconds after which the player's commander uses its ability; none for never.</param>
    /// <param name="timeLimit">Game seconds after which the skirmish counts as over.</param>
    public Skirmish(bool fillGrids = false, float? abilityAfter = 6f, float timeLimit = 120f)
    {
        this.fillGrids = fillGrids;
        this.abilityAfter = abilityAfter;
        this.timeLimit = timeLimit;
    }

    public ScriptedInput? Pointer => null;

    public LevelController Level => level ?? throw new InvalidOperationException("The skirmish has not started.");

    public bool IsOver => level is not null && (manager?.IsFinish == true || Elapsed >= timeLimit || Alive(0) == 0 || Alive(1) == 0);

    public string Outcome => level is null ? "not started"
        : $"{(Alive(0) > 0 && Alive(1) == 0 ? "the player's side won" : Alive(1) > 0 && Alive(0) == 0 ? "the opponent's side won" : "no side won")} after {Elapsed:0} s";

    private float Elapsed => host is null ? 0f : host.Time.Time - started;

    public void Start(Host target)
    {
        host = target;
        using var scope = target.Enter();
        GameTemplates.RegisterAll(target);
        HudPictures.RegisterArt(SpriteRegistry.Of(target)); // the battlefield's cell pictures
        var stage = target.Instantiate(GameTemplates.Stage(target) ?? throw new InvalidOperationException("The stage template is not registered."));
        level = stage.GetComponent<LevelController>() ?? throw new InvalidOperationException("The stage has no match controller.");
        manager = GameManager.Instance;
        if (manager != null) manager.LevelController = level;
        level.Init();
        level.SpawnBothCommander();

        Fill(level.playerSpawner, level.playerGrid, enemy: false, fillGrids ? PlayerFill : FewPlayerUnits);
        Fill(level.enemySpawner, level.enemyGrid, enemy: true, fillGrids ? EnemyFill : FewEnemyUnits);

        if (manager != null) manager.IsGameplay = true;
        level.RecalculateHealthTotals();
        started = target.Time.Time;
    }

    public void BeforeFrame()
    {
        if (abilityUsed || abilityAfter is not float after || host is null || level is null || Elapsed < after) return;
        abilityUsed = true;
        if (level.playerSpawner?.GetCommanderInstance() is Commander { isDead: false } commander) commander.UseAbility();
    }

    // Asked every frame (IsOver): counted by index over both lists, without a query object.
    private int Alive(int team) => Alive(level!.playerUnits, team) + Alive(level.enemyUnits, team);

    private static int Alive(List<Unit> units, int team)
    {
        int n = 0;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (unit.IsAlive() && !unit.isDead && unit.teamID == team && unit is not Commander) n++;
        }
        return n;
    }

    /// <summary>
    /// How many of each type a filled grid gets, the largest footprints first; Assassins (one cell) fill
    /// the rest. The Medic Bot covers 16 of the 35 cells, so only the opponent fields one: between them
    /// the two sides show every type, and the player's side many units. Both sides' commanders are
    /// Commandos; a Juggernaut and a Healer stand on the grids as a dealt commander card would.
    /// </summary>
    private static readonly (string Key, int Count)[] PlayerFill = [("R1", 1), ("J1", 1), ("SS1", 2), ("MS1", 2), ("S1", 2), ("CM1", 2), ("A1", int.MaxValue)];
    private static readonly (string Key, int Count)[] EnemyFill = [("MB1", 1), ("R1", 1), ("H1", 1), ("SS1", 1), ("MS1", 1), ("S1", 1), ("CM1", 1), ("A1", int.MaxValue)];

    /// <summary>
    /// Every type of <paramref name="quota"/> placed up to its count wherever it fits on the open cells,
    /// scanning from the near left corner; when filling, every cell is opened first.
    /// </summary>
    private void Fill(UnitSpawner? spawner, GridSystem? grid, bool enemy, (string Key, int Count)[] quota)
    {
        if (spawner == null || grid == null) return;
        var single = new TetrisShape { cells = [new Vector2Int(0, 0)] };
        // A cell grows the grid only next to an open one: go over the grid until nothing more opens.
        for (bool grew = fillGrids; grew;)
        {
            grew = false;
            for (int x = 0; x < grid.gridWidth; x++)
                for (int y = 0; y < grid.gridHeight; y++)
                    if (!grid.activeCells[x, y] && grid.TryExpandGridWithShape(single, new Vector2Int(x, y))) grew = true;
        }

        foreach (var (key, count) in quota)
        {
            var data = ContentLibrary.Shared.FindByKey(key);
            int placed = 0;
            for (int y = 0; y < grid.gridHeight && placed < count; y++)
            {
                for (int x = 0; x < grid.gridWidth && placed < count; x++)
                {
                    if (data == null || !grid.CanPlaceAtCenter(new Vector2Int(x, y), data.unitWidth, data.unitHeight, enemy)) continue;
                    var unit = spawner.SpawnUnit(data, key, x, y);
                    if (unit == null) continue;
                    Announce(unit, enemy);
                    placed++;
                }
            }
        }
    }

    private void Announce(Unit? unit, bool enemy)
    {
        if (unit == null) return;
        if (enemy) level!.EnemySpawnUnit(unit);
        else level!.PlayerSpawnUnit(unit);
    }
}
