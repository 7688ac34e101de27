using System.Globalization;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Simulation.Career;

/// <summary>The numbers of a career: where it stood after every match, what each match paid, and when it reached its milestones.</summary>
public sealed class CareerReport
{
    private readonly List<CareerSnapshot> snapshots = new();
    private readonly List<MatchReport> results = new();

    public CareerReport(int matches) => Matches = matches;

    /// <summary>The matches the career was to play.</summary>
    public int Matches { get; }

    /// <summary>After each match, in order.</summary>
    public IReadOnlyList<CareerSnapshot> Snapshots => snapshots;

    /// <summary>What each match paid, in order.</summary>
    public IReadOnlyList<MatchReport> Results => results;

    public CareerMilestones Milestones { get; } = new();

    /// <summary>The career at its end.</summary>
    public CareerSnapshot Final => snapshots[^1];

    /// <summary>Matches between two rows of the table: a tenth of the career, at least one.</summary>
    public int RowEvery => Math.Max(1, Matches / 10);

    /// <summary>The rows of the table: every <see cref="RowEvery"/> matches, and the last match.</summary>
    public IEnumerable<CareerSnapshot> Rows => snapshots.Where(s => s.Match % RowEvery == 0 || s.Match == Matches);

    internal void Add(CareerSnapshot snapshot, MatchReport result)
    {
        snapshots.Add(snapshot);
        results.Add(result);
        Milestones.Note(snapshot, ProgressionContent.Shared.IndexOfRank);
    }

    /// <summary>The closing line: "career of N matches: level L, rank R, score P, W won, L lost in S s".</summary>
    public string SummaryLine(double wallSeconds) =>
        string.Format(CultureInfo.InvariantCulture, "career of {0} matches: level {1}, rank {2}, score {3}, {4} won, {5} lost in {6:F1} s",
            Final.Match, Final.Level, Final.Rank, Final.Score, Final.Won, Final.Lost, wallSeconds);
}
