/*
 * Runs a batch of headless matches and reports on it: Run settles the defaults, hands the work to
 * SimulationRunner, with or without a progress bar, and passes the results through
 * SimulationReport to the table and the summary line. Results go to the output writer, while
 * errors and progress go to the error writer, so piped output holds the report alone.
 */
using System.Diagnostics;
using Gridfront.Desktop.CommandLine;
using Gridfront.Game.Battle;
using Gridfront.Game.Simulation;
using Spectre.Console;

namespace Gridfront.Desktop.Simulation;

/// <summary>
/// The <c>simulate</c> command: headless matches as fast as the machine allows, several at once, with
/// a progress bar on the terminal, then the table of the run and the closing summary line.
/// </summary>
internal static class SimulateCommand
{
    public const string WatchNeedsWindow = "simulate --watch needs the game window to show matches, which it cannot do yet";

    public static int Run(SimulateOptions options, TextWriter output, TextWriter error)
    {
        if (options.Watch)
        {
            error.WriteLine(WatchNeedsWindow);
            return Program.ExitUsage;
        }

        // Without a given seed the tick count serves; the table's title prints it, so the run can
        // be repeated with the same seed.
        var seed = options.Seed ?? Environment.TickCount;
        var jobs = options.Jobs ?? Environment.ProcessorCount;
        var difficulty = options.Opponent;
        // The bar appears only if the error writer is the console's own and is not redirected,
        // which keeps it out of log files and of writers supplied by a caller.
        var showProgress = ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected;

        var watch = Stopwatch.StartNew();
        IReadOnlyList<MatchResult> results;
        try
        {
            results = showProgress
                ? RunWithProgressBar(options.Matches, seed, difficulty, jobs, error)
                : SimulationRunner.Run(options.Matches, seed, difficulty, jobs);
        }
        catch (InvalidOperationException e)
        {
            error.WriteLine("Gridfront: " + e.Message);
            return Program.ExitFailure;
        }
        // Stopped before the report is built, so the summary line's time covers the matches alone.
        watch.Stop();

        var report = SimulationReport.Of(results);
        ReportTable.Write(report, seed, difficulty, output);
        output.WriteLine(report.SummaryLine(watch.Elapsed.TotalSeconds));
        return Program.ExitOk;
    }

    private static IReadOnlyList<MatchResult> RunWithProgressBar(int matches, int seed, AIDifficulty difficulty, int jobs, TextWriter error) =>
        Terminal.WithProgressBar(error, "simulating", matches, progress => SimulationRunner.Run(matches, seed, difficulty, jobs, progress));
}
