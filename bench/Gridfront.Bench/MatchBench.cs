using System.Diagnostics;
using Gridfront.Engine.Core;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Simulation;

namespace Gridfront.Bench;

/// <summary>
/// Whole headless matches as the simulate command plays them: first the game's own simulate command
/// in a fresh process (100 matches, one job: what a player running it gets, the JIT and every
/// once-per-process picture, sound and content load included), then in this process after a
/// warm-up: matches per second and the real-time factor on one core, the throughput of 1, 2, 4 and
/// 8 workers against one, the bytes allocated per battle frame once the battle has run for a while,
/// and how a battle frame's cost grows with the units on the field (a few, half and full grids).
/// </summary>
internal static class MatchBench
{
    private const int WarmupMatches = 40;
    private const int MeasuredMatches = 80;
    private const int ScalingMatches = 400;
    private const float SteadyAfterSeconds = 10f;

    public static void Run()
    {
        var fresh = FreshProcess(FreshMatches);
        SimulationRunner.Run(WarmupMatches, 99, AIDifficulty.Normal, 1);

        var (seconds, simulated) = Time(MeasuredMatches, 1, 1);
        Console.WriteLine($"match: {MeasuredMatches} matches on one core in {seconds:F2} s: {MeasuredMatches / seconds:F1} matches/s, {simulated / seconds:F0}x real time warm"
            + $" (a fresh simulate --matches {FreshMatches} --jobs 1: {fresh})");

        // The same matches at each width; throughput is match time played per wall second.
        var single = 0.0;
        foreach (var jobs in new[] { 1, 2, 4, 8 })
        {
            var pausedBefore = GC.GetTotalPauseDuration();
            var (s, simulatedSeconds) = Time(ScalingMatches, 2, jobs);
            var paused = (GC.GetTotalPauseDuration() - pausedBefore).TotalSeconds;
            var rate = simulatedSeconds / s;
            if (jobs == 1) single = rate;
            Console.WriteLine($"match: --jobs {jobs}: {ScalingMatches} matches in {s:F2} s, {rate:F0}x real time, {rate / single:F2}x one job (goal {0.8 * jobs:F1}x), GC paused {100 * paused / s:F0} % of it");
        }

        var (bytes, frames) = SteadyAllocations(12);
        Console.WriteLine($"match: {bytes / (double)frames:F1} bytes allocated per battle frame after the first {SteadyAfterSeconds:F0} s ({frames} frames)");

        LiveUnitCost.Print();
    }

    private const int FreshMatches = 100;

    /// <summary>The game's simulate command in a process of its own; its last line's figure, or why there is none.</summary>
    private static string FreshProcess(int matches)
    {
        var program = GameProgram.Path();
        if (!File.Exists(program)) return "not run, the game's program is not built";
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "simulate", "--matches", matches.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1", "--jobs", "1" })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "";
        var at = last.IndexOf(" in ", StringComparison.Ordinal);
        return process.ExitCode == 0 && at >= 0 ? last[(at + 4)..] : $"failed with exit code {process.ExitCode}";
    }

    private static (double seconds, double simulated) Time(int matches, int seed, int jobs)
    {
        GC.Collect();
        var watch = Stopwatch.StartNew();
        var results = SimulationRunner.Run(matches, seed, AIDifficulty.Normal, jobs);
        watch.Stop();
        return (watch.Elapsed.TotalSeconds, results.Sum(r => r.SimulatedSeconds));
    }

    /// <summary>Bytes this thread allocated in battle frames after the first seconds of each battle.</summary>
    private static (long bytes, long frames) SteadyAllocations(int matches)
    {
        long bytes = 0, frames = 0;
        for (var i = 0; i < matches; i++)
        {
            long mark = -1;
            var setup = new MatchSetup(3, i, AIDifficulty.Normal)
            {
                AfterFrame = host =>
                {
                    var gm = GameManager.Instance;
                    var steady = gm is { IsGameplay: true } && GameManager.MatchSeconds - gm.GameTime >= SteadyAfterSeconds;
                    var now = GC.GetAllocatedBytesForCurrentThread();
                    if (steady && mark >= 0)
                    {
                        bytes += now - mark;
                        frames++;
                    }
                    // Measure from here to the end of the next frame; the observer's own work stays outside.
                    mark = steady ? GC.GetAllocatedBytesForCurrentThread() : -1;
                },
            };
            HeadlessMatch.Play(setup);
        }
        return (bytes, frames);
    }
}
