using System.Globalization;

namespace Gridfront.Game.Simulation;

/// <summary>The numbers of a run: outcomes, match lengths, actions per side, and win rates by fielded type.</summary>
public sealed class SimulationReport
{
    private SimulationReport(IReadOnlyList<MatchResult> results)
    {
        Results = results;
        Matches = results.Count;
        Won = results.Count(r => r.PlayerWon);
        TimedOut = results.Count(r => r.TimedOut);
        var lengths = results.Select(r => r.BattleSeconds).OrderBy(s => s).ToArray();
        if (lengths.Length > 0)
        {
            MinLength = lengths[0];
            MaxLength = lengths[^1];
            MedianLength = lengths.Length % 2 == 1
                ? lengths[lengths.Length / 2]
                : (lengths[lengths.Length / 2 - 1] + lengths[lengths.Length / 2]) / 2f;
        }
        SimulatedSeconds = results.Sum(r => r.SimulatedSeconds);
        Player = new SideTotals(results.Sum(r => r.PlayerSummons), results.Sum(r => r.PlayerMerges),
            results.Sum(r => r.PlayerExpansions), results.Sum(r => r.PlayerAbilities));
        Opponent = new SideTotals(results.Sum(r => r.EnemySummons), results.Sum(r => r.EnemyMerges),
            results.Sum(r => r.EnemyExpansions), results.Sum(r => r.EnemyHeals));
        ByType = results.SelectMany(r => r.Fielded.Select(type => (type, r.PlayerWon)))
            .GroupBy(x => x.type, StringComparer.Ordinal)
            .OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => new TypeRecord(g.Key, g.Count(), g.Count(x => x.PlayerWon)))
            .ToArray();
    }

    public static SimulationReport Of(IReadOnlyList<MatchResult> results) => new(results);

    public IReadOnlyList<MatchResult> Results { get; }
    public int Matches { get; }
    public int Won { get; }
    public int Lost => Matches - Won;
    public int TimedOut { get; }
    public float MedianLength { get; }
    public float MinLength { get; }
    public float MaxLength { get; }

    /// <summary>Match time played, prepare phases and ability scenes included, seconds.</summary>
    public double SimulatedSeconds { get; }

    public SideTotals Player { get; }

    /// <summary>The opponent's totals; its fourth number counts group heals.</summary>
    public SideTotals Opponent { get; }

    public IReadOnlyList<TypeRecord> ByType { get; }

    /// <summary>Summons, merges, grid growths and abilities (group heals for the opponent) of a side over the run.</summary>
    public readonly record struct SideTotals(int Summons, int Merges, int Expansions, int Abilities);

    /// <summary>How often the player fielded a type, and how many of those matches were won.</summary>
    public readonly record struct TypeRecord(string UnitKey, int Fielded, int Won)
    {
        public double WinRate => Fielded == 0 ? 0 : (double)Won / Fielded;
    }

    /// <summary>The closing line: "simulated N matches: W won, L lost, T timed out in S s (X× real time)".</summary>
    public string SummaryLine(double wallSeconds)
    {
        var factor = wallSeconds > 0 ? SimulatedSeconds / wallSeconds : 0;
        return string.Format(CultureInfo.InvariantCulture, "simulated {0} matches: {1} won, {2} lost, {3} timed out in {4:F1} s ({5:F0}× real time)",
            Matches, Won, Lost, TimedOut, wallSeconds, factor);
    }
}
