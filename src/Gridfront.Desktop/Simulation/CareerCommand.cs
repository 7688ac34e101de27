using System.Diagnostics;
using System.Globalization;
using Gridfront.Desktop.CommandLine;
using Gridfront.Game.Battle;
using Gridfront.Game.Simulation.Career;
using Spectre.Console;

namespace Gridfront.Desktop.Simulation;

/// <summary>
/// <c>simulate --career</c>: one profile through all the matches, headless, with a progress bar on
/// the terminal, then the career's table (a row every tenth of the run), its milestones and the
/// closing line. The table depends on the seed alone, so one seed always prints the same table.
/// </summary>
internal static class CareerCommand
{
    public static int Run(SimulateOptions options, TextWriter output, TextWriter error)
    {
        var seed = options.Seed ?? Environment.TickCount;
        var showProgress = ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected;
        var watch = Stopwatch.StartNew();
        CareerReport report;
        try
        {
            report = showProgress ? PlayWithProgressBar(options, seed, error) : new CareerRun(options.Matches, seed, options.CareerOpponent).Play();
        }
        catch (InvalidOperationException e)
        {
            error.WriteLine("Gridfront: " + e.Message);
            return Program.ExitFailure;
        }
        watch.Stop();

        Write(report, seed, options, output);
        output.WriteLine(report.SummaryLine(watch.Elapsed.TotalSeconds));
        return Program.ExitOk;
    }

    private static CareerReport PlayWithProgressBar(SimulateOptions options, int seed, TextWriter error) =>
        Terminal.WithProgressBar(error, "career", options.Matches,
            progress => new CareerRun(options.Matches, seed, options.CareerOpponent) { AfterMatch = s => progress(s.Match) }.Play());

    /// <summary>The career's table and milestones: no timings, a fixed width, no colour.</summary>
    internal static void Write(CareerReport report, int seed, SimulateOptions options, TextWriter output)
    {
        var console = Terminal.Plain(output, ReportTable.Width);

        var opponent = options.CareerOpponent is { } fixedOpponent
            ? fixedOpponent.ToString().ToLowerInvariant() + " opponent"
            : $"opponent by rank (hard from {ContentLibrary.Shared.AI.hardFromRank})";
        var title = $"career, seed {seed}, {opponent}, {report.Matches} matches";
        var table = new Table().Title(title)
            .AddColumns("match", "level", "rank", "score", "coins", "cards held", "units upgraded", "win rate");
        foreach (var row in report.Rows)
        {
            table.AddRow(Num(row.Match), Num(row.Level), row.Rank, Num(row.Score), Num(row.Coins), Num(row.CardsHeld),
                Num(row.Upgrades), row.WinRate.ToString("F1", CultureInfo.InvariantCulture) + " %");
        }
        console.Write(table);

        var milestones = new Table().Title("milestones").AddColumns("reached", "after match");
        foreach (var name in CareerMilestones.Names)
            milestones.AddRow(name, report.Milestones.MatchOf(name) is int match ? Num(match) : "-");
        console.Write(milestones);
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
