using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Simulation.Controls;

/// <summary>
/// Counts what the player's controls did in the battle, by watching them as a spectator would: each
/// summon that was paid for (placed, or merged straight into an equal unit), each shape added to
/// the grid, and each use of the commander's ability (the button going into its cooldown).
/// </summary>
public sealed class ControlTally : Component
{
    public DraggableUnitSpawner? summon;
    // Kept after the count: the control can go on naming its last unit long after the drop, and a
    // unit watched again would be counted again (as a merge on drop when it dies or merges later).
    // Known by its object's id as well: units are pooled, and the next summon may be the same object.
    private Unit? watched;
    private long watchedId;
    private bool watchedPlaced;
    private bool watchedRefused;
    private int activeCells = -1;
    private bool abilityWasReady;
    private readonly Action<Unit> placed;
    private readonly Action refused;
    private readonly RoutineLoop countDrop;
    private RoutineHandle counting;
    private int countStep;

    public ControlTally()
    {
        placed = _ => watchedPlaced = true;
        refused = () => watchedRefused = true;
        countDrop = new RoutineLoop(CountDropStep);
    }

    public int Summoned { get; private set; }

    /// <summary>Summons merged straight into an equal unit.</summary>
    public int MergedOnDrop { get; private set; }

    public int Expansions { get; private set; }

    public int Abilities { get; private set; }

    /// <summary>Raised with every summoned unit that was placed on the grid.</summary>
    public event Action<UnitData>? Placed;

    protected override void Update()
    {
        var unit = summon != null && summon.isSummoning ? summon.spawnedUnit?.GetComponent<Unit>() : null;
        // Only a summon still in the air is new: a refused one is destroyed while the control keeps
        // holding it, and must not be watched (and counted as merged) a second time.
        if (unit != null && (unit != watched || unit.SceneObject.Id != watchedId) && unit.IsAlive() && unit.isDraggingSpawn)
        {
            watched = unit;
            watchedId = unit.SceneObject.Id;
            watchedPlaced = false;
            watchedRefused = false;
            // The control tells of its summon's drop; the tally listens there rather than on each unit.
            if (summon!.SummonPlaced != placed) summon.SummonPlaced = placed;
            if (summon.SummonRefused != refused) summon.SummonRefused = refused;
            StopRoutine(counting);
            countStep = 0;
            counting = RunRoutine(countDrop);
        }
        CountGrowth();
        CountAbility();
    }

    private void CountAbility()
    {
        var gm = GameManager.Instance;
        if (gm == null || !gm.IsGameplay) return;
        if (abilityWasReady && !gm.CanAbility) Abilities++;
        abilityWasReady = gm.CanAbility;
    }

    /// <summary>Waits for the drop of the watched summon, then one frame more for its outcome (a kept loop: one per summon).</summary>
    private object? CountDropStep()
    {
        var unit = watched!;
        if (countStep == 0)
        {
            if (unit.SceneObject.IsAlive(watchedId) && unit.isDraggingSpawn) return null;
            countStep = 1;
            return null;
        }
        if (watchedPlaced)
        {
            Summoned++;
            Placed?.Invoke(unit.unitData!);
        }
        else if (!watchedRefused && !unit.SceneObject.IsAlive(watchedId))
        {
            Summoned++;
            MergedOnDrop++;
        }
        return RoutineLoop.End;
    }

    private void CountGrowth()
    {
        var grid = GameManager.Instance?.LevelController?.playerGrid;
        if (grid == null) return;
        var n = 0;
        foreach (var active in grid.activeCells)
            if (active) n++;
        if (activeCells >= 0 && n > activeCells) Expansions++;
        activeCells = n;
    }
}
