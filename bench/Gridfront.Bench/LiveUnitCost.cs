using System.Diagnostics;
using Gridfront.Desktop.Watch;
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.Units;

namespace Gridfront.Bench;

/// <summary>
/// What a headless battle frame costs with more or fewer units on the field: both grids filled, then
/// thinned to a few, to half or left full; nobody dies (everyone healed before each frame), the
/// opponent takes no turns, and nothing draws the host, as in the simulator. Printed as a table.
/// </summary>
internal static class LiveUnitCost
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 1200;

    public static void Print()
    {
        Console.WriteLine("match: battle frame cost by units on the field (headless, undrawn, nobody dies)");
        Console.WriteLine($"match: {"grids",-6} {"units",6} {"us/frame",9} {"us/unit",8} {"bytes/frame",12}");
        foreach (var (name, keep) in new (string, double)[] { ("few", 0.15), ("half", 0.5), ("full", 1.0) })
        {
            var (units, micros, bytes) = Measure(keep);
            Console.WriteLine($"match: {name,-6} {units,6} {micros,9:F1} {micros / Math.Max(1, units),8:F2} {bytes,12:F0}");
        }
    }

    private static (int units, double microsPerFrame, double bytesPerFrame) Measure(double keep)
    {
        using var headless = new HeadlessHost(seed: 5, drawn: false);
        var battle = new Skirmish(fillGrids: true, abilityAfter: null, timeLimit: float.MaxValue);
        battle.Start(headless.Host);
        var level = battle.Level;
        if (level.aiController is { } opponent) opponent.Enabled = false;
        Thin(level.playerUnits, keep);
        Thin(level.enemyUnits, keep);
        headless.Step();
        foreach (var unit in level.playerUnits.Concat(level.enemyUnits)) unit.maxHealth *= 1000f;

        for (int i = 0; i < WarmUpFrames; i++) Frame(headless, level);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++) Frame(headless, level);
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (level.playerUnits.Count + level.enemyUnits.Count, clock.Elapsed.TotalMilliseconds * 1000 / MeasuredFrames, bytes / (double)MeasuredFrames);
    }

    /// <summary>Removes units evenly spread over the grid until the share <paramref name="keep"/> stays (at least one); commanders stay.</summary>
    private static void Thin(List<Unit> units, double keep)
    {
        var soldiers = units.Where(u => u is not Commander).ToList();
        int target = Math.Max(1, (int)Math.Round(soldiers.Count * keep));
        for (int i = 0; i < soldiers.Count; i++)
        {
            // Keeps every unit whose running share crosses a whole number: an even spread.
            if ((int)((i + 1) * (double)target / soldiers.Count) != (int)(i * (double)target / soldiers.Count)) continue;
            SceneObject.Destroy(soldiers[i].SceneObject);
        }
    }

    private static void Frame(HeadlessHost headless, LevelController level)
    {
        foreach (var unit in level.playerUnits) unit.health = unit.maxHealth;
        foreach (var unit in level.enemyUnits) unit.health = unit.maxHealth;
        headless.Step();
    }
}
