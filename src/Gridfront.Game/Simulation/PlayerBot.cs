using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Simulation;

/// <summary>
/// Plays the player's side with the pointer only, as a person would: it reads what the screen shows
/// (the own grid and its units, the energy, the controls' pictures) and presses, drags and lets go.
/// In the prepare phase it places its free units from the hand and presses ready; in the battle it
/// summons onto good cells, grows the grid when a summon has no room, merges worn-out equal units
/// (unless its policy forbids merging), and fires the commander's ability when energy is plentiful.
/// </summary>
/// <remarks>
/// Cells are chosen by reach: short-reach types stand in front (toward the opponent), long-reach
/// types at the back, the rest in the middle rows, near the middle column.
/// </remarks>
public sealed class PlayerBot
{
    private readonly Host host;
    private readonly PointerScript pointer;
    private readonly IMatchControls controls;
    private readonly BotPolicy policy;
    private readonly RandomService random;
    private readonly List<Unit> own = new(64);
    private bool[,] extra = new bool[Templates.GridDefaults.Width, Templates.GridDefaults.Height];
    private int framesToThink;
    private bool parkNext;

    public PlayerBot(Host host, PointerScript pointer, IMatchControls controls, BotPolicy policy, RandomService random)
    {
        this.host = host;
        this.pointer = pointer;
        this.controls = controls;
        this.policy = policy;
        this.random = random;
    }

    /// <summary>Merges the bot made by dragging one placed unit onto an equal one.</summary>
    public int Merges { get; private set; }

    private static GameManager Gm => GameManager.Instance!;

    private static ActionSettings Actions => ContentLibrary.Shared.Actions;

    private LevelController? Level => Gm.LevelController;

    /// <summary>Call once before every frame: plays the gesture in progress, or now and then decides on the next.</summary>
    public void BeforeFrame()
    {
        if (pointer.IsBusy)
        {
            pointer.Advance();
            if (!pointer.IsBusy) parkNext = true;
            return;
        }
        if (parkNext)
        {
            // Rest the pointer over the open sky at the top of the screen, where it touches nothing.
            pointer.MoveTo(new Vector2(host.Screen.Width * 0.5f, host.Screen.Height - 4f));
            parkNext = false;
        }
        if (--framesToThink > 0) return;
        framesToThink = policy.ThinkEveryFrames;
        var level = Level;
        var grid = level?.playerGrid;
        var camera = host.MainCamera;
        if (level == null || grid == null || camera == null || Gm.IsFinish) return;
        if (controls.IsPreparePhase) ThinkPrepare(grid);
        else if (Gm.IsGameplay) ThinkBattle(level, grid);
        if (pointer.IsBusy) pointer.Advance();
    }

    // ---- prepare phase ----

    private void ThinkPrepare(GridSystem grid)
    {
        if (controls.IsReadyEnabled)
        {
            pointer.Tap(controls.ReadyPoint);
            return;
        }
        var best = -1;
        var bestValue = float.MinValue;
        Vector2Int bestCell = default;
        for (var i = 0; i < controls.HandSize; i++)
        {
            var type = controls.CardType(i);
            if (type == null || !controls.IsCardUsable(i)) continue;
            if (!TryBestCell(grid, type, null, out var cell)) continue;
            var value = Value(type);
            if (value <= bestValue) continue;
            best = i;
            bestValue = value;
            bestCell = cell;
        }
        if (best >= 0) pointer.Drag(controls.CardPoint(best), CellPoint(grid, bestCell), policy.DragFrames);
    }

    // ---- battle ----

    private void ThinkBattle(LevelController level, GridSystem grid)
    {
        CollectOwn(level);
        var offer = controls.SummonOffer;
        var offerFits = offer != null && TryBestCell(grid, offer, null, out _);

        if (policy.MayMerge && TryMergeWorn(grid)) return;

        if (controls.IsSummonReady && offer != null)
        {
            if (policy.MayMerge && policy.SummonOntoEqual && TryFindEqual(offer, 1, out var equal) && IsDropPoint(grid, equal.gridPosition))
            {
                pointer.Drag(controls.SummonPoint, CellPoint(grid, equal.gridPosition), policy.DragFrames);
                return;
            }
            if (offerFits && TryBestCell(grid, offer, null, out var cell))
            {
                pointer.Drag(controls.SummonPoint, CellPoint(grid, cell), policy.DragFrames);
                return;
            }
            if (policy.MayMerge && !controls.IsExpansionReady && TryFindEqual(offer, 1, out var twin) && IsDropPoint(grid, twin.gridPosition))
            {
                // No room and no growth: the summon renews a worn unit of its type.
                if (twin.health < twin.maxHealth * 0.7f)
                {
                    pointer.Drag(controls.SummonPoint, CellPoint(grid, twin.gridPosition), policy.DragFrames);
                    return;
                }
            }
        }

        if (controls.IsExpansionReady && controls.ExpansionShape is { } shape)
        {
            var crowded = !offerFits || (FreeCells(grid) <= policy.GrowWhenFreeCellsAtMost && Gm.Energy >= Actions.growth.cost + Actions.summon.cost);
            if (crowded && TryBestExpansion(grid, shape, offer, out var center))
            {
                pointer.Drag(controls.ExpansionPoint, CellPoint(grid, center), policy.DragFrames);
                return;
            }
        }

        if (!offerFits && policy.MayMerge && policy.MergeWhenCrowded && !controls.IsExpansionReady && TryMergeAny(grid)) return;

        if (policy.UseAbility && controls.IsAbilityReady && Gm.Energy >= policy.AbilityAtEnergy)
            pointer.Tap(controls.AbilityPoint);
    }

    private void CollectOwn(LevelController level)
    {
        own.Clear();
        foreach (var u in level.playerUnits)
            if (u.IsAlive() && !u.isDead && !u.isStandingCommander && !u.IsBeingDragged() && !u.SceneObject.IsDestroyPending) own.Add(u);
    }

    /// <summary>Two equal units whose health together is below one fresh unit's: one is dragged onto the other.</summary>
    private bool TryMergeWorn(GridSystem grid)
    {
        for (var i = 0; i < own.Count; i++)
        {
            for (var j = i + 1; j < own.Count; j++)
            {
                var a = own[i];
                var b = own[j];
                if (a.unitName != b.unitName || a.unitLevel != b.unitLevel) continue;
                if (a.health + b.health >= policy.MergeBelowHealthShare * MathF.Max(a.maxHealth, b.maxHealth)) continue;
                if (TryDragOnto(grid, a, b)) return true;
            }
        }
        return false;
    }

    private bool TryMergeAny(GridSystem grid)
    {
        for (var i = 0; i < own.Count; i++)
            for (var j = i + 1; j < own.Count; j++)
                if (own[i].unitName == own[j].unitName && own[i].unitLevel == own[j].unitLevel && TryDragOnto(grid, own[i], own[j]))
                    return true;
        return false;
    }

    /// <summary>Drags the worse-placed of the two onto the better-placed one.</summary>
    private bool TryDragOnto(GridSystem grid, Unit a, Unit b)
    {
        var data = a.unitData;
        if (data != null && CellScore(data, b.gridPosition) < CellScore(data, a.gridPosition)) (a, b) = (b, a);
        if (!IsDropPoint(grid, b.gridPosition) || !TryAim(a, out var from)) return false;
        pointer.Drag(from, CellPoint(grid, b.gridPosition), policy.DragFrames);
        Merges++;
        return true;
    }

    private bool TryFindEqual(UnitData type, int level, out Unit twin)
    {
        foreach (var u in own)
        {
            if (u.unitName != type.unitName || u.unitLevel != level) continue;
            twin = u;
            return true;
        }
        twin = null!;
        return false;
    }

    // ---- cells ----

    /// <summary>The best free center for the type's footprint, by the reach rule; none when nothing fits.</summary>
    private bool TryBestCell(GridSystem grid, UnitData type, bool[,]? extraActive, out Vector2Int best)
    {
        best = default;
        var bestScore = float.MinValue;
        for (var x = 0; x < grid.gridWidth; x++)
        {
            for (var y = 0; y < grid.gridHeight; y++)
            {
                var c = new Vector2Int(x, y);
                if (!Fits(grid, c, type.unitWidth, type.unitHeight, extraActive)) continue;
                var score = CellScore(type, c);
                if (score <= bestScore) continue;
                bestScore = score;
                best = c;
            }
        }
        return bestScore > float.MinValue;
    }

    private static bool Fits(GridSystem grid, Vector2Int center, int w, int h, bool[,]? extraActive)
    {
        if (extraActive == null) return grid.CanPlaceAtCenter(center, w, h, false);
        var topLeft = GridSystem.GetTopLeftFromCenter(center, w, h);
        for (var x = topLeft.X; x < topLeft.X + w; x++)
        {
            for (var y = topLeft.Y; y > topLeft.Y - h; y--)
            {
                var cell = new Vector2Int(x, y);
                if (!grid.IsInsideBounds(cell) || !grid.IsPositionEmpty(cell, false)) return false;
                if (!grid.activeCells[x, y] && !extraActive[x, y]) return false;
            }
        }
        return true;
    }

    /// <summary>Short reach in front, long reach at the back, the rest in between; the middle column is best.</summary>
    private static float CellScore(UnitData type, Vector2Int c)
    {
        var row = type.attackRange switch
        {
            AttackRange.Short => 4f,
            AttackRange.Medium => type.attackPower > 0 ? 3f : 2f,
            AttackRange.Long => 1f,
            _ => 0f,
        };
        return -10f * MathF.Abs(c.Y - row) - MathF.Abs(c.X - 3f);
    }

    private static float Value(UnitData type) =>
        type.health + 30f * type.attackPower / MathF.Max(type.attackSpeed, 0.1f);

    private static int FreeCells(GridSystem grid)
    {
        var n = 0;
        for (var x = 0; x < grid.gridWidth; x++)
            for (var y = 0; y < grid.gridHeight; y++)
                if (grid.activeCells[x, y] && grid.IsPositionEmpty(new Vector2Int(x, y), false)) n++;
        return n;
    }

    /// <summary>
    /// The drop center for the shape that best makes room: one where the offered summon fits afterwards
    /// beats any other, then cells near the middle of the field.
    /// </summary>
    private bool TryBestExpansion(GridSystem grid, TetrisShape shape, UnitData? offer, out Vector2Int best)
    {
        best = default;
        var bestScore = float.MinValue;
        if (extra.GetLength(0) != grid.gridWidth || extra.GetLength(1) != grid.gridHeight) extra = new bool[grid.gridWidth, grid.gridHeight];
        for (var x = 0; x < grid.gridWidth; x++)
        {
            for (var y = 0; y < grid.gridHeight; y++)
            {
                var center = new Vector2Int(x, y);
                if (!grid.CanExpandGridWithShape(shape, center) || !IsDropPoint(grid, center)) continue;
                Array.Clear(extra);
                var score = 0f;
                for (var i = 0; i < shape.cells.Count; i++)
                {
                    var cell = center + shape.cells[i];
                    extra[cell.X, cell.Y] = true;
                    score -= MathF.Abs(cell.X - 3f) + 0.5f * MathF.Abs(cell.Y - 2.5f);
                }
                if (offer != null && TryBestCell(grid, offer, extra, out _)) score += 100f;
                score += 0.01f * random.Value;
                if (score <= bestScore) continue;
                bestScore = score;
                best = center;
            }
        }
        return bestScore > float.MinValue;
    }

    // ---- pointer ----

    /// <summary>Where a cell's middle is on the screen.</summary>
    private Vector2 CellPoint(GridSystem grid, Vector2Int cell)
    {
        var p = host.MainCamera!.WorldToScreenPoint(grid.GetWorldPosition(cell.X, cell.Y, false));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A drop there would not land on the remove bar (the bottom fifth of the screen).</summary>
    private bool IsDropPoint(GridSystem grid, Vector2Int cell) =>
        CellPoint(grid, cell).Y >= MatchUI.UIGameplay.RemoveBarScreenFraction * host.Screen.Height + 2f;

    /// <summary>A point on the screen where a press lands on the unit (nothing stands in front of it there).</summary>
    private bool TryAim(Unit unit, out Vector2 at)
    {
        var camera = host.MainCamera!;
        foreach (var height in AimHeights)
        {
            var p = camera.WorldToScreenPoint(unit.Transform.Position + new Vector3(0f, height, 0f));
            at = new Vector2(p.X, p.Y);
            var hit = host.Input.RaycastAt(at);
            if (hit.IsValid && !hit.IsUi && IsPartOf(hit.SceneObject!, unit.SceneObject)) return true;
        }
        at = default;
        return false;
    }

    private static readonly float[] AimHeights = { 1f, 0.4f, 1.6f, 0.1f };

    private static bool IsPartOf(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject == root) return true;
        return false;
    }
}
