using Gridfront.Game.Battle;

namespace Gridfront.Game.Match;

/// <summary>
/// Who meets in a match: both sides' names and rank names as the match screen shows them, and how hard
/// the computer opponent plays.
/// </summary>
public sealed record MatchSides(string PlayerName, string PlayerRank, string OpponentName, string OpponentRank,
    AIDifficulty Difficulty = AIDifficulty.Normal)
{
    public const string TrainerName = "Trainer";
    public const string StartingRank = "Bronze 5";

    /// <summary>The opponent's name while no opponent has been picked from the ladder.</summary>
    public const string DefaultOpponentName = "Rival";

    /// <summary>The tutorial match: the player and the opponent are both the Trainer at the first rank.</summary>
    public static MatchSides Tutorial { get; } = new(TrainerName, StartingRank, TrainerName, StartingRank);
}
