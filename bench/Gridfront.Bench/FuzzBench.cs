using System.Diagnostics;
using Gridfront.Game.Simulation.Fuzz;

namespace Gridfront.Bench;

/// <summary>
/// The pointer fuzz: boots the real game headless on every core and sends random pointer events (by
/// default a million in all) through the screens it shows, checking the match's rules after every
/// frame. Prints events, frames, matches and violations (by kind, with the first ones in full); the exit
/// code is 1 when there is a violation.
/// </summary>
internal static class FuzzBench
{
    public const int DefaultEvents = 1_000_000;
    private const int Seed = 1;

    public static int Run(int events)
    {
        var jobs = Math.Max(1, Environment.ProcessorCount - 1);
        Console.WriteLine($"fuzz: {events} pointer events, seed {Seed}, {jobs} jobs");
        var watch = Stopwatch.StartNew();
        var nextReport = events / 10L;
        var report = PointerFuzz.Run(events, Seed, jobs, sent =>
        {
            if (sent < Interlocked.Read(ref nextReport)) return;
            Interlocked.Add(ref nextReport, events / 10L);
            Console.WriteLine($"fuzz: {sent} events sent ({watch.Elapsed.TotalSeconds:F0} s)");
        });
        foreach (var (kind, count) in report.ViolationsByKind.OrderByDescending(k => k.Value))
            Console.WriteLine($"fuzz: {count} × {kind}");
        foreach (var example in report.Examples) Console.WriteLine("fuzz:   " + example);
        foreach (var (screen, frames) in report.FramesOn.OrderByDescending(f => f.Value))
            Console.WriteLine($"fuzz: {frames,10} frames on {screen}");
        Console.WriteLine($"fuzz: {report.Quits} quits (the game booted again each time)");
        Console.WriteLine($"fuzz: {report.BattleFrames} of the frames in battle ({100.0 * report.BattleFrames / Math.Max(1, report.Frames):F0} %)");
        Console.WriteLine($"fuzz: {report.Events} events, {report.Frames} frames, {report.Matches} matches, {report.Violations} violations " +
                          $"({watch.Elapsed.TotalSeconds:F0} s)");
        return report.Violations == 0 ? 0 : 1;
    }
}
