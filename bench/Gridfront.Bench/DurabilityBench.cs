using System.Diagnostics;
using Gridfront.Game.Simulation.Durability;

namespace Gridfront.Bench;

/// <summary>
/// Kills the game's save loop at random moments, by default 200 times on one preference file, and
/// checks after each kill that the file holds the last acknowledged save or the one after it. Prints
/// the failures; the exit code is 1 when there is one.
/// </summary>
internal static class DurabilityBench
{
    public const int DefaultKills = 200;

    public static int Run(int kills)
    {
        var folder = Directory.CreateTempSubdirectory("gridfront-durability-").FullName;
        try
        {
            var self = typeof(DurabilityBench).Assembly.Location;
            Console.WriteLine($"durability: {kills} kills of the save loop, kill moments 0 to {SaveDurability.MaxKillDelayMilliseconds} ms after its first save, in {folder}");
            var watch = Stopwatch.StartNew();
            var report = SaveDurability.Run(kills, seed: 20261222, folder, (path, first) => SaveDurability.ChildProcess(self, path, first), (kill, result) =>
            {
                if (!result.Passed) Console.WriteLine($"durability: kill {kill} FAILED: {result.Failure}");
                else if (kill % 20 == 0) Console.WriteLine($"durability: {kill} kills, save {result.LastAcknowledged} acknowledged last");
            });
            Console.WriteLine($"durability: {report.Failures} failures of {kills} kills; {report.SavesAcknowledged} saves acknowledged, " +
                              $"the save in flight had landed at {report.InFlightLanded} kills ({watch.Elapsed.TotalSeconds:F0} s)");
            return report.Failures == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
