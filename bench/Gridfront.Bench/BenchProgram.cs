using System.Globalization;
using Gridfront.Game.Simulation.Durability;

namespace Gridfront.Bench;

/// <summary>
/// Runs the benchmarks named on the command line (all when none is named), and the project's check
/// tools: "durability [kills]" (the save path killed at random moments) and "fuzz [events]" (random
/// pointer events through the real game, its rules checked every frame). A tool runs only when named;
/// the number after it is its size.
/// </summary>
internal static class BenchProgram
{
    public static int Run(string[] args)
    {
        // The durability check starts this program again as the process it kills.
        if (args.Length == 3 && args[0] == SaveLoop.Command)
            return SaveLoop.Run(args[1], long.Parse(args[2], CultureInfo.InvariantCulture), Console.Out, Console.Error, TimeSpan.FromSeconds(60));
        // The boot bench starts this program again as the bare window it measures the game against.
        if (args is [BootBench.BareWindowCommand])
        {
            BootBench.BareWindow();
            return 0;
        }

        var benches = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
        {
            ["engine"] = EngineFrameBench.Run,
            ["match"] = MatchBench.Run,
            ["allocs"] = AllocationBench.Run,
            ["sounds"] = SoundBench.Run,
            ["frame"] = FrameBench.Run,
            ["merges"] = MergesBench.Run,
            ["ladder"] = LadderBench.Run,
            ["digest"] = DigestBench.Run,
            ["units"] = LiveUnitCost.Print,
            ["boot"] = BootBench.Run,
        };
        var tools = new Dictionary<string, (int Size, Func<int, int> Run)>(StringComparer.OrdinalIgnoreCase)
        {
            ["durability"] = (DurabilityBench.DefaultKills, DurabilityBench.Run),
            ["fuzz"] = (FuzzBench.DefaultEvents, FuzzBench.Run),
        };
        var chosen = args.Length == 0 ? benches.Keys.ToArray() : args;
        var exit = 0;
        for (var i = 0; i < chosen.Length; i++)
        {
            var name = chosen[i];
            if (tools.TryGetValue(name, out var tool))
            {
                var size = tool.Size;
                if (i + 1 < chosen.Length && int.TryParse(chosen[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var given))
                {
                    size = given;
                    i++;
                }
                exit = Math.Max(exit, tool.Run(size));
                continue;
            }
            if (!benches.TryGetValue(name, out var bench))
            {
                Console.Error.WriteLine($"unknown bench '{name}'; known: {string.Join(", ", benches.Keys.Concat(tools.Keys))}");
                return 2;
            }
            bench();
        }
        return exit;
    }
}
