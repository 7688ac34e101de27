using System.Globalization;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Simulation.Fuzz;

/// <summary>
/// What must hold after every frame of a match, whatever the pointer did: no exception from game code;
/// every unit on a grid stands on exactly its footprint around its center cell (no unit on two places,
/// none on two grids); no cell held by a dead or destroyed unit; no dead or destroyed unit in a side's
/// list and none listed twice; no negative energy on either side; and while the battle runs, each
/// side's health total equals what its living units and its commander add up to.
/// </summary>
public sealed class MatchInvariants
{
    /// <summary>How far a health total may be from the units' sum (float sums in another order).</summary>
    public const float HealthTolerance = 0.05f;

    private readonly Dictionary<Unit, List<Vector2Int>> cellsByUnit = new();
    private readonly Dictionary<Unit, bool> sideOfUnit = new();
    private readonly HashSet<Unit> listed = new();

    /// <summary>Checks the host's game as it stands; each broken rule is handed to <paramref name="violation"/> as (kind, detail).</summary>
    public void Check(Host host, Action<string, string> violation)
    {
        foreach (var e in host.Exceptions)
            violation("exception", $"{e.GetType().Name}: {e.Message} at {FirstFrame(e)}");
        host.ClearExceptions();

        var gm = host.Scene.FindFirst<GameManager>();
        if (gm == null) return;
        if (gm.Energy < 0f) violation("negative energy", $"the player's energy is {gm.Energy.ToString(CultureInfo.InvariantCulture)}");
        if (gm.EnergyPercent < 0f) violation("negative energy", $"the player's energy progress is {gm.EnergyPercent.ToString(CultureInfo.InvariantCulture)} %");

        var level = gm.LevelController;
        if (!level.IsAlive()) return;
        if (level!.aiController is { } ai && (ai.normalEnergy < 0f || ai.hardEnergy < 0f))
            violation("negative energy", $"the opponent's energy is {ai.normalEnergy.ToString(CultureInfo.InvariantCulture)} / {ai.hardEnergy.ToString(CultureInfo.InvariantCulture)}");

        sideOfUnit.Clear();
        CheckGrid(level.playerGrid, enemySide: false, violation);
        CheckGrid(level.enemyGrid, enemySide: true, violation);
        CheckList(level.playerUnits, "player", violation);
        CheckList(level.enemyUnits, "opponent", violation);

        if (!gm.IsGameplay || gm.IsFinish) return;
        CheckTotal("player", level.playerCurrentHP, level.playerUnits, level.playerSpawner, violation);
        CheckTotal("opponent", level.enemyCurrentHP, level.enemyUnits, level.enemySpawner, violation);
    }

    private void CheckGrid(GridSystem? grid, bool enemySide, Action<string, string> violation)
    {
        if (!grid.IsAlive()) return;
        foreach (var list in cellsByUnit.Values) list.Clear();
        foreach (var (cell, unit) in grid!.Occupancy(enemySide))
        {
            if (!unit.IsAlive() || unit.isDead)
            {
                violation("cell held by a dead unit", $"{Side(enemySide)} cell {cell} is held by {Name(unit)}, which is {(unit.IsAlive() ? "dead" : "destroyed")}");
                continue;
            }
            if (!cellsByUnit.TryGetValue(unit, out var cells)) cellsByUnit[unit] = cells = new List<Vector2Int>();
            cells.Add(cell);
        }
        foreach (var (unit, cells) in cellsByUnit)
        {
            if (cells.Count == 0) continue;
            if (sideOfUnit.TryGetValue(unit, out var other) && other != enemySide)
                violation("unit on two cells", $"{Name(unit)} holds cells on both grids");
            sideOfUnit[unit] = enemySide;
            var expected = GridSystem.Footprint(GridSystem.GetTopLeftFromCenter(unit.gridPosition, unit.unitWidth, unit.unitHeight), unit.unitWidth, unit.unitHeight).ToHashSet();
            if (!expected.SetEquals(cells))
                violation("unit on two cells", $"{Name(unit)} ({unit.unitWidth}×{unit.unitHeight} at {unit.gridPosition}) holds {Cells(cells)} on the {Side(enemySide)} grid, not {Cells(expected)}");
        }
        // Units that left the scene must not linger as keys.
        foreach (var unit in cellsByUnit.Keys.Where(u => cellsByUnit[u].Count == 0).ToList()) cellsByUnit.Remove(unit);
    }

    private void CheckList(List<Unit> units, string side, Action<string, string> violation)
    {
        listed.Clear();
        foreach (var unit in units)
        {
            if (!unit.IsAlive() || unit.isDead) violation("dead unit in a list", $"the {side}'s list holds {Name(unit)}, which is {(unit.IsAlive() ? "dead" : "destroyed")}");
            if (!listed.Add(unit)) violation("unit listed twice", $"the {side}'s list holds {Name(unit)} twice");
        }
    }

    private static void CheckTotal(string side, float total, List<Unit> units, UnitSpawner? spawner, Action<string, string> violation)
    {
        var sum = 0f;
        foreach (var unit in units)
            if (unit.IsAlive() && !unit.isDead) sum += unit.health;
        var commander = spawner?.GetCommanderInstance();
        if (commander != null && commander.IsAlive() && !commander.isDead) sum += commander.health;
        if (MathF.Abs(sum - total) > HealthTolerance * MathF.Max(1f, MathF.Abs(sum) / 100f))
            violation("health total", $"the {side}'s total is {total.ToString("0.##", CultureInfo.InvariantCulture)} but its units add up to {sum.ToString("0.##", CultureInfo.InvariantCulture)}");
    }

    private static string Name(Unit unit) =>
        $"{unit.unitName} level {unit.unitLevel} (team {unit.teamID}{(unit.isStandingCommander ? ", commander" : "")})";

    private static string Side(bool enemySide) => enemySide ? "opponent's" : "player's";

    private static string Cells(IEnumerable<Vector2Int> cells) => "[" + string.Join(" ", cells.OrderBy(c => c.X).ThenBy(c => c.Y)) + "]";

    private static string FirstFrame(Exception e)
    {
        var stack = e.StackTrace ?? "";
        var line = stack.Split('\n').FirstOrDefault(l => l.Contains("Gridfront.Game", StringComparison.Ordinal)) ?? stack.Split('\n').FirstOrDefault() ?? "";
        return line.Trim();
    }
}
