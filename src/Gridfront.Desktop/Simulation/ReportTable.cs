/*
 * Turns a finished simulation report into four plain-text tables, written one after another to the
 * given writer through a single fixed-width console. Write builds each table in full before
 * printing it, and the small helpers below format the cells. Numbers are formatted with the
 * invariant culture, so the machine's locale does not change the output.
 */
using System.Globalization;
using Gridfront.Game.Battle;
using Gridfront.Game.Simulation;
using Spectre.Console;

namespace Gridfront.Desktop.Simulation;

/// <summary>
/// Writes the table of a run: outcomes, match length, what each side did, and the player's win rate
/// by fielded unit type. It depends on the results alone (no timings, a fixed width, no colour), so
/// one seed always prints the same table.
/// </summary>
internal static class ReportTable
{
    /// <summary>
    /// Also the width of the career tables, so a change here reflows both reports.
    /// </summary>
    public const int Width = 96;

    public static void Write(SimulationReport report, int seed, AIDifficulty difficulty, TextWriter output)
    {
        var console = Terminal.Plain(output, Width);

        // Keeps the divisions valid for a run without matches: the shares then read 0.0 % and the
        // averages 0.0, while the title still shows the real count.
        var n = Math.Max(1, report.Matches);
        var outcome = new Table().Title($"seed {seed}, {difficulty.ToString().ToLowerInvariant()} opponent, {report.Matches} matches")
            .AddColumns("", "matches", "share");
        outcome.AddRow("won", Num(report.Won), Pct(report.Won, n));
        outcome.AddRow("lost", Num(report.Lost), Pct(report.Lost, n));
        outcome.AddRow("timed out", Num(report.TimedOut), Pct(report.TimedOut, n));
        console.Write(outcome);

        var length = new Table().Title("match length (battle clock, s)").AddColumns("median", "min", "max");
        length.AddRow(Sec(report.MedianLength), Sec(report.MinLength), Sec(report.MaxLength));
        console.Write(length);

        var sides = new Table().Title("per side (total, per match)")
            .AddColumns("", "summoned", "merges", "grid growths", "abilities / heals");
        AddSide(sides, "player", report.Player, n);
        AddSide(sides, "opponent", report.Opponent, n);
        console.Write(sides);

        var types = new Table().Title("player win rate by unit type fielded").AddColumns("unit", "fielded in", "won", "win rate");
        // The rate is taken over the matches in which the type was fielded, not over the whole
        // run, so the rows do not add up to 100 %.
        foreach (var t in report.ByType)
            types.AddRow(Name(t.UnitKey), Num(t.Fielded), Num(t.Won), Pct(t.Won, t.Fielded));
        console.Write(types);
    }

    private static void AddSide(Table table, string side, SimulationReport.SideTotals totals, int n) =>
        table.AddRow(side, Each(totals.Summons, n), Each(totals.Merges, n), Each(totals.Expansions, n), Each(totals.Abilities, n));

    /// <summary>
    /// Falls back to the bare key when the content library has no unit for it, so the row is still
    /// printed.
    /// </summary>
    private static string Name(string key) =>
        ContentLibrary.Shared.FindByKey(key) is { } data ? $"{data.unitRealName} ({key})" : key;

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Sec(float s) => s.ToString("F1", CultureInfo.InvariantCulture);

    /// <summary>
    /// Multiplying by 100.0 first makes this a floating-point division: 37 of 200 gives "18.5 %". A
    /// whole of zero gives a dash.
    /// </summary>
    private static string Pct(int part, int whole) =>
        whole == 0 ? "-" : (100.0 * part / whole).ToString("F1", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// The total followed by its average per match: 480 over 200 matches gives "480 (2.4)". Callers
    /// pass an n of at least 1.
    /// </summary>
    private static string Each(int total, int n) =>
        total.ToString(CultureInfo.InvariantCulture) + " (" + ((double)total / n).ToString("F1", CultureInfo.InvariantCulture) + ")";
}
