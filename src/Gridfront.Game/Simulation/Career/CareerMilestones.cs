namespace Gridfront.Game.Simulation.Career;

/// <summary>The first match after which a career stood at each milestone, or none when it never got there.</summary>
public sealed class CareerMilestones
{
    /// <summary>
    /// The milestones watched, in the order printed: player levels 5 and 10, the ranks Silver 5, Gold 5
    /// (where the opponent turns Hard) and Platinum 3 (the climb through Hard).
    /// </summary>
    public static readonly IReadOnlyList<string> Names = ["level 5", "level 10", "Silver 5", "Gold 5", "Platinum 3"];

    private readonly Dictionary<string, int> reached = new(StringComparer.Ordinal);

    /// <summary>The match (1-based) after which the milestone was first met.</summary>
    public int? MatchOf(string milestone) => reached.TryGetValue(milestone, out var match) ? match : null;

    internal void Note(CareerSnapshot at, Func<string, int> rankIndex)
    {
        Mark("level 5", at.Level >= 5, at.Match);
        Mark("level 10", at.Level >= 10, at.Match);
        Mark("Silver 5", rankIndex(at.Rank) >= rankIndex("Silver 5"), at.Match);
        Mark("Gold 5", rankIndex(at.Rank) >= rankIndex("Gold 5"), at.Match);
        Mark("Platinum 3", rankIndex(at.Rank) >= rankIndex("Platinum 3"), at.Match);
    }

    private void Mark(string name, bool met, int match)
    {
        if (met) reached.TryAdd(name, match);
    }
}
