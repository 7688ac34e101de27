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
            ["ladder"] = LadderBench.Run,
        };
        var chosen = args.Length == 0 ? benches.Keys.ToArray() : args;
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
