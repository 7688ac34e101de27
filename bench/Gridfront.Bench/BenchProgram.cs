namespace Gridfront.Bench;

/// <summary>Runs the benchmarks named on the command line (all when none is named).</summary>
internal static class BenchProgram
{
    public static int Run(string[] args)
    {
        var benches = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
        {
            ["engine"] = EngineFrameBench.Run,
            ["match"] = MatchBench.Run,
            ["allocs"] = AllocationBench.Run,
            ["sounds"] = SoundBench.Run,
            ["frame"] = FrameBench.Run,
            ["merges"] = MergesBench.Run,
            ["digest"] = DigestBench.Run,
            ["units"] = LiveUnitCost.Print,
            ["boot"] = BootBench.Run,
            ["bare-window"] = BootBench.BareWindow,
        };
        // The bare window is the boot bench's helper process, not a bench of its own.
        var chosen = args.Length == 0 ? benches.Keys.Where(k => k != "bare-window").ToArray() : args;
        foreach (var name in chosen)
        {
            if (!benches.TryGetValue(name, out var bench))
            {
                Console.Error.WriteLine($"unknown bench '{name}'; known: {string.Join(", ", benches.Keys)}");
                return 2;
            }
            bench();
        }
        return 0;
    }
}
